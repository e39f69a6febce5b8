/*
 * Drives the backups window by tapping its buttons in a booted game scene, with backups and the
 * exchange file kept in a temporary folder. BootAndOpen starts a saved game and goes through the
 * options to the window; the tests then restore, export, import or cancel, and compare shafts,
 * gold, stored text and the list of copies. Restore and import both ask first and then restart
 * through the loading scene, so those tests step until the game scene is back. Further tests check
 * that texts fit their boxes and when copies are taken during play.
 */
using GoldMine.Game.Mine;
using GoldMine.Game.Options;
using GoldMine.Game.Player;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;
using GoldMine.Tests.Platform.Services;
using GoldMine.Tests.Player;
using GoldMine.Tests.Scenes;
using GoldMine.Tests.UI;

namespace GoldMine.Tests.Options;

/// <summary>The backups window of the options, in the real game scene.</summary>
public sealed class BackupsWindowTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// xUnit disposes the instance after each test, so no copy or exchange file carries over to the
    /// next.
    /// </summary>
    public void Dispose() => folder.Dispose();

    // In a documents folder that does not exist yet, as on a system that names one it never made.
    private string ExchangeFile => folder.File("Documents", "goldmine-save.json");

    /// <summary>
    /// Every call gives a new object on the same data folder, so one instance can list what another
    /// has written.
    /// </summary>
    private SaveBackups NewBackups() => new(folder.File("data"), () => GameSceneFixture.DefaultStart);

    private GameSceneFixture BootAndOpen(SaveBackups backups, string gold = "5000", int shafts = 2)
    {
        // The loading scene is needed because restore and import restart the game through it.
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts(gold, shafts), withLoadingScene: true, backups: backups, saveExchangeFile: ExchangeFile);
        mine.Host.Tap("OptionsButton");
        mine.Host.Tap("BackupsButton");
        return mine;
    }

    /// <summary>
    /// Finds the window when it is closed as well, so tests can assert that it is.
    /// </summary>
    private static BackupsController Window(GameSceneFixture mine) => mine.Scene.FindObjectOfType<BackupsController>(includeInactive: true)!;

    private static string Shown(GameSceneFixture mine, string name) => mine.Scene.FindIncludingInactive(name)!.GetComponent<Text>()!.Content;

    /// <summary>
    /// Builds the content of a whole preferences file, with the save record and the tutorial stage,
    /// as Base64 text that callers decode before handing it to Write.
    /// </summary>
    private static string WithOneShaft(string gold)
    {
        var preferences = new MemoryPreferences();
        preferences.SetString(SaveRecordText.PreferenceKey, SaveRecordText.Write(GameSceneFixture.SaveWithShafts(gold, 1)));
        preferences.SetInt(PlayerController.tutorialStageKey, 1000);
        return Convert.ToBase64String(preferences.WriteFileContent());
    }

    [Fact]
    public void At_start_the_preferences_are_copied_as_found_and_the_window_lists_the_copies_newest_first()
    {
        var backups = NewBackups();
        // Written before the boot, so it is older than the copy taken at start and must be listed
        // second.
        backups.Write(Convert.FromBase64String(WithOneShaft("77")));
        var mine = BootAndOpen(backups);

        var window = Window(mine);
        Assert.True(window.IsOpen);
        Assert.Equal(2, window.Shown.Count);
        // The first entry is the start copy: the 5000 gold and two shafts the game was booted
        // with.
        Assert.Equal(("5000", 2), (window.Shown[0].Gold?.Describe(), window.Shown[0].Shafts));
        Assert.Equal(("77", 1), (window.Shown[1].Gold?.Describe(), window.Shown[1].Shafts));
        // The row shortens the amount, 5000 becoming 5K, while Describe above gives it in full.
        Assert.EndsWith(" · gold 5K · shafts 2", Shown(mine, "BackupRow1"), StringComparison.Ordinal);
        // Two copies fill two rows; the third row and its button must be hidden, not just empty.
        Assert.False(mine.Scene.FindIncludingInactive("BackupRow3")!.ActiveSelf);
        Assert.False(mine.Scene.FindIncludingInactive("RestoreButton3")!.ActiveSelf);
        Assert.Equal($"File: goldmine-save.json in {folder.File("Documents")}", Shown(mine, "SaveFilePath"));
    }

    [Fact]
    public void Restore_asks_first_then_restarts_through_the_loading_scene_on_the_copy_keeping_the_game_it_replaced()
    {
        var backups = NewBackups();
        backups.Write(Convert.FromBase64String(WithOneShaft("77")));
        var mine = BootAndOpen(backups);

        // Row 2 holds the older copy, the game with 77 gold and one shaft.
        mine.Host.Tap("RestoreButton2");
        Assert.True(Window(mine).ConfirmationAsked);
        Assert.StartsWith("Go back to the game of ", Shown(mine, "BackupsMessage"), StringComparison.Ordinal);
        // Still two shafts: the tap has only asked the question.
        Assert.Equal(2, mine.Shafts.Count);

        // The loading scene is up at the end of the confirming frame, already started.
        mine.Host.Tap("BackupsConfirmButton");
        Assert.Equal(0, mine.Scene.Index);
        // The scene index alone is not enough; the game controller must exist before the mine is
        // read.
        mine.Host.StepUntil(() => mine.Scene.Index == 1 && GameController.Instance is not null, 30, "the game scene after the restore");
        mine.Host.Step(2);

        Assert.Single(mine.Shafts);
        Assert.Equal(GameSceneFixture.Amount("77"), mine.Player.Gold);
        var kept = backups.List();
        // The copy written up front, the one from the start, and one of the game just replaced.
        Assert.Equal(3, kept.Count);
        // The newest comes first, and its two shafts show that it is the replaced game and not the
        // restored one.
        Assert.Equal(2, SaveTransfer.Describe(kept[0]).Shafts);
    }

    [Fact]
    public void Cancel_and_closing_take_the_question_back_and_nothing_changes()
    {
        var mine = BootAndOpen(NewBackups());
        var stored = mine.StoredText;

        mine.Host.Tap("RestoreButton1");
        mine.Host.Tap("BackupsCancelButton");
        Assert.False(Window(mine).ConfirmationAsked);
        Assert.False(mine.Scene.FindIncludingInactive("BackupsConfirmButton")!.ActiveSelf);

        // Asked a second time, because Escape takes another way out: it closes the window along
        // with the question.
        mine.Host.Tap("RestoreButton1");
        mine.Host.PressEscape();
        Assert.False(Window(mine).IsOpen);
        Assert.False(Window(mine).ConfirmationAsked);
        // Still the game scene, so neither way out has started a restart.
        Assert.Equal(1, mine.Scene.Index);
        Assert.Equal(stored, mine.StoredText);
    }

    [Fact]
    public void Export_writes_the_game_as_it_is_now_and_that_file_imports_after_the_question()
    {
        var mine = BootAndOpen(NewBackups());
        mine.Host.Tap("ExportButton");

        Assert.Equal("The game is saved to the file.", Shown(mine, "BackupsMessage"));
        // The file must match the stored text character for character, not merely describe the
        // same game.
        Assert.Equal(mine.StoredText, File.ReadAllText(ExchangeFile));

        // Another game takes the file.
        var other = BootAndOpen(NewBackups(), gold: "12", shafts: 4);
        Assert.Equal(4, other.Shafts.Count);
        other.Host.Tap("ImportButton");
        Assert.Equal("Replace this game by the one in the file? The game as it is now is kept as a backup.", Shown(other, "BackupsMessage"));
        // Enter answers the question here, so the keyboard way of confirming is covered as well as
        // the button.
        other.Host.PressKeys(GoldMine.Platform.GameKeys.Enter);
        other.Host.StepUntil(() => other.Scene.Index == 1 && GameController.Instance is not null && other.Host.Engine.FrameCount > 5, 30, "the game scene after the import");
        other.Host.Step(2);
        // Two shafts and 5000 gold belong to the exported game; the one that took the file had
        // four shafts and 12 gold.
        Assert.Equal(2, other.Shafts.Count);
        Assert.Equal(GameSceneFixture.Amount("5000"), other.Player.Gold);
    }

    [Theory]
    [MemberData(nameof(UnreadableSaveTests.UnreadableTexts), MemberType = typeof(UnreadableSaveTests))]
    public void A_broken_file_is_refused_before_any_question_and_the_save_is_untouched(string broken)
    {
        // The documents folder does not exist yet, so it has to be made before the broken file can
        // be put in it.
        Directory.CreateDirectory(Path.GetDirectoryName(ExchangeFile)!);
        File.WriteAllText(ExchangeFile, broken);
        var mine = BootAndOpen(NewBackups());
        var stored = mine.StoredText;
        // Counted after the boot, so the start copy is already included and any rise would come
        // from the import.
        var copies = NewBackups().List().Count;

        mine.Host.Tap("ImportButton");

        Assert.StartsWith("The file is not imported, nothing has changed: ", Shown(mine, "BackupsMessage"), StringComparison.Ordinal);
        Assert.False(Window(mine).ConfirmationAsked);
        Assert.Equal(stored, mine.StoredText);
        Assert.Equal(copies, NewBackups().List().Count);
        // A few more frames would reveal a restart that was only put off.
        mine.Host.Step(5);
        Assert.Equal(1, mine.Scene.Index);
    }

    [Theory]
    [InlineData("en", "row")]
    [InlineData("pl", "row")]
    [InlineData("en", "import")]
    [InlineData("pl", "import")]
    public void Every_text_fits_its_box_with_ten_rich_copies_and_the_longest_messages(string language, string asked)
    {
        var backups = NewBackups();
        // Fills every row before the boot, so the texts are measured with the list at its fullest.
        for (var i = 0; i < BackupsController.Rows; i++)
        {
            backups.Write(Convert.FromBase64String(WithOneShaft("888888000000000000000000000000000000")));
        }

        // A documents folder as deep as a player's (the test's own temp folder is far longer).
        var documents = Directory.CreateTempSubdirectory("gm").FullName;
        var exchangeFile = Path.Combine(documents, "Dokumenty", "goldmine-save.json");
        var mine = GameSceneFixture.Boot(
            GameSceneFixture.SaveWithShafts("888888000000000000000000000000000000", 30),
            prepare: p => p.SetString(PlayerController.languagePrefKey, language),
            backups: backups,
            saveExchangeFile: exchangeFile);
        mine.Host.Tap("OptionsButton");
        mine.Host.Tap("BackupsButton");
        if (asked == "row")
        {
            mine.Host.Tap("RestoreButton10");
        }
        else
        {
            Directory.CreateDirectory(Path.GetDirectoryName(exchangeFile)!);
            // Valid JSON whose second shaft is null: the import is refused, which brings up a long
            // message with the reason.
            File.WriteAllText(exchangeFile, "{\"shafts\":[{\"Level\":1},null]}");
            mine.Host.Tap("ImportButton");
        }

        mine.Host.Step();
        mine.Host.Render();
        var texts = new List<Text>();
        Window(mine).GameObject.GetComponentsInChildren(texts);
        // Hidden and empty texts draw nothing, so only what the player can see is measured.
        texts.RemoveAll(t => !t.GameObject.ActiveInHierarchy || t.Content.Length == 0);

        // Makes sure all the rows are on show, since the fit check would also pass on a shorter
        // list.
        Assert.Equal(BackupsController.Rows, texts.Count(t => t.Name.StartsWith("BackupRow", StringComparison.Ordinal)));
        TextFit.AssertEachFits(texts, mine.Host.Renderer, minSize: 13, maxLines: 3, within: Window(mine).GetComponent<Image>()!.GetCanvasRect());
        // This folder lies outside the one that Dispose removes, so the test deletes it itself.
        Directory.Delete(documents, recursive: true);
    }

    [Fact]
    public void An_hour_of_play_adds_a_copy_and_a_game_reset_does_not_take_the_start_copy_again()
    {
        var backups = NewBackups();
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("5000", 1), withLoadingScene: true, backups: backups);
        Assert.Single(backups.List());

        // Half-second frames keep the number of steps down over such a long stretch of play.
        mine.Host.FrameTime = 0.5f;
        // Stops ten seconds short of the interval; the twelve seconds that follow cross it by
        // about two.
        mine.Host.StepSeconds((float)SaveBackups.PlaySecondsBetweenCopies - 10f);
        Assert.Single(backups.List());
        mine.Host.StepSeconds(12f);
        Assert.Equal(2, backups.List().Count);

        // An hour in the background is no play.
        mine.Host.LoseFocus();
        mine.Host.StepSeconds((float)SaveBackups.PlaySecondsBetweenCopies + 10f);
        Assert.Equal(2, backups.List().Count);
        mine.Host.RegainFocus();

        mine.Game.ResetGame();
        mine.Host.StepUntil(() => mine.Scene.Index == 1 && GameController.Instance is not null, 30, "the game scene after the reset");
        mine.Host.Step(2);
        // The restarted game scene uses the same backups object, and the count stays at 2: the
        // start copy belongs to the run of the program, not to each load of the scene.
        Assert.Equal(2, backups.List().Count);
    }
}
