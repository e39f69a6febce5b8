using GoldMine.Desktop.Startup;
using GoldMine.Game.Simulation;

namespace GoldMine.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"goldmine: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.SimulateArguments is { } simulate)
        {
            return SimulationCommand.Run(simulate, Console.Out, Console.Error);
        }

        return options.CheckData
            ? DataCheckLauncher.Run(options.CheckDataFile, Console.Out)
            : DesktopApp.Run(options);
    }
}
