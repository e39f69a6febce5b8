/*
 * Runs one save command from start to finish and returns its exit code: 0 when done, 1 when
 * refused or failed, 2 for a command line it cannot read. The public Run parses the words, takes
 * the data folder's lock, opens the preference store inside it and passes both on to the private
 * Run, which switches on the verb. The lock comes before the store and is released after it, so
 * the store is not open here without the lock. Results go to the output writer, problems and
 * warnings to the error writer.
 */
using System.Globalization;
using GoldMine.Game.Currency;
using GoldMine.Game.Player;
using GoldMine.Platform.Services;

namespace GoldMine.Desktop.Startup;

/// <summary>
/// <c>goldmine save export FILE | import FILE | backups</c>: the saved game in and out of the data folder
/// without opening the window. FILE is the user's own path, handed only to the file functions.
/// </summary>
internal static class SaveCommand
{
    public const string Usage =
        """
        usage: goldmine save export FILE [--data-dir DIR]   write the saved game to FILE
               goldmine save import FILE [--data-dir DIR]   replace the saved game by the one in FILE
               goldmine save backups [--data-dir DIR]       list the kept backups, newest first

          An import is checked as the game checks its own save at start; a file it cannot load is
          refused and nothing changes. Before an import replaces the game, a backup of it is kept.
          Close the game first: while it runs, these commands change nothing and say so.
        """;

    /// <summary>
    /// The arguments start at the verb: a leading "save" would be refused as an unknown command.
    /// Null arguments throw; a bad command line is reported by return code 2.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (!TryParse(args, out var verb, out var file, out var dataDir, out var usageProblem))
        {
            error.WriteLine($"goldmine save: {usageProblem}");
            error.WriteLine(Usage);
            return 2;
        }

        // Help is answered before the folder is resolved or locked, so it works while the game
        // runs.
        if (verb == "help")
        {
            output.WriteLine(Usage);
            return 0;
        }

