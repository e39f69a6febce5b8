namespace GoldMine.Desktop.Hosting;

/// <summary>
/// Whether a drawn frame goes to the screen. Behind other windows a still mine draws nothing new, and handing the
/// driver the same picture again ten times a second was most of what such a window cost: those frames are not
/// presented, only one now and then, so a window uncovered where no compositor keeps a copy of it is not left
/// blank for long. Only a frame equal to the one before is held back, so the screen never shows an older picture
/// than the game's. Focused, every frame is presented and the frames keep their steady pace.
/// </summary>
internal sealed class FramePresenting(double maxUnshownSeconds = FramePresenting.DefaultMaxUnshownSeconds)
{
    public const double DefaultMaxUnshownSeconds = 1;

    private double sinceShown;

    /// <summary>How many frames were not presented.</summary>
    public long HeldBack { get; private set; }

    /// <summary>Called once per frame, once it is drawn, with the time since the frame before.</summary>
    public bool ShouldPresent(bool focused, bool unchanged, double elapsedSeconds)
    {
        sinceShown += double.IsFinite(elapsedSeconds) && elapsedSeconds > 0 ? elapsedSeconds : 0;
        if (focused || !unchanged || sinceShown >= maxUnshownSeconds)
        {
            sinceShown = 0;
            return true;
        }

        HeldBack++;
        return false;
    }
}
