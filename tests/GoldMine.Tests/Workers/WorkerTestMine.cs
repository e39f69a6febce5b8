using System.Numerics;
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.Scenes;
using GoldMine.Game.Workers;
using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Tests.Workers;

/// <summary>
/// A small mine for worker tests in the game's own geometry: shafts with their chest and zones, the elevator
/// with its top zone and the storage with the cart road, placed and laid by the game's builder, and the real
/// worker templates under them. Producers are the game's own; the storage only records what it is paid.
/// </summary>
internal sealed class WorkerTestMine
{
    private WorkerTestMine(HeadlessHost host, GameSceneContext templates)
    {
        Host = host;
        Templates = templates;
    }

    public HeadlessHost Host { get; }
    public GameSceneContext Templates { get; }
    public List<ShaftController> Shafts { get; } = [];
    public ElevatorController Elevator { get; private set; } = null!;
    public RecordingStorage Storage { get; private set; } = null!;
    public List<MinerBehaviour> Miners { get; } = [];
    public CraneBehaviour? Crane { get; private set; }
    public List<CartBehaviour> Carts { get; } = [];
    public TutorialProbe Tutorial { get; private set; } = null!;

    public Scene Scene => Host.Scene;

    /// <summary>
    /// Builds a mine of <paramref name="shafts"/> shafts (the player owns <paramref name="ownedShafts"/>,
    /// by default all of them) with <paramref name="minersPerShaft"/> miners each, one crane and
    /// <paramref name="carts"/> carts. Workers get speed 1 and the given capacities.
    /// </summary>
    public static WorkerTestMine Build(
        int shafts = 1,
        int minersPerShaft = 1,
        int carts = 1,
        bool crane = true,
        int? ownedShafts = null,
        bool tutorial = false,
        IRandom? random = null)
    {
        // One engine step per frame: the tests watch states that last a single step, such as a stop at an empty chest.
        var host = new HeadlessHost(new EngineServices { Random = random ?? new FixedRandom(0f) }) { FrameTime = Engine.MaxStepSeconds };
        GameSceneContext? ctx = null;
        WorkerTestMine? mine = null;
        host.Engine.RegisterScene(0, scene =>
        {
            ctx = new GameSceneContext(scene);
            WorkerTemplates.Register(ctx);
            mine = new WorkerTestMine(host, ctx);
            mine.Lay(scene, shafts, minersPerShaft, carts, crane, tutorial);
        });

        var data = new PlayerData();
        for (var i = 0; i < (ownedShafts ?? shafts); i++)
        {
            data.shafts.Add(new PlayerProductionState());
        }

        PlayerController.ActivePlayer = new GoldMine.Game.Player.Player(data);
        host.Engine.LoadScene(0);

        // The first frame reports the zones the workers start in (the crane rests in "TopTrigger"), the second settles them.
        host.Step(2);
        return mine!;
    }

    /// <summary>The same speeds and capacity on every worker of one kind, as a producer's level does.</summary>
    public static void Configure(WorkerBehaviour worker, float speed, CurrencyType capacity)
    {
        worker.SetWalkSpeed(speed);
        worker.SetStoreSpeed(speed);
        worker.SetCollectSpeed(speed);
        worker.SetCapacity(capacity);
    }

    /// <summary>Steps until <paramref name="condition"/> holds, sampling <paramref name="sample"/> after every frame.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds, string what, Action? sample = null)
    {
        var limit = (int)MathF.Ceiling(maxSeconds / Host.FrameTime);
        for (var i = 0; i < limit && !condition(); i++)
        {
            Host.Step();
            sample?.Invoke();
        }

        Assert.True(condition(), $"'{what}' did not happen within {maxSeconds} s of game time");
    }

    public int CountObjects(string name)
    {
        var found = 0;
        foreach (var root in Scene.RootObjects)
        {
            found += Count(root.Transform, name);
        }

        return found;
    }

    public int CountActiveObjects(string name)
    {
        var found = 0;
        foreach (var root in Scene.RootObjects)
        {
            found += Count(root.Transform, name, activeOnly: true);
        }

        return found;
    }

