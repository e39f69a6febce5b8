using System.Diagnostics;

namespace GoldMine.Platform.Services;

/// <summary>
/// Writes content on one background thread so that the caller never waits for the disk. Only the latest
/// content counts: whatever was handed in while a write was running replaces what was waiting, and
/// older content is never written after newer. A write that fails is tried again every retry interval
/// until one succeeds or newer content arrives. <see cref="Flush"/> waits
/// until everything handed in so far is on the disk (or has failed once more).
/// </summary>
internal sealed class LatestContentWriter : IDisposable
{
    /// <summary>How long a failed write waits before it is tried again, unless newer content or a flush comes first.</summary>
    public static readonly TimeSpan DefaultRetryInterval = TimeSpan.FromSeconds(3);

    private readonly object gate = new();
    private readonly string name;
    private readonly Action<byte[]> write;
    private readonly Action<Exception?> onOutcome;
    private readonly long retryTicks;
    private Thread? thread;
    private byte[]? waiting;
    private long handedIn;
    private long settled;
    private long attempts;
    private bool retryNow;
    private bool failing;
    private long retryAt;
    private bool stopped;

    /// <param name="name">The thread's name, for debuggers and dumps.</param>
    /// <param name="write">Writes one content; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> on failure.</param>
    /// <param name="onOutcome">Called on the writer's thread after each attempt: null after a success, else the failure.</param>
    /// <param name="retryInterval">The wait before a failed write is tried again; <see cref="DefaultRetryInterval"/> when null.</param>
    public LatestContentWriter(string name, Action<byte[]> write, Action<Exception?> onOutcome, TimeSpan? retryInterval = null)
    {
        retryTicks = (long)((retryInterval ?? DefaultRetryInterval).TotalSeconds * Stopwatch.Frequency);
        this.name = name;
        this.write = write;
        this.onOutcome = onOutcome;
    }

    /// <summary>True while content handed in is not on the disk yet (waiting, being written, or failed).</summary>
    public bool IsBehind
    {
        get
        {
            lock (gate)
            {
                // A failed content taken up again is neither waiting nor newer than what was settled, yet not on the disk.
                return waiting is not null || settled < handedIn || failing;
            }
        }
    }

    /// <summary>Hands in the new content and returns at once. After <see cref="Dispose"/> it is written on the caller's thread.</summary>
    public void Submit(byte[] content)
    {
        ArgumentNullException.ThrowIfNull(content);
        lock (gate)
        {
            if (!stopped)
            {
                waiting = content;
                handedIn++;
                if (thread is null)
                {
                    // Started on the first write, so a store that is only read costs no thread.
                    thread = new Thread(Run) { IsBackground = true, Name = name };
                    thread.Start();
                }

                Monitor.PulseAll(gate);
                return;
            }
        }

        var failure = Attempt(content);
        lock (gate)
        {
            failing = failure is not null;
        }
    }

    /// <summary>
    /// Blocks until the latest content handed in has been written, or one more attempt at it failed.
    /// Returns whether it is on the disk.
    /// </summary>
    public bool Flush()
    {
        lock (gate)
        {
            if (Thread.CurrentThread == thread)
            {
                // Asked by the writer's own thread (a crash handler run on it): waiting for itself would hang.
                return false;
            }

            var target = handedIn;
            var after = attempts;
            if (failing)
            {
                retryNow = true;
                Monitor.PulseAll(gate);
            }

            // A failed content is either waiting or being tried again; either way one more attempt comes.
            while (!stopped && (settled < target || (failing && attempts == after)))
            {
                Monitor.Wait(gate);
            }

            return !failing && settled >= target;
        }
    }

    /// <summary>Writes what is waiting and stops the thread; later content is written on the caller's thread.</summary>
    public void Dispose()
    {
        Flush();
        lock (gate)
        {
            stopped = true;
            Monitor.PulseAll(gate);
        }

        thread?.Join();
    }

    private void Run()
    {
        while (true)
        {
            byte[] content;
            long number;
            lock (gate)
            {
                while (!stopped && (waiting is null || (failing && !retryNow && Stopwatch.GetTimestamp() < retryAt)))
                {
                    if (waiting is null)
                    {
                        Monitor.Wait(gate);
                    }
                    else
                    {
                        var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), retryAt);
                        Monitor.Wait(gate, left > TimeSpan.Zero ? left : TimeSpan.Zero);
                    }
                }

                if (stopped)
                {
                    return;
                }

                content = waiting!;
                number = handedIn;
                waiting = null;
                retryNow = false;
            }

            var failure = Attempt(content);
            lock (gate)
            {
                attempts++;
                settled = Math.Max(settled, number);
                failing = failure is not null;
                if (failing)
                {
                    // Newer content handed in meanwhile replaces the failed one; else the same is tried again.
                    waiting ??= content;
                    retryAt = Stopwatch.GetTimestamp() + retryTicks;
                }

                Monitor.PulseAll(gate);
            }
        }
    }

    private Exception? Attempt(byte[] content)
    {
        Exception? failure = null;
        try
        {
            write(content);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            failure = exception;
        }

        onOutcome(failure);
        return failure;
    }
}
