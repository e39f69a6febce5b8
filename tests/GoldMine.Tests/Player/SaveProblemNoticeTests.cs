using GoldMine.Game.Player;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;
using GoldMine.Tests.Platform.Services;

namespace GoldMine.Tests.Player;

public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly JsonFilePreferences prefs;

    public SaveProblemNoticeTests() => prefs = new JsonFilePreferences(folder.Path, new CapturingLog());

    public void Dispose()
    {
        prefs.Dispose();
        folder.Dispose();
    }

    /// <summary>A folder entry in the temp file's place refuses every write, as a read-only folder does (also for root).</summary>
    private void RefuseWrites(bool refuse)
    {
        // Not while a write is under way: its own temp file may be in that place.
        prefs.Save();
        if (refuse)
        {
            Directory.CreateDirectory(prefs.TempPath);
        }
        else
        {
            Directory.Delete(prefs.TempPath);
        }
    }

    [Fact]
    public void A_failing_save_is_told_with_the_file_and_so_is_the_first_save_that_works_again()
    {
        RefuseWrites(true);
        var files = new MemoryPackedFiles([new("localization_en.json", UnreadableSaveTests.LocalizationFile(
            ("SaveFailing", "Cannot save to {0}."), ("SaveWorksAgain", "Saved again."), ("Ok", "Fine")))]);
        SaveProblemNotice? notice = null;
        var scene = PlayerScene.Load(prefs, files, withLocalization: true, extra: s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            notice = SaveProblemNotice.Create(s, canvas.Transform);
        });

        // The first start stores the new game; that write fails.
        prefs.Save();
        scene.Host.Step();
        Assert.Equal(SaveNoticeState.Failing, notice!.State);
        Assert.True(notice.panel!.ActiveInHierarchy);
        Assert.Equal($"Cannot save to {prefs.FilePath}.", notice.message!.Content);
        Assert.Equal("Fine", notice.buttonCaption!.Content);

        scene.Host.Tap("SaveProblemDismiss");
        scene.Host.StepSeconds(5);
        Assert.False(notice.panel.ActiveInHierarchy);
        Assert.False(File.Exists(prefs.FilePath));

        // Nothing played meanwhile is lost: the store keeps trying with everything it holds.
        RefuseWrites(false);
        prefs.Save();
        scene.Host.Step();
        Assert.Equal(SaveNoticeState.Recovered, notice.State);
        Assert.True(notice.panel.ActiveInHierarchy);
        Assert.Equal("Saved again.", notice.message.Content);
        using (var reopened = new JsonFilePreferences(folder.Path, new CapturingLog()))
        {
            Assert.Equal(prefs.GetString("playerData"), reopened.GetString("playerData"));
            Assert.NotEqual("", reopened.GetString("playerData"));
        }

        scene.Host.StepSeconds(SaveProblemNotice.RecoveredSeconds + 0.1f);
        Assert.Equal(SaveNoticeState.Quiet, notice.State);
        Assert.False(notice.panel.ActiveInHierarchy);

        // A new failing streak is told again, even after the first one was dismissed.
        RefuseWrites(true);
        PlayerController.UpdatePlayerData();
        prefs.Save();
        scene.Host.Step();
        Assert.Equal(SaveNoticeState.Failing, notice.State);
        Assert.True(notice.panel.ActiveInHierarchy);
    }

    [Fact]
    public void In_the_game_scene_the_banner_is_there_and_stays_hidden_while_saves_work()
    {
        var mine = Scenes.GameSceneFixture.Boot(GoldMine.Tests.Scenes.GameSceneFixture.Save("10"));
        mine.Host.StepSeconds(11);

        var notice = mine.Scene.Find(SaveProblemNotice.ObjectName)?.GetComponent<SaveProblemNotice>();
        Assert.NotNull(notice);
        Assert.Equal(SaveNoticeState.Quiet, notice.State);
        Assert.False(notice.panel!.ActiveInHierarchy);
    }
}