    private static int Count(Transform t, string name, bool activeOnly = false)
    {
        var go = t.GameObject;
        var n = go.Name == name && !go.IsDestroyed && (!activeOnly || go.ActiveInHierarchy) ? 1 : 0;
        foreach (var child in t.Children)
        {
            n += Count(child, name, activeOnly);
        }

        return n;
    }

    private static Text Label(Scene scene, Transform parent)
    {
        var canvas = scene.CreateObject("Canvas", parent);
        canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.World;
        return scene.CreateObject("Label", canvas.Transform).AddComponent<Text>();
    }

    private void Lay(Scene scene, int shafts, int minersPerShaft, int carts, bool withCrane, bool withTutorial)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, -2.5f, -10);
        camera.AddComponent<GoldMine.Platform.Rendering.Camera>();
        var tutorialObject = scene.CreateObject(withTutorial ? WorkerBehaviour.TutorialTag : "NoTutorial");
        if (withTutorial)
        {
            tutorialObject.Tag = WorkerBehaviour.TutorialTag;
        }

        Tutorial = tutorialObject.AddComponent<TutorialProbe>();

        for (var row = 1; row <= shafts; row++)
        {
            var shaftObject = scene.CreateObject($"Shaft{row}");
            shaftObject.Transform.LocalPosition = MineBuilder.FirstRowPosition + new Vector3(0, MineBuilder.ShaftStepY * (row - 1), 0);
            var chest = scene.Instantiate(Templates.ChestTemplate, shaftObject.Transform);
            chest.Transform.LocalPosition = new Vector3(MineBuilder.ChestX, MineBuilder.RowFloorY, 0);
            MineBuilder.AddRowZones(shaftObject);
            var shaft = shaftObject.AddComponent<ShaftController>();
            shaft.chest = chest.GetComponent<ChestBehavior>();
            shaft.SetId(row);
            Shafts.Add(shaft);
            for (var m = 0; m < minersPerShaft; m++)
            {
                var miner = scene.Instantiate(Templates.MinerTemplate, shaftObject.Transform).GetComponent<MinerBehaviour>()!;
                miner.Chest = shaft.chest;
                Configure(miner, 1, 10);
                Miners.Add(miner);
            }
        }

        var elevatorObject = scene.CreateObject("Elevator");
        elevatorObject.Transform.LocalPosition = MineBuilder.ElevatorPosition;
        MineBuilder.AddTopZone(elevatorObject);
        Elevator = elevatorObject.AddComponent<ElevatorController>();
        Elevator.fallingGold = Templates.FallingGoldTemplate;
        Label(scene, elevatorObject.Transform);
        if (withCrane)
        {
            Crane = scene.Instantiate(Templates.CraneTemplate, elevatorObject.Transform).GetComponent<CraneBehaviour>()!;
            Configure(Crane, 1, 100);
        }

        MineBuilder.BuildRoadZones(scene);
        var storageObject = scene.CreateObject("Storage");
        storageObject.Transform.LocalPosition = MineBuilder.StoragePosition;
        Storage = storageObject.AddComponent<RecordingStorage>();
        for (var c = 0; c < carts; c++)
        {
            var cart = scene.Instantiate(Templates.CartTemplate, storageObject.Transform).GetComponent<CartBehaviour>()!;
            Configure(cart, 1, 50);
            Carts.Add(cart);
        }
    }
}

/// <summary>A storage that records every delivery instead of paying the player.</summary>
internal sealed class RecordingStorage : StorageController
{
    public List<CurrencyType> Deliveries { get; } = [];

    public override void Store(CurrencyType amount) => Deliveries.Add(amount);
}

/// <summary>Stands in for the first-run guidance: records the stages it is told of.</summary>
internal sealed class TutorialProbe : Component, ITutorialStageListener
{
    public List<string> Finished { get; } = [];

    public void NotifyStageFinished(string stage) => Finished.Add(stage);
}

/// <summary>Random numbers that are always the same value (clamped into the asked range).</summary>
internal sealed class FixedRandom(float value) : IRandom
{
    public float Range(float min, float max) => Math.Clamp(value, min, max);

    public int Range(int min, int max) => min;
}
