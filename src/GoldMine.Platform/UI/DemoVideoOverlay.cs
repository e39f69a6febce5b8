/*
 * Shows the demo video over the whole window for as long as the DemoVideoService reports it as
 * showing. Update hands the elapsed time to the service first, then moves the animation clock and
 * turns a press on the skip control, or escape, into a Skip call. Draw works from the service's
 * state and that clock, and changes nothing but the cached countdown text. Positions are given in
 * canvas pixels of the reference frame and mapped to the window through the viewport.
 */
using System.Numerics;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Services;

namespace GoldMine.Platform.UI;

/// <summary>
/// The full-screen "demo video" of the desktop stand-in for a rewarded-video network: a short animation
/// with a countdown, a progress bar and a skip control (after a moment). It takes the pointer while shown.
/// </summary>
public sealed class DemoVideoOverlay : IOverlay
{
    private static readonly Color Ink = new(255, 244, 214);
    private static readonly Color Gold = new(246, 190, 56);
    private readonly DemoVideoService video;
    private readonly Texture disc = MakeDisc(64);
    /// <summary>
    /// Seconds shown so far, which drive the animation. It is not reset between videos, so the next
    /// one picks up the motion where the last one stopped.
    /// </summary>
    private float clock;
    /// <summary>
    /// The second that countdownText was made for; -1 means no usable text, so any count from 0 up
    /// forces a new one.
    /// </summary>
    private int countdownSeconds = -1;
    private string countdownText = "";
    private DemoVideoTexts texts = DemoVideoTexts.English;

    public DemoVideoOverlay(DemoVideoService video) => this.video = video ?? throw new ArgumentNullException(nameof(video));

    /// <summary>What the clip says, in the player's language; the game sets it with the rest of its texts.</summary>
    public DemoVideoTexts Texts
    {
        get => texts;
        set
        {
            texts = value ?? throw new ArgumentNullException(nameof(value));
            // The cached text is still in the old wording; without this reset it would stay on
            // screen until the second changes.
            countdownSeconds = -1;
        }
    }

    public bool CapturesPointer => video.IsShowing;

    /// <summary>The skip control in canvas pixels of the reference frame.</summary>
    public static RectF SkipRect => new(400, 28, 116, 48);

    public void Update(Engine engine, float deltaSeconds)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Time goes to the service before the check, so it is ticked even while nothing is shown,
        // and a video that ends in this tick can no longer be skipped below.
        video.Tick(deltaSeconds);
        if (!video.IsShowing)
        {
            return;
        }

