using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Redraw;

namespace GoldMine.Tests.Platform.Rendering;

/// <summary>
/// A renderer that really sets pixels, one number each, so two ways of drawing a frame can be compared exactly. Every
/// draw mixes into the pixel what it draws and what lay there (in an order-sensitive way), so a draw left out, added,
/// repeated or put in another order changes the pixel. Clips snap outward to whole pixels as a GL scissor does;
/// textures and text reach a little past their boxes, as filtering and letters do.
/// </summary>
/// <remarks>Renderers given the same <paramref name="layers"/> share what layers keep, as one renderer would across frames.</remarks>
internal sealed class PixelRenderer(int width, int height, Dictionary<RenderLayer, uint[]>? layers = null) : IRenderer, ITextureResidency
{
    private readonly Stack<(int X0, int Y0, int X1, int Y1)> clips = new();
    private readonly Dictionary<RenderLayer, uint[]> layers = layers ?? [];
    private RenderLayer? keeping;

    public uint[] Pixels { get; } = new uint[width * height];

    public int Width => width;
    public int Height => height;

    public Vector2 WindowSize => new(width, height);

    /// <summary>Every call that draws, for tests that count what a frame sent.</summary>
    public int Draws { get; private set; }

    public int Measures { get; private set; }

    /// <summary>Textures taken as already on the device; null takes all.</summary>
    public HashSet<Texture>? OnDevice { get; set; }

    public bool IsOnDevice(Texture texture) => OnDevice?.Contains(texture) ?? true;

    public void Clear(Color color)
    {
        Draws++;
        Fill(0, 0, width, height, _ => Pack(color));
    }

    public void ClearRect(RectF rect, Color color)
    {
        Draws++;
        var (x0, y0, x1, y1) = Covering(rect);
        Fill(x0, y0, x1, y1, _ => Pack(color));
    }

    public void FillRect(RectF rect, Color color)
    {
        Draws++;
        var (x0, y0, x1, y1) = Centres(rect);
        Fill(x0, y0, x1, y1, under => Mix(under, Pack(color)));
    }

    public void DrawTexture(Texture texture, RectF source, RectF dest, float rotationDegrees, Color tint, bool flipX)
    {
        Draws++;
        var look = Pack(tint) ^ (uint)(texture.Id * 7919) ^ (uint)source.GetHashCode() ^ (flipX ? 0x5bd1e995u : 0);
        var centre = dest.Center;
        var (sin, cos) = MathF.SinCos(-rotationDegrees * MathF.PI / 180f);

        // Filtering reaches a pixel past the quad.
        var half = new Vector2((MathF.Abs(dest.Width) / 2) + 1, (MathF.Abs(dest.Height) / 2) + 1);
        var reach = half.Length();
        for (var y = (int)MathF.Floor(centre.Y - reach); y <= (int)MathF.Ceiling(centre.Y + reach); y++)
        {
            for (var x = (int)MathF.Floor(centre.X - reach); x <= (int)MathF.Ceiling(centre.X + reach); x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
                var local = new Vector2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos));
                if (MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y)
                {
                    Set(x, y, under => Mix(under, look));
                }
            }
        }
    }

    public void DrawText(string text, Vector2 position, float fontSize, Color color)
    {
        Draws++;
        var size = Measure(text, fontSize);

        // Letters reach past their advance and line a little.
        var over = fontSize * 0.15f;
        var (x0, y0, x1, y1) = Centres(new RectF(position.X - over, position.Y - over, size.X + (2 * over), size.Y + (2 * over)));
        var look = Pack(color) ^ (uint)string.GetHashCode(text, StringComparison.Ordinal);
        Fill(x0, y0, x1, y1, under => Mix(under, look));
    }

    public Vector2 MeasureText(string text, float fontSize)
    {
        Measures++;
        return Measure(text, fontSize);
    }

    public void BeginClip(RectF rect)
    {
        var (x0, y0, x1, y1) = Covering(rect);
        if (clips.TryPeek(out var outer))
        {
            (x0, y0, x1, y1) = (Math.Max(x0, outer.X0), Math.Max(y0, outer.Y0), Math.Min(x1, outer.X1), Math.Min(y1, outer.Y1));
        }

        clips.Push((x0, y0, x1, y1));
    }

    public void EndClip() => clips.Pop();

    public void BeginLayer(RenderLayer layer) => keeping = layer;

    public void EndLayer()
    {
        layers[keeping!] = (uint[])Pixels.Clone();
        keeping = null;
    }

    public void DrawLayer(RenderLayer layer)
    {
        Draws++;
        if (layers.TryGetValue(layer, out var kept))
        {
            Fill(0, 0, width, height, _ => 0, (x, y) => kept[(y * width) + x]);
        }
    }

    private static Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);

    private static uint Pack(Color c) => ((uint)c.R << 24) | ((uint)c.G << 16) | ((uint)c.B << 8) | c.A;

    private static uint Mix(uint under, uint drawn) => unchecked((under * 31) + drawn + 1);

    /// <summary>The pixels whose centres lie inside a rectangle, as a rasterizer fills them.</summary>
    private static (int, int, int, int) Centres(RectF r) =>
        ((int)MathF.Ceiling(r.X - 0.5f), (int)MathF.Ceiling(r.Y - 0.5f), (int)MathF.Ceiling(r.Right - 0.5f), (int)MathF.Ceiling(r.Bottom - 0.5f));

    private static (int, int, int, int) Covering(RectF r) =>
        ((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Right), (int)MathF.Ceiling(r.Bottom));

    private void Fill(int x0, int y0, int x1, int y1, Func<uint, uint> paint, Func<int, int, uint>? copy = null)
    {
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (cx, cy) = (x, y);
                Set(x, y, copy is null ? paint : _ => copy(cx, cy));
            }
        }
    }

    private void Set(int x, int y, Func<uint, uint> paint)
    {
        if (x < 0 || y < 0 || x >= width || y >= height)
        {
            return;
        }

        if (clips.TryPeek(out var c) && (x < c.X0 || x >= c.X1 || y < c.Y0 || y >= c.Y1))
        {
            return;
        }

        var i = (y * width) + x;
        Pixels[i] = paint(Pixels[i]);
    }
}
