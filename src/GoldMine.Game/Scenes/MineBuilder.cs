using System.Numerics;
using GoldMine.Game.Art;
using GoldMine.Game.Mine;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Physics;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Scenes;

/// <summary>
/// The mine: the surface with the elevator and the storage, the elevator pit, the shaft row template, the
/// ground, the new-shaft sign and the game controller that runs them.
/// </summary>
/// <remarks>World units, y up: the ground line is y = 0, row r stands at y = -2.5 - 3(r - 1).</remarks>
internal static class MineBuilder
{
    public const float ShaftStepY = -3f;

    /// <summary>Row 1's centre; the other rows follow one step below each other.</summary>
    public static readonly Vector3 FirstRowPosition = new(0, -2.5f, 0);

    public static readonly Vector3 ElevatorPosition = new(-2.1f, 0, 0);
    public static readonly Vector3 StoragePosition = new(2.0f, 0, 0);

    /// <summary>The tunnel floor, relative to its row's centre; figures and the chest stand on it.</summary>
    public const float RowFloorY = -0.85f;

    public const float ChestX = -1.2f;
    public const float IdleX = -0.3f;
    public const float MiningX = 2.3f;

    /// <summary>The crane's column; the crane stops where its floor meets a row's zone.</summary>
    public const float ElevatorX = -2.1f;

    private const float TunnelCentreX = 0.55f;
    private const float LevelButtonX = 0.9f;
    private const float ShaftManagerX = 1.25f;
    private const float TunnelWidth = 4.5f;
    private const float TunnelHeight = 2.3f;
    private const float ViewWidth = 5.7f;
    private const float PitWidth = 1.4f;
    private const float PitTop = -0.1f;
    private const float PitStartDepth = 0.9f;

    /// <summary>Deeper than the deepest mine the data can describe with a screen to spare.</summary>
    private const float BedrockDepth = 400f;

    private const int SkyOrder = -100;
    private const int GroundOrder = -50;
    private const int SurfaceOrder = -49;
    private const int TunnelOrder = -40;
    private const int PitOrder = -38;
    internal const int BuildingOrder = -20;
    private const int ManagerOrder = 9;

    internal static readonly Color Gold = new(255, 214, 90);
    private static readonly Color LabelBox = new(30, 20, 12, 180);

    public static void Build(GameSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var scene = ctx.Scene;

        BuildSurface(ctx);
        ctx.Elevator = BuildElevator(ctx);
        ctx.Storage = BuildStorage(ctx);
        BuildRoadZones(scene);

        var producers = scene.CreateObject("ProducersManager").AddComponent<ProducersManager>();
        producers.elevatorController = ctx.Elevator;
        producers.storageController = ctx.Storage;
        ctx.Producers = producers;

        ctx.Ground = scene.CreateObject("Ground").AddComponent<GroundBuilder>();
        ctx.Ground.groundPrefab = GroundTileTemplate(ctx.Art);
        BuildBedrock(ctx);

        ctx.ShaftTemplate = new Template("Shaft", FirstRowPosition, () => BuildShaftRow(ctx));
        ctx.NewShaftButton = UiParts.NewShaftButton(scene, FirstRowPosition + new Vector3(TunnelCentreX, 0, 0), ctx.Art);

        var game = scene.CreateObject("GameController").AddComponent<GameController>();
        game.goldIndicator = ctx.GoldLabel;
        game.shaftPrefab = ctx.ShaftTemplate;
        game.newShaftButton = ctx.NewShaftButton;
        game.elevatorController = ctx.Elevator;
        game.storageController = ctx.Storage;
        game.shaftStepY = ShaftStepY;
        game.groundBuilder = ctx.Ground;
        game.idleGameController = ctx.IdleGame;
        game.configController = ctx.Configuration;
        game.levelUpController = ctx.LevelUpWindow;
        game.cameraController = ctx.CameraController;
        ctx.Elevator.levelUpController = ctx.LevelUpWindow;
        ctx.Storage.levelUpController = ctx.LevelUpWindow;
        ctx.GameController = game;
        ctx.NewShaftButton.button!.OnClick.AddListener(game.BuyShaft);
    }

