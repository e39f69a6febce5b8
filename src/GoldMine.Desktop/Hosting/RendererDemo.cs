/*
 * Acts as a self-contained visual check of the renderer, covering tiling, tinting, rotation,
 * mirroring, clipping, text measuring and blending. Both textures are built once with the object
 * and reused by each frame. Feed keeps the latest pointer position and Step adds up elapsed
 * seconds; Render only reads those two, so it can be repeated without changing the picture.
 */
using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;

namespace GoldMine.Desktop.Hosting;

/// <summary>Draws a few made-up textures and Polish text straight through the renderer, without the engine.</summary>
internal sealed class RendererDemo : IWindowApp
{
    private readonly Texture checker = MakeChecker();
    private readonly Texture disc = MakeDisc();
    private float time;
    private Vector2 pointer;

    public bool QuitRequested { get; private set; }

    public void Feed(in InputFrame input) => pointer = input.PointerPosition;

    public void Step(float deltaSeconds) => time += deltaSeconds;

    public void Render(IRenderer renderer)
    {
        var size = renderer.WindowSize;
        renderer.Clear(new Color(28, 36, 52));
        // The source rectangle outgrows the 16x16 texture and relies on its Repeat flag to tile.
        // In an 800x1000 window, 200x250 texels cover 800x400 pixels, so the squares come out
        // wider than tall.
        renderer.DrawTexture(checker, new RectF(0, 0, size.X / 4, size.Y / 4), new RectF(0, size.Y * 0.6f, size.X, size.Y * 0.4f), 0, Color.White, false);
        renderer.FillRect(new RectF(20, 20, size.X - 40, 70), new Color(200, 150, 40));
        renderer.DrawText("Zażółć gęślą jaźń", new Vector2(30, 30), 40, Color.Black);
        renderer.DrawText("ZAŻÓŁĆ GĘŚLĄ JAŹŃ … × • €", new Vector2(30, 110), 28, Color.White);
        // The angle grows by 90 per second of stepped time, so the disc stands still if Step is
        // not called.
        renderer.DrawTexture(disc, new RectF(0, 0, 64, 64), new RectF(60, 180, 128, 128), time * 90, Color.White, false);
        renderer.DrawTexture(disc, new RectF(0, 0, 64, 64), new RectF(220, 180, 128, 128), 0, new Color(120, 220, 255), true);
        // The fill below spans 340 to 540 across and 160 to 360 down, overshooting the clip on all
        // sides, so only the 80x80 clip area may turn green. The clip must end before the label is
        // drawn.
        renderer.BeginClip(new RectF(380, 180, 80, 80));
        renderer.FillRect(new RectF(340, 160, 200, 200), new Color(60, 200, 90));
        renderer.EndClip();
        var label = "kursor";
        var measured = renderer.MeasureText(label, 20);
        renderer.FillRect(new RectF(pointer.X, pointer.Y, measured.X, measured.Y), new Color(0, 0, 0, 160));
        renderer.DrawText(label, pointer, 20, Color.White);
    }

    public void SetFocus(bool focused)
    {
    }

    public void RequestQuit() => QuitRequested = true;

    private static Texture MakeChecker()
    {
        var pixels = new byte[16 * 16 * 4];
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                // Even sums of the 8-pixel cell indexes are light: (3, 3) gives 0, (8, 3) gives 1
                // and is dark. Two cells each way let the pattern continue across repeats.
                var light = ((x / 8) + (y / 8)) % 2 == 0;
                var i = ((y * 16) + x) * 4;
                pixels[i] = light ? (byte)150 : (byte)90;
                pixels[i + 1] = light ? (byte)110 : (byte)70;
                pixels[i + 2] = light ? (byte)80 : (byte)50;
                pixels[i + 3] = 255;
            }
        }

        return new Texture("demo-checker", 16, 16, pixels) { Repeat = true };
    }

    private static Texture MakeDisc()
    {
        var pixels = new byte[64 * 64 * 4];
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                // Measured from the pixel's centre, which keeps the disc symmetric about (32, 32).
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32, 32));
                var i = ((y * 64) + x) * 4;
                // Both gradients stay within a byte: red reaches 252 at x = 63, and green falls
                // from 200 to 74.
                pixels[i] = (byte)(x * 4);
                pixels[i + 1] = (byte)(200 - (y * 2));
                pixels[i + 2] = 60;
                // The one-pixel ring between radius 30 and 31 is half transparent, softening the
                // edge.
                pixels[i + 3] = d < 30 ? (byte)255 : d < 31 ? (byte)128 : (byte)0;
            }
        }

        // A notch on the right edge makes rotation and mirroring visible.
        for (var y = 28; y < 36; y++)
        {
            // Runs after the disc loop because it overwrites alpha too, making the notch opaque
            // even beyond the disc's radius.
            for (var x = 50; x < 64; x++)
            {
                var i = ((y * 64) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = 255;
            }
        }

        return new Texture("demo-disc", 64, 64, pixels);
    }
}