        string folder;
        DataFolderLock? held;
        JsonFilePreferences preferences;
        // Warnings share the error writer, so they do not mix with a backup list that is piped
        // elsewhere.
        var log = new WriterLog(error);
        try
        {
            folder = DataFolder.Resolve(dataDir);

            // A running game would save its own mine over an import, and may be halfway through replacing the
            // file an export reads.
            held = DataFolderLock.TryAcquire(folder);
            // Null means the lock was not obtained, which is an expected outcome and not an
            // exception, so it gets its own message.
            if (held is null)
            {
                error.WriteLine($"goldmine save: the game is running with the data folder \"{folder}\"; nothing was done. Close the game, then try again.");
                return 1;
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or UnauthorizedAccessException)
        {
            error.WriteLine($"goldmine save: {e.Message}");
            return 1;
        }

        // The inner using ends first: the store is disposed while the lock is still held.
        using (held)
        {
            try
            {
                preferences = new JsonFilePreferences(folder, log);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"goldmine save: {e.Message}");
                return 1;
            }

            using (preferences)
            {
                return Run(verb, file, preferences, new SaveBackups(folder), output, error);
            }
        }
    }

    private static int Run(string verb, string? file, JsonFilePreferences preferences, SaveBackups backups, TextWriter output, TextWriter error)
    {
        switch (verb)
        {
            case "export":
                if (!SaveTransfer.TryExport(preferences, file!, out var exportProblem))
                {
                    error.WriteLine($"goldmine save: nothing exported: {exportProblem}");
                    return 1;
                }

                output.WriteLine($"The saved game is written to \"{Path.GetFullPath(file!)}\".");
                return 0;
            case "import":
                // Asked before the import, because afterwards the key would tell of the imported
                // game and the message would claim a replaced one even in an empty folder.
                var replaced = preferences.HasKey(SaveRecordText.PreferenceKey);
                if (!SaveTransfer.TryImport(preferences, file!, backups, out var importProblem))
                {
                    error.WriteLine($"goldmine save: nothing imported, the saved game is as it was: {importProblem}");
                    return 1;
                }

                // The import can be accepted by the store and still not have reached the disk;
                // without this check the command would report success for a game that is lost when
                // the process ends.
                if (preferences.HasUnsavedChanges)
                {
                    error.WriteLine($"goldmine save: the imported game could not be written to \"{preferences.FilePath}\"");
                    return 1;
                }

                output.WriteLine(replaced
                    ? $"The saved game is now the one from \"{Path.GetFullPath(file!)}\"; the game it replaced is kept in \"{backups.Folder}\"."
                    : $"The saved game is now the one from \"{Path.GetFullPath(file!)}\".");
                return 0;
            // Only "backups" arrives here: TryParse refuses unknown verbs, and help has already
            // returned.
            default:
                ListBackups(backups, output);
                return 0;
        }
    }

    private static void ListBackups(SaveBackups backups, TextWriter output)
    {
        var list = backups.List();
        if (list.Count == 0)
        {
            output.WriteLine($"No backups in \"{backups.Folder}\" yet.");
            return;
        }

        foreach (var backup in list)
        {
            var summary = SaveTransfer.Describe(backup);
            var taken = backup.TakenUtc.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);
            // A backup that cannot be restored is still listed, with its problem in place of the
            // numbers.
            var what = summary.CanRestore
                ? $"gold {summary.Gold}, shafts {summary.Shafts.ToString(CultureInfo.InvariantCulture)}"
                : $"cannot be restored: {summary.Problem}";
            output.WriteLine($"{taken}  {what}  {backup.Path}");
        }
    }

    /// <summary>
    /// Sorts the arguments into options and plain words, then checks the word count. Options may
    /// stand anywhere: "export a.json --data-dir D" and "--data-dir D export a.json" both give verb
    /// "export", file "a.json", dataDir "D". A repeated --data-dir keeps the last value. On false,
    /// problem holds the reason and the other results are not to be used.
    /// </summary>
    private static bool TryParse(IReadOnlyList<string> args, out string verb, out string? file, out string? dataDir, out string problem)
    {
        verb = "";
        file = null;
        dataDir = null;
        var words = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Help wins at once over whatever follows, but an unknown option before it has already
            // failed.
            if (arg is "--help" or "-h")
            {
                verb = "help";
                problem = "";
                return true;
            }

            if (arg.StartsWith("--data-dir=", StringComparison.Ordinal))
            {
                dataDir = arg["--data-dir=".Length..];
            }
            else if (arg == "--data-dir")
            {
                if (i + 1 >= args.Count)
                {
                    problem = "--data-dir needs a value";
                    return false;
                }

                // Stepping i past the value keeps it from being read again as a word. The value is
                // taken as it stands, even if it starts with dashes.
                dataDir = args[++i];
            }
            else if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                problem = $"unknown option '{arg}'";
                return false;
            }
            else
            {
                words.Add(arg);
            }
        }

        // Catches "--data-dir=" and blank values; null means the option was not given and passes.
        if (dataDir is not null && string.IsNullOrWhiteSpace(dataDir))
        {
            problem = "--data-dir needs a value";
            return false;
        }

        (verb, var wanted) = words.Count == 0 ? ("", -1) : words[0] switch
        {
            "export" or "import" => (words[0], 2),
            "backups" => (words[0], 1),
            _ => (words[0], -1),
        };
        // The wanted count includes the verb: 2 for export and import, 1 for backups, -1 for no
        // words or an unknown verb.
        if (wanted < 0)
        {
            problem = words.Count == 0 ? "say export FILE, import FILE or backups" : $"unknown command '{words[0]}'";
            return false;
        }

        // "export" alone has 1 word and "export a b" has 3, so both fail against 2.
        if (words.Count != wanted || (wanted == 2 && string.IsNullOrWhiteSpace(words[1])))
        {
            problem = wanted == 2 ? $"{verb} needs exactly one FILE" : "backups takes no FILE";
            return false;
        }

        // Set for export and import, which lets the private Run use file without a null check.
        file = wanted == 2 ? words[1] : null;
        problem = "";
        return true;
    }

    /// <summary>The store's own warnings (a damaged preference file it recovered from) go to the error stream.</summary>
    private sealed class WriterLog(TextWriter writer) : ILog
    {
        public void Write(LogLevel level, string message)
        {
            if (level != LogLevel.Information)
            {
                writer.WriteLine($"goldmine save: {message}");
            }
        }
    }
}
