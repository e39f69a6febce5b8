using System.Numerics;
using GoldMine.Game.Art;
using GoldMine.Game.Tutorial;
using GoldMine.Game.UI;
using GoldMine.Game.Workers;
using GoldMine.Platform;
using GoldMine.Platform.Physics;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Scenes;

/// <summary>
/// The templates of miners, cranes, carts, chests, progress bars and falling gold. Figures stand on their
/// pivot (the middle of their bottom edge). The layout constants say where the producers' zones must be.
/// </summary>
internal static class WorkerTemplates
{
    /// <summary>A miner's feet relative to its shaft's origin (the tunnel floor of the row picture).</summary>
    public static readonly Vector3 MinerPosition = new(-0.3f, -0.85f, 0);

    /// <summary>
    /// The crane's floor at rest, relative to an elevator object standing at (-2.1, 0): its floor sensor
    /// overlaps a "TopTrigger" at (0, -0.6) of height 0.2, which stops it there again after every ride up.
    /// </summary>
    public static readonly Vector3 CranePosition = new(0, -0.85f, 0);

    /// <summary>
    /// A cart's wheels at rest, relative to a storage object standing at (2.0, 0): world x -0.1 on the ground,
    /// halfway between a "CollectTrigger" at x -1.5 and a "StoreTrigger" at x 1.3 (both 0.3 wide).
    /// </summary>
    public static readonly Vector3 CartPosition = new(-2.1f, 0, 0);

    /// <summary>Where falling gold appears, relative to an elevator object standing at (-2.1, 0).</summary>
    public static readonly Vector3 FallingGoldPosition = new(0.6f, 1.3f, 0);

    /// <summary>Height of the crane's floor sensor, the part of it that meets the zones.</summary>
    public const float CraneSensorHeight = 0.2f;

    /// <summary>Width of a cart's own box: its road has zones 2.5 units apart and carts start up to 1 unit aside.</summary>
    public const float CartSensorWidth = 0.4f;

    public const int FallingGoldSpeed = 2;

    private const int WorkerOrder = 10;
    private const int CraneOrder = 12;
    private const int FallingGoldOrder = 15;

    public static void Register(GameSceneContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var art = ctx.Art;
        ctx.ProgressBarTemplate = new Template("ProgressBar", () => BuildProgressBar(art));
        var bar = ctx.ProgressBarTemplate;
        ctx.MinerTemplate = new Template("Miner", MinerPosition, () => BuildMiner(art, bar, 1));
        ctx.CraneTemplate = new Template("Crane", CranePosition, () => BuildCrane(art, bar));
        ctx.CartTemplate = new Template("Cart", CartPosition, () => BuildCart(art, bar));
        ctx.FallingGoldTemplate = new Template("FallingGold", FallingGoldPosition, () => BuildFallingGold(art));
        ctx.ChestTemplate = new Template("Chest", () => BuildChest(art, 1));
    }

    public static GameObject BuildProgressBar(GameArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var root = new GameObject("ProgressBar");
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.World;
        canvas.Size = new Vector2(70, 20);
        canvas.PixelsPerUnit = UiParts.WorldPixelsPerUnit;
        canvas.SortingOrder = UiParts.WorldLabelOrder + 1;

        var sliderObject = new GameObject("Bar");
        sliderObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        var slider = sliderObject.AddComponent<Slider>();
        slider.SetRect(0, 0, 70, 20);
        slider.Interactable = false;
        slider.BackgroundSprite = art.ProgressFrame;
        slider.FillSprite = art.ProgressFill;
        slider.BackgroundColor = Color.White;
        slider.FillColor = Color.White;
        sliderObject.AddComponent<WorkProgressIndicator>().bar = slider;
        return root;
    }

    public static GameObject BuildMiner(GameArt art, Template bar, int look)
    {
        ArgumentNullException.ThrowIfNull(art);
        var miner = new GameObject("Miner") { Tag = TutorialStageTags.Miner };
        var body = miner.AddComponent<SpriteRenderer>();
        body.Sprite = art.MinerBody(look);
        body.SortingOrder = WorkerOrder;
        var box = miner.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.5f, 0.95f);
        box.Offset = new Vector2(0, 0.48f);

