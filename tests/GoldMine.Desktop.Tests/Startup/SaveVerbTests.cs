/*
 * Checks the save command's export, import and backups verbs against real preference files. Tests
 * build data folders with DataDir, drive SaveCommand through Run with in-memory writers, then look
 * at the exit code, the two texts and the bytes left on disk. Exit code 0 stands for done, 1 for a
 * refusal such as a bad save or a running game, and 2 for a wrong command line. xUnit makes a new
 * instance for each test case, so cases do not share the temporary folder.
 */
using GoldMine.Desktop.Startup;
using GoldMine.Desktop.Tests.Support;
using GoldMine.Platform.Services;

namespace GoldMine.Desktop.Tests.Startup;

public sealed class SaveVerbTests : IDisposable
{
    /// <summary>
    /// The values are picked to be recognised later: "4242" occurs once, so replacing it changes
    /// the top-level gold alone, and the single shaft is what a backup line reports as "shafts 1".
    /// </summary>
    private const string Record =
        "{\"timestamp\":1773400000,\"gold\":\"4242\",\"storage\":{\"Level\":2,\"Manager\":true,\"gold\":\"15\"},"
        + "\"elevator\":{\"Level\":3,\"Manager\":false,\"gold\":\"0\"},\"shafts\":[{\"Level\":3,\"Manager\":false,\"gold\":\"8\"}],\"villaLevel\":2}";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Calls the command in-process and keeps its two streams apart, so a test can require that a
    /// refusal wrote nothing to standard output.
    /// </summary>
    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = SaveCommand.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// With a null record just the path is worked out and no preferences are written. Otherwise the
    /// using ends with the if block, so the preferences are saved and disposed before a command
    /// opens the same folder.
    /// </summary>
    private string DataDir(string name, string? record)
    {
        var path = Path.Combine(folder.Path, name);
        if (record is not null)
        {
            using var preferences = new JsonFilePreferences(path, new CapturingLog());
            preferences.SetString("playerData", record);
            preferences.SetString("language", "pl");
            preferences.Save();
        }

        return path;
    }

