/*
 * Loads the game over preferences holding damaged data and checks what is kept, what the player
 * gets and what is reported. Each test fills the preferences first, because loading the scene is
 * what reads the save, replaces it and sets the static PlayerController.LoadProblem. In-memory
 * preferences cover damage with no backup to turn to. JsonFilePreferences in a temporary folder
 * cover the backup, which is the file as it was before the latest Save. The last tests follow the
 * same problem to the notice on screen.
 */
using GoldMine.Game.Localization;
using GoldMine.Game.Player;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;
using GoldMine.Tests.Platform.Services;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Player;

/// <summary>A save that cannot be read is never lost: it is kept aside, the game goes on, the player is told.</summary>
public class UnreadableSaveTests
{
    /// <summary>
    /// The cases below alter this text by exact substring, and Replace returns its input unchanged
    /// when nothing matches. After an edit here, check that each Replace still finds its target, or
    /// the case becomes the readable record itself.
    /// </summary>
    private const string GoodRecord =
        "{\"timestamp\":1773400000,\"gold\":\"4242\",\"storage\":{\"Level\":2,\"Manager\":false,\"gold\":\"0\"},"
        + "\"elevator\":{\"Level\":1,\"Manager\":false,\"gold\":\"0\"},\"shafts\":[{\"Level\":3,\"Manager\":false,\"gold\":\"8\"}],\"villaLevel\":2}";

    /// <summary>
    /// The suffix is the UTC second of the scene's clock at load, so this constant must agree with
    /// the start time PlayerScene uses.
    /// </summary>
    private const string KeptKey = "playerData.unreadable.20260314T092653Z";

    /// <summary>
    /// The first group fails as JSON or holds a wrong type or a null where an object belongs. The
    /// second group parses, but has a field missing, doubled or out of range: appending a second
    /// "gold" after villaLevel, for example, leaves the root object with both "4242" and "1", and
    /// the reader must refuse rather than pick one. The last group tests size limits, with 1001
    /// shafts as one case.
    /// </summary>
    public static TheoryData<string> UnreadableTexts => new()
    {
        "",
        "{\"timestamp\":1773400000,\"gold\":\"42",
        "{\"gold\":\"forty-two\"}",
        "{\"storage\":null}",
        "{\"shafts\":[{\"Level\":1},null]}",
        "\u0000\u0001 binary junk",

        // Readable JSON that no save of the game looks like: taken as it is, it would be a new game, lost
        // shafts or negative gold, and the next save would make that permanent.
        "{}",
        GoodRecord.Replace("\"gold\":\"4242\",", "", StringComparison.Ordinal),
        GoodRecord.Replace(",\"shafts\":[{\"Level\":3,\"Manager\":false,\"gold\":\"8\"}]", "", StringComparison.Ordinal),
        GoodRecord.Replace("\"villaLevel\":2", "\"villaLevel\":2,\"gold\":\"1\"", StringComparison.Ordinal),
        GoodRecord.Replace("{\"Level\":3,\"Manager\":false,", "{\"Level\":3,", StringComparison.Ordinal),
        GoodRecord.Replace("\"gold\":\"4242\"", "\"gold\":\"-5000\"", StringComparison.Ordinal),
        GoodRecord.Replace("\"gold\":\"8\"", "\"gold\":\"-999999999\"", StringComparison.Ordinal),
        GoodRecord.Replace("\"storage\":{\"Level\":2", "\"storage\":{\"Level\":0", StringComparison.Ordinal),
        GoodRecord.Replace("\"villaLevel\":2", "\"villaLevel\":-1", StringComparison.Ordinal),

        // Beyond what any save reaches: refused at once rather than read for minutes.
        GoodRecord.Replace("\"gold\":\"4242\"", $"\"gold\":\"{new string('7', 100_000)}\"", StringComparison.Ordinal),
        GoodRecord.Replace("\"gold\":\"8\"", $"\"gold\":\"{new string('7', 2 * 681)}zz\"", StringComparison.Ordinal),
        GoodRecord.Replace(
            "[{\"Level\":3,\"Manager\":false,\"gold\":\"8\"}]",
            "[" + string.Join(',', Enumerable.Repeat("{\"Level\":1,\"Manager\":false,\"gold\":\"0\"}", 1001)) + "]",
            StringComparison.Ordinal),
    };

