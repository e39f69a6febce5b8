/*
 * Builds the showcase as scene objects, so the pictures pass through the engine's own sprites and
 * interface instead of being painted on a canvas. Build returns a delegate that creates the camera
 * and the mine, and on request the window over them, when it is called with a scene. Put and Tiled
 * make the world sprites, whose sorting order decides what covers what. Picture and Label make the
 * window's pieces, which set no order, so they are created from back to front.
 */
using System.Numerics;
using GoldMine.Game.Art;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Bench.Art;

/// <summary>
/// A scene of the game's pictures drawn through the engine's renderer: the mine (surface, elevator, two
/// shaft rows, tiled ground) or a level-up window built of the interface pieces over the mine.
/// </summary>
internal static class ArtShowcaseScene
{
    /// <summary>
    /// Nothing is created until the returned delegate runs; art, look and window are captured for
    /// that moment.
    /// </summary>
    public static Action<Scene> Build(GameArt art, int look, bool window) => scene =>
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, -1.6f, -10);
        camera.Background = Color.FromHex("#2a1d15");
        Mine(scene, art, look);
        if (window)
        {
            Window(scene, art, look);
        }
    };

    /// <summary>
    /// Positions are world units with y upwards and ground level at 0. Sorting orders run from -100
    /// for the sky through the ground and shaft to 15 for loose gold, so a new piece needs a number
    /// between its neighbours.
    /// </summary>
    private static void Mine(Scene scene, GameArt art, int look)
    {
        Tiled(scene, "sky", art.Sky, new Vector2(0, 1.9f), new Vector2(5.8f, 3.8f), -100, SpriteDrawMode.Simple);
        Put(scene, "cloud", art.Cloud, -1.1f, 2.4f, -99);
        // One renderer repeats the tile over the whole size, where a loop would need an object for
        // each tile. The centre lies half the height below 0, so the ground reaches from 0 down to
        // -9.
        Tiled(scene, "ground", art.GroundTile(0), new Vector2(0, -4.5f), new Vector2(6, 9), -50, SpriteDrawMode.Tiled);
        Tiled(scene, "strip", art.SurfaceStrip, new Vector2(0, -0.21f), new Vector2(6, 0.9f), -45, SpriteDrawMode.Tiled);
        Tiled(scene, "shaft column", art.ElevatorShaft, new Vector2(-2.1f, -3.5f), new Vector2(1.4f, 7), -30, SpriteDrawMode.Tiled);
        Put(scene, "head", art.ElevatorHead(look), -2.1f, 0, -20);
        Put(scene, "storage", art.Storage(look), 2.0f, 0.12f, -20);
        Put(scene, "falling gold", art.FallingGold, -1.45f, 0.8f, 15);
        Put(scene, "cart", art.Cart(look, loaded: true), -0.2f, 0.12f, 10);
        Put(scene, "storeman", art.StoremanPush, -1.12f, 0.12f, 11);
        Put(scene, "storage manager", art.Manager(ManagerPost.Storage, hired: true), 1.05f, 0.12f, 10, flip: true);
        for (var row = 1; row <= 2; row++)
        {
            // Gives -2.5 and -5.5, with floors 0.85 lower at -3.35 and -6.35.
            var rowY = -2.5f - (3 * (row - 1));
            var floor = rowY - 0.85f;
            Put(scene, $"row {row}", art.ShaftRow, 0.55f, rowY, -40);
            Put(scene, $"chest {row}", art.Chest(look, open: row == 1), -1.2f, floor, 0);
            if (row == 1)
            {
                // One above the chest's order of 0, so the gold shows in front of it; only the
                // open chest gets any.
                Put(scene, "chest gold", art.ChestGold, -1.2f, floor, 1);
            }

            Put(scene, $"shaft manager {row}", art.Manager(ManagerPost.Shaft, hired: row == 1), -0.5f, floor, 10);
            Put(scene, $"miner home {row}", art.MinerStride(look), 0.5f, floor, 10, flip: true);
            // Order 9 puts the sack behind the miner, who has 10.
            Put(scene, $"sack {row}", art.GoldSack, 0.28f, floor + 0.45f, 9);
            // Placed at the hand's offset from the digging miner, with order 11 so it shows in
            // front of him. The renderer is kept because Put sets a position but no rotation.
            var pick = Put(scene, $"pick {row}", art.PickAxe(look), 1.85f + GameArt.MinerHand.X, floor + GameArt.MinerHand.Y, 11);
            pick.Transform.LocalRotation = -35;
            Put(scene, $"miner digging {row}", art.MinerBody(look), 1.85f, floor, 10);
        }

        // The same height as the floor of row 1, so the cage stands level with that row.
        var cageFloor = -3.35f;
        Put(scene, "operator", art.CraneOperatorPull, -2.28f, cageFloor + 0.14f, 11);
        Put(scene, "crane gold", art.CraneGold(GoldHeapSize.High), -1.92f, cageFloor + 0.14f, 12);
        Put(scene, "cage", art.CraneCage(look), -2.1f, cageFloor, 12);
        // Order -29 is one above the shaft column, so the pit covers its lower end.
        Put(scene, "pit bottom", art.ElevatorPitBottom, -2.1f, -6.6f, -29);
        Put(scene, "coin", art.Coin, 1.3f, 1.9f, 15);
    }

    /// <summary>
    /// Lays the window out in canvas pixels with y downwards, on a 540 by 960 area. The panel spans
    /// y 150 to 790, which leaves the level and video buttons above it and the shaft button below.
    /// </summary>
    private static void Window(Scene scene, GameArt art, int look)
    {
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        Picture(canvas, "backdrop", art.Backdrop, new RectF(0, 0, 540, 960), ImageType.Simple);
        var panel = new RectF(30, 150, 480, 640);
        Picture(canvas, "panel", art.Panel, panel, ImageType.Sliced);
        Label(canvas, "title", "Szyb górniczy", new RectF(panel.X + 150, panel.Y + 40, 300, 50), 34);
        Label(canvas, "level", "Poziom 12 / 800", new RectF(panel.X + 150, panel.Y + 90, 300, 36), 24);
        Picture(canvas, "close", art.CloseButton, new RectF(panel.Right - 56, panel.Y - 6, 60, 60), ImageType.Simple);
        Picture(canvas, "worker", art.MinerBody(look), new RectF(panel.X + 40, panel.Y + 30, 84, 100), ImageType.Simple);
        var y = panel.Y + 150;
        // Indexed by the numeric value of StatSymbol, so the texts must keep the enum's order, and
        // a symbol valued above 5 would run past the end of the array.
        string[] names = ["Prędkość", "Wydobycie", "Gotówka", "Górnicy", "Pojemność", "Czas"];
        foreach (var symbol in Enum.GetValues<StatSymbol>())
        {
            Picture(canvas, $"icon {symbol}", art.StatIcon(symbol), new RectF(panel.X + 32, y, 56, 56), ImageType.Simple);
            Label(canvas, $"name {symbol}", names[(int)symbol], new RectF(panel.X + 96, y, 200, 24), 20, TextAnchor.MiddleLeft);
            Picture(canvas, $"bar {symbol}", art.ProgressFrame, new RectF(panel.X + 96, y + 28, 230, 24), ImageType.Sliced);
            // Inset 5 pixels in the frame, with a width that differs per symbol to show several
            // fill levels: value 5 gives 40 + 180 = 220, exactly the inside of the 230 wide frame.
            Picture(canvas, $"fill {symbol}", art.ProgressFill, new RectF(panel.X + 101, y + 33, 40 + ((int)symbol * 36), 14), ImageType.Sliced);
            Picture(canvas, $"coin {symbol}", art.CoinIcon, new RectF(panel.X + 340, y + 16, 28, 28), ImageType.Simple);
            Label(canvas, $"value {symbol}", "1.25K", new RectF(panel.X + 372, y + 14, 90, 32), 22, TextAnchor.MiddleLeft);
            // Rows are 62 apart, leaving 6 pixels between icons 56 high.
            y += 62;
        }

        Picture(canvas, "upgrade", art.Button(ButtonColor.Green), new RectF(panel.X + 40, panel.Bottom - 100, 190, 64), ImageType.Sliced);
        // The text box is 10 pixels shorter than the button, so centred text sits 5 pixels above
        // the button's middle.
        Label(canvas, "upgrade text", "Ulepsz", new RectF(panel.X + 40, panel.Bottom - 100, 190, 54), 28);
        Picture(canvas, "disabled", art.Button(ButtonColor.Grey), new RectF(panel.X + 250, panel.Bottom - 100, 190, 64), ImageType.Sliced);
        Label(canvas, "disabled text", "Za mało złota", new RectF(panel.X + 250, panel.Bottom - 100, 190, 54), 22);
        Picture(canvas, "gold button", art.Button(ButtonColor.Yellow), new RectF(20, 820, 150, 60), ImageType.Sliced);
        Picture(canvas, "new shaft", art.NewShaftButton, new RectF(190, 806, 330, 90), ImageType.Sliced);
        // Starts 90 pixels into the button, so the text is centred at x = 395 and not at the
        // button's own middle of 355.
        Label(canvas, "new shaft price", "Nowy szyb 5.00M", new RectF(280, 806, 230, 80), 24);
        Picture(canvas, "level button", art.LevelButton, new RectF(30, 20, 80, 80), ImageType.Simple);
        Label(canvas, "level number", "12", new RectF(30, 18, 80, 76), 30);
        Picture(canvas, "level up", art.LevelUpArrow, new RectF(96, 10, 44, 56), ImageType.Simple);
        Picture(canvas, "video", art.VideoButton, new RectF(420, 20, 96, 96), ImageType.Simple);
        // Doubling spreads the looks over the villas: looks 1 to 5 show villas 2, 4, 6, 8 and 10.
        Picture(canvas, "villa", art.Villa(look * 2), new RectF(180, 10, 200, 162), ImageType.Simple);
    }

    /// <summary>
    /// Creates one object per sprite and returns its renderer, so a caller can set what the
    /// parameters leave out, as Tiled does with size and the pick with its rotation.
    /// </summary>
    private static SpriteRenderer Put(Scene scene, string name, Sprite sprite, float x, float y, int order, bool flip = false)
    {
        var r = scene.CreateObject(name).AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        r.FlipX = flip;
        r.Transform.LocalPosition = new Vector3(x, y, 0);
        return r;
    }

    /// <summary>
    /// Size is in world units and replaces the sprite's natural size. Simple mode draws the picture
    /// once over that area, Tiled mode repeats it.
    /// </summary>
    private static void Tiled(Scene scene, string name, Sprite sprite, Vector2 at, Vector2 size, int order, SpriteDrawMode mode)
    {
        var r = Put(scene, name, sprite, at.X, at.Y, order);
        r.DrawMode = mode;
        r.Size = size;
    }

    private static void Picture(Canvas canvas, string name, Sprite sprite, RectF rect, ImageType type)
    {
        // The object is made a child of the canvas. Scene is taken as not null because the canvas
        // was itself created by a scene.
        var image = canvas.GameObject.Scene!.CreateObject(name, canvas.Transform).AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = type;
        // These pictures are only for show, so they take no part in pointer hits.
        image.RaycastTarget = false;
        image.SetRect(rect.X, rect.Y, rect.Width, rect.Height);
    }

    private static void Label(Canvas canvas, string name, string content, RectF rect, float size, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var text = canvas.GameObject.Scene!.CreateObject(name, canvas.Transform).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Outline = true;
        text.Alignment = anchor;
        text.SetRect(rect.X, rect.Y, rect.Width, rect.Height);
    }
}
