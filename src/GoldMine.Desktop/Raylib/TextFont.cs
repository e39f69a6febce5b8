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

    /// <summary>The room raylib leaves round each glyph of a TTF on its atlas.</summary>
    private const int TtfGlyphPadding = 4;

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
    private bool moved;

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
    public bool CanMoveGlyphs => Owned && !moved && glyphImage is not null && outline is not null;

    /// <summary>Extra space between letters per pixel of font size (raylib's built-in font needs some, a TTF none).</summary>
    public float SpacingPerPixel { get; }

    /// <summary>The TTF file, or null for raylib's built-in font.</summary>
    public string? Path { get; }

    private bool Owned { get; }

    /// <summary>Needs an open window (the glyph atlas is a GPU texture).</summary>
    public static TextFont Load(ILog log, string? path, string? outlineCacheFile = null) => Load(log, path, Prepare(path, outlineCacheFile));

    /// <summary>
    /// The font from <paramref name="parts"/> made beforehand by <see cref="Prepare"/> (null when <paramref name="path"/>
    /// could not be read as a font). Needs an open window: only the uploads are left for it.
    /// </summary>
    public static TextFont Load(ILog log, string? path, FontParts? parts)
    {
        if (parts is not null)
        {
            // Up as RGBA, as every other texture goes: a software GL compiles its drawing code again for each pixel
            // format it samples, and keeps that code for the rest of the run.
            var (glyphRgba, outline) = parts.TakePixels();
            var texture = UploadRgba(glyphRgba, parts.Width, parts.Height);
            var font = new Raylib_cs.Font
            {
                BaseSize = BaseSize,
                GlyphCount = parts.GlyphCount,
                GlyphPadding = parts.GlyphPadding,
                Texture = texture,
                Recs = parts.Recs,
                Glyphs = parts.Glyphs,
            };
            if (Rl.IsTextureValid(texture) && parts.GlyphCount > 0)
            {
                Rl.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
                var loaded = new TextFont(font, owned: true, spacingPerPixel: 0f, parts.Path);
                loaded.UseOutline(glyphRgba, parts.Width, parts.Height, outline);
                log.Info(FormattableString.Invariant(
                    $"text: font {parts.Path}, outline {(parts.OutlineKept ? "loaded from the cache" : "grown")} in {parts.PrepareMilliseconds:0} ms (with the glyphs, off the main thread when started early)"));
                return loaded;
            }

            Rl.UnloadFont(font);
        }

        if (path is not null)
        {
            log.Warning($"text: could not load the font {path}; using raylib's built-in font (no Polish letters)");
        }
        else
        {
            log.Warning("text: no TTF font found (fontconfig, system font folders); using raylib's built-in font (no Polish letters)");
        }

        return new TextFont(Rl.GetFontDefault(), owned: false, spacingPerPixel: 0.1f, path: null);
    }

    /// <summary>
    /// What loading the font at <paramref name="path"/> takes without a window: its glyphs rasterised and laid on an
    /// atlas (as raylib's own font loading does) and grown for outlines, or loaded from <paramref name="outlineCacheFile"/>.
    /// Safe on any thread, so it can run while the window opens. Null when there is no path or it is not a font.
    /// </summary>
    public static FontParts? Prepare(string? path, string? outlineCacheFile)
    {
        if (path is null)
        {
            return null;
        }

        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var codepoints = Characters.EnumerateRunes().Select(r => r.Value).ToArray();
        Raylib_cs.GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Rl.LoadFontData(data, file.Length, BaseSize, wanted, codepoints.Length, Raylib_cs.FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Raylib_cs.Rectangle* recs = null;
        var atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, TtfGlyphPadding, 0);
        if (atlas.Data is null || recs is null)
        {
            Rl.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }

        // The atlas as RGBA: for the font's texture, the picture page and the outline alike.
        Rl.ImageFormat(ref atlas, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        var (width, height) = (atlas.Width, atlas.Height);
        var rgba = new ReadOnlySpan<byte>(atlas.Data, checked(width * height * 4)).ToArray();
        Rl.UnloadImage(atlas);

        var rects = new GlyphRect[codepoints.Length];
        for (var i = 0; i < rects.Length; i++)
        {
            rects[i] = new GlyphRect((int)recs[i].X, (int)recs[i].Y, (int)recs[i].Width, (int)recs[i].Height);
        }

        var outline = OutlineGlyphs.GrowOrLoad(outlineCacheFile, rgba, width, height, rects, TtfGlyphPadding, OutlineRadius, out var kept);
        return new FontParts(path, glyphs, recs, codepoints.Length, TtfGlyphPadding, rgba, width, height, outline, kept,
            System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    /// <summary>
    /// The glyphs and their grown outline laid on shelves <paramref name="width"/> pixels wide, to go under a picture
    /// page of that width: <see cref="GlyphBand.Rects"/> holds the glyphs' rectangles first, the outline's second.
    /// </summary>
    public GlyphBand GlyphsAndOutline(int width)
    {
        if (glyphImage is null || outline is null)
        {
            throw new InvalidOperationException("the built-in font has no glyph image of its own");
        }

        var font = Font;
        var glyphs = new GlyphRect[font.GlyphCount];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var r = font.Recs[i];
            glyphs[i] = new GlyphRect((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        }

        return GlyphBand.Lay(
            width,
            new GlyphImage(glyphImage, glyphWidth, glyphHeight, glyphs, font.GlyphPadding),
            new GlyphImage(outline.Rgba, outline.Width, outline.Height, outline.Rects, outline.Padding));
    }

    /// <summary>
    /// Draws the glyphs and their outline from <paramref name="page"/> from now on, where <paramref name="band"/> was put
    /// <paramref name="bandTop"/> pixels down. The font's own textures and images go at once (only the page is drawn from
    /// now on); the page belongs to whoever uploaded it.
    /// </summary>
    public void MoveGlyphsTo(Raylib_cs.Texture2D page, int bandTop, GlyphBand band)
    {
        ArgumentNullException.ThrowIfNull(band);
        if (!CanMoveGlyphs || OutlineFont is not { } outlineFont)
        {
            throw new InvalidOperationException("the glyphs are not this font's to move");
        }

        var font = Font;
        if (band.Rects.Length != 2 || band.Rects[0].Length != font.GlyphCount || band.Rects[1].Length != font.GlyphCount)
        {
            throw new ArgumentException("the band does not hold this font's glyphs and outline", nameof(band));
        }

        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = band.Rects[0][i];
            var grown = band.Rects[1][i];
            font.Recs[i] = new Raylib_cs.Rectangle(glyph.X, glyph.Y + bandTop, glyph.Width, glyph.Height);
            outlineRecs[i] = new Raylib_cs.Rectangle(grown.X, grown.Y + bandTop, grown.Width, grown.Height);
        }

        font.Texture = page;
        outlineFont.Texture = page;
        Font = font;
        OutlineFont = outlineFont;
        Rl.UnloadTexture(ownTexture);
        Rl.UnloadTexture(ownOutlineTexture);
        glyphImage = null;
        outline = null;
        moved = true;
    }

    public void Dispose()
    {
        if (!Owned)
        {
            return;
        }

        var font = Font;
        if (moved)
        {
            // The texture is the page's now and went up with it; the glyphs and rectangles are still the font's.
            Rl.UnloadFontData(font.Glyphs, font.GlyphCount);
            Rl.MemFree(font.Recs);
        }
        else
        {
            font.Texture = ownTexture;
            Rl.UnloadFont(font);
        }

        if (OutlineFont is not null)
        {
            if (!moved)
            {
                Rl.UnloadTexture(ownOutlineTexture);
            }

            NativeMemory.Free(outlineRecs);
            OutlineFont = null;
        }
    }

    private static Raylib_cs.Texture2D UploadRgba(byte[] rgba, int width, int height)
    {
        fixed (byte* pixels = rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            return Rl.LoadTextureFromImage(image);
        }
    }

    private void UseOutline(byte[] glyphRgba, int width, int height, OutlineGlyphs grown)
    {
        glyphImage = glyphRgba;
        glyphWidth = width;
        glyphHeight = height;
        outline = grown;
        var font = Font;
        ownOutlineTexture = UploadRgba(grown.Rgba, grown.Width, grown.Height);
        Rl.SetTextureFilter(ownOutlineTexture, Raylib_cs.TextureFilter.Bilinear);
        outlineRecs = (Raylib_cs.Rectangle*)NativeMemory.Alloc((nuint)outline.Rects.Length, (nuint)sizeof(Raylib_cs.Rectangle));
        for (var i = 0; i < outline.Rects.Length; i++)
        {
            var r = outline.Rects[i];
            outlineRecs[i] = new Raylib_cs.Rectangle(r.X, r.Y, r.Width, r.Height);
        }

        OutlineFont = font with { Texture = ownOutlineTexture, Recs = outlineRecs, GlyphPadding = outline.Padding };
    }
}
