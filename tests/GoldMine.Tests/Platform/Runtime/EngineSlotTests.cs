/*
 * Checks that an EngineSlot reads and writes the value of the engine current on the thread, with
 * two hosts taking turns and then with no engine at all.
 */
using GoldMine.Platform;
using GoldMine.Platform.Headless;

namespace GoldMine.Tests.Platform.Runtime;

/// <summary>A value kept per engine: each engine sees its own, whichever engine ran last on the thread.</summary>
public class EngineSlotTests
{
    private static readonly EngineSlot<string> Kept = new();
    private static readonly EngineSlot<string> Other = new();

    [Fact]
    public void Each_engine_reads_back_its_own_value_and_declarations_do_not_share()
    {
        var first = new HeadlessHost(new EngineServices());
        Kept.Value = "first";
        var second = new HeadlessHost(new EngineServices());
        // Creating the second host made its engine current, so the first one's value is out of
        // sight but not lost.
        Assert.Null(Kept.Value);
        Kept.Value = "second";
        Other.Value = "other";

        // Stepping a host makes its engine current again.
        first.Step();
        Assert.Equal("first", Kept.Value);
        Assert.Null(Other.Value);

        second.Step();
        Assert.Equal("second", Kept.Value);
        Assert.Equal("other", Other.Value);
    }

    [Fact]
    public async Task Outside_an_engine_nothing_is_read_and_a_value_cannot_be_stored()
    {
        // A fresh thread has no engine running on it.
        await Task.Factory.StartNew(
            () =>
            {
                Assert.Null(Engine.Current);
                Assert.Null(Kept.Value);
                // Storing null is allowed without an engine; only a real value throws.
                Kept.Value = null;
                Assert.Throws<InvalidOperationException>(() => Kept.Value = "lost");
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default);
    }
}
