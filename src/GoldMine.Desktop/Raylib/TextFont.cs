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

    private TextFont(Raylib_cs.Font font, bool owned, float spacingPerPixel, string? path)
    {
        Font = font;
        Owned = owned;
        SpacingPerPixel = spacingPerPixel;
        Path = path;
    }

    public Raylib_cs.Font Font { get; }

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

    public void Dispose()
    {
        if (Owned)
        {
            Rl.UnloadFont(Font);
        }
    }
}
