using BenchmarkDotNet.Attributes;
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.Scenes;
using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Services;

namespace GoldMine.Bench.Mine;

/// <summary>
/// The real game scene with a full mine (every configured row built, every producer at a high level and
/// managed): the fan-out of one gold change (label, new-shaft button, every level mark, income label), and
/// the save after a purchase (every producer captured into the record, then stored in memory or in the
/// desktop store's file).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MineBenchmarks
{
    private string folder = "";
    private HeadlessHost? host;
    private GameController? game;

    [Params("memory", "file")]
    public string Store { get; set; } = "memory";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "goldmine-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        IPreferences preferences = Store == "file" ? new JsonFilePreferences(folder, new CapturingLog()) : new MemoryPreferences();
        preferences.SetInt(PlayerController.tutorialStageKey, 1000);

        // A row count above the configuration's is cut to the configured rows by the start-up.
        var record = new PlayerData { gold = new CurrencyType("987654321987654321").Describe() };
        record.storage.Level = 300;
        record.storage.Manager = true;
        record.elevator.Level = 300;
        record.elevator.Manager = true;
        for (var row = 0; row < 100; row++)
        {
            record.shafts.Add(new PlayerProductionState { Level = 300, Manager = true, gold = $"{row + 1}23456789" });
        }

        preferences.SetString("playerData", SaveRecordText.Write(record));
        host = new HeadlessHost(new EngineServices
        {
            Preferences = preferences,
            PackedFiles = new FolderPackedFiles(),
            Video = new ScriptedVideoService(),
            Log = new CapturingLog(),
        });
        host.Engine.RegisterScene(GameScene.Index, GameScene.Build);
        host.Engine.LoadScene(GameScene.Index);
        host.Step();
        game = GameController.Instance ?? throw new InvalidOperationException("the game scene did not start");
        if (game.shaftControllers.Count != game.configController!.GetShaftsCount())
        {
            throw new InvalidOperationException("the mine is not full");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public void HandleGoldChange() => game!.HandleGoldChange();

    [Benchmark]
    public void UpdatePlayerData()
    {
        // A purchase changes the gold before it saves, so the store never skips an unchanged value.
        PlayerController.ActivePlayer.Gold += 1;
        PlayerController.UpdatePlayerData();
    }
}