    /// <summary>
    /// Guards the theory below: if the base record were itself unreadable, the altered copies would
    /// be refused for the wrong reason and still pass.
    /// </summary>
    [Fact]
    public void The_good_record_these_cases_are_made_from_is_readable()
    {
        Assert.True(SaveRecordText.TryRead(GoodRecord, out var record, out var problem), problem);
        Assert.Equal("4242", record.gold);
    }

    /// <summary>
    /// With in-memory preferences there is no earlier file to fall back on, so the outcome must be
    /// SaveStartedFresh for every text.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void Without_a_backup_the_text_is_kept_under_its_own_key_and_a_new_game_starts(string unreadable)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("playerData", unreadable);
        // A stage other than 0 is stored so that the later check proves the new game resets it.
        prefs.SetInt(PlayerController.tutorialStageKey, -1);
        var scene = PlayerScene.Load(prefs);

        // The default is a text no case uses, so an absent key cannot pass for a kept one.
        Assert.Equal(unreadable, prefs.GetString(KeptKey, "<missing>"));
        var player = PlayerController.ActivePlayer;
        Assert.Equal((0, "0"), (player.ShaftsCount, player.GetData().gold));
        // Loading must already have replaced the bad text with a readable record; otherwise the
        // next start would meet the same damage again.
        Assert.True(SaveRecordText.TryRead(scene.StoredText, out _, out _), scene.StoredText);
        // The default -5 differs from both the old -1 and the expected 0, so only a stage really
        // stored as 0 passes.
        Assert.Equal(0, prefs.GetInt(PlayerController.tutorialStageKey, -5));

