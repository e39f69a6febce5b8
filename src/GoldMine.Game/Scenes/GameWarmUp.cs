using GoldMine.Game.Player;
using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Services;

namespace GoldMine.Game.Scenes;

/// <summary>
/// Builds the game scene once, on an engine of its own that nothing sees or hears, and draws it once: the code that
/// building the mine runs is compiled on the calling thread meanwhile, so the main thread, building the real scene a
/// moment later, finds it ready. The first build of a start is mostly that compiling (ten times a later build), and the
/// main thread spends those moments opening the window anyway. Its mine is made up and in memory: nothing is saved,
/// logged, played or opened.
/// </summary>
public static class GameWarmUp
{
    public static void Run()
    {
        var preferences = new MemoryPreferences();
        var record = new PlayerData { gold = "2500" };

        // Shafts and managers at every stage, so their code paths are among those compiled.
        record.storage = new PlayerProductionState { Level = 5, Manager = true, gold = "0" };
        record.elevator = new PlayerProductionState { Level = 5, Manager = false, gold = "0" };
        record.shafts.Add(new PlayerProductionState { Level = 5, Manager = true, gold = "10" });
        record.shafts.Add(new PlayerProductionState { Level = 2, Manager = false, gold = "0" });
        preferences.SetString(SaveRecordText.PreferenceKey, SaveRecordText.Write(record));
        preferences.SetInt(PlayerController.tutorialStageKey, 1000);
        var host = new HeadlessHost(new EngineServices
        {
            Preferences = preferences,
            PackedFiles = new FolderPackedFiles(),
            Video = new DemoVideoService(),
            Random = new SystemRandomSource(1),
        })
        {
            RenderFrames = true,
        };
        host.Engine.RegisterScene(GameScene.Index, GameScene.Build);
        host.Engine.LoadScene(GameScene.Index);
        host.Step(2);
        host.Engine.Shutdown();
    }
}