        clock += deltaSeconds;
        var p = engine.Pointer;
        // Pointer position and SkipRect are both in canvas pixels, so they compare without
        // mapping. CanSkip is not consulted here; it only changes the colours in Draw.
        if ((p.Down && SkipRect.Contains(p.Position)) || p.EscapeDown)
        {
            video.Skip();
        }
    }

    public void Draw(IRenderer renderer, Viewport viewport)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (!video.IsShowing)
        {
            return;
        }

        var s = viewport.Scale;
        var frame = viewport.Rect;
        // The whole window is filled first, so the margins outside the reference frame are covered
        // too.
        renderer.FillRect(new RectF(0, 0, renderer.WindowSize.X, renderer.WindowSize.Y), new Color(12, 10, 18));
        renderer.FillRect(frame, new Color(28, 22, 44));

        // The "clip": coins orbiting a big one that pulses, all from one disc texture.
        var centre = viewport.CanvasToWindow(new Vector2(270, 430));
        // The sine swings the factor between 0.92 and 1.08, so the coin is 138 to 162 canvas
        // pixels wide.
        var pulse = 1 + (0.08f * MathF.Sin(clock * 6));
        var big = 150 * s * pulse;
        renderer.DrawTexture(disc, new RectF(0, 0, disc.Width, disc.Height), RectF.FromCenter(centre, new Vector2(big, big)), 0, Gold, false);
        // The highlight's offset and size derive from big, so it pulses along with the coin and
        // keeps its place on it.
        renderer.DrawTexture(disc, new RectF(0, 0, disc.Width, disc.Height), RectF.FromCenter(centre - new Vector2(big * 0.12f, big * 0.12f), new Vector2(big * 0.45f, big * 0.45f)), 0, new Color(255, 236, 160, 160), false);
        for (var i = 0; i < 8; i++)
        {
            // Eight coins stand 45 degrees apart and take about 3.9 seconds a turn (Tau / 1.6).
            // The 0.55 on the sine flattens the circle to an ellipse.
            var a = (clock * 1.6f) + (i * MathF.Tau / 8);
            var at = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.55f) * 170 * s);
            // Adding i shifts each coin's phase, so they swell one after another, between 18 and
            // 34 canvas pixels.
            var d = (26 + (8 * MathF.Sin((clock * 4) + i))) * s;
            renderer.DrawTexture(disc, new RectF(0, 0, disc.Width, disc.Height), RectF.FromCenter(at, new Vector2(d, d)), 0, Gold, false);
        }

        Label(renderer, viewport, texts.Title, new Vector2(270, 190), 40);
        // Rounding up makes 4.2 seconds read as 5, and 0 appears only once no time remains.
        Label(renderer, viewport, Countdown((int)MathF.Ceiling(video.Remaining)), new Vector2(270, 660), 28);

        var bar = viewport.CanvasToWindow(new RectF(60, 720, 420, 18));
        renderer.FillRect(bar, new Color(70, 60, 90));
        // Progress is not clamped here, so the bar stays inside its track only for values from 0
        // to 1.
        renderer.FillRect(bar with { Width = bar.Width * video.Progress }, Gold);

        var skip = viewport.CanvasToWindow(SkipRect);
        renderer.FillRect(skip, video.CanSkip ? new Color(90, 80, 120) : new Color(50, 44, 66));
        var skipColor = video.CanSkip ? Ink : new Color(140, 130, 150);
        var size = renderer.MeasureText(texts.Skip, 24 * s);
        renderer.DrawText(texts.Skip, new Vector2(skip.Center.X - (size.X / 2), skip.Center.Y - (size.Y / 2)), 24 * s, skipColor);
    }

    /// <summary>The countdown text, made once per second shown rather than once per frame.</summary>
    private string Countdown(int seconds)
    {
        if (seconds != countdownSeconds)
        {
            countdownSeconds = seconds;
            countdownText = texts.CountdownText(seconds);
        }

        return countdownText;
    }

    private static void Label(IRenderer renderer, Viewport viewport, string text, Vector2 canvasCentre, float canvasSize)
    {
        // The text is measured at its final window size, so half the measured size can be
        // subtracted from the mapped centre directly.
        var px = canvasSize * viewport.Scale;
        var size = renderer.MeasureText(text, px);
        var at = viewport.CanvasToWindow(canvasCentre) - (size / 2);
        renderer.DrawText(text, at + new Vector2(2, 3), px, new Color(0, 0, 0, 160));
        renderer.DrawText(text, at, px, Ink);
    }

    private static Texture MakeDisc(int size)
    {
        var px = new byte[size * size * 4];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Adding 0.5 measures from the pixel's centre. With size 64 the radius is 32:
                // alpha is full up to a distance of 31 and falls to 0 at 32, which gives a soft
                // edge one pixel wide.
                var d = MathF.Sqrt(MathF.Pow(x + 0.5f - r, 2) + MathF.Pow(y + 0.5f - r, 2));
                var a = Math.Clamp(r - d, 0f, 1f);
                var i = ((y * size) + x) * 4;
                // The disc is white throughout and its shape lies in the alpha alone, so one
                // texture serves every tint used in Draw.
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255);
            }
        }

        return new Texture("demo-disc", size, size, px);
    }
}
