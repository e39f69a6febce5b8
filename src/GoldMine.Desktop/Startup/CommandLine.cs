/*
 * Turns the argument list into one immutable LaunchOptions record, or throws CommandLineException
 * with a message that names the problem. A leading simulate or save verb hands everything after it
 * on unread; otherwise a single loop splits each argument into name and inline value, picks the
 * option by name and copies the record with that member set. The loop's index is shared by
 * reference with the value readers, which move it on when they take the next argument as a value.
 * Rules that involve two options are checked after the loop, once all arguments are read.
 */
using System.Globalization;
using GoldMine.Game.UI;

namespace GoldMine.Desktop.Startup;

/// <summary>Parses the <c>goldmine</c> command line. Options may be written as <c>--name value</c> or <c>--name=value</c>.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Kept by hand beside the parser: the option names, scene names and the 0.001 to 1 range are
    /// written out here, so a change to the switch in Parse, to ParseScene or to the frame-time
    /// limits needs the same change in this text.
    /// </summary>
    public const string Usage =
        """
        usage: goldmine [options]
               goldmine simulate --minutes N [--data FILE] [--csv PATH] [--seed N]
                                 [--report DIR [--compare FILE2]]
               goldmine save export FILE | import FILE | backups [--data-dir DIR]

          --data-dir DIR         keep the save record, settings and log in DIR
                                 (default: the user's local application data folder + goldmine)
          --cache-dir DIR        keep the painted pictures, which only make later starts faster, in DIR
                                 (default: "cache" in the --data-dir folder when one is given, else
                                 the system's cache folder; deleting it is always safe)
          --window WxH           open the window at this size in pixels, for example 540x960
          --scene NAME           start in: game (default), showcase (the engine showcase),
                                 check (the drawing check) or video (the demo video)
          --frames N             run N frames, then quit the normal way (the game saves)
          --frame-time SECONDS   step the game by exactly this much per frame (0.001 to 1), so a
                                 scripted run shows the same moment on any machine; such a run
                                 is not held to the display's frame rate
          --screenshot PATH      write the last frame to PATH as a PNG file (folders are created)
          --uncached-screenshot PATH
                                 with --screenshot: also draw the last frame again without the kept
                                 copy of the still background and write that to PATH, to compare the two
          --redrawn-screenshot PATH
                                 with --screenshot: also draw the last frame again in full (everything,
                                 not only what changed since the frame before) and write that to PATH
          --full-frames          draw every frame in full, even where the window keeps its pixels
                                 between frames and only what changed would be drawn again
          --open WINDOW          open a window a few frames after the game starts, for looking at it in
                                 screenshots: levelup (the first shaft's level-up window, the storage's
                                 while there is no shaft; levelup-x10 and levelup-max with that
                                 step chosen), home (the villa), options, backups (over
                                 the options) or hire (the first vacant manager's, a shaft's before
                                 the surface ones)
          --check-data [FILE]    check the game's data file (or FILE) and exit: 0 when it is sound
          --help                 show this text

          simulate               play the game headless (no window) as fast as the machine allows,
                                 with a player who taps every idle worker and buys the cheapest thing;
                                 prints a row per 10 simulated minutes and checks that no gold is lost;
                                 --report DIR writes a page of plots, `goldmine simulate --help` says more
          save                   export the saved game to FILE, import one from FILE (checked first;
                                 a refused file changes nothing), or list the kept backups;
                                 `goldmine save --help` says more
        """;

    /// <summary>
    /// Both limits are inclusive, and ParseFrameTime uses them for the test as well as for its
    /// error message.
    /// </summary>
    public const float MinFrameSeconds = 0.001f;
    public const float MaxFrameSeconds = 1f;

    /// <summary>
    /// Stops at the first problem by throwing, so a caller gets a complete record or none. An empty
    /// list gives the defaults.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new LaunchOptions();
        // The verb counts only as the first argument and in this exact case: after "--frames 5",
        // the word simulate would be refused as an unknown option. With nothing after the verb the
        // member is an empty array, not null, which still tells that the verb was given.
        if (args.Count > 0 && args[0] == "simulate")
        {
            // The verb's own options are read by the simulation itself.
            return options with { SimulateArguments = args.Skip(1).ToArray() };
        }

        if (args.Count > 0 && args[0] == "save")
        {
            return options with { SaveArguments = args.Skip(1).ToArray() };
        }

        // Holds names without their values, so "--frames=5 --frames 6" is refused instead of the
        // later one winning.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            if (!seen.Add(name))
            {
                throw new CommandLineException($"{name} is given more than once");
            }

            // Only the matching arm runs, so the index moves only for an option that takes a
            // value. In the last arm it has not moved, and the message quotes the argument as
            // typed, with any "=value" part.
            options = name switch
            {
                "--help" or "-h" => options with { ShowHelp = NoValue(name, inlineValue) },
                "--data-dir" => options with { DataDirectory = NonEmpty(name, Value(args, ref i, name, inlineValue)) },
                "--cache-dir" => options with { CacheDirectory = NonEmpty(name, Value(args, ref i, name, inlineValue)) },
                "--frames" => options with { Frames = ParseFrames(Value(args, ref i, name, inlineValue)) },
                "--screenshot" => options with { ScreenshotPath = ParseScreenshot(Value(args, ref i, name, inlineValue)) },
                "--window" => options with { Window = ParseWindowSize(Value(args, ref i, name, inlineValue)) },
                "--scene" => options with { Scene = ParseScene(Value(args, ref i, name, inlineValue)) },
                "--open" => options with { OpenWindow = ParseWindow(Value(args, ref i, name, inlineValue)) },
                "--uncached-screenshot" => options with { UncachedScreenshotPath = ParseScreenshot(Value(args, ref i, name, inlineValue)) },
                "--redrawn-screenshot" => options with { RedrawnScreenshotPath = ParseScreenshot(Value(args, ref i, name, inlineValue)) },
                "--full-frames" => options with { FullFrames = NoValue(name, inlineValue) },
                "--frame-time" => options with { FrameSeconds = ParseFrameTime(Value(args, ref i, name, inlineValue)) },
                "--check-data" => options with { CheckData = true, CheckDataFile = OptionalValue(args, ref i, inlineValue) },
                _ => throw new CommandLineException($"unknown option '{args[i]}'"),
            };
        }

        // Checked after the loop so that the two options may come in either order.
        if (options.UncachedScreenshotPath is not null && options.ScreenshotPath is null)
        {
            throw new CommandLineException("--uncached-screenshot goes with --screenshot");
        }

        return options.RedrawnScreenshotPath is not null && options.ScreenshotPath is null
            ? throw new CommandLineException("--redrawn-screenshot goes with --screenshot")
            : options;
    }

    /// <summary>
    /// "540x960" splits into 540 and 960. "540x" fails on its empty second part, and "1x2x3" on the
    /// count of parts. NumberStyles.None takes digits only, so signs and spaces are refused, and a
    /// number too big for an int ends in the same message.
    /// </summary>
    internal static WindowSize ParseWindowSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            var size = new WindowSize(width, height);
            if (size.IsSane)
            {
                return size;
            }
        }

        throw new CommandLineException(
            $"--window wants WIDTHxHEIGHT with sides from {WindowSize.MinSide} to {WindowSize.MaxSide}, got '{text}'");
    }

    /// <summary>
    /// Cuts at the first equals sign, so "--data-dir=a=b" gives the value "a=b". "--frames=" gives
    /// an empty value, not null: null means that no equals sign was there, and the readers below
    /// rely on the difference.
    /// </summary>
    private static (string Name, string? InlineValue) Split(string arg)
    {
        if (arg.StartsWith("--", StringComparison.Ordinal))
        {
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0)
            {
                return (arg[..eq], arg[(eq + 1)..]);
            }
        }

        return (arg, null);
    }

    /// <summary>
    /// Returns true so that a switch arm can assign the flag directly; even an empty inline value,
    /// as in "--help=", is refused.
    /// </summary>
    private static bool NoValue(string name, string? inlineValue) =>
        inlineValue is null ? true : throw new CommandLineException($"{name} takes no value");

    /// <summary>
    /// An inline value wins and leaves the index alone. Otherwise the next argument is taken,
    /// unless it looks like an option: "--data-dir --help" is an error, while "--data-dir=--help"
    /// passes the text through.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? inlineValue)
    {
        if (inlineValue is not null)
        {
            return inlineValue;
        }

        if (i + 1 >= args.Count || IsOption(args[i + 1]))
        {
            throw new CommandLineException($"{name} needs a value");
        }

        // Moves the caller's index onto the value, so the loop's own step then goes past it and
        // does not read it as an option.
        return args[++i];
    }

    /// <summary>
    /// Null means that no file was named: in "--check-data --frames 5" the next argument is an
    /// option, so it stays for the loop.
    /// </summary>
    private static string? OptionalValue(IReadOnlyList<string> args, ref int i, string? inlineValue)
    {
        if (inlineValue is not null)
        {
            return NonEmpty("--check-data", inlineValue);
        }

        return i + 1 < args.Count && !IsOption(args[i + 1]) ? args[++i] : null;
    }

    /// <summary>
    /// A single dash does not make an option except in "-h", so "--frames -5" reaches ParseFrames
    /// and gets its more exact message.
    /// </summary>
    private static bool IsOption(string arg) => arg.StartsWith("--", StringComparison.Ordinal) || arg == "-h";

    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{name} needs a value") : value;

    /// <summary>
    /// Digits only: "+5", "-5" and "1e3" fail to parse, as does a number beyond the int range, and
    /// 0 fails the second test.
    /// </summary>
    private static int ParseFrames(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0
            ? frames
            : throw new CommandLineException($"--frames wants a whole number above 0, got '{text}'");

    private static string ParseScreenshot(string text)
    {
        // Called only for its exception, so a blank path is reported as a missing value and not as
        // a wrong extension.
        NonEmpty("--screenshot", text);
        return Path.GetExtension(text).Equals(".png", StringComparison.OrdinalIgnoreCase)
            ? text
            : throw new CommandLineException($"--screenshot writes PNG files; the path must end in .png, got '{text}'");
    }

    /// <summary>
    /// The test and the message read the same list, so a window name added there is accepted and
    /// listed here at once.
    /// </summary>
    private static string ParseWindow(string text) =>
        StartupWindowOpener.Windows.Contains(text)
            ? text
            : throw new CommandLineException($"--open wants one of: {string.Join(", ", StartupWindowOpener.Windows)}; got '{text}'");

    /// <summary>
    /// The invariant culture makes "0.02" mean the same on every machine; "0,02", signs and
    /// exponents are refused. The range test also turns away NaN, which compares false with both
    /// limits.
    /// </summary>
    private static float ParseFrameTime(string text) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds)
        && seconds is >= MinFrameSeconds and <= MaxFrameSeconds
            ? seconds
            : throw new CommandLineException($"--frame-time wants seconds from {MinFrameSeconds} to {MaxFrameSeconds}, got '{text}'");

    /// <summary>
    /// Names match in exact case, and the error text repeats them, so a new scene needs an arm, a
    /// word in that message and one in Usage.
    /// </summary>
    private static StartScene ParseScene(string text) => text switch
    {
        "game" => StartScene.Game,
        "showcase" => StartScene.Showcase,
        "check" => StartScene.BackendCheck,
        "video" => StartScene.VideoCheck,
        _ => throw new CommandLineException($"--scene wants game, showcase, check or video, got '{text}'"),
    };
}
