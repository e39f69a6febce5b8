using System.Numerics;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Rendering.Redraw;
using GoldMine.Platform.Services;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;
using Rlgl = Raylib_cs.Rlgl;
using Texture = GoldMine.Platform.Rendering.Texture;

namespace GoldMine.Desktop.Raylib;

/// <summary>
/// Draws through raylib into the current window. Textures go to the GPU on first draw; text uses one TTF with the
/// Polish letters. Nothing here allocates per call once every texture and text has been seen.
/// A clear waits for the next draw: when that draw puts a kept layer back over all of the cleared pixels, the clear
/// is dropped, since under a software GL every full-window pass costs as much as the rest of a still frame.
/// Call <see cref="FinishDrawing"/> before the frame is read back or shown.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, ITextureResidency, IDisposable
{
    private const int MaxClipDepth = 16;

    /// <summary>How far, in pixels, an outline may be from the outline font's own width and still be drawn from it.</summary>
    private const float MaxOutlineMismatch = 0.35f;

    // Pixels this large, once freed, are worth a collection (see GpuTextureOf).
    private const long LargePixelBytes = 4L << 20;

    // Pixels left in a file go up through a buffer this large, a band of rows at a time.
    private const int FileBandBytes = 256 * 1024;

    private readonly ILog log;
    private bool compactedAfterLargeFree;
    private readonly TextFont font;
    private readonly Utf8TextCache texts = new();
    private readonly List<Texture> uploaded = [];
    private readonly List<RenderLayer> layers = [];
    private readonly RectF[] clipStack = new RectF[MaxClipDepth];
    private int clipDepth;
    private LayerTarget? keeping;
    private Sprite? fillSprite;
    private bool disposed;
    private bool clearPending;
    private RlColor pendingColor;
    private RectF? pendingArea;

    /// <summary>Needs an open window. <paramref name="fontPath"/> null searches the machine for a TTF; the font's grown outline
    /// is kept in <paramref name="outlineCacheFile"/> for the next start, when given.</summary>
    public RaylibRenderer(ILog log, string? fontPath = null, string? outlineCacheFile = null)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        font = TextFont.Load(log, fontPath ?? FontLocator.Find(), outlineCacheFile);
    }

    /// <summary>Needs an open window. The font comes from <paramref name="fontParts"/>, made off the main thread for the file at
    /// <paramref name="fontPath"/> (null when none was found).</summary>
    internal RaylibRenderer(ILog log, string? fontPath, FontParts? fontParts)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        font = TextFont.Load(log, fontPath, fontParts);
    }

    public Vector2 WindowSize => new(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    /// <summary>The TTF in use, or null when raylib's built-in font stands in.</summary>
    public string? FontPath => font.Path;

    public int UploadedTextureCount => uploaded.Count;

    /// <summary>Whether a clear that a layer drawn next covers entirely is left out; off clears every time.</summary>
    public bool SkipCoveredClears { get; set; } = true;

    /// <summary>How many clears were left out because a layer covered them.</summary>
    public long SkippedClears { get; private set; }

    public void Clear(Color color)
    {
        FlushClear();
        if (!SkipCoveredClears)
        {
            ClearNow(ToRaylib(color));
            return;
        }

        clearPending = true;
        pendingColor = ToRaylib(color);
        pendingArea = clipDepth > 0 ? clipStack[clipDepth - 1] : null;
    }

    /// <summary>Carries out a clear still waiting; before reading the window back or showing it.</summary>
    public void FinishDrawing() => FlushClear();

    public bool IsOnDevice(Texture texture) =>
        texture is { BackendHandle: UploadedTexture handle } && handle.Owner == this;

    private void FlushClear()
    {
        if (!clearPending)
        {
            return;
        }

        clearPending = false;
        var current = clipDepth > 0 ? clipStack[clipDepth - 1] : (RectF?)null;
        if (current == pendingArea)
        {
            ClearNow(pendingColor);
            return;
        }

        // The clip changed since the clear was asked for: clear the pixels it was asked for, then clip as now.
        Rlgl.DrawRenderBatchActive();
        if (pendingArea is { } area)
        {
            Scissor(area);
        }
        else
        {
            Rl.EndScissorMode();
        }

        ClearNow(pendingColor);
        if (current is { } now)
        {
            Scissor(now);
        }
        else
        {
            Rl.EndScissorMode();
        }
    }

    private static void ClearNow(RlColor color)
    {
        // A clear happens at once while draws wait in raylib's batch; send those first so the order holds.
        Rlgl.DrawRenderBatchActive();
        Rl.ClearBackground(color);
    }

    /// <summary>Whether a layer put back now covers every pixel the waiting clear would set.</summary>
    private bool CoversPendingClear(LayerTarget target)
    {
        if (!clearPending || target.Width != Rl.GetScreenWidth() || target.Height != Rl.GetScreenHeight())
        {
            return false;
        }

        var window = new RectF(0, 0, target.Width, target.Height);
        var drawn = ScissorPixels(clipDepth > 0 ? clipStack[clipDepth - 1].Intersect(window) : window);
        var cleared = ScissorPixels(pendingArea is { } area ? area.Intersect(window) : window);
        return drawn.X <= cleared.X && drawn.Y <= cleared.Y
            && drawn.X + drawn.Width >= cleared.X + cleared.Width && drawn.Y + drawn.Height >= cleared.Y + cleared.Height;
    }

    public void DrawTexture(Texture texture, RectF source, RectF dest, float rotationDegrees, Color tint, bool flipX)
    {
        ArgumentNullException.ThrowIfNull(texture);
        FlushClear();
        var (dst, origin) = CentredDest(dest);
        Rl.DrawTexturePro(GpuTextureOf(texture), SourceRect(source, flipX), dst, origin, rotationDegrees, ToRaylib(tint));
    }

    /// <summary>
    /// Frees each texture's pixels once they are on the GPU (<see cref="Texture.FreePixels"/>). Only for a process
    /// whose pictures no other renderer will upload again and nothing reads back.
    /// </summary>
    public bool FreePixelsAfterUpload { get; init; }

    /// <summary>How many bytes of pixels <see cref="FreePixelsAfterUpload"/> has let go of so far.</summary>
    public long FreedPixelBytes { get; private set; }

    /// <summary>
    /// An opaque white picture to fill rectangles from, or null for raylib's own shapes texture. Drawn tinted it
    /// gives the same pixels, and on the page the other pictures share it keeps them in the same batch. That page
    /// also takes the font's glyphs, so text joins the batch too.
    /// </summary>
    public Sprite? FillSprite
    {
        get => fillSprite;
        set
        {
            fillSprite = value;
            if (value?.Texture is not { CanUpload: true } page || page.Repeat || !font.CanMoveGlyphs)
            {
                return;
            }

            // A page already on the GPU without the glyphs goes up again with them.
            if (page.BackendHandle is UploadedTexture handle && handle.Owner == this)
            {
                Rl.UnloadTexture(handle.Gpu);
                page.BackendHandle = null;
                uploaded.Remove(page);
            }

            // Up at once rather than at its first draw: set before a scene is built, the page's pixels (and with
            // FreePixelsAfterUpload the start's garbage) are let go of before that scene adds its own.
            GpuTextureOf(page);
        }
    }

    /// <summary>Whether text is drawn from the fill picture's page rather than from the font's own texture.</summary>
    public bool GlyphsOnPage => !font.CanMoveGlyphs && font.Path is not null;

    public void FillRect(RectF rect, Color color)
    {
        FlushClear();
        if (FillSprite is { } white)
        {
            Rl.DrawTexturePro(GpuTextureOf(white.Texture), SourceRect(white.Source, false), new RlRectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0, ToRaylib(color));
            return;
        }

        Rl.DrawRectangleRec(new RlRectangle(rect.X, rect.Y, rect.Width, rect.Height), ToRaylib(color));
    }

    public void ClearRect(RectF rect, Color color)
    {
        // The clear of the whole target obeys the scissor, so clipping it to the rectangle clears just that.
        BeginClip(rect);
        Clear(color);
        EndClip();
    }

    public void BeginLayer(RenderLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (keeping is not null || clipDepth > 0)
        {
            throw new InvalidOperationException("a layer begins outside every clip and layer");
        }

        FlushClear();
        keeping = TargetOf(layer);
    }

    /// <summary>
    /// Copies the window as it now is into the layer. The draws went to the window itself rather than into a render
    /// texture: a multisampled window rasterises edges its own way, and only its own resolved pixels come back
    /// exactly as the same draws would have left them.
    /// </summary>
    public void EndLayer()
    {
        if (keeping is null)
        {
            throw new InvalidOperationException("EndLayer without BeginLayer");
        }

        if (clipDepth > 0)
        {
            throw new InvalidOperationException("a layer ends with a clip still open");
        }

        FlushClear();
        Rlgl.DrawRenderBatchActive();
        Blit(0, keeping.Target.Id, 0, 0, keeping.Width, keeping.Height);
        keeping = null;
    }

    /// <summary>Puts kept layers back with a framebuffer blit instead of a quad; for weighing the two in a benchmark.</summary>
    internal bool PutLayersBackByBlit { get; set; }

    public void DrawLayer(RenderLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (layer.BackendHandle is not LayerTarget target || target.Owner != this)
        {
            FlushClear();
            return;
        }

        if (CoversPendingClear(target))
        {
            clearPending = false;
            SkippedClears++;
        }
        else
        {
            FlushClear();
        }

        // One quad from the layer's texture with blending off puts the pixels back exactly as kept (nearest
        // sampling, one texel to a pixel) and obeys the scissor. Under a software GL that is several times cheaper
        // than a framebuffer blit, which copies through a slower general path. The texture's rows are bottom up,
        // hence the negative source height.
        Rlgl.DrawRenderBatchActive();
        if (PutLayersBackByBlit)
        {
            Blit(target.Target.Id, 0, 0, 0, target.Width, target.Height);
            return;
        }

        Rlgl.DisableColorBlend();
        Rl.DrawTextureRec(target.Target.Texture, new RlRectangle(0, 0, target.Width, -target.Height), Vector2.Zero, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void DrawText(string text, Vector2 position, float fontSize, Color color)
    {
        ArgumentNullException.ThrowIfNull(text);
        FlushClear();
        if (text.Length == 0)
        {
            return;
        }

        fixed (byte* utf8 = texts.Get(text))
        {
            Rl.DrawTextEx(font.Font, (sbyte*)utf8, position, fontSize, Spacing(fontSize), ToRaylib(color));
        }
    }

    /// <summary>
    /// With a TTF, the outline comes from the outline font in one pass under the letters, where the outline width is the
    /// one that font was grown for (labels above about 9 pixels); other widths get the four offset copies. One pass
    /// covers each pixel once where the copies overlapped two or more times, so the outline's alpha is raised to what
    /// two overlapping copies gave.
    /// </summary>
    public void DrawTextOutlined(string text, Vector2 position, float fontSize, Color color, Color outlineColor, float outlineWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        FlushClear();
        if (font.OutlineFont is not { } outline || MathF.Abs(outlineWidth - (fontSize * TextFont.OutlineRadius / TextFont.BaseSize)) > MaxOutlineMismatch)
        {
            TextOutline.DrawWithCopies(this, text, position, fontSize, color, outlineColor, outlineWidth);
            return;
        }

        if (text.Length == 0)
        {
            return;
        }

        var through = 1f - (outlineColor.A / 255f);
        var doubled = outlineColor with { A = (byte)MathF.Round((1f - (through * through)) * 255f) };
        fixed (byte* utf8 = texts.Get(text))
        {
            Rl.DrawTextEx(outline, (sbyte*)utf8, position, fontSize, Spacing(fontSize), ToRaylib(doubled));
            Rl.DrawTextEx(font.Font, (sbyte*)utf8, position, fontSize, Spacing(fontSize), ToRaylib(color));
        }
    }

    public Vector2 MeasureText(string text, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0)
        {
            return new Vector2(0, fontSize);
        }

        fixed (byte* utf8 = texts.Get(text))
        {
            return Rl.MeasureTextEx(font.Font, (sbyte*)utf8, fontSize, Spacing(fontSize));
        }
    }

    /// <summary>Clips nest: an inner clip is cut down to the outer one and the outer one returns at its end.</summary>
    public void BeginClip(RectF rect)
    {
        if (clipDepth == MaxClipDepth)
        {
            throw new InvalidOperationException($"clips nest at most {MaxClipDepth} deep");
        }

        var clip = clipDepth > 0 ? clipStack[clipDepth - 1].Intersect(rect) : rect;
        clipStack[clipDepth++] = clip;
        Scissor(clip);
    }

    public void EndClip()
    {
        if (clipDepth == 0)
        {
            throw new InvalidOperationException("EndClip without BeginClip");
        }

        clipDepth--;
        if (clipDepth > 0)
        {
            Scissor(clipStack[clipDepth - 1]);
        }
        else
        {
            Rl.EndScissorMode();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var texture in uploaded)
        {
            if (texture.BackendHandle is UploadedTexture handle && handle.Owner == this)
            {
                Rl.UnloadTexture(handle.Gpu);
                texture.BackendHandle = null;
            }
        }

        uploaded.Clear();
        foreach (var layer in layers)
        {
            if (layer.BackendHandle is LayerTarget target && target.Owner == this)
            {
                Rl.UnloadRenderTexture(target.Target);
                layer.BackendHandle = null;
            }
        }

        layers.Clear();
        font.Dispose();
    }

    internal static RlColor ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>A negative source width is raylib's way of mirroring.</summary>
    internal static RlRectangle SourceRect(RectF source, bool flipX) =>
        new(source.X, source.Y, flipX ? -source.Width : source.Width, source.Height);

    /// <summary>Raylib turns about the origin, so the destination is placed by its centre with the origin at half its size.</summary>
    internal static (RlRectangle Dest, Vector2 Origin) CentredDest(RectF dest)
    {
        var half = new Vector2(dest.Width * 0.5f, dest.Height * 0.5f);
        return (new RlRectangle(dest.X + half.X, dest.Y + half.Y, dest.Width, dest.Height), half);
    }

    /// <summary>Whole pixels that cover the rectangle, so a clip never cuts off a partly covered edge pixel.</summary>
    internal static (int X, int Y, int Width, int Height) ScissorPixels(RectF r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        return (x, y, Math.Max(0, (int)MathF.Ceiling(r.Right) - x), Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y));
    }

    /// <summary>The text in the form raylib's text calls take: cached UTF-8, zero-terminated.</summary>
    internal byte[] Utf8Of(string text) => texts.Get(text);

    internal Raylib_cs.Font Font => font.Font;

    internal float Spacing(float fontSize) => fontSize * font.SpacingPerPixel;

    private static void Scissor(RectF r)
    {
        var (x, y, width, height) = ScissorPixels(r);
        Rl.BeginScissorMode(x, y, width, height);
    }

    /// <summary>Copies the same rectangle (GL rows, bottom up) from one framebuffer to the other.</summary>
    private static void Blit(uint from, uint to, int x0, int y0, int x1, int y1)
    {
        Rlgl.BindFramebuffer(FramebufferBlit.ReadFramebuffer, from);
        Rlgl.BindFramebuffer(FramebufferBlit.DrawFramebuffer, to);
        FramebufferBlit.Blit(x0, y0, x1, y1, x0, y0, x1, y1, FramebufferBlit.ColorBufferBit);
        Rlgl.BindFramebuffer(FramebufferBlit.Framebuffer, 0);
    }

    /// <summary>The layer's render texture, made on first use and made again when the window size changed.</summary>
    private LayerTarget TargetOf(RenderLayer layer)
    {
        var width = Math.Max(1, Rl.GetScreenWidth());
        var height = Math.Max(1, Rl.GetScreenHeight());
        if (layer.BackendHandle is LayerTarget current && current.Owner == this)
        {
            if (current.Width == width && current.Height == height)
            {
                return current;
            }

            Rl.UnloadRenderTexture(current.Target);
            layer.BackendHandle = null;
        }

        ObjectDisposedException.ThrowIf(disposed, this);
        var gpu = ColourOnlyTarget(width, height);
        if (gpu.Id == 0)
        {
            throw new InvalidOperationException($"render: could not make a {width}x{height} layer");
        }

        var made = new LayerTarget(this, gpu);
        layer.BackendHandle = made;
        if (!layers.Contains(layer))
        {
            layers.Add(layer);
        }

        return made;
    }

    /// <summary>
    /// A render texture without the depth buffer raylib's own gives one: a layer is filled by a copy of the window's
    /// colours and put back as a picture, so a depth buffer the size of the window would only take memory.
    /// </summary>
    private static Raylib_cs.RenderTexture2D ColourOnlyTarget(int width, int height)
    {
        var target = new Raylib_cs.RenderTexture2D
        {
            Id = Rlgl.LoadFramebuffer(),
            Texture = EmptyTexture(width, height),
        };
        if (target.Id == 0 || target.Texture.Id == 0)
        {
            Rl.UnloadRenderTexture(target);
            return default;
        }

        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, Raylib_cs.FramebufferAttachType.ColorChannel0, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rl.UnloadRenderTexture(target);
            return default;
        }

        return target;
    }

    /// <summary>The GPU copy of a texture, uploaded on first use.</summary>
    internal Raylib_cs.Texture2D GpuTextureOf(Texture texture)
    {
        if (texture.BackendHandle is UploadedTexture handle && handle.Owner == this)
        {
            return handle.Gpu;
        }

        ObjectDisposedException.ThrowIf(disposed, this);
        var takesGlyphs = ReferenceEquals(texture, fillSprite?.Texture) && font.CanMoveGlyphs && !texture.Repeat;
        var pixelBytes = (long)texture.Width * texture.Height * 4;
        var large = pixelBytes >= LargePixelBytes;
        var gpu = takesGlyphs ? UploadWithGlyphs(texture, large) : Upload(texture, large);

        texture.BackendHandle = new UploadedTexture(this, gpu);
        uploaded.Add(texture);
        if (FreePixelsAfterUpload && Rl.IsTextureValid(gpu))
        {
            FreedPixelBytes += pixelBytes;
            texture.FreePixels();
            if (large)
            {
                // The first painted page is let go of at the start, just before the game scene is built: collected
                // now, its memory (and the start's other garbage) serves the scene instead of the heap growing past
                // it. About 8 ms once, for some 19 MiB less held for the whole run.
                CollectStartGarbageOnce();
            }
        }

        return gpu;
    }

    /// <summary>
    /// Before the GPU copy of a large page left in a file is filled, the start's garbage (as much as a young generation
    /// sized from the processor's cache holds, some 16 MiB on a large one) is let go of, so the copy takes its pages
    /// instead of adding to them at the start's peak.
    /// </summary>
    private void CollectBeforeFillingFrom(Texture texture, bool large)
    {
        if (FreePixelsAfterUpload && large && texture.KeptInFile is not null)
        {
            CollectStartGarbageOnce();
        }
    }

    private void CollectStartGarbageOnce()
    {
        if (!compactedAfterLargeFree)
        {
            compactedAfterLargeFree = true;
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }

    /// <summary>
    /// Uploads the page with the glyphs (and their outline) under it into one GPU texture, each part straight from its
    /// own pixels: stacking them in memory first would hold a third copy of the largest picture page at the moment the
    /// start uses the most memory. What neither covers is made transparent.
    /// </summary>
    private Raylib_cs.Texture2D UploadWithGlyphs(Texture page, bool large)
    {
        var (gpu, glyphRows) = TextureWithGlyphsUnder(page);
        if (!Rl.IsTextureValid(gpu))
        {
            return gpu;
        }

        CollectBeforeFillingFrom(page, large);
        PutPixels(gpu, page, 0);
        Clear(gpu, page.Width, 0, gpu.Width - page.Width, page.Height);
        Rl.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(gpu, Raylib_cs.TextureWrap.Clamp);
        log.Info($"text: glyphs drawn from the picture page '{page.Name}', {page.Height} px down, {glyphRows} px of them");
        return gpu;
    }

    /// <summary>
    /// A texture with room for <paramref name="page"/> and the glyphs under it, the glyphs already in, and the font
    /// drawing from it. The glyphs go first, in a call of their own: once it returns, the band and the font's own copies
    /// are garbage (unoptimised start-up code would keep a local alive to its method's end), collected before the
    /// page's rows go up.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private (Raylib_cs.Texture2D Gpu, int GlyphRows) TextureWithGlyphsUnder(Texture page)
    {
        var glyphs = font.GlyphsAndOutline(page.Width);
        var width = Math.Max(page.Width, glyphs.Width);
        var gpu = EmptyTexture(width, checked(page.Height + glyphs.Height));
        if (!Rl.IsTextureValid(gpu))
        {
            log.Error($"render: could not upload texture '{page.Name}' with the glyphs ({gpu.Width}x{gpu.Height})");
            return (gpu, 0);
        }

        Put(gpu, glyphs.Rgba, 0, page.Height, glyphs.Width, glyphs.Height);
        Clear(gpu, glyphs.Width, page.Height, width - glyphs.Width, glyphs.Height);
        font.MoveGlyphsTo(gpu, page.Height, glyphs);
        return (gpu, glyphs.Height);
    }

    private static Raylib_cs.Texture2D EmptyTexture(int width, int height)
    {
        const Raylib_cs.PixelFormat format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8;
        return new Raylib_cs.Texture2D { Id = Rlgl.LoadTexture(null, width, height, format, 1), Width = width, Height = height, Mipmaps = 1, Format = format };
    }

    /// <summary>Puts the texture's pixels at row <paramref name="y"/> of <paramref name="gpu"/>, from memory or, a band of rows at a time, from the file they were left in.</summary>
    private void PutPixels(Raylib_cs.Texture2D gpu, Texture texture, int y)
    {
        if (texture.KeptInFile is not { } kept)
        {
            Put(gpu, texture.Pixels, 0, y, texture.Width, texture.Height);
            return;
        }

        var rowsPerBand = Math.Max(1, FileBandBytes / kept.RowBytes);
        var band = GC.AllocateUninitializedArray<byte>(rowsPerBand * kept.RowBytes);
        for (var top = 0; top < kept.Height; top += rowsPerBand)
        {
            var rows = Math.Min(rowsPerBand, kept.Height - top);
            var part = band.AsSpan(0, rows * kept.RowBytes);
            try
            {
                kept.ReadRows(top, part);
            }
            catch (IOException e)
            {
                // Checked whole moments ago; a disk that fails now leaves the rest of the picture empty, not the game stopped.
                log.Error($"render: the pixels of '{texture.Name}' could not be read back from the pictures' file at row {top} ({e.Message})");
                Clear(gpu, 0, y + top, kept.Width, kept.Height - top);
                return;
            }

            Put(gpu, part, 0, y + top, kept.Width, rows);
        }
    }

    private static void Put(Raylib_cs.Texture2D gpu, ReadOnlySpan<byte> rgba, int x, int y, int width, int height)
    {
        fixed (byte* pixels = rgba)
        {
            Rlgl.UpdateTexture(gpu.Id, x, y, width, height, gpu.Format, pixels);
        }
    }

    // A texture made without pixels holds whatever the driver left there; a band of rows at a time keeps the zeros small.
    private static void Clear(Raylib_cs.Texture2D gpu, int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        var band = Math.Min(height, Math.Max(1, (256 * 1024) / (width * 4)));
        var zeros = new byte[width * band * 4];
        for (var top = y; top < y + height; top += band)
        {
            Put(gpu, zeros, x, top, width, Math.Min(band, y + height - top));
        }
    }

    private Raylib_cs.Texture2D Upload(Texture texture, bool large)
    {
        if (texture.KeptInFile is not null)
        {
            CollectBeforeFillingFrom(texture, large);
            var gpu = EmptyTexture(texture.Width, texture.Height);
            if (!Rl.IsTextureValid(gpu))
            {
                log.Error($"render: could not upload texture '{texture.Name}' ({texture.Width}x{texture.Height})");
                return gpu;
            }

            PutPixels(gpu, texture, 0);
            Rl.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
            Rl.SetTextureWrap(gpu, texture.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
            return gpu;
        }

        var (rgba, width, height) = (texture.Pixels, texture.Width, texture.Height);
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
            var gpu = Rl.LoadTextureFromImage(image);
            if (!Rl.IsTextureValid(gpu))
            {
                log.Error($"render: could not upload texture '{texture.Name}' ({width}x{height})");
            }

            Rl.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
            Rl.SetTextureWrap(gpu, texture.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
            return gpu;
        }
    }
}
