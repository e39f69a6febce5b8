using BenchmarkDotNet.Running;

namespace GoldMine.Bench;

/// <summary>
/// `dotnet run -c Release --project bench/GoldMine.Bench -- --filter '*Currency*'` runs BenchmarkDotNet suites;
/// a first argument naming a frame benchmark (see <see cref="FrameBenchmarks"/>) runs that program instead.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && FrameBenchmarks.TryRun(args, out var code))
        {
            return code;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
