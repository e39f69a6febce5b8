using System.Numerics;
using GoldMine.Game.Art.Painters;
using GoldMine.Game.Options;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;

namespace GoldMine.Game.Art;

/// <summary>
/// Every picture of the game, painted once. Sizes are in texture pixels; every sprite has 100 pixels per
/// unit, so 100 pixels are one world unit, and an interface piece drawn at its natural size on a screen
/// canvas covers as many canvas pixels. Figures, carts and chests face +x (mirror them to face -x) and, like everything that stands on
/// the floor, are placed by the middle of their bottom edge (pivot (0.5, 0)); tiles, backgrounds, icons
/// and buttons are placed by their centre. Looks count from 1 as asset numbers do, villa levels from 1;
/// a number outside the range shows the nearest one.
/// </summary>
public sealed class GameArt
{
    /// <summary>The number of looks of each producer's workers and buildings (asset numbers 1 to 5).</summary>
    public const int LookCount = 5;

    /// <summary>The number of villa pictures (levels 1 to 10).</summary>
    public const int VillaLevels = VillaPainter.Levels;

    /// <summary>The number of ground tiles (see <see cref="GroundTile"/>).</summary>
    public const int GroundTileCount = RockPainter.GroundTileCount;

    private static readonly Lazy<GameArt> SharedArt = new(
        () => sharedUnpainted ? Unpainted() : new GameArt(parallel: true, pack: true, SharedStarted),
        LazyThreadSafetyMode.ExecutionAndPublication);

    private static volatile bool sharedUnpainted;

    // The jobs of the shared painting while it runs, so a loading screen can show how far it has come.
    private static SpriteJobs? sharedJobs;

    private readonly PaintJob[] minerBodies;
    private readonly PaintJob[] minerStrides;
    private readonly PaintJob[] pickAxes;
    private readonly PaintJob goldSack;
    private readonly PaintJob[] closedChests;
    private readonly PaintJob[] openChests;
    private readonly PaintJob chestGold;
    private readonly PaintJob[] cages;
    private readonly PaintJob craneOperator;
    private readonly PaintJob craneOperatorPull;
    private readonly PaintJob[] craneGold;
    private readonly PaintJob[] carts;
    private readonly PaintJob[] loadedCarts;
    private readonly PaintJob cartGold;
    private readonly PaintJob storemanPush;
    private readonly PaintJob storemanStride;
    private readonly PaintJob fallingGold;
    private readonly PaintJob coin;
    private readonly PaintJob[] managers;
    private readonly PaintJob[] storages;
    private readonly PaintJob[] elevatorHeads;
    private readonly PaintJob elevatorShaft;
    private readonly PaintJob elevatorPitBottom;
    private readonly PaintJob shaftRow;
    private readonly PaintJob rockFace;
    private readonly PaintJob surfaceStrip;
    private readonly PaintJob sky;
    private readonly PaintJob cloud;
    private readonly PaintJob[] groundTiles;
    private readonly PaintJob[] villas;
    private readonly PaintJob panel;
    private readonly PaintJob backdrop;
    private readonly PaintJob[] buttons;
    private readonly PaintJob closeButton;
    private readonly PaintJob progressFrame;
    private readonly PaintJob progressFill;
    private readonly PaintJob levelButton;
    private readonly PaintJob levelUpArrow;
    private readonly PaintJob newShaftButton;
    private readonly PaintJob newShaftButtonGreyed;
    private readonly PaintJob videoButton;
    private readonly PaintJob[] statIcons;
    private readonly PaintJob coinIcon;
    private readonly PaintJob labelBox;
    private readonly PaintJob tutorialPointer;
    private readonly PaintJob checkBox;
    private readonly PaintJob checkMark;
    private readonly PaintJob gear;
    private readonly PaintJob homeIcon;
    private readonly PaintJob blank;