        var problem = Assert.IsType<PlayerLoadProblem>(PlayerController.LoadProblem);
        Assert.Equal(PlayerLoadOutcome.SaveStartedFresh, problem.Outcome);
        Assert.Equal(KeptKey, problem.KeptAs);
        // The id is also the localization key under which the notice looks up its explanation.
        Assert.Equal("SaveStartedFresh", problem.TextId);
        Assert.True(scene.Log.Contains(LogLevel.Error, $"its text is kept under \"{KeptKey}\""), scene.Log.ToString());
    }

    /// <summary>
    /// The key holds an integer here, not a string, so a loader that only looked for text could
    /// take the save as absent and overwrite it without keeping anything.
    /// </summary>
    [Fact]
    public void A_number_stored_under_the_save_key_is_kept_as_its_digits()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("playerData", 31337);
        PlayerScene.Load(prefs);
        Assert.Equal("31337", prefs.GetString(KeptKey, "<missing>"));
        Assert.Equal(PlayerLoadOutcome.SaveStartedFresh, PlayerController.LoadProblem?.Outcome);
        Assert.True(SaveRecordText.TryRead(prefs.GetString("playerData"), out _, out _));
    }

    /// <summary>
    /// The packed playerdata.json supplies the new game. GoodRecord has one shaft, so a count of 1
    /// tells it apart from the empty start with 0 shafts that the other tests see.
    /// </summary>
    [Fact]
    public void Without_a_backup_the_new_game_is_the_initial_record_file()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("playerData", "{broken");
        PlayerScene.Load(prefs, new MemoryPackedFiles([new("playerdata.json", GoodRecord)]));
        Assert.Equal(1, PlayerController.ActivePlayer.ShaftsCount);
        Assert.Equal(PlayerLoadOutcome.SaveStartedFresh, PlayerController.LoadProblem?.Outcome);
    }

    /// <summary>
    /// The clock does not advance between these loads, so all three want the same key; the second
    /// and third must get "-2" and "-3" instead of overwriting the first.
    /// </summary>
    [Fact]
    public void Unreadable_texts_found_in_the_same_second_are_all_kept()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("playerData", "first broken");
        var scene = PlayerScene.Load(prefs);
        // By now the load has put a fresh record under this key, so the test breaks it again
        // before each reload.
        prefs.SetString("playerData", "second broken");
        scene.Reload();
        prefs.SetString("playerData", "third broken");
        scene.Reload();

        Assert.Equal("first broken", prefs.GetString(KeptKey));
        Assert.Equal("second broken", prefs.GetString(KeptKey + "-2"));
        Assert.Equal("third broken", prefs.GetString(KeptKey + "-3"));
        // The problem names the key of the latest load, not the first one kept.
        Assert.Equal(KeptKey + "-3", PlayerController.LoadProblem?.KeptAs);
    }

    /// <summary>
    /// The preference file is intact here and only the record inside it is damaged, so the loader
    /// has to look into the backup for that one value.
    /// </summary>
    [Fact]
    public void A_readable_record_in_the_preference_file_backup_is_where_the_game_goes_on()
    {
        using var folder = new TempFolder();
        var before = new JsonFilePreferences(folder.Path, new CapturingLog());
        before.SetString("playerData", GoodRecord);
        before.Save();
        // The second Save turns the file with GoodRecord into the backup and makes the broken text
        // current. With a single Save there would be no backup to continue from.
        before.SetString("playerData", "{\"gold\":\"half a rec");
        before.Save();

        var prefs = new JsonFilePreferences(folder.Path, new CapturingLog());
        // Null shows that the file itself opened normally, so the restore below comes from loading
        // the player and not from opening the preferences.
        Assert.Null(prefs.Recovery);
        var scene = PlayerScene.Load(prefs);

        var player = PlayerController.ActivePlayer;
        Assert.Equal("4242", player.GetData().gold);
        Assert.Equal((1, 2), (player.ShaftsCount, player.VillaLevel));
        Assert.Equal("{\"gold\":\"half a rec", prefs.GetString(KeptKey));
        // The recovered record must also be written back under the save key, with shaft level 3
        // intact, so the next start does not need the backup.
        Assert.True(SaveRecordText.TryRead(prefs.GetString("playerData"), out var stored, out _));
        Assert.Equal(("4242", 3), (stored.gold, stored.shafts[0].Level));

        var problem = Assert.IsType<PlayerLoadProblem>(PlayerController.LoadProblem);
        Assert.Equal(PlayerLoadOutcome.SaveRestoredFromBackup, problem.Outcome);
        Assert.True(scene.Log.Contains(LogLevel.Error, $"continuing from the backup \"{prefs.BackupPath}\""), scene.Log.ToString());

        // What was recovered and kept aside is on the disk, not only in memory.
        prefs.Save();
        // A new instance has only the disk to read from, so these values cannot come from the
        // memory of the one just saved.
        var reopened = new JsonFilePreferences(folder.Path, new CapturingLog());
        Assert.Equal("{\"gold\":\"half a rec", reopened.GetString(KeptKey));
        Assert.Equal(prefs.GetString("playerData"), reopened.GetString("playerData"));
    }

    /// <summary>
    /// The backup either holds a record that is broken too, or, for null, has no record at all.
    /// Neither can be continued from, and the text kept is the current one, not the backup's.
    /// </summary>
    [Theory]
    [InlineData("{\"gold\":\"also broken\"}")]
    [InlineData(null)]
    public void A_backup_without_a_readable_record_gives_a_new_game(string? backupRecord)
    {
        using var folder = new TempFolder();
        var before = new JsonFilePreferences(folder.Path, new CapturingLog());
        // Gives the first file an entry even in the null case, so a backup exists that merely
        // lacks a record.
        before.SetInt(PlayerController.tutorialStageKey, 2);
        if (backupRecord is not null)
        {
            before.SetString("playerData", backupRecord);
        }

        before.Save();
        before.SetString("playerData", "not a record");
        before.Save();

        var prefs = new JsonFilePreferences(folder.Path, new CapturingLog());
        PlayerScene.Load(prefs);
        Assert.Equal(0, PlayerController.ActivePlayer.ShaftsCount);
        Assert.Equal(PlayerLoadOutcome.SaveStartedFresh, PlayerController.LoadProblem?.Outcome);
        Assert.Equal("not a record", prefs.GetString(KeptKey));
    }

    /// <summary>
    /// Here the whole file is cut short, so JsonFilePreferences falls back to the backup when it is
    /// constructed, before any player is loaded. The load only passes that recovery on as its
    /// problem.
    /// </summary>
    [Fact]
    public void A_damaged_preference_file_restored_from_its_backup_is_reported_once()
    {
        using var folder = new TempFolder();
        var before = new JsonFilePreferences(folder.Path, new CapturingLog());
        before.SetString("playerData", GoodRecord);
        before.Save();
        // This change and second Save push the file with GoodRecord into the backup; the current
        // file is then overwritten with broken text.
        before.SetInt(PlayerController.tutorialStageKey, 1);
        before.Save();
        File.WriteAllText(folder.File(JsonFilePreferences.DefaultFileName), "{ \"playerData\": trunc");

        var prefs = new JsonFilePreferences(folder.Path, new CapturingLog());
        Assert.Equal(PreferencesSource.Backup, prefs.Recovery?.StartedFrom);
        var scene = PlayerScene.Load(prefs);
        Assert.Equal("4242", PlayerController.ActivePlayer.GetData().gold);
        var problem = Assert.IsType<PlayerLoadProblem>(PlayerController.LoadProblem);
        Assert.Equal(PlayerLoadOutcome.PreferencesRestoredFromBackup, problem.Outcome);
        // Single also requires that exactly one damaged file was set aside. KeptAs is a file path
        // here, where the tests of an unreadable record get a preference key.
        Assert.Equal(prefs.Recovery!.KeptAsidePaths.Single(), problem.KeptAs);
        Assert.True(File.Exists(problem.KeptAs));

        // The same preferences are loaded again, and their recovery must not be announced a second
        // time.
        scene.Reload();
        Assert.Null(PlayerController.LoadProblem);
    }

    /// <summary>
    /// Without a file or backup to read, no save text is found either, so the outcome is
    /// PreferencesStartedEmpty and not SaveStartedFresh.
    /// </summary>
    [Fact]
    public void A_damaged_preference_file_without_a_backup_starts_a_new_game_and_says_so()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(JsonFilePreferences.DefaultFileName), "[1, 2");
        var prefs = new JsonFilePreferences(folder.Path, new CapturingLog());
        PlayerScene.Load(prefs);
        Assert.Equal(0, PlayerController.ActivePlayer.ShaftsCount);
        Assert.Equal(PlayerLoadOutcome.PreferencesStartedEmpty, PlayerController.LoadProblem?.Outcome);
    }

    [Fact]
    public void The_notice_shows_the_localized_explanation_and_is_dismissed_by_its_button()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("playerData", "{oops");
        prefs.SetString(PlayerController.languagePrefKey, "pl");
        var files = new MemoryPackedFiles([new("localization_pl.json", LocalizationFile(("SaveStartedFresh", "Zapis był uszkodzony."), ("Ok", "Dobrze")))]);
        // Assigned inside the callback while the scene is built, so it is null until Load returns.
        LoadProblemNotice? notice = null;
        var scene = PlayerScene.Load(prefs, files, withLocalization: true, extra: s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            notice = LoadProblemNotice.Create(s, canvas.Transform);
        });
        // The notice takes its texts and visibility in its first frame, so the checks come after a
        // step.
        scene.Host.Step();

        Assert.True(notice!.GameObject.ActiveInHierarchy);
        Assert.Equal("Zapis był uszkodzony.", notice.message!.Content);
        Assert.Equal("Dobrze", notice.buttonCaption!.Content);

        scene.Host.Tap("LoadProblemDismiss");
        Assert.False(notice.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Created in the same way as above but with no load problem, the notice must switch itself off
    /// in its first frame.
    /// </summary>
    [Fact]
    public void The_notice_hides_itself_when_the_save_loaded_normally()
    {
        LoadProblemNotice? notice = null;
        var scene = PlayerScene.Load(extra: s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            notice = LoadProblemNotice.Create(s, canvas.Transform);
        });
        scene.Host.Step();
        Assert.Null(notice!.Problem);
        Assert.False(notice.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void In_the_game_scene_an_unreadable_save_starts_a_new_mine_and_the_banner_says_why()
    {
        // The raw text goes in through prepare, because the save parameter takes a record object
        // and would write it out as readable text.
        var mine = GameSceneFixture.Boot(prepare: prefs => prefs.SetString("playerData", "{\"gold\":\"12\",\"shafts\":[nul"));
        Assert.Empty(mine.Shafts);
        Assert.Equal("{\"gold\":\"12\",\"shafts\":[nul", mine.Preferences.GetString("playerData.unreadable.20260504T100000Z"));

        var banner = mine.Scene.Find(LoadProblemNotice.ObjectName)?.GetComponent<LoadProblemNotice>();
        Assert.NotNull(banner);
        Assert.Equal(LocalizationController.Instance!.GetText("SaveStartedFresh"), banner.message!.Content);
        mine.Host.Tap("LoadProblemDismiss");
        // Find must no longer return the banner once its button has been tapped.
        Assert.Null(mine.Scene.Find(LoadProblemNotice.ObjectName));
    }

    /// <summary>
    /// Wraps the pairs in the JSON layout of a localization file: ("Ok", "Dobrze") becomes one item
    /// with key "Ok" and text "Dobrze".
    /// </summary>
    internal static string LocalizationFile(params (string Key, string Text)[] entries) =>
        JsonText.Serialize(new TextStorage { items = [.. entries.Select(e => new TextData { key = e.Key, text = e.Text })] });
}