    /// <summary>A shaft row: tunnel, chest, zones, manager, row number, stored gold and level button.</summary>
    public static GameObject BuildShaftRow(GameSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var art = ctx.Art;
        var root = new GameObject("Shaft");
        var shaft = root.AddComponent<ShaftController>();
        shaft.workerPrefab = ctx.MinerTemplate;
        AddLooks(shaft, look => art.Chest(look, open: true));

        var tunnel = SpriteChild(root, "Tunnel", art.ShaftRow, TunnelOrder, new Vector3(TunnelCentreX, 0, 1));
        tunnel.Size = new Vector2(TunnelWidth, TunnelHeight);

        var chest = ctx.ChestTemplate.Build();
        chest.Transform.SetParent(root.Transform, worldPositionStays: false);
        chest.Transform.LocalPosition = new Vector3(ChestX, RowFloorY, 0);
        shaft.chest = chest.GetComponent<Workers.ChestBehavior>();

        AddRowZones(root);

        // Between where resting miners may stand and where digging ones stop.
        shaft.manager = ManagerFigure(root, art, ManagerPost.Shaft, new Vector3(ShaftManagerX, RowFloorY, 0.5f));
        shaft.manager.GameObject.Tag = Tutorial.TutorialStageTags.ShaftManager;

        var canvas = UiParts.WorldCanvas(root.Transform, "RowCanvas", new Vector3(TunnelCentreX, 0, 0), new Vector2(TunnelWidth * UiParts.WorldPixelsPerUnit, TunnelHeight * UiParts.WorldPixelsPerUnit));

        var badge = UiParts.Child("RowNumberBadge", canvas.Transform).AddComponent<Image>();
        // Top left, beside the bar a loading miner shows over the chest.
        badge.SetRect(4, 4, 44, 34);
        badge.Color = LabelBox;
        badge.RaycastTarget = false;
        shaft.shaftNumberIndicator = UiParts.Label(badge.Transform, "RowNumber", new RectF(0, 0, 44, 34), 26, Color.White);

        var goldBox = UiParts.Child("StoredGoldBox", canvas.Transform).AddComponent<Image>();
        var chestCanvasX = (ChestX - (TunnelCentreX - (TunnelWidth / 2))) * UiParts.WorldPixelsPerUnit;
        // Over the chest, below the loading bar and above the miners' heads, clear of the crane's cage.
        goldBox.SetRect(chestCanvasX - 15, 52, 90, 30);
        goldBox.Color = LabelBox;
        goldBox.RaycastTarget = false;
        shaft.storedAmountIndicator = UiParts.Label(goldBox.Transform, "StoredGold", new RectF(0, 0, 90, 30), 22, Gold);
        shaft.storedAmountIndicator.Content = "0";

        // Above the middle of the tunnel: the miners' bars rise over the chest and the rock face.
        var levelCanvasX = (LevelButtonX - (TunnelCentreX - (TunnelWidth / 2))) * UiParts.WorldPixelsPerUnit;
        UiParts.LevelButton(canvas.Transform, new Vector2(levelCanvasX, 46), art).button!.OnClick.AddListener(shaft.LevelUp);
        return root;
    }

    /// <summary>The zones of a shaft row: where its miners load, rest and dig, and where the crane stops for its chest.</summary>
    public static void AddRowZones(GameObject row)
    {
        ArgumentNullException.ThrowIfNull(row);

        // Along x, in the order a miner meets them walking to the rock face: load, rest, mine.
        Zone(row, "LoadTrigger", new Vector3(ChestX, RowFloorY + 0.4f, 0), new Vector2(0.3f, 0.8f));
        Zone(row, "IdleTrigger", new Vector3(IdleX, RowFloorY + 0.4f, 0), new Vector2(0.3f, 0.8f));
        Zone(row, "MiningTrigger", new Vector3(MiningX, RowFloorY + 0.4f, 0), new Vector2(0.3f, 0.8f));

        // A thin zone whose top is the tunnel floor: the crane's floor sensor stops level with it.
        Zone(row, "ElevatorTrigger", new Vector3(ElevatorX, RowFloorY - 0.05f, 0), new Vector2(1.0f, 0.1f));
    }

    /// <summary>Where the crane ends its ride up and unloads, under the elevator's head.</summary>
    public static void AddTopZone(GameObject elevator)
    {
        ArgumentNullException.ThrowIfNull(elevator);
        Zone(elevator, "TopTrigger", new Vector3(0, -0.6f, 0), new Vector2(1.0f, 0.2f));
    }