    private GameArt(bool parallel, bool pack, Action<SpriteJobs>? started = null)
    {
        var jobs = new SpriteJobs();

        // The largest pictures first, so the cores finish together.
        sky = jobs.Add(SurfacePainter.Sky);
        villas = jobs.AddEach(VillaLevels, i => VillaPainter.Paint(i + 1));
        shaftRow = jobs.Add(TunnelPainter.Paint);
        surfaceStrip = jobs.Add(SurfacePainter.Strip);
        storages = jobs.AddEach(LookCount, i => StoragePainter.Building(i + 1));
        elevatorHeads = jobs.AddEach(LookCount, i => ElevatorPainter.HeadFrame(i + 1));
        rockFace = jobs.Add(TunnelPainter.FaceSprite);
        cloud = jobs.Add(SurfacePainter.Cloud);
        elevatorShaft = jobs.Add(ElevatorPainter.PitLoop);
        elevatorPitBottom = jobs.Add(ElevatorPainter.PitBottom);
        groundTiles = jobs.AddEach(GroundTileCount, RockPainter.GroundTile);
        cages = jobs.AddEach(LookCount, i => ElevatorPainter.Cage(i + 1));

        minerBodies = jobs.AddEach(LookCount, i => MinerPainter.Body(i + 1, stride: false));
        minerStrides = jobs.AddEach(LookCount, i => MinerPainter.Body(i + 1, stride: true));
        pickAxes = jobs.AddEach(LookCount, i => MinerPainter.PickAxe(i + 1));
        goldSack = jobs.Add(GoldPainter.Sack);
        closedChests = jobs.AddEach(LookCount, i => ChestPainter.Chest(i + 1, open: false));
        openChests = jobs.AddEach(LookCount, i => ChestPainter.Chest(i + 1, open: true));
        chestGold = jobs.Add(ChestPainter.Gold);
        craneOperator = jobs.Add(() => FigurePainter.Paint("elevator.operator", ElevatorPainter.OperatorStyle, FigurePose.Stand));
        craneOperatorPull = jobs.Add(() => FigurePainter.Paint("elevator.operator.pull", ElevatorPainter.OperatorStyle, FigurePose.Pull));
        craneGold = jobs.AddEach(3, i => GoldPainter.CraneHeap((GoldHeapSize)i));
        carts = jobs.AddEach(LookCount, i => StoragePainter.Cart(i + 1, loaded: false));
        loadedCarts = jobs.AddEach(LookCount, i => StoragePainter.Cart(i + 1, loaded: true));
        cartGold = jobs.Add(StoragePainter.CartGold);
        storemanPush = jobs.Add(() => FigurePainter.Paint("storeman.push", StoragePainter.StoremanStyle, FigurePose.Push));
        storemanStride = jobs.Add(() => FigurePainter.Paint("storeman.stride", StoragePainter.StoremanStyle, FigurePose.PushStride));
        fallingGold = jobs.Add(GoldPainter.FallingGold);
        coin = jobs.Add(() => GoldPainter.CoinSprite("coin", 40, Frames.PixelsPerUnit));
        managers = jobs.AddEach(ManagerPosts.Length * 2, i => ManagerPainter.Figure(ManagerPosts[i / 2], hired: i % 2 == 1));

        panel = jobs.Add(UiPainter.Panel);
        backdrop = jobs.Add(UiPainter.Backdrop);
        buttons = jobs.AddEach(ButtonColors.Length, i => UiPainter.Button(ButtonColors[i]));
        closeButton = jobs.Add(UiPainter.Close);
        progressFrame = jobs.Add(UiPainter.ProgressFrame);
        progressFill = jobs.Add(UiPainter.ProgressFill);
        levelButton = jobs.Add(UiPainter.LevelButton);
        levelUpArrow = jobs.Add(UiPainter.LevelUpArrow);
        newShaftButton = jobs.Add(UiPainter.NewShaftButton);
        newShaftButtonGreyed = jobs.Add(() => WashedOut.Of(UiPainter.NewShaftButton()));
        videoButton = jobs.Add(UiPainter.VideoButton);
        statIcons = jobs.AddEach(StatSymbols.Length, i => IconPainter.Stat(StatSymbols[i]));
        coinIcon = jobs.Add(IconPainter.CoinIcon);
        labelBox = jobs.Add(UiPainter.LabelBox);
        tutorialPointer = jobs.Add(UiPainter.TutorialPointer);
        checkBox = jobs.Add(UiPainter.CheckBox);
        checkMark = jobs.Add(UiPainter.CheckMark);
        gear = jobs.Add(GearIcon.Paint);
        homeIcon = jobs.Add(() => Shrunk.Of(VillaPainter.Paint(4), 4));
        blank = jobs.Add(PaintBlank);

        started?.Invoke(jobs);
        jobs.Run(parallel);
        if (pack)
        {
            jobs.Pack("art");
        }
    }

