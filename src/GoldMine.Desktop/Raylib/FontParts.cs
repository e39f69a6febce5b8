namespace GoldMine.Desktop.Raylib;

/// <summary>
/// A font loaded as far as it goes without a window (<see cref="TextFont.Prepare"/>): raylib's glyphs and rectangles
/// (the font takes them over, and frees them with itself), its atlas as RGBA and the grown outline.
/// The last two are handed over once (<see cref="TakePixels"/>): whoever started the making may hold on to the parts
/// for the whole run, and those two are the megabytes.
/// </summary>
internal sealed unsafe class FontParts(
    string path,
    Raylib_cs.GlyphInfo* glyphs,
    Raylib_cs.Rectangle* recs,
    int glyphCount,
    int glyphPadding,
    byte[] glyphRgba,
    int width,
    int height,
    OutlineGlyphs outline,
    bool outlineKept,
    double prepareMilliseconds)
{
    private byte[]? glyphRgba = glyphRgba;
    private OutlineGlyphs? outline = outline;

    public string Path { get; } = path;
    public Raylib_cs.GlyphInfo* Glyphs { get; } = glyphs;
    public Raylib_cs.Rectangle* Recs { get; } = recs;
    public int GlyphCount { get; } = glyphCount;
    public int GlyphPadding { get; } = glyphPadding;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public bool OutlineKept { get; } = outlineKept;
    public double PrepareMilliseconds { get; } = prepareMilliseconds;

    /// <summary>The atlas as RGBA and the grown outline; the parts keep neither.</summary>
    public (byte[] GlyphRgba, OutlineGlyphs Outline) TakePixels()
    {
        var taken = (glyphRgba ?? throw new InvalidOperationException("the font's pixels were already taken"), outline!);
        glyphRgba = null;
        outline = null;
        return taken;
    }
}
