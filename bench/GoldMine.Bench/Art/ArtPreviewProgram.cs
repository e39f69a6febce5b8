/*
 * Composes a still picture of the game directly on one PixelCanvas, without a scene or the
 * engine's renderer. Run paints the mine on the left through Mine, then the level-up window on the
 * right through Window. Mine thinks in world units with y upwards and converts them in Place,
 * while Window works in canvas pixels through Draw and ImageBlit. There is no depth sorting:
 * whatever is drawn later covers what came before, so the order of the calls is the layering.
 */
using System.Numerics;
using GoldMine.Game.Art;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Drawing;

namespace GoldMine.Bench.Art;

/// <summary>
/// `art-preview OUT.png [LOOK]`: lays the pictures out as the game does (the surface, the elevator, two
/// shaft rows at 100 pixels per unit) beside a level-up window made of the interface pieces, so scale,
/// light and colours can be judged together. LOOK (1 to 5) picks the asset number shown.
/// </summary>
internal static class ArtPreviewProgram
{
    /// <summary>
    /// Pixels the mine takes up: 5.625 world units, twice the distance from Left to 0, at 100
    /// pixels each, rounded up.
    /// </summary>
    private const int MineWidth = 563;
    private const int Height = 1000;
    /// <summary>
    /// World height of the canvas's top row. With 1000 rows at 100 per unit, the bottom edge lies
    /// at y = -7.
    /// </summary>
    private const float Top = 3f;
    /// <summary>
    /// World x of the canvas's left edge, which puts x = 0 in the middle of the mine.
    /// </summary>
    private const float Left = -2.8125f;

    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: art-preview OUT.png [LOOK]");
            return 2;
        }

        var look = args.Length > 1 && int.TryParse(args[1], out var l) ? l : 1;
        var art = GameArt.Build();
        var canvas = new PixelCanvas(MineWidth + 560, Height);
        canvas.Clear(ImageBlit.Grey);
        Mine(canvas, art, look);
        Window(canvas, art, MineWidth + 20);
        PngWriter.Write(canvas.ToTexture("preview"), args[0]);
        Console.WriteLine($"preview of look {look} -> {args[0]}");
        return 0;
    }

    private static void Mine(PixelCanvas c, GameArt art, int look)
    {
        // Cuts off ground tiles and strips that reach past the mine, so they do not spill into the
        // window half. It must be popped before Window draws there.
        c.PushClip(VectorPath.Rect(0, 0, MineWidth, Height));
        // The sky ends at row 320, 20 rows below ground level (y = 0 is row 300), and the ground
        // drawn next overlaps that edge.
        ImageBlit.Stretch(c, art.Sky.Texture, art.Sky.Source, new RectF(0, 0, MineWidth, (Top * 100) + 20));
        Place(c, art.Cloud, -1.2f, 2.3f);
        for (var y = -0.5f; y > -8; y -= 1)
        {
            for (var x = Left + 0.5f; x < 3.5f; x += 1)
            {
                // Below y = -5 the deep tile 2 is used. Above that, a fixed formula scatters tile
                // 1 among tile 0, so each run gives the same pattern: at x = 2.6875, y = -0.5 the
                // sum is 18.8125 + 1.5, cut to 20, which divides by 4 and picks tile 1.
                Place(c, art.GroundTile(y < -5 ? 2 : (int)(MathF.Abs(x * 7) + MathF.Abs(y * 3)) % 4 == 0 ? 1 : 0), x, y);
            }
        }

        // Draws two strips 7.2 units apart, at x = 0.7875 and -6.4125; the next step falls below
        // the limit of -6.8125.
        for (var x = Left + 3.6f; x > Left - 4; x -= 7.2f)
        {
            Place(c, art.SurfaceStrip, x, 0.24f - 0.45f);
        }

        Place(c, art.Storage(look), 2.0f, 0.12f);
        for (var y = -0.5f; y > -8; y -= 1)
        {
            Place(c, art.ElevatorShaft, -2.1f, y);
        }

        Place(c, art.ElevatorHead(look), -2.1f, 0);
        Place(c, art.FallingGold, -1.45f, 0.9f);
        Place(c, art.Cart(look, loaded: true), -0.4f, 0.12f);
        Place(c, art.StoremanPush, -1.3f, 0.12f);
        Place(c, art.Cart(look), 1.0f, 0.12f);
        Place(c, art.StoremanStride, 0.1f, 0.12f);
        Place(c, art.Manager(ManagerPost.Storage, hired: true), 2.3f, 0.12f);
        Place(c, art.Manager(ManagerPost.Elevator, hired: false), -1.2f, 1.6f);

        // The rows show opposite states: row 1 has an open chest with gold and a hired manager,
        // row 2 a closed chest and an unhired one. Their floors come out at y = -3.35 and -6.35.
        for (var row = 1; row <= 2; row++)
        {
            var rowY = -2.5f - (3 * (row - 1));
            var floor = rowY - 1.15f + 0.3f;
            Place(c, art.ShaftRow, 0.55f, rowY);
            Place(c, art.Chest(look, open: row == 1), -1.2f, floor);
            if (row == 1)
            {
                Place(c, art.ChestGold, -1.2f, floor);
            }

            Place(c, art.Manager(ManagerPost.Shaft, hired: row == 1), -0.6f, floor);
            Place(c, row == 1 ? art.MinerBody(look) : art.MinerStride(look), 0.4f, floor);
            Place(c, art.GoldSack, 0.15f, floor + 0.45f);
            // The pick hangs at the hand's offset from the miner's own position and is drawn
            // first, so the miner covers its handle end.
            Place(c, art.PickAxe(look), 1.85f + GameArt.MinerHand.X, floor + GameArt.MinerHand.Y);
            Place(c, art.MinerStride(look), 1.85f, floor);
        }

        // Equals the floor of row 1, so the cage stands level with that row. Operator and gold are
        // drawn before the cage, which then covers them.
        var cageFloor = -2.5f - 1.15f + 0.3f;
        Place(c, art.CraneOperatorPull, -2.3f, cageFloor + 0.14f);
        Place(c, art.CraneGold(GoldHeapSize.Medium), -1.95f, cageFloor + 0.14f);
        Place(c, art.CraneCage(look), -2.1f, cageFloor);
        Place(c, art.ElevatorPitBottom, -2.1f, -6.9f);
        Place(c, art.Coin, 1.2f, 1.9f);
        c.PopClip();
    }

    /// <summary>Draws a sprite at its natural size with its pivot at the world point.</summary>
    private static void Place(PixelCanvas c, Sprite s, float x, float y)
    {
        var px = (x - Left) * 100;
        var py = (Top - y) * 100;
        var w = s.Source.Width;
        var h = s.Source.Height;
        // The pivot is a fraction of the size with Y counted from the bottom, hence 1 - Y to reach
        // the top edge. A sprite of 80 by 100 with pivot (0.5, 0) at pixel (200, 300) starts at
        // (160, 200).
        c.DrawImage(s.CutOut(), (int)MathF.Round(px - (s.Pivot.X * w)), (int)MathF.Round(py - ((1 - s.Pivot.Y) * h)));
    }

    private static void Window(PixelCanvas c, GameArt art, int x0)
    {
        ImageBlit.Stretch(c, art.Backdrop.Texture, art.Backdrop.Source, new RectF(x0 - 10, 0, 560, Height));
        var panel = new RectF(x0 + 10, 60, 500, 640);
        ImageBlit.NineSlice(c, art.Panel, panel);
        Draw(c, art.CloseButton, panel.Right - 40, panel.Y + 10);
        Draw(c, art.MinerBody(3), panel.X + 50, panel.Y + 50);
        var rowY = panel.Y + 170;
        foreach (var symbol in Enum.GetValues<StatSymbol>())
        {
            Draw(c, art.StatIcon(symbol), panel.X + 40, rowY - 2);
            ImageBlit.NineSlice(c, art.ProgressFrame, new RectF(panel.X + 120, rowY + 18, 240, 26));
            // Sits 5 pixels inside the frame on the left, top and bottom. The width grows by 30
            // per symbol value just to show bars at different lengths; value 5 gives 210 of the
            // 230 available.
            ImageBlit.NineSlice(c, art.ProgressFill, new RectF(panel.X + 125, rowY + 23, 60 + ((int)symbol * 30), 16));
            Draw(c, art.CoinIcon, panel.X + 380, rowY + 14);
            rowY += 66;
        }

        ImageBlit.NineSlice(c, art.Button(ButtonColor.Green), new RectF(panel.X + 40, panel.Bottom - 100, 200, 64));
        ImageBlit.NineSlice(c, art.Button(ButtonColor.Grey), new RectF(panel.X + 260, panel.Bottom - 100, 200, 64));
        ImageBlit.NineSlice(c, art.Button(ButtonColor.Yellow), new RectF(x0 + 20, 730, 150, 56));
        ImageBlit.NineSlice(c, art.NewShaftButton, new RectF(x0 + 190, 720, 320, 90));
        Draw(c, art.LevelButton, x0 + 30, 840);
        Draw(c, art.LevelUpArrow, x0 + 90, 820);
        Draw(c, art.VideoButton, x0 + 160, 830);
        Draw(c, art.CoinIcon, x0 + 280, 860);
        ImageBlit.Stretch(c, art.Villa(6).Texture, art.Villa(6).Source, new RectF(x0 + 330, 840, 160, 130));
    }

    /// <summary>
    /// Takes x and y as the top left corner and ignores the pivot, unlike Place; fractions of a
    /// pixel are cut off.
    /// </summary>
    private static void Draw(PixelCanvas c, Sprite s, float x, float y) => c.DrawImage(s.CutOut(), (int)x, (int)y);
}