    private static readonly ManagerPost[] ManagerPosts = Enum.GetValues<ManagerPost>();
    private static readonly ButtonColor[] ButtonColors = Enum.GetValues<ButtonColor>();
    private static readonly StatSymbol[] StatSymbols = Enum.GetValues<StatSymbol>();

    /// <summary>The sizes, in pixels, the game's icon is given to the window in; the system picks among them.</summary>
    public static IReadOnlyList<int> IconSizes { get; } = [16, 32, 48, 64, 128, 256];

    /// <summary>The game's icon (the gold coin) painted square at <paramref name="size"/> pixels, on its own, so the
    /// window can show it before the rest of the pictures are painted.</summary>
    public static Texture Icon(int size) => IconPainter.AppIcon(size);

    /// <summary>The pictures of this process, painted on first use (by one thread; others wait for it).</summary>
    public static GameArt Shared => SharedArt.Value;

    /// <summary>Whether <see cref="Shared"/> is ready, so reading it will not wait for the painting.</summary>
    public static bool SharedIsPainted => SharedArt.IsValueCreated;

    /// <summary>How far the painting of <see cref="Shared"/> has come, 0 to 1 (1 once it is ready); 0 before it starts. Read from any thread.</summary>
    public static float SharedPaintProgress => SharedArt.IsValueCreated ? 1f : Volatile.Read(ref sharedJobs)?.Progress ?? 0f;

    private static void SharedStarted(SpriteJobs jobs) => Volatile.Write(ref sharedJobs, jobs);

    /// <summary>
    /// Starts painting <see cref="Shared"/> on the thread pool and returns at once, so the pictures can be
    /// ready by the time the first scene asks for them (for example while the window opens).
    /// </summary>
    public static Task<GameArt> PaintInBackground() => Task.Run(() => Shared);

    /// <summary>
    /// Makes <see cref="Shared"/> come out unpainted (see <see cref="Unpainted"/>), for a process that draws nothing; it
    /// must be called before anything asks for the pictures.
    /// </summary>
    public static void ShareUnpainted()
    {
        if (SharedArt.IsValueCreated)
        {
            throw new InvalidOperationException("the shared pictures are already painted");
        }

        sharedUnpainted = true;
    }

    /// <summary>Every picture at its size, pivot and borders, but wholly transparent: nothing is painted.</summary>
    public static GameArt Unpainted() => PixelCanvas.WithoutPainting(() => new GameArt(parallel: true, pack: false));

    /// <summary>
    /// Paints every picture anew. <paramref name="parallel"/> spreads the work over the cores; <paramref name="pack"/>
    /// copies the pictures onto a few shared atlas pages (see <see cref="SpriteAtlas"/>), otherwise each keeps its own texture.
    /// </summary>
    public static GameArt Build(bool parallel = true, bool pack = true) => new(parallel, pack);

    // --- Shaft ---------------------------------------------------------------------------------------

    /// <summary>A miner standing: 84 x 100 pixels (0.84 x 1 unit), feet on the bottom edge, facing +x.</summary>
    public Sprite MinerBody(int look) => minerBodies[Look(look)].Sprite;

    /// <summary>The same miner mid-step (84 x 100 pixels); alternate it with <see cref="MinerBody"/> while walking.</summary>
    public Sprite MinerStride(int look) => minerStrides[Look(look)].Sprite;

    /// <summary>The miner's pick, upright, grip at the bottom centre (60 x 64 pixels, pivot on the grip): turn it about the pivot to swing.</summary>
    public Sprite PickAxe(int look) => pickAxes[Look(look)].Sprite;

    /// <summary>Where a standing miner's front hand is, in world units from the miner's pivot (y up from the feet; negate x when the miner is mirrored), for holding the pick.</summary>
    public static Vector2 MinerHand { get; } = new((53f - (FigurePainter.Width / 2f)) / Frames.PixelsPerUnit, (FigurePainter.Height - 72f) / Frames.PixelsPerUnit);

    /// <summary>The sack of gold a miner carries back to the chest: 48 x 53 pixels, centred.</summary>
    public Sprite GoldSack => goldSack.Sprite;

    /// <summary>The shaft's chest: 96 x 80 pixels, standing on its bottom edge, closed or open.</summary>
    public Sprite Chest(int look, bool open) => (open ? openChests : closedChests)[Look(look)].Sprite;

