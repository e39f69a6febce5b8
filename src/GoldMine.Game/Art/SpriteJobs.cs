using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Art;

/// <summary>
/// Collects the pictures to paint and paints them all at once, spread over the processor's cores: every
/// picture has its own canvas, so they do not share anything while drawn.
/// </summary>
internal sealed class SpriteJobs
{
    private readonly List<Func<Sprite>> jobs = [];
    private Sprite[]? results;

    /// <summary>Queues a picture; the returned slot reads it after <see cref="Run"/>.</summary>
    public int Add(Func<Sprite> paint)
    {
        jobs.Add(paint);
        return jobs.Count - 1;
    }

    public int[] AddEach(int count, Func<int, Sprite> paint) =>
        Enumerable.Range(0, count).Select(i => Add(() => paint(i))).ToArray();

    public void Run(bool parallel)
    {
        var done = new Sprite[jobs.Count];
        if (parallel)
        {
            Parallel.For(0, jobs.Count, i => done[i] = jobs[i]());
        }
        else
        {
            for (var i = 0; i < jobs.Count; i++)
            {
                done[i] = jobs[i]();
            }
        }

        results = done;
    }

    public Sprite this[int slot] => (results ?? throw new InvalidOperationException("the pictures are not painted yet"))[slot];

    public Sprite[] this[int[] slots] => slots.Select(s => this[s]).ToArray();
}
