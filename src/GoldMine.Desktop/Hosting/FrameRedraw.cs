using System.Globalization;
using GoldMine.Desktop.Raylib;
using GoldMine.Platform;
using GoldMine.Platform.Rendering.Redraw;
using GoldMine.Platform.Services;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace GoldMine.Desktop.Hosting;

/// <summary>
/// How the window's frames are drawn: only what changed since the frame before where the back buffer is known to keep
/// its pixels between frames, every frame in full where it is not, or while that is being found out, or when asked.
/// </summary>
internal sealed class FrameRedraw
{
    private readonly RaylibRenderer renderer;
    private readonly ILog log;
    private PartialRedraw? partial;
    private BackBufferProbe? probe;
    private Scene? lastScene;
    private bool keptLogged;
    private long directFrames;
    private double focusedFullFrameSeconds;

    public FrameRedraw(RaylibRenderer renderer, bool partialRedraw, ILog log)
    {
        this.renderer = renderer;
        this.log = log;
        if (!partialRedraw)
        {
            log.Info("render: every frame drawn in full (--full-frames)");
            return;
        }

        partial = new PartialRedraw(renderer);
        focusedFullFrameSeconds = partial.FullFrameEverySeconds;
        probe = new BackBufferProbe(ReadScreen, Mark);
    }

    /// <summary>The frame drawn last, as <see cref="PartialRedraw"/> drew it; null when frames are drawn directly.</summary>
    public RedrawOutcome? LastOutcome => partial?.LastOutcome;

    /// <summary>Whether the frame drawn last is the one before it again, on a window known to keep its pixels.</summary>
    public bool LastFrameUnchanged => partial is not null && probe is { Kept: true } && partial.LastOutcome.Kind == RedrawKind.Unchanged;

    /// <summary>
    /// The full frame drawn now and then, in case what changed was missed somewhere, is for a player who is looking;
    /// behind other windows it comes seldom, and the full frame on the focus's return makes up for it.
    /// </summary>
    public void SetFocused(bool focused)
    {
        if (partial is not null)
        {
            partial.FullFrameEverySeconds = focused ? focusedFullFrameSeconds : BackgroundFullFrameSeconds;
        }
    }

    private const double BackgroundFullFrameSeconds = 15;

    /// <summary>The next frame is drawn in full: the window's pixels may not be what the last frame left.</summary>
    public void RequestFullFrame() => partial?.RequestFullFrame();

    public void Draw(Engine engine, double elapsedSeconds)
    {
        probe?.BeforeDrawing();
        if (probe is { Kept: false })
        {
            log.Info($"render: back buffer not kept between frames ({probe.Finding}), drawing every frame in full");
            partial = null;
            probe = null;
        }

        if (partial is null || probe is null)
        {
            directFrames++;
            engine.Render(renderer);
            renderer.FinishDrawing();
            return;
        }

        if (probe.Kept == true && !keptLogged)
        {
            keptLogged = true;
            log.Info("render: back buffer kept between frames, redrawing only what changed");
        }

        if (!ReferenceEquals(engine.ActiveScene, lastScene))
        {
            lastScene = engine.ActiveScene;
            partial.RequestFullFrame();
        }

        var recorder = partial.BeginFrame();
        try
        {
            engine.Render(recorder);
        }
        catch
        {
            partial.AbandonFrame();
            throw;
        }

        partial.EndFrame(elapsedSeconds, forceFull: probe.Kept != true || probe.MarkShown);
        renderer.FinishDrawing();
    }

    /// <summary>After the frame is read back for screenshots, before it is shown.</summary>
    public void BeforeShowing() => probe?.AfterDrawing();

    /// <summary>Draws the last frame again in full from what it drew.</summary>
    public void ReplayInFull() => partial?.ReplayInFull();

    public void LogSummary()
    {
        if (partial is null)
        {
            log.Info(FormattableString.Invariant($"render: {directFrames} frames drawn in full; {renderer.SkippedClears} clears left out under the kept background"));
            return;
        }

        var average = partial.PartFrames > 0 ? partial.PartShareSum / partial.PartFrames * 100 : 0;
        var last = partial.LastOutcome;
        var lastText = last.Kind switch
        {
            RedrawKind.Part => FormattableString.Invariant($"in part ({last.Rects} rectangles, {last.DamagedShare * 100:0.00} % of the window)"),
            RedrawKind.Unchanged => "unchanged",
            _ => $"in full ({last.Reason})",
        };
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"render: {partial.PartFrames + partial.UnchangedFrames + partial.FullFrames} frames: {partial.PartFrames} drawn in part (on average {average:0.0} % of the window), "
            + $"{partial.UnchangedFrames} unchanged, {partial.FullFrames} in full; {renderer.SkippedClears} clears left out under the kept background; the last frame {lastText}"));
    }

    /// <summary>The probe's sample: the corner the mark is drawn in, as many pixels as it needs to be told apart.</summary>
    private const int SampleWidth = 32;

    private const int SampleHeight = 8;

    /// <summary>
    /// The window's top-left corner, where the mark is drawn: a kept buffer shows this round's mark there, a swapped
    /// one an older round's or none, an undefined one something else. Reading the whole window instead would cost a
    /// few megabytes of pixels each time, which the allocator then keeps for the rest of the run.
    /// </summary>
    private static ScreenPixels ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var width = Rl.GetScreenWidth();
        var height = Rl.GetScreenHeight();
        var w = Math.Clamp(SampleWidth, 1, Math.Max(1, width));
        var h = Math.Clamp(SampleHeight, 1, Math.Max(1, height));
        var sample = Rl.LoadRenderTexture(w, h);
        try
        {
            // GL counts rows from the bottom, so the window's top rows are its last. A blit of equal size also
            // resolves a multisampled window.
            Rlgl.BindFramebuffer(FramebufferBlit.ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(FramebufferBlit.DrawFramebuffer, sample.Id);
            FramebufferBlit.Blit(0, height - h, w, height, 0, 0, w, h, FramebufferBlit.ColorBufferBit);
            Rlgl.BindFramebuffer(FramebufferBlit.Framebuffer, 0);
            var image = Rl.LoadImageFromTexture(sample.Texture);
            try
            {
                var rgba = new byte[w * h * 4];
                unsafe
                {
                    new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
                }

                // Alpha is whatever blending left; only the colour shows.
                var rgb = new byte[w * h * 3];
                for (var p = 0; p < w * h; p++)
                {
                    rgb[(p * 3) + 0] = rgba[(p * 4) + 0];
                    rgb[(p * 3) + 1] = rgba[(p * 4) + 1];
                    rgb[(p * 3) + 2] = rgba[(p * 4) + 2];
                }

                return new ScreenPixels(width, height, rgb);
            }
            finally
            {
                Rl.UnloadImage(image);
            }
        }
        finally
        {
            Rl.UnloadRenderTexture(sample);
        }
    }

    /// <summary>Four pixels in the top-left corner in colours that change with each round.</summary>
    private static void Mark(int round)
    {
        ReadOnlySpan<(byte R, byte G, byte B)> colours = [(255, 0, 255), (0, 255, 255), (255, 255, 0), (255, 128, 0), (0, 128, 255)];
        for (var i = 0; i < 4; i++)
        {
            var (r, g, b) = colours[(round + i) % colours.Length];
            Rl.DrawRectangle(i, 0, 1, 1, new Raylib_cs.Color(r, g, b, (byte)255));
        }

        Rlgl.DrawRenderBatchActive();
    }
}
