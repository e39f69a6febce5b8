using GoldMine.Game.Art.Painters;
using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Art;

/// <summary>
/// Every picture of the game, painted once by <see cref="Build"/>. World pictures have 100 pixels per
/// unit; figures, carts and chests face +x and stand on the bottom edge of their picture. Looks and levels
/// count from 1 as asset numbers and villa levels do; numbers outside the range show the nearest one.
/// </summary>
public sealed class GameArt
{
    /// <summary>The number of looks of each producer's workers and buildings (asset numbers 1 to 5).</summary>
    public const int LookCount = 5;

    private readonly Sprite[] minerBodies;
    private readonly Sprite[] minerStrides;
    private readonly Sprite[] pickAxes;
    private readonly Sprite[] closedChests;
    private readonly Sprite[] openChests;
    private readonly Sprite[] craneGold;

    private GameArt(SpriteJobs jobs, Slots s)
    {
        minerBodies = jobs[s.MinerBodies];
        minerStrides = jobs[s.MinerStrides];
        pickAxes = jobs[s.PickAxes];
        closedChests = jobs[s.ClosedChests];
        openChests = jobs[s.OpenChests];
        GoldSack = jobs[s.GoldSack];
        ChestGold = jobs[s.ChestGold];
        craneGold = jobs[s.CraneGold];
        FallingGold = jobs[s.FallingGold];
        Coin = jobs[s.Coin];
    }

    /// <summary>Paints every picture. <paramref name="parallel"/> spreads the work over the cores.</summary>
    public static GameArt Build(bool parallel = true)
    {
        var jobs = new SpriteJobs();
        var slots = new Slots
        {
            MinerBodies = jobs.AddEach(LookCount, i => MinerPainter.Body(i + 1, stride: false)),
            MinerStrides = jobs.AddEach(LookCount, i => MinerPainter.Body(i + 1, stride: true)),
            PickAxes = jobs.AddEach(LookCount, i => MinerPainter.PickAxe(i + 1)),
            GoldSack = jobs.Add(GoldPainter.Sack),
            ClosedChests = jobs.AddEach(LookCount, i => ChestPainter.Chest(i + 1, open: false)),
            OpenChests = jobs.AddEach(LookCount, i => ChestPainter.Chest(i + 1, open: true)),
            ChestGold = jobs.Add(ChestPainter.Gold),
            CraneGold = jobs.AddEach(3, i => GoldPainter.CraneHeap((GoldHeapSize)i)),
            FallingGold = jobs.Add(GoldPainter.FallingGold),
            Coin = jobs.Add(() => GoldPainter.CoinSprite("coin", 40, 100)),
        };
        jobs.Run(parallel);
        return new GameArt(jobs, slots);
    }

    /// <summary>A miner standing, facing +x (84 x 100 pixels, feet on the bottom edge).</summary>
    public Sprite MinerBody(int look) => minerBodies[Index(look)];

    /// <summary>The same miner mid-step; alternate it with <see cref="MinerBody"/> while walking.</summary>
    public Sprite MinerStride(int look) => minerStrides[Index(look)];

    /// <summary>The miner's pick, upright with the grip at the bottom centre (60 x 64 pixels).</summary>
    public Sprite PickAxe(int look) => pickAxes[Index(look)];

    /// <summary>The sack of gold a miner carries back to the chest (48 x 50 pixels).</summary>
    public Sprite GoldSack { get; }

    /// <summary>The shaft's chest (96 x 80 pixels), closed or open.</summary>
    public Sprite Chest(int look, bool open) => (open ? openChests : closedChests)[Index(look)];

    /// <summary>The gold inside an open chest: same frame as <see cref="Chest"/>, draw it on top.</summary>
    public Sprite ChestGold { get; }

    /// <summary>The load on the crane (100 x 50 pixels, bottom edge on the cage floor).</summary>
    public Sprite CraneGold(GoldHeapSize size) => craneGold[Math.Clamp((int)size, 0, craneGold.Length - 1)];

    /// <summary>Nuggets tumbling down from the elevator to the cart (44 x 64 pixels).</summary>
    public Sprite FallingGold { get; }

    /// <summary>A world coin for the coin burst (40 x 40 pixels).</summary>
    public Sprite Coin { get; }

    /// <summary>Every picture with a readable name, for contact sheets and checks.</summary>
    public IEnumerable<(string Name, Sprite Sprite)> AllSprites()
    {
        for (var i = 0; i < LookCount; i++)
        {
            yield return ($"miner {i + 1}", minerBodies[i]);
            yield return ($"miner stride {i + 1}", minerStrides[i]);
            yield return ($"pick {i + 1}", pickAxes[i]);
        }

        yield return ("sack", GoldSack);
        for (var i = 0; i < LookCount; i++)
        {
            yield return ($"chest {i + 1}", closedChests[i]);
            yield return ($"chest open {i + 1}", openChests[i]);
        }

        yield return ("chest gold", ChestGold);
        for (var i = 0; i < craneGold.Length; i++)
        {
            yield return ($"crane gold {(GoldHeapSize)i}", craneGold[i]);
        }

        yield return ("falling gold", FallingGold);
        yield return ("coin", Coin);
    }

    private static int Index(int look) => Math.Clamp(look, 1, LookCount) - 1;

    private sealed class Slots
    {
        public required int[] MinerBodies { get; init; }
        public required int[] MinerStrides { get; init; }
        public required int[] PickAxes { get; init; }
        public required int GoldSack { get; init; }
        public required int[] ClosedChests { get; init; }
        public required int[] OpenChests { get; init; }
        public required int ChestGold { get; init; }
        public required int[] CraneGold { get; init; }
        public required int FallingGold { get; init; }
        public required int Coin { get; init; }
    }
}
