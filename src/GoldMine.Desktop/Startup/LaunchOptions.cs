namespace GoldMine.Desktop.Startup;

/// <summary>What the command line asked for. Null members were not given.</summary>
internal sealed record LaunchOptions
{
    public bool ShowHelp { get; init; }

    /// <summary>Set when <c>--check-data</c> was given; <see cref="CheckDataFile"/> may still be null.</summary>
    public bool CheckData { get; init; }
    public string? CheckDataFile { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>Where the pictures painted at a start are kept for the next (<c>--cache-dir</c>).</summary>
    public string? CacheDirectory { get; init; }
    public int? Frames { get; init; }

    /// <summary>A fixed game-time step per frame; null steps by the measured frame time.</summary>
    public float? FrameSeconds { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Where to write the last frame drawn again without the background cache; null writes nothing.</summary>
    public string? UncachedScreenshotPath { get; init; }
    /// <summary>Where to write the last frame drawn again in full; null writes nothing.</summary>
    public string? RedrawnScreenshotPath { get; init; }

    /// <summary>Set by <c>--full-frames</c>: every frame drawn in full rather than only what changed.</summary>
    public bool FullFrames { get; init; }
    public WindowSize? Window { get; init; }
    public StartScene Scene { get; init; } = StartScene.Game;

    /// <summary>Set for <c>goldmine simulate</c>: the arguments after the verb.</summary>
    public IReadOnlyList<string>? SimulateArguments { get; init; }

    /// <summary>Set for <c>goldmine save</c>: the arguments after the verb.</summary>
    public IReadOnlyList<string>? SaveArguments { get; init; }

    /// <summary>A window the game opens by itself after starting (<c>--open</c>), for screenshots.</summary>
    public string? OpenWindow { get; init; }
}
