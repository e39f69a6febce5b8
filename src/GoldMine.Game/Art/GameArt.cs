using System.Numerics;
using GoldMine.Game.Art.Painters;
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
        () => sharedUnpainted ? Unpainted() : PaintOrLoadShared(),
        LazyThreadSafetyMode.ExecutionAndPublication);

    private static volatile bool sharedUnpainted;
    private static volatile string? sharedCacheFile;
    private static volatile string? sharedOrigin;

    // The jobs of the shared painting while it runs, so a loading screen can show how far it has come.
    private static SpriteJobs? sharedJobs;

    private static readonly ManagerPost[] ManagerPosts = Enum.GetValues<ManagerPost>();
    private static readonly ButtonColor[] ButtonColors = Enum.GetValues<ButtonColor>();
    private static readonly StatSymbol[] StatSymbols = Enum.GetValues<StatSymbol>();
    private static readonly GoldHeapSize[] HeapSizes = Enum.GetValues<GoldHeapSize>();

    // The catalogue: every picture is declared once, below, beside the accessor that hands it out. The entries
    // fill this list in the order they are written (static fields start in textual order), and that order is
    // the order of AllSprites; so this list must come before the first entry.
    private static readonly List<ArtEntry> Catalogue = [];

    // The painted pictures, one array per catalogue entry.
    private readonly Sprite[][] pictures;

    private GameArt(bool parallel, bool pack, Action<SpriteJobs>? started = null)
    {
        var jobs = new SpriteJobs();
        var painted = Catalogue.Select(e => jobs.AddEach(e.Count, e.Paint, e.Large, e.OwnTexture)).ToArray();
        started?.Invoke(jobs);
        jobs.Run(parallel);
        if (pack)
        {
            jobs.Pack("art");
        }

        pictures = painted.Select(family => family.Select(job => job.Sprite).ToArray()).ToArray();
    }

    // The pictures as kept before, in catalogue order (as AllSprites lists them).
    private GameArt(IReadOnlyList<Sprite> kept)
    {
        pictures = new Sprite[Catalogue.Count][];
        var next = 0;
        foreach (var entry in Catalogue)
        {
            pictures[entry.Index] = Enumerable.Range(next, entry.Count).Select(i => kept[i]).ToArray();
            next += entry.Count;
        }
    }

    /// <summary>How many pictures the catalogue holds: what <see cref="AllSprites"/> lists.</summary>
    internal static int PictureCount => Catalogue.Sum(e => e.Count);

    /// <summary>
    /// Names what the cached pictures depend on: the build of the code that paints them (the game's and the engine's
    /// assemblies, whose ids change with any change of their code), the painting library, the catalogue and the page
    /// size. Any change gives another key, and a cache made under an old key is painted over. Made at its first use:
    /// as a static initialiser it ran before the catalogue's entries below it, and counted none of them.
    /// </summary>
    public static string CacheKey => cacheKey ??= string.Join(
        ';',
        "art",
        typeof(GameArt).Assembly.ManifestModule.ModuleVersionId.ToString("N"),
        PixelCanvas.PainterFingerprint,
        PictureCount.ToString(System.Globalization.CultureInfo.InvariantCulture),
        SpriteAtlas.DefaultPageSize.ToString(System.Globalization.CultureInfo.InvariantCulture),
        SpriteAtlas.DefaultPadding.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static string? cacheKey;

    /// <summary>
    /// Keeps the shared pictures in <paramref name="file"/>: a later process loads them from there instead of painting
    /// them. Must be called before anything asks for them; null paints every time.
    /// </summary>
    public static void CacheSharedIn(string? file)
    {
        if (SharedArt.IsValueCreated)
        {
            throw new InvalidOperationException("the shared pictures are already painted");
        }

        sharedCacheFile = file;
    }

    /// <summary>Where <see cref="Shared"/> came from, for the log ("loaded from ...", "painted ..."); null until it is ready.</summary>
    public static string? SharedOrigin => sharedOrigin;

    /// <summary>Paints every picture, or loads them from <paramref name="cacheFile"/> when it holds them under this build's key
    /// (and writes it when it did not). <paramref name="origin"/> says which, and why. Loaded pictures leave their pixels
    /// in the file when <paramref name="leavePixelsInFile"/> (for a renderer that uploads them and reads them no more).</summary>
    internal static GameArt PaintOrLoad(string? cacheFile, out string origin, Action<SpriteJobs>? started = null, bool leavePixelsInFile = false)
    {
        if (cacheFile is null)
        {
            origin = "painted (no cache)";
            return new GameArt(parallel: true, pack: true, started);
        }

        var clock = System.Diagnostics.Stopwatch.GetTimestamp();
        var kept = PictureCache.Read(cacheFile, CacheKey, leavePixelsInFile, out var why);
        if (kept is not null && kept.Length == PictureCount)
        {
            origin = FormattableString.Invariant($"loaded from {cacheFile} in {System.Diagnostics.Stopwatch.GetElapsedTime(clock).TotalMilliseconds:0} ms");
            return new GameArt(kept);
        }

        if (kept is not null)
        {
            why = $"holds {kept.Length} pictures of {PictureCount}";
            foreach (var sprite in kept)
            {
                // Closes the file their pixels were left in.
                sprite.Texture.FreePixels();
            }
        }

        var art = new GameArt(parallel: true, pack: true, started);
        var painted = System.Diagnostics.Stopwatch.GetElapsedTime(clock).TotalMilliseconds;

        // Written before anyone can upload the pictures (and let go of their pixels).
        origin = PictureCache.TryWrite(cacheFile, CacheKey, art.AllSprites().Select(p => p.Sprite).ToList(), out var problem)
            ? FormattableString.Invariant($"painted in {painted:0} ms (the cache was {why}) and kept in {cacheFile}")
            : FormattableString.Invariant($"painted in {painted:0} ms (the cache was {why}; could not keep them: {problem})");
        return art;
    }

    private static GameArt PaintOrLoadShared()
    {
        // Only the game's window loads the shared pictures from a cache, and its renderer frees their pixels once up.
        var art = PaintOrLoad(sharedCacheFile, out var origin, SharedStarted, leavePixelsInFile: true);
        sharedOrigin = origin;
        return art;
    }

    /// <summary>The sizes, in pixels, the game's icon is given to the window in; the system picks among them.</summary>
    public static IReadOnlyList<int> IconSizes { get; } = [16, 32, 48, 64, 128, 256];

    /// <summary>The game's icon (the gold coin) painted square at <paramref name="size"/> pixels, on its own, so the
    /// window can show it before the rest of the pictures are painted.</summary>
    public static Texture Icon(int size) => IconPainter.AppIcon(size);

    /// <summary>
    /// The pictures wanted before the rest are ready: returns the icon in every one of <see cref="IconSizes"/>, and
    /// readies the loading screen's coin (<see cref="CoinSprite.Coin"/>). Loaded from <paramref name="cacheFile"/> when it
    /// holds them under this build's key, else painted (and kept there when a file is given). Safe on any thread.
    /// </summary>
    public static IReadOnlyList<Texture> StartPictures(string? cacheFile)
    {
        var key = $"{CacheKey};start;{string.Join(',', IconSizes)};{CoinSprite.Size}";
        if (cacheFile is not null && PictureCache.Read(cacheFile, key, out _) is { } kept && kept.Length == IconSizes.Count + 1)
        {
            CoinSprite.UseKept(kept[^1]);
            return kept[..^1].Select(k => k.Texture).ToArray();
        }

        var icons = IconSizes.Select(Icon).ToArray();
        var coin = CoinSprite.Paint();
        CoinSprite.UseKept(coin);
        if (cacheFile is not null)
        {
            _ = PictureCache.TryWrite(cacheFile, key, [.. icons.Select(i => new Sprite(i)), coin], out _);
        }

        return icons;
    }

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

    /// <summary>The names (as <see cref="AllSprites"/> gives them) of the pictures that keep a texture of their own off the atlas pages.</summary>
    internal static IReadOnlySet<string> OwnTextureNames =>
        Catalogue.Where(e => e.OwnTexture).SelectMany(e => Enumerable.Range(0, e.Count).Select(e.Name)).ToHashSet(StringComparer.Ordinal);

    /// <summary>Every picture with a readable name, for contact sheets and checks.</summary>
    public IReadOnlyList<(string Name, Sprite Sprite)> AllSprites() =>
        Catalogue.SelectMany(e => Enumerable.Range(0, e.Count).Select(i => (e.Name(i), Picture(e, i)))).ToList();

    // --- Shaft ---------------------------------------------------------------------------------------

    private static readonly ArtEntry MinerBodies = Looks("miner", look => MinerPainter.Body(look, stride: false));

    /// <summary>A miner standing: 84 x 100 pixels (0.84 x 1 unit), feet on the bottom edge, facing +x.</summary>
    public Sprite MinerBody(int look) => Picture(MinerBodies, Look(look));

    private static readonly ArtEntry MinerStrides = Looks("miner stride", look => MinerPainter.Body(look, stride: true));

    /// <summary>The same miner mid-step (84 x 100 pixels); alternate it with <see cref="MinerBody"/> while walking.</summary>
    public Sprite MinerStride(int look) => Picture(MinerStrides, Look(look));

    private static readonly ArtEntry PickAxes = Looks("pick", MinerPainter.PickAxe);

    /// <summary>The miner's pick, upright, grip at the bottom centre (60 x 64 pixels, pivot on the grip): turn it about the pivot to swing.</summary>
    public Sprite PickAxe(int look) => Picture(PickAxes, Look(look));

    /// <summary>Where a standing miner's front hand is, in world units from the miner's pivot (y up from the feet; negate x when the miner is mirrored), for holding the pick.</summary>
    public static Vector2 MinerHand { get; } = new((53f - (FigurePainter.Width / 2f)) / Frames.PixelsPerUnit, (FigurePainter.Height - 72f) / Frames.PixelsPerUnit);

    private static readonly ArtEntry Sack = One("sack", GoldPainter.Sack);

    /// <summary>The sack of gold a miner carries back to the chest: 48 x 53 pixels, centred.</summary>
    public Sprite GoldSack => Picture(Sack);

    private static readonly ArtEntry ClosedChests = Looks("chest", look => ChestPainter.Chest(look, open: false));
    private static readonly ArtEntry OpenChests = Looks("chest open", look => ChestPainter.Chest(look, open: true));

    /// <summary>The shaft's chest: 96 x 80 pixels, standing on its bottom edge, closed or open.</summary>
    public Sprite Chest(int look, bool open) => Picture(open ? OpenChests : ClosedChests, Look(look));

    private static readonly ArtEntry ChestGoldEntry = One("chest gold", ChestPainter.Gold);

    /// <summary>The gold in an open chest: 96 x 80 pixels, the chest's own frame, drawn over it at the same place.</summary>
    public Sprite ChestGold => Picture(ChestGoldEntry);

    // Two per post, vacant then hired.
    private static readonly ArtEntry Managers = Family(
        ManagerPosts.Length * 2,
        i => i % 2 == 1 ? $"manager {ManagerPosts[i / 2]}" : $"manager {ManagerPosts[i / 2]} vacant",
        i => ManagerPainter.Figure(ManagerPosts[i / 2], hired: i % 2 == 1));

    /// <summary>
    /// The figure at a post: 84 x 100 pixels like the miners; in grey while the post is vacant, in colour with
    /// a star once hired. The posts are numbered as the producer kinds (shaft 1, elevator 2, storage 3).
    /// </summary>
    public Sprite Manager(ManagerPost post, bool hired) => Picture(Managers, ((Math.Clamp((int)post, (int)ManagerPost.Shaft, (int)ManagerPost.Storage) - 1) * 2) + (hired ? 1 : 0));

    // --- Elevator ------------------------------------------------------------------------------------

    private static readonly ArtEntry Cages = Looks("cage", ElevatorPainter.Cage, large: true);

    /// <summary>The crane's cage: 130 x 150 pixels, standing on its floor (the bottom 16 pixels), the hanger at the top centre.</summary>
    public Sprite CraneCage(int look) => Picture(Cages, Look(look));

    private static readonly ArtEntry Operator = One("operator", () => FigurePainter.Paint("elevator.operator", ElevatorPainter.OperatorStyle, FigurePose.Stand));

    /// <summary>The crane operator standing: 84 x 100 pixels, feet on the bottom edge, facing +x.</summary>
    public Sprite CraneOperator => Picture(Operator);

    private static readonly ArtEntry OperatorPull = One("operator pull", () => FigurePainter.Paint("elevator.operator.pull", ElevatorPainter.OperatorStyle, FigurePose.Pull));

    /// <summary>The operator working the lever (84 x 100 pixels): shown while the crane collects.</summary>
    public Sprite CraneOperatorPull => Picture(OperatorPull);

    private static readonly ArtEntry CraneHeaps = Family(HeapSizes.Length, i => $"crane gold {HeapSizes[i]}", i => GoldPainter.CraneHeap(HeapSizes[i]));

    /// <summary>The load on the crane: 100 x 50 pixels, bottom edge on the cage floor.</summary>
    public Sprite CraneGold(GoldHeapSize size) => Picture(CraneHeaps, Math.Clamp((int)size, 0, CraneHeaps.Count - 1));

    private static readonly ArtEntry Falling = One("falling gold", GoldPainter.FallingGold);

    /// <summary>Nuggets tumbling down from the elevator into the cart: 44 x 64 pixels, centred.</summary>
    public Sprite FallingGold => Picture(Falling);

    private static readonly ArtEntry WorldCoin = One("coin", () => GoldPainter.CoinSprite("coin", 40, Frames.PixelsPerUnit));

    /// <summary>A world coin for the coin burst: 40 x 40 pixels, centred.</summary>
    public Sprite Coin => Picture(WorldCoin);

    // --- Storage and surface -------------------------------------------------------------------------

    private static readonly ArtEntry EmptyCarts = Looks("cart", look => StoragePainter.Cart(look, loaded: false));
    private static readonly ArtEntry LoadedCarts = Looks("cart loaded", look => StoragePainter.Cart(look, loaded: true));

    /// <summary>A mine cart: 130 x 86 pixels, wheels on the bottom edge, the push handle at the left (back); loaded, with its heap of gold.</summary>
    public Sprite Cart(int look, bool loaded = false) => Picture(loaded ? LoadedCarts : EmptyCarts, Look(look));

    private static readonly ArtEntry CartGoldEntry = One("cart gold", StoragePainter.CartGold);

    /// <summary>The heap of gold in a cart alone: 130 x 86 pixels, the cart's frame, drawn over the empty cart.</summary>
    public Sprite CartGold => Picture(CartGoldEntry);

    private static readonly ArtEntry Push = One("storeman push", () => FigurePainter.Paint("storeman.push", StoragePainter.StoremanStyle, FigurePose.Push));

    /// <summary>The storeman leaning forward with both hands out at the right, as on the cart's handle: 84 x 100 pixels, feet on the bottom edge, facing +x.</summary>
    public Sprite StoremanPush => Picture(Push);

    private static readonly ArtEntry PushStride = One("storeman stride", () => FigurePainter.Paint("storeman.stride", StoragePainter.StoremanStyle, FigurePose.PushStride));

    /// <summary>The storeman pushing mid-step (84 x 100 pixels): alternate it with <see cref="StoremanPush"/>.</summary>
    public Sprite StoremanStride => Picture(PushStride);

    private static readonly ArtEntry ElevatorHeads = Looks("elevator head", ElevatorPainter.HeadFrame, large: true);

    /// <summary>The head frame (tower) at the surface: 160 x 200 pixels, standing on its bottom edge, the cables at its centre.</summary>
    public Sprite ElevatorHead(int look) => Picture(ElevatorHeads, Look(look));

    private static readonly ArtEntry PitLoop = One("elevator shaft", ElevatorPainter.PitLoop, large: true);

    /// <summary>One repeat of the shaft column: 140 x 100 pixels, repeating downward, cables at its centre.</summary>
    public Sprite ElevatorShaft => Picture(PitLoop);

    private static readonly ArtEntry PitBottom = One("pit bottom", ElevatorPainter.PitBottom, large: true);

    /// <summary>The bottom of the shaft column: 140 x 60 pixels, centred, with buffers on the floor.</summary>
    public Sprite ElevatorPitBottom => Picture(PitBottom);

    private static readonly ArtEntry Storages = Looks("storage", StoragePainter.Building, large: true);

    /// <summary>The storage building: 182 x 154 pixels, standing on its bottom edge.</summary>
    public Sprite Storage(int look) => Picture(Storages, Look(look));

    private static readonly ArtEntry Row = One("shaft row", TunnelPainter.Paint, large: true);

    /// <summary>
    /// One shaft row: 460 x 230 pixels (4.6 x 2.3 units), centred; the tunnel floor 0.3 units above the bottom
    /// edge, the front of the rock face 3.5 to 3.7 units from the left end (about 1 unit from the right end).
    /// </summary>
    public Sprite ShaftRow => Picture(Row);

    private static readonly ArtEntry Face = One("rock face", TunnelPainter.FaceSprite, large: true);

    /// <summary>The rock face alone, as the shaft row ends in it: 130 x 230 pixels, standing on its bottom edge.</summary>
    public Sprite RockFace => Picture(Face);

    private static readonly ArtEntry GroundTiles = Family(GroundTileCount, i => $"ground {i}", RockPainter.GroundTile, large: true);

    /// <summary>Ground between and under the rows: 100 x 100 pixels (1 x 1 unit), repeating both ways. 0 plain rock, 1 rock with gold, 2 deep rock.</summary>
    public Sprite GroundTile(int variant) => Picture(GroundTiles, Math.Clamp(variant, 0, GroundTileCount - 1));

    private static readonly ArtEntry Strip = One("surface strip", SurfacePainter.Strip, large: true);

    /// <summary>Grass over earth along the surface: 720 x 90 pixels, repeating sideways, the grass edge 0.24 units below the top.</summary>
    public Sprite SurfaceStrip => Picture(Strip);

    private static readonly ArtEntry SkyEntry = One("sky", SurfacePainter.Sky, large: true);

    /// <summary>The sky with the sun at the upper left and far hills along the bottom: 800 x 600 pixels, centred; stretch it to fill.</summary>
    public Sprite Sky => Picture(SkyEntry);

    private static readonly ArtEntry CloudEntry = One("cloud", SurfacePainter.Cloud, large: true);

    /// <summary>A cloud to drift across the sky: 220 x 100 pixels, centred.</summary>
    public Sprite Cloud => Picture(CloudEntry);

    // Shown only in the home view, one level at a time: a texture each, put on the GPU when first drawn, rather than a
    // third of the shared page held there from the start.
    private static readonly ArtEntry Villas = Family(VillaLevels, i => $"villa {i + 1}", i => VillaPainter.Paint(i + 1), large: true, ownTexture: true);

    /// <summary>The player's home at a villa level: 320 x 260 pixels, standing on its bottom edge (the lawn).</summary>
    public Sprite Villa(int level) => Picture(Villas, Math.Clamp(level, 1, VillaLevels) - 1);

    private static readonly ArtEntry Home = One("home icon", () => Shrunk.Of(VillaPainter.Paint(4), 4));

    /// <summary>The home as a button's icon: the fourth villa level at a quarter of its size (80 x 65 pixels).</summary>
    public Sprite HomeIcon => Picture(Home);

    // --- Interface -----------------------------------------------------------------------------------

    private static readonly ArtEntry PanelEntry = One("panel", UiPainter.Panel);

    /// <summary>A window background: 128 x 128 pixels, nine-slice borders of 44 (a wooden frame round a parchment face).</summary>
    public Sprite Panel => Picture(PanelEntry);

    private static readonly ArtEntry Veil = One("backdrop", UiPainter.Backdrop);

    /// <summary>The veil behind an open window: 8 x 8 pixels of translucent dark; stretch it over the screen.</summary>
    public Sprite Backdrop => Picture(Veil);

    private static readonly ArtEntry Buttons = Family(ButtonColors.Length, i => $"button {ButtonColors[i]}", i => UiPainter.Button(ButtonColors[i]));

    /// <summary>A button background: 120 x 64 pixels, nine-slice borders 28, 28, 28, 30 (left, top, right, bottom); the face is the upper 53 pixels, its base shows below.</summary>
    public Sprite Button(ButtonColor color) => Picture(Buttons, Math.Clamp((int)color, 0, ButtonColors.Length - 1));

    private static readonly ArtEntry Close = One("close", UiPainter.Close);

    /// <summary>The close button of a window: a red round button with a white cross, 60 x 60 pixels.</summary>
    public Sprite CloseButton => Picture(Close);

    private static readonly ArtEntry ProgressFrameEntry = One("progress frame", UiPainter.ProgressFrame);

    /// <summary>The frame of a progress bar: 64 x 24 pixels, nine-slice borders 12, 11, 12, 11; inset the fill by 5 pixels.</summary>
    public Sprite ProgressFrame => Picture(ProgressFrameEntry);

    private static readonly ArtEntry ProgressFillEntry = One("progress fill", UiPainter.ProgressFill);

    /// <summary>The fill of a progress bar: 40 x 16 pixels, nine-slice borders 8, 7, 8, 7 (green).</summary>
    public Sprite ProgressFill => Picture(ProgressFillEntry);

    private static readonly ArtEntry LevelBadge = One("level button", UiPainter.LevelButton);

    /// <summary>A producer's level button: a round blue badge, 80 x 80 pixels, with room for the level number.</summary>
    public Sprite LevelButton => Picture(LevelBadge);

    private static readonly ArtEntry LevelUp = One("level up", UiPainter.LevelUpArrow);

    /// <summary>The mark that a level-up is affordable: a green arrow pointing up, 44 x 56 pixels.</summary>
    public Sprite LevelUpArrow => Picture(LevelUp);

    private static readonly ArtEntry NewShaft = One("new shaft", UiPainter.NewShaftButton);

    /// <summary>The new-shaft button: a wooden sign with a green plus badge, 260 x 90 pixels, nine-slice borders 88, 44, 30, 45: stretch it sideways only, keep its height (write the price right of the badge).</summary>
    public Sprite NewShaftButton => Picture(NewShaft);

    private static readonly ArtEntry NewShaftGreyed = One("new shaft greyed", () => WashedOut.Of(UiPainter.NewShaftButton()));

    /// <summary><see cref="NewShaftButton"/> washed out, for while the shaft cannot be afforded.</summary>
    public Sprite NewShaftButtonGreyed => Picture(NewShaftGreyed);

    private static readonly ArtEntry Video = One("video", UiPainter.VideoButton);

    /// <summary>The bonus (video) button: an orange round button with a play screen and a coin, 96 x 96 pixels.</summary>
    public Sprite VideoButton => Picture(Video);

    private static readonly ArtEntry StatIcons = Family(StatSymbols.Length, i => $"stat {StatSymbols[i]}", i => IconPainter.Stat(StatSymbols[i]));

    /// <summary>A stat row's picture: 64 x 64 pixels; the numbers of <see cref="StatSymbol"/> match the level-up window's stat icons, and any other number shows <see cref="StatSymbol.Stat"/>.</summary>
    public Sprite StatIcon(StatSymbol symbol) => Picture(StatIcons, Enum.IsDefined(symbol) ? (int)symbol : (int)StatSymbol.Stat);

    private static readonly ArtEntry AmountCoin = One("coin icon", IconPainter.CoinIcon);

    /// <summary>The gold coin beside an amount: 32 x 32 pixels.</summary>
    public Sprite CoinIcon => Picture(AmountCoin);

    private static readonly ArtEntry Label = One("label box", UiPainter.LabelBox);

    /// <summary>The box behind a world label (a shaft's stored gold, a cart's load): translucent dark with a gold rim, 48 x 32 pixels, nine-slice borders of 12.</summary>
    public Sprite LabelBox => Picture(Label);

    private static readonly ArtEntry Pointer = One("pointer", UiPainter.TutorialPointer);

    /// <summary>The tutorial's pointer: a yellow arrow pointing down, 64 x 80 pixels, placed by its tip (pivot at the bottom centre).</summary>
    public Sprite TutorialPointer => Picture(Pointer);

    private static readonly ArtEntry Box = One("check box", UiPainter.CheckBox);

    /// <summary>The box of an on/off setting (music): 44 x 44 pixels.</summary>
    public Sprite CheckBox => Picture(Box);

    private static readonly ArtEntry Tick = One("check mark", UiPainter.CheckMark);

    /// <summary>The tick shown over <see cref="CheckBox"/> while the setting is on: 44 x 44 pixels, the box's own frame.</summary>
    public Sprite CheckMark => Picture(Tick);

    private static readonly ArtEntry Cog = One("gear", GearIcon.Paint);

    /// <summary>The options button's cogwheel: 64 x 64 pixels.</summary>
    public Sprite Gear => Picture(Cog);

    private static readonly ArtEntry White = One("blank", PaintBlank);

    /// <summary>
    /// A small opaque white picture. Filled rectangles drawn from it tinted look as if filled with the tint, and
    /// share its atlas page with the other pictures, so they do not end a batch.
    /// </summary>
    public Sprite Blank => Picture(White);

    private static ArtEntry Family(int count, Func<int, string> name, Func<int, Sprite> paint, bool large = false, bool ownTexture = false)
    {
        var entry = new ArtEntry(Catalogue.Count, count, name, paint, large, ownTexture);
        Catalogue.Add(entry);
        return entry;
    }

    private static ArtEntry One(string name, Func<Sprite> paint, bool large = false) => Family(1, _ => name, _ => paint(), large);

    // One picture per look, named and painted by the look's number (from 1).
    private static ArtEntry Looks(string name, Func<int, Sprite> paint, bool large = false) =>
        Family(LookCount, i => $"{name} {i + 1}", i => paint(i + 1), large);

    private Sprite Picture(ArtEntry entry, int index = 0) => pictures[entry.Index][index];

    private static Sprite PaintBlank()
    {
        const int size = 4;
        var rgba = new byte[size * size * 4];
        Array.Fill(rgba, (byte)255);
        return new Sprite(new Texture("blank", size, size, rgba));
    }

    private static int Look(int look) => Math.Clamp(look, 1, LookCount) - 1;
}
