/*
 * Takes a window to full screen and back through FullScreenSwitch, using a fake in place of a real
 * window. The switch has to note size and position before going borderless, because the fake, like
 * a real window, overwrites both and does not bring them back.
 */
using System.Numerics;
using GoldMine.Desktop.Hosting;
using GoldMine.Desktop.Startup;

namespace GoldMine.Desktop.Tests.Hosting;

public sealed class FullScreenSwitchTests
{
    [Fact]
    public void Full_screen_and_back_restores_the_window_and_keeps_its_place_for_the_next_start_meanwhile()
    {
        var window = new FakeWindow { Size = new WindowSize(540, 960), Position = new Vector2(300, 40) };
        var fullScreen = new FullScreenSwitch(window);

        fullScreen.Toggle();
        Assert.True(fullScreen.IsFullScreen);
        Assert.Equal(new WindowSize(1920, 1080), window.Size);
        // Handed the full-screen size at 0, 0, it answers with the remembered place, so saving at
        // this moment does not store the monitor's size as the window's.
        Assert.Equal(new SavedWindow(new WindowSize(540, 960), 300, 40), fullScreen.WindowedPlace(new SavedWindow(window.Size, 0, 0)));

        fullScreen.Toggle();
        Assert.False(fullScreen.IsFullScreen);
        Assert.Equal((new WindowSize(540, 960), new Vector2(300, 40)), (window.Size, window.Position));
        // One borderless switch for each Toggle.
        Assert.Equal(2, window.Toggles);

        // Back in a window, its own place is what is kept.
        var moved = new SavedWindow(new WindowSize(600, 900), 10, 20);
        Assert.Equal(moved, fullScreen.WindowedPlace(moved));
    }

    /// <summary>A window whose borderless mode covers a 1920 x 1080 monitor and which, like a real one, keeps that size until told otherwise.</summary>
    private sealed class FakeWindow : IFullScreenWindow
    {
        private bool borderless;

        public WindowSize Size { get; set; }

        public Vector2 Position { get; set; }

        public int Toggles { get; private set; }

        /// <summary>
        /// Leaving borderless mode changes neither size nor position; only a call to Restore does,
        /// so a switch that forgot it would fail the test.
        /// </summary>
        public void ToggleBorderless()
        {
            Toggles++;
            borderless = !borderless;
            if (borderless)
            {
                Size = new WindowSize(1920, 1080);
                Position = Vector2.Zero;
            }
        }

        public void Restore(WindowSize size, Vector2 position)
        {
            Size = size;
            Position = position;
        }
    }
}
