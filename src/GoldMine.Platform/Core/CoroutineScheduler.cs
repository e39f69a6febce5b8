using System.Collections;

namespace GoldMine.Platform;

/// <summary>Resumes a scene's coroutines once per frame, after the frame calls.</summary>
internal sealed class CoroutineScheduler(Func<double> clock, Func<long> frame)
{
    private readonly List<Coroutine> running = [];

    public int Count => running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        running.Add(c);
        Advance(c, clock(), frame());
        return c;
    }

    public void StopAll(Component owner)
    {
        foreach (var c in running)
        {
            if (c.Owner == owner)
            {
                c.Stop();
            }
        }
    }

    public void Tick()
    {
        var now = clock();
        var thisFrame = frame();
        var count = running.Count;
        var anyFinished = false;
        for (var i = 0; i < count; i++)
        {
            var c = running[i];
            if (!c.Finished && !c.Owner.GameObject.ActiveInHierarchy)
            {
                // A task lives only while its object is active, as a repeating save must not outlive its owner.
                c.Finish();
            }

            // The tolerance absorbs the rounding of summed frame times (100 frames of 0.1 s are 10 s).
            if (!c.Finished && thisFrame >= c.ResumeFrame && now + 1e-4 >= c.ResumeAt)
            {
                Advance(c, now, thisFrame);
            }

            anyFinished |= c.Finished;
        }

        if (anyFinished)
        {
            running.RemoveAll(static c => c.Finished);
        }
    }

    public void Clear()
    {
        foreach (var c in running)
        {
            c.Finish();
        }

        running.Clear();
    }

    private static void Advance(Coroutine c, double now, long thisFrame)
    {
        if (c.Owner.IsDestroyed || c.Owner.GameObject.IsDestroyed)
        {
            c.Finish();
            return;
        }

        if (!c.Routine.MoveNext())
        {
            c.Finish();
            return;
        }

        c.ResumeFrame = thisFrame + 1;
        c.ResumeAt = c.Routine.Current switch
        {
            WaitForSeconds w => now + w.Seconds,
            IEnumerator => throw new NotSupportedException("nested routines are not supported; yield null or WaitForSeconds"),

            // null (or anything else) waits one frame.
            _ => now,
        };
    }
}