    /// <summary>The gold in an open chest: 96 x 80 pixels, the chest's own frame, drawn over it at the same place.</summary>
    public Sprite ChestGold => chestGold.Sprite;

    /// <summary>
    /// One shaft row: 460 x 230 pixels (4.6 x 2.3 units), centred; the tunnel floor 0.3 units above the bottom
    /// edge, the front of the rock face 3.5 to 3.7 units from the left end (about 1 unit from the right end).
    /// </summary>
    public Sprite ShaftRow => shaftRow.Sprite;

    /// <summary>The rock face alone, as the shaft row ends in it: 130 x 230 pixels, standing on its bottom edge.</summary>
    public Sprite RockFace => rockFace.Sprite;

    /// <summary>Ground between and under the rows: 100 x 100 pixels (1 x 1 unit), repeating both ways. 0 plain rock, 1 rock with gold, 2 deep rock.</summary>
    public Sprite GroundTile(int variant) => groundTiles[Math.Clamp(variant, 0, GroundTileCount - 1)].Sprite;

    /// <summary>
    /// The figure at a post: 84 x 100 pixels like the miners; in grey while the post is vacant, in colour with
    /// a star once hired. The posts are numbered as the producer kinds (shaft 1, elevator 2, storage 3).
    /// </summary>
    public Sprite Manager(ManagerPost post, bool hired) => managers[((Math.Clamp((int)post, (int)ManagerPost.Shaft, (int)ManagerPost.Storage) - 1) * 2) + (hired ? 1 : 0)].Sprite;

    // --- Elevator ------------------------------------------------------------------------------------

    /// <summary>The head frame (tower) at the surface: 160 x 200 pixels, standing on its bottom edge, the cables at its centre.</summary>
    public Sprite ElevatorHead(int look) => elevatorHeads[Look(look)].Sprite;

    /// <summary>One repeat of the shaft column: 140 x 100 pixels, repeating downward, cables at its centre.</summary>
    public Sprite ElevatorShaft => elevatorShaft.Sprite;

    /// <summary>The bottom of the shaft column: 140 x 60 pixels, centred, with buffers on the floor.</summary>
    public Sprite ElevatorPitBottom => elevatorPitBottom.Sprite;

    /// <summary>The crane's cage: 130 x 150 pixels, standing on its floor (the bottom 16 pixels), the hanger at the top centre.</summary>
    public Sprite CraneCage(int look) => cages[Look(look)].Sprite;

    /// <summary>The crane operator standing: 84 x 100 pixels, feet on the bottom edge, facing +x.</summary>
    public Sprite CraneOperator => craneOperator.Sprite;

    /// <summary>The operator working the lever (84 x 100 pixels): shown while the crane collects.</summary>
    public Sprite CraneOperatorPull => craneOperatorPull.Sprite;

    /// <summary>The load on the crane: 100 x 50 pixels, bottom edge on the cage floor.</summary>
    public Sprite CraneGold(GoldHeapSize size) => craneGold[Math.Clamp((int)size, 0, craneGold.Length - 1)].Sprite;

    /// <summary>Nuggets tumbling down from the elevator into the cart: 44 x 64 pixels, centred.</summary>
    public Sprite FallingGold => fallingGold.Sprite;

    // --- Storage and surface -------------------------------------------------------------------------

    /// <summary>The storage building: 182 x 154 pixels, standing on its bottom edge.</summary>
    public Sprite Storage(int look) => storages[Look(look)].Sprite;

    /// <summary>A mine cart: 130 x 86 pixels, wheels on the bottom edge, the push handle at the left (back); loaded, with its heap of gold.</summary>
    public Sprite Cart(int look, bool loaded = false) => (loaded ? loadedCarts : carts)[Look(look)].Sprite;

    /// <summary>The heap of gold in a cart alone: 130 x 86 pixels, the cart's frame, drawn over the empty cart.</summary>
    public Sprite CartGold => cartGold.Sprite;

    /// <summary>The storeman leaning forward with both hands out at the right, as on the cart's handle: 84 x 100 pixels, feet on the bottom edge, facing +x.</summary>
    public Sprite StoremanPush => storemanPush.Sprite;

    /// <summary>The storeman pushing mid-step (84 x 100 pixels): alternate it with <see cref="StoremanPush"/>.</summary>
    public Sprite StoremanStride => storemanStride.Sprite;

