using GoldMine.Desktop.Startup;

namespace GoldMine.Desktop.Hosting;

/// <summary>How <see cref="RaylibWindowHost"/> opens and runs its window.</summary>
internal sealed record HostSettings
{
    public required string DataDirectory { get; init; }

    /// <summary>Where what only makes the next start faster is kept (the font's grown outline); null keeps nothing.</summary>
    public string? CacheFolder { get; init; }

    /// <summary>The size asked for on the command line; null opens at the remembered size or the default.</summary>
    public WindowSize? Window { get; init; }

    /// <summary>Quit (the normal way) after this many frames; null runs until the player quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write the last frame as a PNG; null writes nothing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where to write the last frame drawn once more with the background cache off; null writes nothing.</summary>
    public string? UncachedScreenshotPath { get; init; }

    /// <summary>Where to write the last frame drawn once more in full from what it drew; null writes nothing.</summary>
    public string? RedrawnScreenshotPath { get; init; }

    /// <summary>Draw only what changed since the frame before, where the window keeps its pixels between frames; off
    /// draws every frame in full.</summary>
    public bool PartialRedraw { get; init; } = true;

    /// <summary>A fixed game-time step per frame, for runs that must show the same moment everywhere; null
    /// steps by the measured frame time.</summary>
    public float? FrameSeconds { get; init; }

    /// <summary>Keep to <see cref="FrameRateCap"/>; off, frames follow each other as fast as the machine allows.</summary>
    public bool CapFrameRate { get; init; } = true;

    /// <summary>
    /// The font file and as much of the font as can be made without a window, being made off the main thread (asking
    /// fontconfig starts a process, rasterising and outlining the glyphs takes a while); null does it all when the window opens.
    /// </summary>
    public Task<(string? Path, Raylib.FontParts? Parts)>? Font { get; init; }

    /// <summary>The sound device, being opened off the main thread while the window opens; null opens it then.</summary>
    public Task<Raylib.RaylibAudio?>? Audio { get; init; }

    /// <summary>The window's icons, being made off the main thread; null paints them when the window opens.</summary>
    public Task<IReadOnlyList<GoldMine.Platform.Rendering.Texture>>? Icons { get; init; }

    /// <summary>Receives every frame's length when a benchmark asks for it; null for the player's game.</summary>
    public FrameLog? FrameLog { get; init; }

    /// <summary>
    /// A frame's logic never advances more than this, so a stall (dragging the window) is not a leap. Well
    /// above a background frame (a tenth of a second and a little more), which must count in full: the engine
    /// runs a long frame in short steps, so a long frame costs nothing in how the game plays.
    /// </summary>
    public float MaxFrameSeconds { get; init; } = 0.25f;

    /// <summary>The game time a frame that took <paramref name="measuredSeconds"/> advances.</summary>
    public float LogicSeconds(float measuredSeconds) =>
        FrameSeconds ?? (float.IsFinite(measuredSeconds) ? Math.Clamp(measuredSeconds, 0f, MaxFrameSeconds) : 0f);
}
