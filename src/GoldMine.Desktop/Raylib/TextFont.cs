using System.Runtime.InteropServices;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;
using Rl = Raylib_cs.Raylib;

namespace GoldMine.Desktop.Raylib;

/// <summary>
/// The one font all text is drawn in: a system TTF rasterised large with the Polish letters, or raylib's own. A TTF
/// also gets an outline font: the same glyphs grown by a round margin, drawn under a text in one pass.
/// </summary>
internal sealed unsafe class TextFont : IDisposable
{
    /// <summary>Rasterised this large so big labels stay sharp; smaller sizes are filtered down.</summary>
    public const int BaseSize = 64;

    /// <summary>How far the outline font reaches beyond the letters at the base size: as far as a label's outline.</summary>
    public const float OutlineRadius = Text.OutlinePerPixel * BaseSize;

    /// <summary>Printable ASCII, the Polish letters, and the few symbols the game's texts use.</summary>
    public const string Characters =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~"
        + "ąćęłńóśźżĄĆĘŁŃÓŚŹŻ"
        + "…×•€–—„”“’°·";

    private readonly Raylib_cs.Texture2D ownTexture;
    private Raylib_cs.Texture2D ownOutlineTexture;
    private Raylib_cs.Rectangle* outlineRecs;
    private byte[]? glyphImage;
    private int glyphWidth;
    private int glyphHeight;
    private OutlineGlyphs? outline;

    private TextFont(Raylib_cs.Font font, bool owned, float spacingPerPixel, string? path)
    {
        Font = font;
        ownTexture = font.Texture;
        Owned = owned;
        SpacingPerPixel = spacingPerPixel;
        Path = path;
    }

    public Raylib_cs.Font Font { get; private set; }

    /// <summary>The grown glyphs, sharing the font's glyph metrics, or null for raylib's built-in font.</summary>
    public Raylib_cs.Font? OutlineFont { get; private set; }

    /// <summary>Whether the glyphs can still move onto a picture page: only a loaded TTF's, and only once.</summary>
    public bool CanMoveGlyphs => Owned && glyphImage is not null && Font.Texture.Id == ownTexture.Id;

    /// <summary>Extra space between letters per pixel of font size (raylib's built-in font needs some, a TTF none).</summary>
    public float SpacingPerPixel { get; }

    /// <summary>The TTF file, or null for raylib's built-in font.</summary>
    public string? Path { get; }

    private bool Owned { get; }

    /// <summary>Needs an open window (the glyph atlas is a GPU texture).</summary>
    public static TextFont Load(ILog log, string? path, string? outlineCacheFile = null)
    {
        if (path is not null)
        {
            var codepoints = Characters.EnumerateRunes().Select(r => r.Value).ToArray();
            var font = Rl.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Rl.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != Rl.GetFontDefault().Texture.Id)
            {
                Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
                var loaded = new TextFont(font, owned: true, spacingPerPixel: 0f, path);
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                var kept = loaded.MakeOutline(outlineCacheFile);
                log.Info($"text: font {path}, outline {(kept ? "loaded from the cache" : "grown")} in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
                return loaded;
            }

            log.Warning($"text: could not load the font {path}; using raylib's built-in font (no Polish letters)");
        }
        else
        {
            log.Warning("text: no TTF font found (fontconfig, system font folders); using raylib's built-in font (no Polish letters)");
        }

        return new TextFont(Rl.GetFontDefault(), owned: false, spacingPerPixel: 0.1f, path: null);
    }

    /// <summary>
    /// The glyph image and the outline image stacked (glyphs on top, the outline <paramref name="outlineTop"/> pixels
    /// down), RGBA, white with coverage as alpha: what goes under the pictures of a page.
    /// </summary>
    public GlyphPage GlyphsAndOutline(out int outlineTop)
    {
        if (glyphImage is null || outline is null)
        {
            throw new InvalidOperationException("the built-in font has no glyph image of its own");
        }

        var stacked = GlyphPage.Combine(glyphImage, glyphWidth, glyphHeight, outline.Rgba, outline.Width, outline.Height);
        outlineTop = stacked.GlyphTop;
        return stacked;
    }

    /// <summary>
    /// Draws the glyphs and their outline from <paramref name="page"/> from now on, the glyphs <paramref name="glyphTop"/>
    /// and the outline <paramref name="outlineTop"/> pixels down. The font's own textures are kept until the font goes;
    /// the page belongs to whoever uploaded it.
    /// </summary>
    public void MoveGlyphsTo(Raylib_cs.Texture2D page, int glyphTop, int outlineTop)
    {
        if (!CanMoveGlyphs || outline is null || OutlineFont is not { } outlineFont)
        {
            throw new InvalidOperationException("the glyphs are not this font's to move");
        }

        var font = Font;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            font.Recs[i].Y += glyphTop;
            outlineRecs[i].Y += outlineTop;
        }

        font.Texture = page;
        outlineFont.Texture = page;
        Font = font;
        OutlineFont = outlineFont;
        glyphImage = null;
    }

    public void Dispose()
    {
        if (!Owned)
        {
            return;
        }

        var font = Font;
        font.Texture = ownTexture;
        Rl.UnloadFont(font);
        if (OutlineFont is not null)
        {
            Rl.UnloadTexture(ownOutlineTexture);
            NativeMemory.Free(outlineRecs);
            OutlineFont = null;
        }
    }

    // True when the grown glyphs came from the cache.
    private bool MakeOutline(string? cacheFile)
    {
        glyphImage = ReadGlyphs(out glyphWidth, out glyphHeight);
        var font = Font;
        var rects = new GlyphRect[font.GlyphCount];
        for (var i = 0; i < rects.Length; i++)
        {
            var r = font.Recs[i];
            rects[i] = new GlyphRect((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        }

        outline = OutlineGlyphs.GrowOrLoad(cacheFile, glyphImage, glyphWidth, glyphHeight, rects, font.GlyphPadding, OutlineRadius, out var loaded);
        fixed (byte* pixels = outline.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = outline.Width,
                Height = outline.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            ownOutlineTexture = Rl.LoadTextureFromImage(image);
        }

        Rl.SetTextureFilter(ownOutlineTexture, Raylib_cs.TextureFilter.Bilinear);
        outlineRecs = (Raylib_cs.Rectangle*)NativeMemory.Alloc((nuint)rects.Length, (nuint)sizeof(Raylib_cs.Rectangle));
        for (var i = 0; i < rects.Length; i++)
        {
            var r = outline.Rects[i];
            outlineRecs[i] = new Raylib_cs.Rectangle(r.X, r.Y, r.Width, r.Height);
        }

        OutlineFont = font with { Texture = ownOutlineTexture, Recs = outlineRecs, GlyphPadding = outline.Padding };
        return loaded;
    }

    /// <summary>The glyph image as RGBA (white, the glyphs' coverage as alpha), read back from the GPU.</summary>
    private byte[] ReadGlyphs(out int width, out int height)
    {
        var image = Rl.LoadImageFromTexture(ownTexture);
        try
        {
            Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            width = image.Width;
            height = image.Height;
            return new ReadOnlySpan<byte>(image.Data, checked(width * height * 4)).ToArray();
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