    /// <summary>A world coin for the coin burst: 40 x 40 pixels, centred.</summary>
    public Sprite Coin => coin.Sprite;

    /// <summary>Grass over earth along the surface: 720 x 90 pixels, repeating sideways, the grass edge 0.24 units below the top.</summary>
    public Sprite SurfaceStrip => surfaceStrip.Sprite;

    /// <summary>The sky with the sun at the upper left and far hills along the bottom: 800 x 600 pixels, centred; stretch it to fill.</summary>
    public Sprite Sky => sky.Sprite;

    /// <summary>A cloud to drift across the sky: 220 x 100 pixels, centred.</summary>
    public Sprite Cloud => cloud.Sprite;

    /// <summary>The player's home at a villa level: 320 x 260 pixels, standing on its bottom edge (the lawn).</summary>
    public Sprite Villa(int level) => villas[Math.Clamp(level, 1, VillaLevels) - 1].Sprite;

    /// <summary>The home as a button's icon: the fourth villa level at a quarter of its size (80 x 65 pixels).</summary>
    public Sprite HomeIcon => homeIcon.Sprite;

    // --- Interface -----------------------------------------------------------------------------------

    /// <summary>A window background: 128 x 128 pixels, nine-slice borders of 44 (a wooden frame round a parchment face).</summary>
    public Sprite Panel => panel.Sprite;

    /// <summary>The veil behind an open window: 8 x 8 pixels of translucent dark; stretch it over the screen.</summary>
    public Sprite Backdrop => backdrop.Sprite;

    /// <summary>A button background: 120 x 64 pixels, nine-slice borders 28, 28, 28, 30 (left, top, right, bottom); the face is the upper 53 pixels, its base shows below.</summary>
    public Sprite Button(ButtonColor color) => buttons[Math.Clamp((int)color, 0, ButtonColors.Length - 1)].Sprite;

    /// <summary>The close button of a window: a red round button with a white cross, 60 x 60 pixels.</summary>
    public Sprite CloseButton => closeButton.Sprite;

    /// <summary>The frame of a progress bar: 64 x 24 pixels, nine-slice borders 12, 11, 12, 11; inset the fill by 5 pixels.</summary>
    public Sprite ProgressFrame => progressFrame.Sprite;

    /// <summary>The fill of a progress bar: 40 x 16 pixels, nine-slice borders 8, 7, 8, 7 (green).</summary>
    public Sprite ProgressFill => progressFill.Sprite;

    /// <summary>A producer's level button: a round blue badge, 80 x 80 pixels, with room for the level number.</summary>
    public Sprite LevelButton => levelButton.Sprite;

    /// <summary>The mark that a level-up is affordable: a green arrow pointing up, 44 x 56 pixels.</summary>
    public Sprite LevelUpArrow => levelUpArrow.Sprite;

    /// <summary>The new-shaft button: a wooden sign with a green plus badge, 260 x 90 pixels, nine-slice borders 88, 44, 30, 45: stretch it sideways only, keep its height (write the price right of the badge).</summary>
    public Sprite NewShaftButton => newShaftButton.Sprite;

    /// <summary>The bonus (video) button: an orange round button with a play screen and a coin, 96 x 96 pixels.</summary>
    public Sprite VideoButton => videoButton.Sprite;

    /// <summary>A stat row's picture: 64 x 64 pixels; the numbers of <see cref="StatSymbol"/> match the level-up window's stat icons, and any other number shows <see cref="StatSymbol.Stat"/>.</summary>
    public Sprite StatIcon(StatSymbol symbol) => statIcons[Enum.IsDefined(symbol) ? (int)symbol : (int)StatSymbol.Stat].Sprite;

    /// <summary>The gold coin beside an amount: 32 x 32 pixels.</summary>
    public Sprite CoinIcon => coinIcon.Sprite;

    /// <summary>The box behind a world label (a shaft's stored gold, a cart's load): translucent dark with a gold rim, 48 x 32 pixels, nine-slice borders of 12.</summary>
    public Sprite LabelBox => labelBox.Sprite;

    /// <summary>The tutorial's pointer: a yellow arrow pointing down, 64 x 80 pixels, placed by its tip (pivot at the bottom centre).</summary>
    public Sprite TutorialPointer => tutorialPointer.Sprite;

