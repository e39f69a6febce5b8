/*
 * Turns the arguments of a simulate run into one SimulationSettings, or stops at the first mistake
 * with a SimulationUsageException whose message SimulationCommand prints above the usage text.
 * Parse walks the arguments once, splitting name from value, and Value may move its index forward
 * to take the following argument. Numbers then go through ParseMinutes or ParseSeed, while file
 * and folder names are passed on without touching the disk. Rules that involve several options
 * wait until the walk is over, so options may come in any order.
 */
using System.Globalization;

namespace GoldMine.Game.Simulation;

/// <summary>Reads the options of <c>goldmine simulate</c>, written as <c>--name value</c> or <c>--name=value</c>.</summary>
public static class SimulationArguments
{
    public const string Usage =
        """
        usage: goldmine simulate --minutes N [--data FILE] [--csv PATH] [--seed N]
                                 [--report DIR [--compare FILE2]]

          --minutes N     simulated minutes of play, 1 to 43200; a row is printed every 10 minutes
          --data FILE     play this game data file instead of the packed datamodel.json
          --csv PATH      also write the rows to PATH as CSV (folders are created; with --compare,
                          the first file's rows)
          --seed N        seed of the game's random numbers, 0 or more (default 1)
          --report DIR    write DIR/report.html with plots beside it: gold, income, shafts, levels
                          and the waits between purchases (the folder is created)
          --compare FILE2 with --report: also play FILE2 on the same seed and draw both runs

        exit code: 0 when every run kept all its gold (and the files asked for were written),
                   1 when gold went missing, a data file cannot be read or played, or a file
                   cannot be written, 2 when the command line is wrong
        """;

    public static SimulationSettings Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        int? minutes = null;
        string? data = null;
        string? csv = null;
        string? report = null;
        string? compare = null;
        var seed = SimulationSettings.DefaultSeed;
        // Holds names without their values, so "--seed 1 --seed=2" is refused as a repeat instead
        // of the last one winning.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Splits at the first '=' only, so "--data=a=b.json" gives the name "--data" and the
            // value "a=b.json". An argument without the leading dashes stays whole and ends up as
            // an unknown option.
            var eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=', StringComparison.Ordinal) : -1;
            var name = eq > 0 ? arg[..eq] : arg;
            var inline = eq > 0 ? arg[(eq + 1)..] : null;
            if (!seen.Add(name))
            {
                throw new SimulationUsageException($"{name} is given more than once");
            }

            switch (name)
            {
                case "--minutes":
                    minutes = ParseMinutes(Value(args, ref i, name, inline));
                    break;
                case "--data":
                    data = Value(args, ref i, name, inline);
                    break;
                case "--csv":
                    csv = Value(args, ref i, name, inline);
                    break;
                case "--seed":
                    seed = ParseSeed(Value(args, ref i, name, inline));
                    break;
                case "--report":
                    report = Value(args, ref i, name, inline);
                    break;
                case "--compare":
                    compare = Value(args, ref i, name, inline);
                    break;
                default:
                    throw new SimulationUsageException($"unknown simulate option '{arg}'");
            }
        }

        if (minutes is not { } m)
        {
            throw new SimulationUsageException("--minutes is required");
        }

        return compare is not null && report is null
            ? throw new SimulationUsageException("--compare goes with --report")
            : new SimulationSettings(m, data, csv, seed, report, compare);
    }

    /// <summary>
    /// Takes i by reference because a value in the next argument must be stepped over; otherwise
    /// the loop in Parse would read it as an option.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? inline)
    {
        // An empty inline value still counts as given, so "--csv= out.csv" fails rather than
        // taking "out.csv". A following argument that starts with "--" is left alone as the next
        // option; such a value has to be written with '='.
        var value = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
        return string.IsNullOrWhiteSpace(value) ? throw new SimulationUsageException($"{name} needs a value") : value;
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so "-5", "+5" and " 5" are refused, as is a number
    /// too large for int.
    /// </summary>
    private static int ParseSeed(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new SimulationUsageException($"--seed wants a whole number from 0 to {int.MaxValue}, got '{text}'");

    /// <summary>
    /// Zero parses as a number but fails the range test, so it gets the same message as text that
    /// is no number.
    /// </summary>
    private static int ParseMinutes(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var minutes) && minutes is > 0 and <= SimulationSettings.MaxMinutes
            ? minutes
            : throw new SimulationUsageException($"--minutes wants a whole number from 1 to {SimulationSettings.MaxMinutes}, got '{text}'");
}
