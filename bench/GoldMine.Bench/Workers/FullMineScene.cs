using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.Scenes;
using GoldMine.Game.Workers;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Bench.Workers;

/// <summary>
/// The real game scene with a full mine: every configured row built, every producer at its top level and
/// managed, so every miner, crane and cart works all the time. The UTC clock runs with game time.
/// </summary>
internal static class FullMineScene
{
    /// <summary>Registers and loads the full mine on <paramref name="engine"/>.</summary>
    public static void Load(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.RegisterScene(GameScene.Index, GameScene.Build);
        engine.LoadScene(GameScene.Index);
    }

    /// <summary>Services over a prepared save of the full mine; <paramref name="clock"/> gives the engine's game time.</summary>
    public static EngineServices Services(ILog log, Func<double> clock)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(PlayerController.tutorialStageKey, 1000);

        // Levels above a table's top are cut to the top; rows above the configured ones are not built.
        var record = new PlayerData { gold = "0" };
        record.storage = new PlayerProductionState { Level = int.MaxValue, Manager = true };
        record.elevator = new PlayerProductionState { Level = int.MaxValue, Manager = true };
        for (var row = 0; row < 100; row++)
        {
            record.shafts.Add(new PlayerProductionState { Level = int.MaxValue, Manager = true });
        }

        var start = DateTime.UtcNow;
        record.timestamp = RecordTime.ToTimestamp(start);
        preferences.SetString("playerData", SaveRecordText.Write(record));
        return new EngineServices
        {
            Preferences = preferences,
            PackedFiles = new FolderPackedFiles(),
            Video = new ScriptedVideoService(),
            Log = log,
            UtcNow = () => start + TimeSpan.FromSeconds(clock()),
        };
    }

    /// <summary>Stops drawing every worker's pictures (bars and labels too); they keep working.</summary>
    public static void HideWorkers(GameController game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var renderers = new List<SpriteRenderer>();
        var canvases = new List<Canvas>();
        foreach (var producer in Producers(game))
        {
            foreach (var w in producer.Workers)
            {
                w.GetComponentsInChildren(renderers, includeInactive: true);
                w.GetComponentsInChildren(canvases, includeInactive: true);
            }
        }

        renderers.ForEach(static r => r.Enabled = false);
        canvases.ForEach(static c => c.Enabled = false);
    }

    public static int CountWorkers(GameController game) => Count(game, busyOnly: false);

    public static int CountBusy(GameController game) => Count(game, busyOnly: true);

    private static IEnumerable<ProductionController> Producers(GameController game)
    {
        yield return game.elevatorController!;
        yield return game.storageController!;
        foreach (var shaft in game.shaftControllers)
        {
            yield return shaft;
        }
    }

    private static int Count(GameController game, bool busyOnly) => Producers(game).Sum(p => Count(p, busyOnly));

    private static int Count(ProductionController producer, bool busyOnly)
    {
        var n = 0;
        foreach (var w in producer.Workers)
        {
            if (!busyOnly || w.GetComponent<WorkerBehaviour>() is { state: not 0 })
            {
                n++;
            }
        }

        return n;
    }
}
