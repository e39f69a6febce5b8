/*
 * Ties the command-line name of each benchmark program to the function that runs it.
 * FrameBenchmarks.TryRun calls RegisterAll before it looks up the first argument, then hands the
 * program the remaining arguments and takes its return value as the exit code.
 */
using GoldMine.Bench.Headless;
using GoldMine.Bench.Window;

namespace GoldMine.Bench;

/// <summary>The list of frame benchmark programs; each adds one line here.</summary>
internal static class FrameBenchmarkCatalog
{
    /// <summary>
    /// Calling this again only reassigns the same entries. Register overwrites by name, so two
    /// lines with one name would leave the later program in place without an error.
    /// </summary>
    public static void RegisterAll()
    {
        FrameBenchmarks.Register("art-sheet", Art.ArtSheetProgram.Run);
        FrameBenchmarks.Register("art-build", Art.ArtBuildProgram.Run);
        FrameBenchmarks.Register("art-preview", Art.ArtPreviewProgram.Run);
        FrameBenchmarks.Register("art-window", Art.ArtWindowProgram.Run);
        FrameBenchmarks.Register("art-icon", Art.ArtIconProgram.Run);
        FrameBenchmarks.Register(HeadlessFrameBenchmark.Name, HeadlessFrameBenchmark.Run);
        FrameBenchmarks.Register(WindowFrameBenchmark.Name, WindowFrameBenchmark.Run);
        FrameBenchmarks.Register(Workers.FullMineFrameBenchmark.Name, Workers.FullMineFrameBenchmark.Run);
        FrameBenchmarks.Register(Workers.FullMineWindowBenchmark.Name, Workers.FullMineWindowBenchmark.Run);
        FrameBenchmarks.Register(Host.BareWindowProgram.Name, Host.BareWindowProgram.Run);
        FrameBenchmarks.Register(Host.IdleCpuBenchmark.Name, Host.IdleCpuBenchmark.Run);
        FrameBenchmarks.Register(Host.StartupBenchmark.Name, Host.StartupBenchmark.Run);
        FrameBenchmarks.Register(Host.SaveKillBenchmark.Name, Host.SaveKillBenchmark.Run);
        FrameBenchmarks.Register(Host.SaveHitchBenchmark.Name, Host.SaveHitchBenchmark.Run);
    }
}