        // The sensor is narrower than the figure; a tap anywhere on the figure reaches the miner.
        TapArea(miner, new Vector2(0.84f, 1.0f), new Vector2(0, 0.5f));
        miner.AddComponent<Animator>();
        miner.AddComponent<ProgressBarController>()._prefab = bar;
        UiParts.Child("ProgressBarPlaceholder", miner.Transform);

        var pick = SpriteChild(miner, "Pick", art.PickAxe(look), WorkerOrder + 1, Vector3.Zero);
        var sack = SpriteChild(miner, "Sack", art.GoldSack, WorkerOrder + 1, Vector3.Zero);
        sack.GameObject.SetActive(false);

        var behaviour = miner.AddComponent<MinerBehaviour>();
        behaviour.pick = pick.GameObject;
        var animation = miner.AddComponent<MinerAnimation>();
        animation.bodySprite = art.MinerBody(look);
        animation.strideSprite = art.MinerStride(look);
        animation.pick = pick;
        animation.sack = sack;
        animation.hand = GameArt.MinerHand;
        animation.looks = MinerLooks(art);
        return miner;
    }

    /// <summary>The crews' looks, marked by the open chest a shaft shows at each asset number.</summary>
    public static IReadOnlyList<MinerLook> MinerLooks(GameArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var looks = new MinerLook[GameArt.LookCount];
        for (var i = 0; i < looks.Length; i++)
        {
            var look = i + 1;
            looks[i] = new MinerLook(art.Chest(look, open: true), art.MinerBody(look), art.MinerStride(look), art.PickAxe(look));
        }

        return looks;
    }

    public static GameObject BuildCrane(GameArt art, Template bar)
    {
        ArgumentNullException.ThrowIfNull(art);
        var crane = new GameObject("Crane") { Tag = TutorialStageTags.Crane };
        var cage = crane.AddComponent<SpriteRenderer>();
        cage.Sprite = art.CraneCage(1);
        cage.SortingOrder = CraneOrder;
        cage.Transform.LocalPosition = new Vector3(0, 0, 0);

        // Only the floor meets the zones, so the cage stops level with each tunnel's floor.
        var sensor = crane.AddComponent<BoxCollider2D>();
        sensor.Size = new Vector2(1.0f, CraneSensorHeight);
        sensor.Offset = new Vector2(0, CraneSensorHeight / 2);
        TapArea(crane, new Vector2(1.3f, 1.5f), new Vector2(0, 0.75f));

        crane.AddComponent<ProgressBarController>()._prefab = bar;
        UiParts.Child("ProgressBarPlaceholder", crane.Transform);

        var operatorObject = SpriteChild(crane, "Operator", art.CraneOperator, CraneOrder, new Vector3(-0.2f, 0.14f, -0.01f)).GameObject;
        operatorObject.AddComponent<Animator>();
        operatorObject.AddComponent<OperatorBehaviour>();
        var pull = operatorObject.AddComponent<OperatorAnimation>();
        pull.standSprite = art.CraneOperator;
        pull.pullSprite = art.CraneOperatorPull;

        var gold = SpriteChild(crane, "Gold", art.CraneGold(GoldHeapSize.Low), CraneOrder + 1, new Vector3(0.15f, 0.14f, -0.02f), new Vector2(0.8f, 0.4f)).GameObject;

        // Under the floor: at rest it stays clear of the elevator head, riding it shows against the pit.
        var label = Label(crane, "Load", new Vector3(0, -0.22f, 0), 110, 30, 22);

        var behaviour = crane.AddComponent<CraneBehaviour>();
        behaviour.gold = gold;
        behaviour.craneOperator = operatorObject;
        behaviour.storedAmountIndicator = label;
        behaviour.fillLowSprite = art.CraneGold(GoldHeapSize.Low);
        behaviour.fillMediumSprite = art.CraneGold(GoldHeapSize.Medium);
        behaviour.fillHighSprite = art.CraneGold(GoldHeapSize.High);
        return crane;
    }

    public static GameObject BuildCart(GameArt art, Template bar)
    {
        ArgumentNullException.ThrowIfNull(art);
        var cart = new GameObject("Cart") { Tag = TutorialStageTags.Cart };
        var body = cart.AddComponent<SpriteRenderer>();
        body.Sprite = art.Cart(1);
        body.Size = new Vector2(0.9f, 0.6f);
        body.SortingOrder = WorkerOrder;
        // Narrow enough that a cart shifted by up to one unit at creation touches neither end of its road.
        var box = cart.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(CartSensorWidth, 0.6f);
        box.Offset = new Vector2(0, 0.3f);
        TapArea(cart, new Vector2(1.0f, 0.8f), new Vector2(0, 0.4f));
        cart.AddComponent<ProgressBarController>()._prefab = bar;
        UiParts.Child("ProgressBarPlaceholder", cart.Transform);

        var gold = SpriteChild(cart, "Gold", art.CartGold, WorkerOrder, new Vector3(0, 0, -0.01f), new Vector2(0.9f, 0.6f)).GameObject;

        // Starts on the storage side, pushing the cart toward the elevator.
        var storeman = SpriteChild(cart, "Storeman", art.StoremanPush, WorkerOrder, new Vector3(0.62f, 0, 0.01f), new Vector2(0.67f, 0.8f)).GameObject;
        storeman.AddComponent<Animator>();
        storeman.AddComponent<StoremanBehaviour>();

        // The pusher is part of the cart for a tap, on whichever side it walks.
        TapArea(storeman, new Vector2(0.67f, 0.8f), new Vector2(0, 0.4f));
        var walk = storeman.AddComponent<StoremanAnimation>();
        walk.pushSprite = art.StoremanPush;
        walk.strideSprite = art.StoremanStride;

        // Low over the load, clear of the bar that floats above the storeman.
        var label = Label(cart, "LoadBox", new Vector3(0, 0.7f, 0), 80, 24, 18);

        var behaviour = cart.AddComponent<CartBehaviour>();
        behaviour.storeman = storeman;
        behaviour.gold = gold;
        behaviour.storedAmountIndicator = label;
        return cart;
    }

    public static GameObject BuildFallingGold(GameArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var gold = new GameObject("FallingGold");
        var sprite = gold.AddComponent<SpriteRenderer>();
        sprite.Sprite = art.FallingGold;
        sprite.Size = new Vector2(0.33f, 0.48f);
        sprite.SortingOrder = FallingGoldOrder;

        // A body, not a zone: only bodies are told that they entered a zone.
        gold.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
        gold.AddComponent<FallingGoldBehaviour>().speed = FallingGoldSpeed;
        return gold;
    }

    public static GameObject BuildChest(GameArt art, int look)
    {
        ArgumentNullException.ThrowIfNull(art);
        var chest = new GameObject("Chest");
        var box = chest.AddComponent<SpriteRenderer>();
        box.Sprite = art.Chest(look, open: true);
        box.Size = new Vector2(0.72f, 0.6f);
        box.SortingOrder = 0;
        var gold = SpriteChild(chest, "Gold", art.ChestGold, 0, new Vector3(0, 0, -0.01f), new Vector2(0.72f, 0.6f)).GameObject;
        chest.AddComponent<ChestBehavior>().gold = gold;
        return chest;
    }

    private static SpriteRenderer SpriteChild(GameObject parent, string name, Sprite sprite, int order, Vector3 at, Vector2? size = null)
    {
        var child = UiParts.Child(name, parent.Transform);
        child.Transform.LocalPosition = at;
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        if (size is { } drawn)
        {
            renderer.Size = drawn;
        }

        return renderer;
    }

    /// <summary>
    /// A child that passes taps over the whole figure (or a part of it) to the worker it belongs to. Having no
    /// picture of its own it ranks below every drawn figure, so where a manager stands in it the manager keeps its taps.
    /// </summary>
    private static void TapArea(GameObject worker, Vector2 size, Vector2 offset)
    {
        var area = UiParts.Child("TapArea", worker.Transform);
        var box = area.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        area.AddComponent<WorkerTapArea>();
    }

    /// <summary>A world label in a dark box over a worker; the text's parent is the box.</summary>
    private static Text Label(GameObject owner, string name, Vector3 at, float width, float height, float fontSize)
    {
        var canvas = UiParts.WorldCanvas(owner.Transform, name + "Canvas", at, new Vector2(width, height));
        var box = UiParts.Child(name, canvas.Transform).AddComponent<Image>();
        box.SetRect(0, 0, width, height);
        box.Color = new Color(30, 20, 12, 170);
        box.RaycastTarget = false;

        var text = UiParts.Label(box.Transform, "Amount", new RectF(0, 0, width, height), fontSize, new Color(255, 214, 90));
        text.Content = "0";
        return text;
    }
}
