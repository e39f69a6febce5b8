namespace GoldMine.Desktop.Hosting;

/// <summary>A read-back of the window: its size, and the pixels of the part read (rows of RGB).</summary>
internal readonly record struct ScreenPixels(int Width, int Height, byte[] Rgb);

/// <summary>
/// Finds out whether the window's back buffer still holds the last frame when the next one begins, which drawing only
/// what changed relies on. Some drivers keep it; others hand over another buffer, or one with nothing defined in it.
/// In a few frames in a row a small mark of a colour of its own is drawn in the corner after the frame, the corner
/// is read back, and at the start of the next frame it is read again before anything is drawn: every read must match.
/// A driver that swaps between two or three buffers shows an older frame there, without this mark; one that keeps
/// nothing shows something else again. Until it is known, and whenever it is not kept, frames are drawn in full.
/// </summary>
internal sealed class BackBufferProbe(Func<ScreenPixels> read, Action<int> mark, int firstFrame = 3)
{
    public const int Rounds = 3;

    /// <summary>A window that keeps changing size while it is measured is taken as one that keeps nothing.</summary>
    public const int MaxRestarts = 3;

    private ScreenPixels? expected;
    private int round;
    private int restarts;
    private int frame;

    /// <summary>True or false once known; null while still measuring.</summary>
    public bool? Kept { get; private set; }

    /// <summary>What the answer rests on, for the log.</summary>
    public string Finding { get; private set; } = "not measured yet";

    /// <summary>The window shows the probe's mark, so the next frame must be drawn in full.</summary>
    public bool MarkShown { get; private set; }

    /// <summary>At the start of a frame, before anything is drawn.</summary>
    public void BeforeDrawing()
    {
        if (Kept is not null || expected is not { } last)
        {
            return;
        }

        var now = read();
        if (now.Width != last.Width || now.Height != last.Height)
        {
            expected = null;
            round = 0;
            if (++restarts > MaxRestarts)
            {
                Decide(false, "the window kept changing size while it was measured");
            }

            return;
        }

        if (!now.Rgb.AsSpan().SequenceEqual(last.Rgb))
        {
            var differing = Differing(now.Rgb, last.Rgb);
            Decide(false, $"{differing} of the {now.Rgb.Length / 3} pixels read differed from the frame before at the start of the next one");
            return;
        }

        if (round == Rounds)
        {
            Decide(true, $"{Rounds} frames in a row began with the frame before them");
        }
    }

    /// <summary>After the frame is drawn, before it is shown.</summary>
    public void AfterDrawing()
    {
        MarkShown = false;
        frame++;
        if (Kept is not null || frame < firstFrame)
        {
            return;
        }

        mark(round);
        MarkShown = true;
        expected = read();
        round++;
    }

    private void Decide(bool kept, string finding)
    {
        Kept = kept;
        Finding = finding;
        expected = null;
    }

    private static int Differing(byte[] a, byte[] b)
    {
        var count = 0;
        for (var i = 0; i + 2 < a.Length && i + 2 < b.Length; i += 3)
        {
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2])
            {
                count++;
            }
        }

        return count;
    }
}
