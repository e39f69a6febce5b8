namespace GoldMine.Desktop.Hosting;

/// <summary>
/// How many frames a second the window draws. A still mine changes little from frame to frame, and vsync is not
/// honoured by every driver, so without a cap the loop repaints as fast as the machine allows and burns cores
/// for nothing. Focused, the window keeps to the display's refresh; behind other windows a few frames a second
/// are enough to keep the workers moving.
/// </summary>
internal static class FrameRateCap
{
    /// <summary>The rate used when the display does not say its refresh, or says something no display runs at.</summary>
    public const int UnknownRefreshFps = 60;

    /// <summary>The rate while the window is not the one the player is using (unfocused or minimised).</summary>
    public const int BackgroundFps = 10;

    private const int MinPlausibleRefresh = 20;
    private const int MaxPlausibleRefresh = 500;

    /// <summary>The target rate for a window in this state on a display reporting <paramref name="refreshHz"/> (0 when unknown).</summary>
    public static int For(bool focused, int refreshHz) =>
        !focused ? BackgroundFps
        : refreshHz is >= MinPlausibleRefresh and <= MaxPlausibleRefresh ? refreshHz
        : UnknownRefreshFps;
}
