using System.Globalization;

namespace GoldMine.Game.Simulation;

/// <summary>Reads the options of <c>goldmine simulate</c>, written as <c>--name value</c> or <c>--name=value</c>.</summary>
public static class SimulationArguments
{
    public const string Usage =
        """
        usage: goldmine simulate --minutes N [--data FILE] [--csv PATH]

          --minutes N    simulated minutes of play, 1 to 43200; a row is printed every 10 minutes
          --data FILE    play this game data file instead of the packed datamodel.json
          --csv PATH     also write the rows to PATH as CSV (folders are created)
        """;

    public static SimulationSettings Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        int? minutes = null;
        string? data = null;
        string? csv = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=', StringComparison.Ordinal) : -1;
            var name = eq > 0 ? arg[..eq] : arg;
            if (!seen.Add(name))
            {
                throw new SimulationUsageException($"{name} is given more than once");
            }

            switch (name)
            {
                case "--minutes":
                    minutes = ParseMinutes(Value(args, ref i, name, eq > 0 ? arg[(eq + 1)..] : null));
                    break;
                case "--data":
                    data = Value(args, ref i, name, eq > 0 ? arg[(eq + 1)..] : null);
                    break;
                case "--csv":
                    csv = Value(args, ref i, name, eq > 0 ? arg[(eq + 1)..] : null);
                    break;
                default:
                    throw new SimulationUsageException($"unknown simulate option '{arg}'");
            }
        }

        return minutes is { } m
            ? new SimulationSettings(m, data, csv)
            : throw new SimulationUsageException("--minutes is required");
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? inline)
    {
        var value = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
        return string.IsNullOrWhiteSpace(value) ? throw new SimulationUsageException($"{name} needs a value") : value;
    }

    private static int ParseMinutes(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var minutes) && minutes is > 0 and <= SimulationSettings.MaxMinutes
            ? minutes
            : throw new SimulationUsageException($"--minutes wants a whole number from 1 to {SimulationSettings.MaxMinutes}, got '{text}'");
}
