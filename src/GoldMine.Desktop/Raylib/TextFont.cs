using GoldMine.Platform.Services;
using Rl = Raylib_cs.Raylib;

namespace GoldMine.Desktop.Raylib;

/// <summary>The one font all text is drawn in: a system TTF rasterised large with the Polish letters, or raylib's own.</summary>
internal sealed unsafe class TextFont : IDisposable
{
    /// <summary>Rasterised this large so big labels stay sharp; smaller sizes are filtered down.</summary>
    public const int BaseSize = 64;

    /// <summary>Printable ASCII, the Polish letters, and the few symbols the game's texts use.</summary>
    public const string Characters =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~"
        + "ąćęłńóśźżĄĆĘŁŃÓŚŹŻ"
        + "…×•€–—„”“’°·";

    private Raylib_cs.Texture2D ownTexture;

    private TextFont(Raylib_cs.Font font, bool owned, float spacingPerPixel, string? path)
    {
        Font = font;
        ownTexture = font.Texture;
        Owned = owned;
        SpacingPerPixel = spacingPerPixel;
        Path = path;
    }

    public Raylib_cs.Font Font { get; private set; }

    /// <summary>Whether the glyphs can still move onto a picture page: only a loaded TTF's, and only once.</summary>
    public bool CanMoveGlyphs => Owned && Font.Texture.Id == ownTexture.Id;

    /// <summary>Extra space between letters per pixel of font size (raylib's built-in font needs some, a TTF none).</summary>
    public float SpacingPerPixel { get; }

    /// <summary>The TTF file, or null for raylib's built-in font.</summary>
    public string? Path { get; }

    private bool Owned { get; }

    /// <summary>Needs an open window (the glyph atlas is a GPU texture).</summary>
    public static TextFont Load(ILog log, string? path)
    {
        if (path is not null)
        {
            var codepoints = Characters.EnumerateRunes().Select(r => r.Value).ToArray();
            var font = Rl.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Rl.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != Rl.GetFontDefault().Texture.Id)
            {
                Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
                log.Info($"text: font {path}");
                return new TextFont(font, owned: true, spacingPerPixel: 0f, path);
            }

            log.Warning($"text: could not load the font {path}; using raylib's built-in font (no Polish letters)");
        }
        else
        {
            log.Warning("text: no TTF font found (fontconfig, system font folders); using raylib's built-in font (no Polish letters)");
        }

        return new TextFont(Rl.GetFontDefault(), owned: false, spacingPerPixel: 0.1f, path: null);
    }

    /// <summary>The glyph image as RGBA (white, the glyphs' coverage as alpha), read back from the GPU.</summary>
    public byte[] ReadGlyphs(out int width, out int height)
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

    /// <summary>
    /// Draws the glyphs from <paramref name="page"/> from now on, where they lie <paramref name="glyphTop"/> pixels
    /// down. The font's own texture is kept until the font goes; the page belongs to whoever uploaded it.
    /// </summary>
    public void MoveGlyphsTo(Raylib_cs.Texture2D page, int glyphTop)
    {
        if (!CanMoveGlyphs)
        {
            throw new InvalidOperationException("the glyphs are not this font's to move");
        }

        var font = Font;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            font.Recs[i].Y += glyphTop;
        }

        font.Texture = page;
        Font = font;
    }

    public void Dispose()
    {
        if (Owned)
        {
            var font = Font;
            font.Texture = ownTexture;
            Rl.UnloadFont(font);
        }
    }
}
