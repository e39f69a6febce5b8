using GoldMine.Bench.Host;
using GoldMine.Desktop.Tests.Support;

namespace GoldMine.Desktop.Tests.Saves;

/// <summary>The game killed with SIGKILL around its saves leaves a save that opens cleanly and has lost nothing.</summary>
[Collection(WindowTestCollection.Name)]
public sealed class SaveKillTests(DisplayServer display)
{
    [WindowFact]
    public void A_kill_after_the_temp_file_is_created_after_it_is_closed_and_at_a_random_time_loses_nothing()
    {
        using var output = new StringWriter();

        var summary = SaveKillBenchmark.Kill(kills: 3, parallel: 1, seed: Environment.TickCount & 0xFFFF, display.Display, output);

        Assert.True(summary.AllSound, $"{summary}\n{output}");
        Assert.Equal(
            [SaveKillBenchmark.Moment.TempCreated, SaveKillBenchmark.Moment.TempClosed, SaveKillBenchmark.Moment.Random],
            summary.Kills.Select(k => k.Moment));
        Assert.Equal(3, summary.FilesIntact);
    }
}
