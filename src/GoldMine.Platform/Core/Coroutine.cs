using System.Collections;

namespace GoldMine.Platform;

/// <summary>A running timed task; stops when its routine ends, when stopped, or with its object.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    public bool IsRunning => !Finished;

    internal Component Owner { get; }
    internal IEnumerator Routine { get; }
    internal double ResumeAt { get; set; }
    internal long ResumeFrame { get; set; }
    internal bool Finished { get; private set; }

    public void Stop() => Finished = true;

    internal void Finish() => Finished = true;
}
