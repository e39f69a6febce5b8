/*
 * Plays a window's frame loop against a simulated screen to check that BackBufferProbe can tell
 * whether a buffer still holds the last frame when drawing starts. Each test repeats
 * BeforeDrawing, the drawing, AfterDrawing and Swap in that order, since the probe has to look
 * before the picture covers the buffer and to mark after it. The probe reaches the screen through
 * two delegates, Read and Mark of FakeSwapChain, whose driver name decides what Swap leaves in the
 * next buffer.
 */
using GoldMine.Desktop.Hosting;

namespace GoldMine.Desktop.Tests.Hosting;

public class BackBufferProbeTests
{
    /// <summary>
    /// These names are also the keys FakeSwapChain matches on. A name it does not know gets one
    /// untouched buffer, so a misspelt case would act like the keeping driver.
    /// </summary>
    public static TheoryData<string, bool> Drivers => new()
    {
        { "keeps the back buffer", true },
        { "swaps two buffers", false },
        { "swaps three buffers", false },
        { "hands over a cleared buffer", false },
        { "hands over whatever memory held", false },
    };

    /// <summary>The game shows the very same picture every frame (a still mine), the hardest case to tell apart.</summary>
    [Theory]
    [MemberData(nameof(Drivers))]
    public void Only_a_back_buffer_that_keeps_the_last_frame_is_taken_as_kept(string driver, bool kept)
    {
        var screen = new FakeSwapChain(driver);
        var probe = new BackBufferProbe(screen.Read, screen.Mark);

        for (var frame = 0; frame < 20 && probe.Kept is null; frame++)
        {
            probe.BeforeDrawing();
            screen.DrawStillPicture();
            probe.AfterDrawing();
            screen.Swap();
        }

        // A probe still undecided after 20 frames leaves Kept null, which equals neither expected
        // value and fails here.
        Assert.Equal(kept, probe.Kept);
    }

    [Fact]
    public void Until_it_is_known_and_after_each_mark_the_answer_asks_for_full_frames()
    {
        var screen = new FakeSwapChain("keeps the back buffer");
        var probe = new BackBufferProbe(screen.Read, screen.Mark, firstFrame: 2);
        var seen = new List<(bool? Kept, bool Mark)>();
        for (var frame = 0; frame < 7; frame++)
        {
            probe.BeforeDrawing();
            seen.Add((probe.Kept, probe.MarkShown));
            screen.DrawStillPicture();
            probe.AfterDrawing();
            screen.Swap();
        }

        // Marks after frames 1, 2 and 3 (counting from 0); known at the start of frame 4, whose picture still carries
        // the last mark.
        Assert.Equal(
            [(null, false), (null, false), (null, true), (null, true), (true, true), (true, false), (true, false)],
            seen);
    }

    [Fact]
    public void A_window_that_keeps_changing_size_while_measured_is_taken_as_keeping_nothing()
    {
        var screen = new FakeSwapChain("keeps the back buffer");
        var probe = new BackBufferProbe(screen.Read, screen.Mark);
        for (var frame = 0; frame < 40 && probe.Kept is null; frame++)
        {
            probe.BeforeDrawing();
            screen.DrawStillPicture();
            probe.AfterDrawing();
            screen.Swap();
            // Frame 0 leaves the side at 8, frame 1 makes it 9, frame 2 makes it 8 again: from
            // frame 1 on, each frame is followed by a change.
            screen.Resize(8 + (frame % 2));
        }

        Assert.False(probe.Kept);
        Assert.Contains("size", probe.Finding, StringComparison.Ordinal);
    }

    /// <summary>A window's buffers as a driver hands them over, a few pixels wide.</summary>
    private sealed class FakeSwapChain
    {
        private readonly string driver;
        private readonly Random garbage = new(7);
        private byte[][] buffers;
        private int back;
        private int side = 8;

        public FakeSwapChain(string driver)
        {
            this.driver = driver;
            var count = driver switch { "swaps two buffers" => 2, "swaps three buffers" => 3, _ => 1 };
            buffers = Enumerable.Range(0, count).Select(_ => new byte[side * side * 3]).ToArray();
        }

        /// <summary>
        /// Cloned, so that later drawing into the buffer cannot alter a picture the probe has
        /// already taken.
        /// </summary>
        public ScreenPixels Read() => new(side, side, (byte[])buffers[back].Clone());

        public void Mark(int round)
        {
            for (var i = 0; i < 4 * 3; i++)
            {
                // Rounds lie 31 apart and a mark spans 12 values: round 0 writes 17 to 28, round 1
                // writes 48 to 59. Neither overlaps the other or the 0 to 11 the picture puts
                // there.
                buffers[back][i] = (byte)(17 + (round * 31) + i);
            }
        }

        public void DrawStillPicture()
        {
            for (var i = 0; i < buffers[back].Length; i++)
            {
                buffers[back][i] = (byte)(i % 251);
            }
        }

        public void Resize(int to)
        {
            if (to != side)
            {
                side = to;
                buffers = buffers.Select(_ => new byte[side * side * 3]).ToArray();
            }
        }

        public void Swap()
        {
            // With one buffer the index stays 0, so the frame just drawn comes back; with two or
            // three, an older one does.
            back = (back + 1) % buffers.Length;
            switch (driver)
            {
                case "hands over a cleared buffer":
                    Array.Clear(buffers[back]);
                    break;
                case "hands over whatever memory held":
                    garbage.NextBytes(buffers[back]);
                    break;
            }
        }
    }
}