    /// <summary>The box of an on/off setting (music): 44 x 44 pixels.</summary>
    public Sprite CheckBox => checkBox.Sprite;

    /// <summary>The tick shown over <see cref="CheckBox"/> while the setting is on: 44 x 44 pixels, the box's own frame.</summary>
    public Sprite CheckMark => checkMark.Sprite;

    /// <summary><see cref="NewShaftButton"/> washed out, for while the shaft cannot be afforded.</summary>
    public Sprite NewShaftButtonGreyed => newShaftButtonGreyed.Sprite;

    /// <summary>The options button's cogwheel: 64 x 64 pixels.</summary>
    public Sprite Gear => gear.Sprite;

    /// <summary>
    /// A small opaque white picture. Filled rectangles drawn from it tinted look as if filled with the tint, and
    /// share its atlas page with the other pictures, so they do not end a batch.
    /// </summary>
    public Sprite Blank => blank.Sprite;

    /// <summary>Every picture with a readable name, for contact sheets and checks.</summary>
    public IReadOnlyList<(string Name, Sprite Sprite)> AllSprites()
    {
        var all = new List<(string Name, Sprite Sprite)>();
        void Add(string name, Sprite sprite) => all.Add((name, sprite));
        void Looks(string name, Func<int, Sprite> pick)
        {
            for (var i = 1; i <= LookCount; i++)
            {
                Add($"{name} {i}", pick(i));
            }
        }

        Looks("miner", MinerBody);
        Looks("miner stride", MinerStride);
        Looks("pick", PickAxe);
        Add("sack", GoldSack);
        Looks("chest", i => Chest(i, open: false));
        Looks("chest open", i => Chest(i, open: true));
        Add("chest gold", ChestGold);
        foreach (var post in ManagerPosts)
        {
            Add($"manager {post} vacant", Manager(post, hired: false));
            Add($"manager {post}", Manager(post, hired: true));
        }

        Looks("cage", CraneCage);
        Add("operator", CraneOperator);
        Add("operator pull", CraneOperatorPull);
        foreach (var size in Enum.GetValues<GoldHeapSize>())
        {
            Add($"crane gold {size}", CraneGold(size));
        }

        Add("falling gold", FallingGold);
        Add("coin", Coin);
        Looks("cart", i => Cart(i));
        Looks("cart loaded", i => Cart(i, loaded: true));
        Add("cart gold", CartGold);
        Add("storeman push", StoremanPush);
        Add("storeman stride", StoremanStride);
        Looks("elevator head", ElevatorHead);
        Add("elevator shaft", ElevatorShaft);
        Add("pit bottom", ElevatorPitBottom);
        Looks("storage", Storage);
        Add("shaft row", ShaftRow);
        Add("rock face", RockFace);
        for (var i = 0; i < GroundTileCount; i++)
        {
            Add($"ground {i}", GroundTile(i));
        }

        Add("surface strip", SurfaceStrip);
        Add("sky", Sky);
        Add("cloud", Cloud);
        for (var i = 1; i <= VillaLevels; i++)
        {
            Add($"villa {i}", Villa(i));
        }

        Add("home icon", HomeIcon);

        Add("panel", Panel);
        Add("backdrop", Backdrop);
        foreach (var color in ButtonColors)
        {
            Add($"button {color}", Button(color));
        }

        Add("close", CloseButton);
        Add("progress frame", ProgressFrame);
        Add("progress fill", ProgressFill);
        Add("level button", LevelButton);
        Add("level up", LevelUpArrow);
        Add("new shaft", NewShaftButton);
        Add("new shaft greyed", NewShaftButtonGreyed);
        Add("video", VideoButton);
        foreach (var symbol in StatSymbols)
        {
            Add($"stat {symbol}", StatIcon(symbol));
        }

        Add("coin icon", CoinIcon);
        Add("label box", LabelBox);
        Add("pointer", TutorialPointer);
        Add("check box", CheckBox);
        Add("check mark", CheckMark);
        Add("gear", Gear);
        Add("blank", Blank);
        return all;
    }

    private static Sprite PaintBlank()
    {
        const int size = 4;
        var rgba = new byte[size * size * 4];
        Array.Fill(rgba, (byte)255);
        return new Sprite(new Texture("blank", size, size, rgba));
    }

    private static int Look(int look) => Math.Clamp(look, 1, LookCount) - 1;
}
