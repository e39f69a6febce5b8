using BenchmarkDotNet.Attributes;
using GoldMine.Game.Currency;
using GoldMine.Game.Player;
using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Services;

namespace GoldMine.Bench.Player;

/// <summary>
/// Saving the player with a full mine's record (every configured row owned, large amounts), into the
/// in-memory store (the record text and the store) and into the desktop store's file (temp file,
/// flush to the disk, rename with backup).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PlayerSaveBenchmarks
{
    private const int Rows = 30;

    private string folder = "";
    private HeadlessHost? host;
    private PlayerController? controller;

    [Params("memory", "file")]
    public string Store { get; set; } = "memory";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "goldmine-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        IPreferences preferences = Store == "file" ? new JsonFilePreferences(folder, new CapturingLog()) : new MemoryPreferences();
        preferences.SetString("playerData", SaveRecordText.Write(FullMineRecord()));
        host = new HeadlessHost(new EngineServices { Preferences = preferences, PackedFiles = new MemoryPackedFiles() });
        host.Engine.RegisterScene(1, scene => controller = scene.CreateObject("PlayerController").AddComponent<PlayerController>());
        host.Engine.LoadScene(1);
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public void SavePlayer()
    {
        // Each save changes the gold, as a real one does, so the store never skips an unchanged value.
        var player = PlayerController.ActivePlayer;
        player.Gold += 1;
        controller!.SavePlayer(player);
    }

    internal static PlayerData FullMineRecord()
    {
        var record = new PlayerData
        {
            gold = new CurrencyType("987654321987654321987654321").Describe(),
            storage = new PlayerProductionState { Level = 400, Manager = true, gold = "123456789123456789" },
            elevator = new PlayerProductionState { Level = 400, Manager = true, gold = "123456789123456789" },
        };
        for (var row = 1; row <= Rows; row++)
        {
            record.shafts.Add(new PlayerProductionState { Level = 400, Manager = true, gold = $"{row}23456789123456789" });
        }

        return record;
    }
}
