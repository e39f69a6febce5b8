/*
 * Runs the built game against a display server and judges it from outside: by exit code, by log
 * text and by the pixels of the screenshot it saved. Tests that need only a fixed number of frames
 * call GoldmineRun.Start, which comes back with a finished run. The X11 tests call Launch instead,
 * drive the live window through X11Client, ask it to close and then call Finish for the exit code
 * and log. What one run leaves for the next, the window's size and place, travels through the data
 * folder, so a test that checks remembering passes the same folder twice or reads it with
 * WindowSizeStore.
 */
using GoldMine.Desktop.Hosting;
using GoldMine.Desktop.Startup;
using GoldMine.Desktop.Tests.Support;
using GoldMine.Game.Art;
using GoldMine.Platform.Services;

namespace GoldMine.Desktop.Tests.Window;

/// <summary>Runs the built game in a real window and looks at what it drew.</summary>
[Collection(WindowTestCollection.Name)]
public sealed class WindowRunTests(DisplayServer display) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, InlineData rows included, so every case
    /// starts with its own folder and a window.json saved by one case cannot set the window size of
    /// another.
    /// </summary>
    private readonly TempFolder folder = new();

    [WindowFact]
    public void A_frames_run_quits_cleanly_and_its_screenshot_shows_a_picture()
    {
        // The folders "shots" and "nested" are not made by the test, so the screenshot exists only
        // if the game creates missing parent folders itself.
        var shot = folder.File("shots", "nested", "last.png");

        var run = GoldmineRun.Start(display.Display, "--data-dir", folder.File("data"), "--frames", "120", "--screenshot", shot);

        // The exit code comes first, with the whole run as the message: a crashed game then shows
        // its own output instead of a missing picture.
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(shot);
        // With no --window option and no remembered size in the fresh data folder, the picture
        // must have the default size.
        Assert.Equal((540, 960), (image.Width, image.Height));
        var colours = image.ColourCounts();
        // An empty frame would also save as a valid picture. At least 16 colours, and none
        // covering 90 % (466,560 of 518,400 pixels), rule out a blank or nearly blank one.
        Assert.True(colours.Count >= 16, $"only {colours.Count} colours in {shot}");
        var commonest = colours.Values.Max();
        Assert.True(commonest < image.Width * image.Height * 0.9, $"one colour covers {commonest} of {image.Width * image.Height} pixels");
    }

    [WindowFact]
    public void The_mine_draws_its_text_from_the_picture_page()
    {
        var shot = folder.File("mine.png");

        // 4 s of game time: past the loading scene, the new-mine panel with its title is up.
        var run = GoldmineRun.Start(
            display.Display, "--data-dir", folder.File("data"), "--frames", "200", "--frame-time", "0.02", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Both output streams are joined, so the check does not depend on which of them the game
        // logs to.
        Assert.Contains("text: glyphs drawn from the picture page", run.Output + run.Error, StringComparison.Ordinal);
        // The panel's title band is cream; its dark brown pixels are the outline of the title's letters.
        var image = PngImage.Read(shot);
        // The band holds 300 x 36 = 10,800 pixels, so the limit of 1000 asks for a little over 9 %
        // of it to be outline; a few stray dark pixels are not enough.
        var outline = CountPixels(image, new Rectangle(120, 790, 300, 36), p => p.R < 90 && p.G < 70 && p.B < 40);
        Assert.True(outline > 1000, $"{outline} outline pixels in the new-mine panel's title band of {shot}");
    }

    /// <summary>
    /// The flag says which kind of pixel counts as title text: near-black when true, near-white
    /// when false. A new scene needs the value that its title band's background does not contain.
    /// </summary>
    [WindowTheory]
    [InlineData("showcase", false)]
    [InlineData("check", true)]
    public void Each_scene_runs_120_frames_and_draws_a_picture_with_its_title_text(string scene, bool darkTitle)
    {
        var shot = folder.File($"{scene}.png");

        var run = GoldmineRun.Start(
            display.Display, "--scene", scene, "--data-dir", folder.File("data"), "--frames", "120", "--frame-time", "0.02", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(shot);
        var colours = image.ColourCounts();
        Assert.True(colours.Count >= 16, $"only {colours.Count} colours in {shot}");
        // For the 540 x 960 window this allows one colour at most 311,040 pixels, a tighter limit
        // than the 90 % used for the plain start.
        Assert.True(colours.Values.Max() < image.Width * image.Height * 0.6, $"one colour covers most of {shot}");

        // The title band's background has no near-white (showcase sky) or near-black (check scene's gold bar): such pixels are text.
        var textPixels = CountPixels(
            image, new Rectangle(20, 20, 500, 80), p => darkTitle ? p.R < 40 && p.G < 40 && p.B < 40 : p.R > 235 && p.G > 235 && p.B > 225);
        // The band is 500 x 80 = 40,000 pixels, so text has to cover more than 0.5 % of it.
        Assert.True(textPixels > 200, $"{textPixels} text pixels in the title band of {shot}");
    }

    [WindowFact]
    public void The_demo_video_plays_full_screen_over_the_scene_with_its_progress_bar()
    {
        var shot = folder.File("video.png");

        // 3 s of game time: ready after 1.5 s, then 1.5 s into the 5 s clip.
        var run = GoldmineRun.Start(
            display.Display, "--scene", "video", "--data-dir", folder.File("data"), "--frames", "150", "--frame-time", "0.02", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(shot);
        var clipBackground = (R: (byte)28, G: (byte)22, B: (byte)44, A: (byte)255);
        // One point lies near the bottom left corner and the other at the right edge halfway up.
        // Both showing the clip's background means the video reaches the window's edges and hides
        // the scene there.
        Assert.Equal(clipBackground, image.PixelAt(10, 950));
        Assert.Equal(clipBackground, image.PixelAt(530, 480));

        // The bar runs from x 60 to 480 at y 720..738; played 30 %, so gold up to about x 186, then the empty track.
        Assert.Equal(((byte)246, (byte)190, (byte)56, (byte)255), image.PixelAt(100, 729));
        // The track is 420 pixels wide, and 30 % of it is 126, which gives 60 + 126 = 186. One
        // frame of 0.02 s moves the edge by under 2 pixels, so the points at x 100 and x 300 stay
        // on their own sides even if the timing slips by a few frames.
        Assert.Equal(((byte)70, (byte)60, (byte)90, (byte)255), image.PixelAt(300, 729));
    }

    /// <summary>
    /// The rows fix the order of precedence: the option beats the saved file, the saved file beats
    /// the default, and a file that is not valid JSON counts as no saved size, without failing the
    /// run.
    /// </summary>
    [WindowTheory]
    [InlineData(null, null, 540, 960)]
    [InlineData("640x480", null, 640, 480)]
    [InlineData(null, """{"width":600,"height":700}""", 600, 700)]
    [InlineData("640x480", """{"width":600,"height":700}""", 640, 480)]
    [InlineData(null, "{broken", 540, 960)]
    public void The_window_opens_at_the_asked_then_the_remembered_then_the_default_size(
        string? window, string? rememberedJson, int width, int height)
    {
        var dataDir = folder.File("data");
        // The saved file is written before the game has run, so the data folder has to be made
        // here.
        Directory.CreateDirectory(dataDir);
        if (rememberedJson is not null)
        {
            File.WriteAllText(Path.Combine(dataDir, "window.json"), rememberedJson);
        }

        var shot = folder.File("size.png");
        string[] args = ["--data-dir", dataDir, "--frames", "3", "--screenshot", shot];
        // A null window leaves the option out altogether, which is a different case from passing
        // it with an empty value.
        var run = GoldmineRun.Start(display.Display, window is null ? args : [.. args, "--window", window]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Read(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
    }

    [X11WindowFact]
    public void Resizing_moving_switching_away_and_the_close_button_reach_the_game_and_the_window_reopens_at_its_new_size_and_place()
    {
        var dataDir = folder.File("data");
        // Declared outside the block because the log is examined after the process and the X11
        // connection have been disposed, while Finish has to be called before that.
        GoldmineRun run;
        using (var running = GoldmineRun.Launch(display.Display, "--scene", "showcase", "--data-dir", dataDir))
        using (var x11 = new X11Client(display.Display))
        {
            var window = x11.WaitForWindow("Gold Mine", TimeSpan.FromSeconds(30));
            x11.Resize(window, 600, 800);
            x11.Move(window, 120, 70);

            // The X server hands events over in the order they were asked for, so once the game has logged the focus
            // coming back it has seen the new size and place before it.
            var wait = TimeSpan.FromSeconds(30);
            // Focus is taken away and given back in two steps, each waited for in the log. Sending
            // both at once would leave nothing to show that the game noticed the loss.
            x11.Focus(null);
            Assert.True(running.WaitForOutput(log => log.Contains("focus lost", StringComparison.Ordinal), wait), running.OutputSoFar);
            x11.Focus(window);
            Assert.True(running.WaitForOutput(log => FocusRegainedAfterLost(log), wait), running.OutputSoFar);
            Assert.False(running.HasExited, "the game ended before the close button was pressed");
            x11.RequestClose(window);
            run = running.Finish();
        }

        var log = run.Output + run.Error;
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("resizable on, vsync on", log, StringComparison.Ordinal);
        Assert.Contains("frame rate capped at 60 fps focused, 10 fps in the background", log, StringComparison.Ordinal);
        Assert.Contains("close button was pressed", log, StringComparison.Ordinal);
        Assert.True(FocusRegainedAfterLost(log), log);
        // Reads the data folder with the game's own store once the process has ended, so it sees
        // what the closed run really saved: both the size and the place.
        Assert.Equal(new SavedWindow(new WindowSize(600, 800), 120, 70), new WindowSizeStore(dataDir, new CapturingLog()).Load());

        var shot = folder.File("reopened.png");
        // No --window here, so 600x800 and (120, 70) can only come from what the first run saved.
        var again = GoldmineRun.Start(display.Display, "--data-dir", dataDir, "--frames", "3", "--screenshot", shot);
        Assert.True(again.ExitCode == 0, again.ToString());
        var image = PngImage.Read(shot);
        Assert.Equal((600, 800), (image.Width, image.Height));
        Assert.Contains("window: placed 600x800 at (120, 70)", again.Output + again.Error, StringComparison.Ordinal);
    }

    [X11WindowFact]
    public void F11_fills_the_screen_and_the_second_F11_gives_the_window_back_its_size_and_place_which_the_next_start_keeps()
    {
        var dataDir = folder.File("data");
        GoldmineRun run;
        (int Width, int Height) windowed;
        (int X, int Y) place;
        using (var running = GoldmineRun.Launch(display.Display, "--scene", "showcase", "--data-dir", dataDir, "--window", "540x700"))
        using (var x11 = new X11Client(display.Display))
        {
            var window = x11.WaitForWindow("Gold Mine", TimeSpan.FromSeconds(30));

            // Moved by the player, so there is a new place to remember.
            x11.Move(window, 100, 60);
            x11.Focus(window);
            // The move is only a request to the X server, so the position is polled until it
            // arrives. Reading it straight away could record the old place as the one to return
            // to.
            Assert.True(SpinWait.SpinUntil(() => x11.PositionOf(window) == (100, 60), TimeSpan.FromSeconds(20)), "the window was not moved");
            windowed = x11.SizeOf(window);
            place = x11.PositionOf(window);
            Assert.Equal(((540, 700), (100, 60)), (windowed, place));

            // Each switch is logged once, so a count tells the answer to this press from one to a press repeated.
            var fullScreen = ((1280, 1024), (0, 0));
            var wait = TimeSpan.FromSeconds(30);
            // Counts both kinds of switch together: 1 after filling the screen, 2 after going
            // back, 3 after filling it again. An unwanted extra toggle pushes the count past the
            // awaited number and the wait fails.
            int Switches() => running.OutputSoFar.Split('\n').Count(line => line.Contains("window: full screen", StringComparison.Ordinal) || line.Contains("window: back to", StringComparison.Ordinal));
            // The log count and the window's real geometry must agree in the same check, because
            // the log line alone would not prove that the window changed.
            Assert.True(x11.HoldKeyUntil(window, "F11", () => Switches() == 1 && (x11.SizeOf(window), x11.PositionOf(window)) == fullScreen, wait), "F11 did not fill the screen\n" + running.OutputSoFar);
            Assert.True(x11.HoldKeyUntil(window, "F11", () => Switches() == 2 && (x11.SizeOf(window), x11.PositionOf(window)) == (windowed, place), wait), "the second F11 did not give the window back\n" + running.OutputSoFar);

            // Quit in full screen: the window's own size and place are still what the next start opens.
            Assert.True(x11.HoldKeyUntil(window, "F11", () => Switches() == 3 && x11.SizeOf(window) == fullScreen.Item1, wait), "F11 did not fill the screen again\n" + running.OutputSoFar);
            x11.RequestClose(window);
            run = running.Finish();
        }

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("window: full screen", run.Output + run.Error, StringComparison.Ordinal);
        // The game was closed while filling 1280x1024 at (0, 0), yet the store must give 540x700
        // at (100, 60). Saving the current geometry on exit without regard to full screen would
        // break this.
        Assert.Equal(new SavedWindow(new WindowSize(windowed.Width, windowed.Height), place.X, place.Y), new WindowSizeStore(dataDir, new CapturingLog()).Load());
    }

    [X11WindowFact]
    public void The_window_is_titled_with_the_game_name_and_carries_the_painted_coin_as_its_icon_in_every_size()
    {
        using var running = GoldmineRun.Launch(display.Display, "--scene", "showcase", "--data-dir", folder.File("data"));
        using var x11 = new X11Client(display.Display);
        var window = x11.WaitForWindow("Gold Mine", TimeSpan.FromSeconds(30));

        // The icon list: width, height, then that many pixels as 0xAARRGGBB, for each size in turn. It is set once the
        // window shows its first picture.
        var icons = new Dictionary<int, long[]>();
        var items = x11.CardinalsOf(window, "_NET_WM_ICON");
        // Reads the property again after each pause of 20 ms. If it is still empty after 30 s the
        // loop simply ends, and the comparison of sizes below fails on an empty dictionary.
        for (var waited = System.Diagnostics.Stopwatch.StartNew(); items.Length == 0 && waited.Elapsed < TimeSpan.FromSeconds(30); items = x11.CardinalsOf(window, "_NET_WM_ICON"))
        {
            Thread.Sleep(20);
        }

        // Here "at" points to the width of an entry. A 64 x 64 icon takes 2 + 4096 = 4098 items,
        // so the next entry starts that much further on; a wrong step would read pixels as sizes.
        for (var at = 0; at + 2 <= items.Length;)
        {
            var (width, height) = ((int)items[at], (int)items[at + 1]);
            Assert.Equal(width, height);
            icons[width] = items[(at + 2)..(at + 2 + (width * height))];
            at += 2 + (width * height);
        }

        // The found widths are sorted before comparing, so the window may list its icons in any
        // order, but GameArt.IconSizes itself has to be ascending.
        Assert.Equal(GameArt.IconSizes, icons.Keys.Order());
        var painted = GameArt.Icon(64);
        // The painted pixels are four bytes in the order red, green, blue, alpha, while the window
        // holds alpha on top: opaque red 255, 0, 0, 255 becomes 0xFFFF0000. The cast to long comes
        // before the shift because an int shifted by 24 turns negative for an alpha of 128 or
        // more.
        var expected = Enumerable.Range(0, 64 * 64)
            .Select(i => ((long)painted.Pixels[(i * 4) + 3] << 24) | ((long)painted.Pixels[i * 4] << 16) | ((long)painted.Pixels[(i * 4) + 1] << 8) | painted.Pixels[(i * 4) + 2])
            .ToArray();
        Assert.Equal(expected, icons[64]);
        // A gold middle on a clear square.
        Assert.Equal(0, icons[256][0] >> 24);
        // Row 128, column 128 of the 256-pixel icon. It must be fully opaque, with red more than
        // 60 above blue.
        var middle = icons[256][(128 * 256) + 128];
        Assert.True(middle >> 24 == 255 && ((middle >> 16) & 255) > ((middle & 255) + 60), $"middle pixel {middle:X8}");

        x11.RequestClose(window);
        var run = running.Finish();
        Assert.True(run.ExitCode == 0, run.ToString());
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        // A file where the folder should be: the folder cannot be made.
        File.WriteAllText(folder.File("blocker"), "x");

        var run = GoldmineRun.Start(display.Display, "--data-dir", folder.File("data"), "--frames", "2", "--screenshot", folder.File("blocker", "shot.png"));

        Assert.NotEqual(0, run.ExitCode);
        // Only the error stream is searched, so the message has to go there and not to the normal
        // output.
        Assert.Contains("screenshot", run.Error, StringComparison.Ordinal);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Looks for the return only from the first loss onwards, so a "focus regained" logged when the
    /// window first opened does not count. A log without any loss gives false.
    /// </summary>
    private static bool FocusRegainedAfterLost(string log)
    {
        var lost = log.IndexOf("focus lost", StringComparison.Ordinal);
        return lost >= 0 && log.IndexOf("focus regained", lost, StringComparison.Ordinal) > lost;
    }

    /// <summary>
    /// Right and bottom edges are exclusive: an area of (120, 790, 300, 36) covers x 120 to 419 and
    /// y 790 to 825. The area must lie inside the picture.
    /// </summary>
    private static int CountPixels(PngImage image, Rectangle area, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = area.Y; y < area.Y + area.Height; y++)
        {
            for (var x = area.X; x < area.X + area.Width; x++)
            {
                count += match(image.PixelAt(x, y)) ? 1 : 0;
            }
        }

        return count;
    }

    private readonly record struct Rectangle(int X, int Y, int Width, int Height);
}