    [Fact]
    public void Export_from_one_data_folder_imports_into_another_and_the_replaced_game_is_listed_as_a_backup()
    {
        var from = DataDir("from", Record);
        // The target game differs from the source only in its gold, 1 instead of 4242, which tells
        // the replaced game from the imported one in the checks below.
        var into = DataDir("into", Record.Replace("4242", "1", StringComparison.Ordinal));
        var file = Path.Combine(folder.Path, "my save.json");

        var export = Run("export", file, "--data-dir", from);
        Assert.Equal(0, export.Code);
        Assert.Contains(file, export.Output, StringComparison.Ordinal);

        // Uses the --data-dir=VALUE form, while the other calls pass option and value as two
        // arguments, so both spellings are covered.
        var import = Run("import", file, $"--data-dir={into}");
        Assert.Equal((0, ""), (import.Code, import.Error));

        // A fresh instance reads the folder again, so the assertions see what the import left on
        // disk.
        using var reopened = new JsonFilePreferences(into, new CapturingLog());
        Assert.Equal(Record, reopened.GetString("playerData"));
        Assert.Equal("pl", reopened.GetString("language"));

        var list = Run("backups", "--data-dir", into);
        Assert.Equal(0, list.Code);
        // The import must have left exactly one backup, and its gold of 1 shows that it holds the
        // game that was overwritten, not the one that came in.
        var line = Assert.Single(list.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("gold 1, shafts 1", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_refused_import_names_the_problem_exits_one_and_leaves_the_preference_file_as_it_was()
    {
        var into = DataDir("into", Record);
        var prefsFile = Path.Combine(into, JsonFilePreferences.DefaultFileName);
        var before = File.ReadAllBytes(prefsFile);
        var file = Path.Combine(folder.Path, "broken.json");
        // The JSON itself is well formed and the first shaft is an object; the null second entry
        // is the problem, reported with its zero-based index as shafts[1].
        File.WriteAllText(file, "{\"shafts\":[{\"Level\":1},null]}");

        var import = Run("import", file, "--data-dir", into);

        Assert.Equal(1, import.Code);
        Assert.Contains("nothing imported", import.Error, StringComparison.Ordinal);
        Assert.Contains("shafts[1] is null", import.Error, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(prefsFile));
        // A refused import must stop before the backup step too, so not even the backup folder may
        // appear.
        Assert.False(Directory.Exists(Path.Combine(into, SaveBackups.FolderName)));
    }

    [Theory]
    [InlineData("export")]
    [InlineData("import")]
    [InlineData("backups")]
    public void While_a_game_holds_the_data_folder_every_verb_refuses_and_changes_nothing(string verb)
    {
        var into = DataDir("into", Record);
        var prefsFile = Path.Combine(into, JsonFilePreferences.DefaultFileName);
        var file = Path.Combine(folder.Path, "exchange.json");
        // Exporting before the lock is taken gives import a valid file to read, so its refusal can
        // come only from the lock, and gives export an existing file that it must leave untouched.
        Assert.Equal(0, Run("export", file, "--data-dir", into).Code);
        var exported = File.ReadAllBytes(file);
        var before = File.ReadAllBytes(prefsFile);
        // The backups verb takes no FILE; passing one would end in the usage error with code 2
        // instead of the refusal tested here.
        var args = verb == "backups" ? new[] { verb, "--data-dir", into } : [verb, file, "--data-dir", into];

        // The test plays the running game by holding the lock itself. The block's end releases it,
        // which the last run of the same arguments depends on.
        using (var game = DataFolderLock.TryAcquire(into))
        {
            Assert.NotNull(game);
            var run = Run(args);
            Assert.Equal(1, run.Code);
            Assert.Contains("the game is running", run.Error, StringComparison.Ordinal);
            Assert.Equal("", run.Output);
        }

        Assert.Equal(before, File.ReadAllBytes(prefsFile));
        Assert.Equal(exported, File.ReadAllBytes(file));
        Assert.False(Directory.Exists(Path.Combine(into, SaveBackups.FolderName)));

        // Once the game has closed, the same command goes ahead.
        var after = Run(args);
        Assert.True(after.Code == 0, after.Error);
    }

    /// <summary>
    /// Each row pairs a faulty argument list with the reason it must produce; the usage text has to
    /// follow in the error output whichever reason applies.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "say export FILE, import FILE or backups")]
    [InlineData(new[] { "export" }, "export needs exactly one FILE")]
    [InlineData(new[] { "import", "a.json", "b.json" }, "import needs exactly one FILE")]
    [InlineData(new[] { "backups", "a.json" }, "backups takes no FILE")]
    [InlineData(new[] { "restore", "a.json" }, "unknown command 'restore'")]
    [InlineData(new[] { "backups", "--force" }, "unknown option '--force'")]
    [InlineData(new[] { "backups", "--data-dir" }, "--data-dir needs a value")]
    public void Wrong_use_exits_two_with_the_reason_and_the_usage(string[] args, string reason)
    {
        var run = Run(args);
        Assert.Equal(2, run.Code);
        Assert.Contains(reason, run.Error, StringComparison.Ordinal);
        Assert.Contains("usage: goldmine save export FILE", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_main_command_line_hands_the_verb_and_everything_after_it_to_the_save_command()
    {
        // The word "save" is dropped and the rest arrives in its old order, with --data-dir still
        // among the save arguments for the save command to interpret.
        Assert.Equal(["export", "x.json", "--data-dir", "d"], CommandLine.Parse(["save", "export", "x.json", "--data-dir", "d"]).SaveArguments);
        Assert.Contains("goldmine save export FILE | import FILE | backups", CommandLine.Usage, StringComparison.Ordinal);
    }
}
