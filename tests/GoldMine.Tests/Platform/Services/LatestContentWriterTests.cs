/*
 * Checks a writer that saves the latest submitted content on a thread of its own. Submit hands
 * content over, newer content replaces what is still waiting, and failed writes are tried again
 * after a delay or at once by Flush. The write action is supplied by each test, so events can hold
 * a write open or exceptions can make it fail. Written contents and reported outcomes are
 * collected in concurrent queues, as they are filled from the writer's thread.
 */
using System.Collections.Concurrent;
using GoldMine.Platform.Services;

namespace GoldMine.Tests.Platform.Services;

public sealed class LatestContentWriterTests
{
    /// <summary>
    /// An upper limit for waits, so a broken writer fails the test and does not hang it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly ConcurrentQueue<string> written = new();
    private readonly ConcurrentQueue<string> outcomes = new();

    private static byte[] Bytes(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    private static string Text(byte[] bytes) => System.Text.Encoding.UTF8.GetString(bytes);

    /// <summary>
    /// Each reported outcome becomes a string: the exception's message for a failure, "ok" for the
    /// null that means success.
    /// </summary>
    private LatestContentWriter Writer(Action<byte[]> write, TimeSpan? retry = null) =>
        new("test writer", write, failure => outcomes.Enqueue(failure?.Message ?? "ok"), retry);

    [Fact]
    public void Content_handed_in_during_a_write_replaces_what_waits_and_older_never_follows_newer()
    {
        using var firstStarted = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        using var writer = Writer(content =>
        {
            firstStarted.Set();
            release.Wait(Patience);
            written.Enqueue(Text(content));
        });

        writer.Submit(Bytes("a"));
        // "a" must be in progress before more is submitted; otherwise it could be replaced while
        // waiting and never be written.
        Assert.True(firstStarted.Wait(Patience));
        writer.Submit(Bytes("b"));
        writer.Submit(Bytes("c"));
        writer.Submit(Bytes("d"));
        Assert.True(writer.IsBehind);
        release.Set();

        Assert.True(writer.Flush());
        Assert.False(writer.IsBehind);
        // "b" and "c" were replaced while "a" was held, so only the newest waiting content follows
        // it.
        Assert.Equal(["a", "d"], written);
    }

    [Fact]
    public void A_failed_write_is_tried_again_on_its_own_until_it_works()
    {
        var failuresLeft = 2;
        using var writer = Writer(
            content =>
            {
                // The counter goes from 2 to 1 and then 0, which both throw; the third attempt
                // reaches -1 and writes.
                if (Interlocked.Decrement(ref failuresLeft) >= 0)
                {
                    throw new IOException("disk full");
                }

                written.Enqueue(Text(content));
            },
            retry: TimeSpan.FromMilliseconds(20));

        writer.Submit(Bytes("gold 5"));

        // Caught up only once the success has been reported: the file being written alone comes a moment before that.
        var deadline = DateTime.UtcNow + Patience;
        // The loop polls and does not call Flush, since a flush would start an attempt itself and
        // hide a missing automatic retry.
        while (writer.IsBehind && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
        }

        Assert.Equal(["gold 5"], written);
        Assert.Equal(["disk full", "disk full", "ok"], outcomes);
        Assert.False(writer.IsBehind);
    }

    [Fact]
    public void A_failed_write_being_tried_again_still_counts_as_not_on_the_disk()
    {
        var attempts = 0;
        using var retrying = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        using var writer = Writer(
            content =>
            {
                // The first attempt fails, and the second is held open so that the state during a
                // retry can be looked at.
                if (Interlocked.Increment(ref attempts) == 1)
                {
                    throw new IOException("disk full");
                }

                retrying.Set();
                release.Wait(Patience);
                written.Enqueue(Text(content));
            },
            retry: TimeSpan.FromMilliseconds(20));

        writer.Submit(Bytes("gold 5"));
        Assert.True(retrying.Wait(Patience), "the failed write was not tried again");
        Assert.True(writer.IsBehind, "a write in progress after a failure counts as on the disk");
        release.Set();

        Assert.True(writer.Flush());
        Assert.False(writer.IsBehind);
        Assert.Equal(["gold 5"], written);
    }

    [Fact]
    public void Flush_tries_a_failing_write_at_once_and_says_whether_it_is_on_the_disk()
    {
        var failing = true;
        using var writer = Writer(content =>
        {
            if (Volatile.Read(ref failing))
            {
                throw new UnauthorizedAccessException("read-only folder");
            }

            // The retry delay of one hour below rules out an automatic retry during the test, so
            // further attempts come from Flush.
            written.Enqueue(Text(content));
        }, retry: TimeSpan.FromHours(1));

        writer.Submit(Bytes("first"));
        for (var flush = 0; flush < 2; flush++)
        {
            // Each flush waits for an attempt of its own (the writer may have tried once before the first).
            var attemptsBefore = outcomes.Count;
            Assert.False(writer.Flush());
            Assert.True(outcomes.Count > attemptsBefore);
        }

        Assert.True(writer.IsBehind);
        Assert.All(outcomes, outcome => Assert.Equal("read-only folder", outcome));

        // The content was submitted once and kept through the failures, so Flush can write it
        // without another Submit.
        Volatile.Write(ref failing, false);
        Assert.True(writer.Flush());
        Assert.Equal(["first"], written);
    }

    [Fact]
    public async Task A_flush_asked_on_the_writers_own_thread_returns_instead_of_waiting_for_itself()
    {
        var inner = new ConcurrentQueue<bool>();
        // The write action needs the writer that is built from it, so the variable is filled in
        // after construction and before the first Submit.
        LatestContentWriter? self = null;
        using var writer = Writer(content =>
        {
            // As a crash handler running on the writer's thread would.
            inner.Enqueue(self!.Flush());
            written.Enqueue(Text(content));
        });
        self = writer;

        writer.Submit(Bytes("gold"));

        // The flush runs on another thread, so a writer stuck waiting for itself shows up as a
        // timeout.
        var flushed = Task.Run(writer.Flush);
        Assert.True(await Task.WhenAny(flushed, Task.Delay(Patience)) == flushed, "the writer hangs waiting for itself");
        Assert.True(await flushed);
        // The inner flush returns false, because its content is still being written at that
        // moment.
        Assert.Equal([false], inner);
        Assert.Equal(["gold"], written);
    }

    [Fact]
    public void After_dispose_what_waited_is_written_and_later_content_is_written_on_the_callers_thread()
    {
        var threads = new ConcurrentQueue<int>();
        // Declared without using, because disposing in the middle is the step under test.
        var writer = Writer(content =>
        {
            threads.Enqueue(Environment.CurrentManagedThreadId);
            written.Enqueue(Text(content));
        });
        writer.Submit(Bytes("before"));

        writer.Dispose();
        // Dispose returns after the waiting content is written, so no Flush is needed before this
        // check.
        Assert.Equal(["before"], written);
        writer.Submit(Bytes("after"));

        Assert.Equal(["before", "after"], written);
        // The first write ran on the writer's own thread; the one after Dispose ran inside Submit,
        // on the test's thread.
        Assert.NotEqual(Environment.CurrentManagedThreadId, threads.First());
        Assert.Equal(Environment.CurrentManagedThreadId, threads.Last());
    }
}