    private static void BuildSurface(GameSceneContext ctx)
    {
        var scene = ctx.Scene;
        var art = ctx.Art;
        var sky = SpriteObject(scene, "Sky", art.Sky, SkyOrder, new Vector3(0, 2.6f, 30));
        sky.Size = new Vector2(ViewWidth, 5.4f);
        var cloud = SpriteObject(scene, "Cloud", art.Cloud, SkyOrder + 1, new Vector3(0.6f, 3.3f, 29));
        cloud.Size = new Vector2(1.6f, 0.73f);
        var strip = SpriteObject(scene, "Surface", art.SurfaceStrip, SurfaceOrder, new Vector3(0, -0.35f, 20));
        strip.DrawMode = SpriteDrawMode.Tiled;
        strip.Size = new Vector2(ViewWidth + 0.6f, 0.9f);
        strip.Transform.LocalPosition = new Vector3(-0.3f, -0.35f, 20);
    }

    private static ElevatorController BuildElevator(GameSceneContext ctx)
    {
        var scene = ctx.Scene;
        var art = ctx.Art;
        var elevator = Producer<ElevatorController>(scene, "Elevator", ElevatorPosition, ctx.CraneTemplate, art.CraneCage);
        var root = elevator.GameObject;
        elevator.fallingGold = ctx.FallingGoldTemplate;

        SpriteChild(root, "ElevatorHead", art.ElevatorHead(1), BuildingOrder, new Vector3(0, -0.05f, 2));

        // Drawn from its top edge, so growing it deepens the pit without moving its top.
        var loop = SpriteChild(root, "PitLoop", TopAnchored(art.ElevatorShaft), PitOrder, new Vector3(0, PitTop, 5));
        loop.DrawMode = SpriteDrawMode.Tiled;
        loop.Size = new Vector2(PitWidth, PitStartDepth);
        elevator.pitLoop = loop;
        var bottom = SpriteChild(root, "PitBottom", art.ElevatorPitBottom, PitOrder + 1, new Vector3(0, PitTop - PitStartDepth - 0.3f, 5));
        bottom.Size = new Vector2(PitWidth, 0.6f);
        elevator.pitBottom = bottom.GameObject;

        AddTopZone(root);
        elevator.manager = ManagerFigure(root, art, ManagerPost.Elevator, new Vector3(0.62f, 0, 0.5f));

        var goldCanvas = UiParts.WorldCanvas(root.Transform, "ElevatorGoldCanvas", new Vector3(0.15f, 2.25f, 0), new Vector2(130, 34));
        var box = UiParts.Child("ElevatorGoldBox", goldCanvas.Transform).AddComponent<Image>();
        box.SetRect(0, 0, 130, 34);
        box.Color = LabelBox;
        box.RaycastTarget = false;
        elevator.storedAmountIndicator = UiParts.Label(box.Transform, "ElevatorGold", new RectF(0, 0, 130, 34), 24, Gold);
        elevator.storedAmountIndicator.Content = "0";

        UiParts.LevelButton(root.Transform, "ElevatorLevelCanvas", new Vector3(1.0f, 1.45f, 0), art).button!.OnClick.AddListener(elevator.LevelUp);
        return elevator;
    }

    private static StorageController BuildStorage(GameSceneContext ctx)
    {
        var scene = ctx.Scene;
        var art = ctx.Art;
        var storage = Producer<StorageController>(scene, "Storage", StoragePosition, ctx.CartTemplate, art.Storage);
        var root = storage.GameObject;

        var building = SpriteChild(root, "StorageBuilding", art.Storage(1), BuildingOrder, new Vector3(0.1f, -0.05f, 2));
        building.Size = new Vector2(1.6f, 1.35f);
        storage.manager = ManagerFigure(root, art, ManagerPost.Storage, new Vector3(0.45f, 0, 0.5f));

        UiParts.LevelButton(root.Transform, "StorageLevelCanvas", new Vector3(-0.35f, 1.75f, 0), art).button!.OnClick.AddListener(storage.LevelUp);
        return storage;
    }

