using GoldMine.Desktop.Startup;
using GoldMine.Game.Art;
using GoldMine.Game.Simulation;
using GoldMine.Report;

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
            // The simulation draws nothing: its pictures need their sizes, not their pixels.
            GameArt.ShareUnpainted();
            // The plotting library loads only when a report is asked for, never for the game's own start.
            return SimulationCommand.Run(simulate, Console.Out, Console.Error, reportWriter: () => new BalanceReportWriter());
        }

        if (options.SaveArguments is { } save)
        {
            return SaveCommand.Run(save, Console.Out, Console.Error);
        }

        return options.CheckData
            ? DataCheckLauncher.Run(options.CheckDataFile, Console.Out)
            : DesktopApp.Run(options);
    }
}
