using GoldMine.Desktop.Hosting;
using GoldMine.Desktop.Startup;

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

        if (options.CheckData)
        {
            return DataCheckLauncher.Run(options.CheckDataFile, Console.Out, Console.Error);
        }

        var log = new ConsoleLog();
        var dataDirectory = options.DataDirectory
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "goldmine");
        var host = new RaylibWindowHost(
            new HostSettings
            {
                DataDirectory = dataDirectory,
                Window = options.Window,
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
            },
            log);
        return host.Run((_, _) => new RendererDemo());
    }
}
