namespace GoldMine.Platform;

/// <summary>The running engine's clocks, for game code.</summary>
public static class Time
{
    /// <summary>Seconds the current frame covers.</summary>
    public static float DeltaTime => Engine.Running.DeltaTime;

    /// <summary>Game clock: seconds of game time since the engine started.</summary>
    public static float GameTime => (float)Engine.Running.GameTime;

    public static long FrameCount => Engine.Running.FrameCount;
}