    /// <summary>The cart road: loading under the elevator, unloading at the storage, and where falling gold lands.</summary>
    public static void BuildRoadZones(Scene scene)
    {
        RootZone(scene, "CollectTrigger", new Vector3(-1.5f, 0.35f, 0), new Vector2(0.3f, 0.5f));
        RootZone(scene, "StoreTrigger", new Vector3(1.3f, 0.35f, 0), new Vector2(0.3f, 0.5f));
        RootZone(scene, "FallingGoldTrigger", new Vector3(-1.5f, 0.45f, 0), new Vector2(0.6f, 0.2f));
    }

    /// <summary>
    /// Dark rock behind the ground column and far below it: the camera may stop with the last row at the
    /// top of the view, and the view below the laid ground shows rock rather than nothing.
    /// </summary>
    private static void BuildBedrock(GameSceneContext ctx)
    {
        var bedrock = SpriteObject(ctx.Scene, "Bedrock", TopAnchored(ctx.Art.GroundTile(2)), GroundOrder - 1, new Vector3(0, -0.5f, 21));
        bedrock.DrawMode = SpriteDrawMode.Tiled;
        bedrock.Size = new Vector2(ViewWidth, BedrockDepth);
        bedrock.Color = new Color(150, 140, 140);
    }

    private static Template GroundTileTemplate(GameArt art)
    {
        var laid = 0;
        return new Template("GroundTile", () =>
        {
            // Mostly plain rock, now and then a vein of gold or a darker seam.
            laid++;
            var variant = laid % 7 == 3 ? 1 : laid % 5 == 4 ? 2 : 0;
            var tile = new GameObject("GroundTile");
            var renderer = tile.AddComponent<SpriteRenderer>();
            renderer.Sprite = art.GroundTile(variant);
            renderer.DrawMode = SpriteDrawMode.Tiled;
            renderer.Size = new Vector2(ViewWidth, 1f);
            renderer.SortingOrder = GroundOrder;
            return tile;
        });
    }

    private static ManagerBehaviour ManagerFigure(GameObject producer, GameArt art, ManagerPost post, Vector3 at)
    {
        var figure = UiParts.Child(post + "Manager", producer.Transform);
        figure.Transform.LocalPosition = at;
        var renderer = figure.AddComponent<SpriteRenderer>();
        renderer.Sprite = art.Manager(post, hired: false);
        renderer.Size = new Vector2(0.67f, 0.8f);
        renderer.SortingOrder = ManagerOrder;
        var box = figure.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.5f, 0.8f);
        box.Offset = new Vector2(0, 0.4f);
        figure.AddComponent<Animator>();
        ManagersBuilder.AddHireSign(figure, art, post);
        var manager = figure.AddComponent<ManagerBehaviour>();
        manager.managerSprite = art.Manager(post, hired: true);
        return manager;
    }

    private static T Producer<T>(Scene scene, string name, Vector3 at, Template workers, Func<int, Sprite> look)
        where T : ProductionController, new()
    {
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = at;
        var producer = root.AddComponent<T>();
        producer.workerPrefab = workers;
        AddLooks(producer, look);
        return producer;
    }

    private static void AddLooks(ProductionController producer, Func<int, Sprite> look)
    {
        for (var n = 1; n <= GameArt.LookCount; n++)
        {
            producer.levelSprites.Add(look(n));
        }
    }

    /// <summary>The same picture placed by the middle of its top edge, so a taller drawn size grows downward.</summary>
    private static Sprite TopAnchored(Sprite sprite) =>
        new(sprite.Texture, sprite.Source, sprite.PixelsPerUnit) { Pivot = new Vector2(0.5f, 1f), Name = sprite.Name };

    private static void Zone(GameObject parent, string name, Vector3 at, Vector2 size)
    {
        var zone = UiParts.Child(name, parent.Transform);
        zone.Transform.LocalPosition = at;
        var box = zone.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
    }

    private static void RootZone(Scene scene, string name, Vector3 at, Vector2 size)
    {
        var zone = scene.CreateObject(name);
        zone.Transform.LocalPosition = at;
        var box = zone.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
    }

    private static SpriteRenderer SpriteObject(Scene scene, string name, Sprite sprite, int order, Vector3 at)
    {
        var go = scene.CreateObject(name);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    private static SpriteRenderer SpriteChild(GameObject parent, string name, Sprite sprite, int order, Vector3 at)
    {
        var child = UiParts.Child(name, parent.Transform);
        child.Transform.LocalPosition = at;
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }
}
