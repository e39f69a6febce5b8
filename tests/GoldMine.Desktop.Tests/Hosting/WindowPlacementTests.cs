using GoldMine.Desktop.Hosting;
using GoldMine.Desktop.Startup;

namespace GoldMine.Desktop.Tests.Hosting;

public sealed class WindowPlacementTests
{
    private static readonly ScreenRect FullHd = new(0, 0, 1920, 1080);

    [Theory]
    // 85 % of 2160 is 1836 tall, 9:16 wide, centred.
    [InlineData(0, 0, 3840, 2160, 1404, 162, 1032, 1836)]
    // 85 % of 1080 is below 960: the smallest size, which still fits.
    [InlineData(0, 0, 1920, 1080, 690, 60, 540, 960)]
    // 85 % of 1440 is 1224.
    [InlineData(0, 0, 2560, 1440, 936, 108, 688, 1224)]
    // A monitor shorter than 960: 85 % of it too, so its title bar and task bar stay in sight.
    [InlineData(0, 0, 1366, 768, 499, 57, 367, 653)]
    // Exactly 960 tall: the smallest size fills it.
    [InlineData(0, 0, 1280, 960, 370, 0, 540, 960)]
    // A monitor on its side: 85 % of 1920 is 1632 tall and 918 wide, which fits its 1080.
    [InlineData(0, 0, 1080, 1920, 81, 144, 918, 1632)]
    // Narrower than the shape allows: as wide as the monitor, the height from the shape.
    [InlineData(0, 0, 400, 1000, 0, 144, 400, 711)]
    // A second monitor to the right and lower: centred on that one.
    [InlineData(1920, 200, 2560, 1440, 2856, 308, 688, 1224)]
    public void A_first_window_takes_the_portrait_shape_at_most_of_the_monitor_height(
        int mx, int my, int mw, int mh, int x, int y, int width, int height)
    {
        var monitor = new ScreenRect(mx, my, mw, mh);

        var place = WindowPlacement.Choose([monitor], 0, saved: null);

        Assert.Equal(new ScreenRect(x, y, width, height), place);
        Assert.True(place.Height <= monitor.Height && place.Width <= monitor.Width);
    }

    [Fact]
    public void A_first_window_opens_on_the_monitor_it_appeared_on()
    {
        ScreenRect[] monitors = [FullHd, new(1920, 0, 3840, 2160)];

        Assert.Equal(new ScreenRect(3324, 162, 1032, 1836), WindowPlacement.Choose(monitors, 1, saved: null));
        Assert.Equal(new ScreenRect(690, 60, 540, 960), WindowPlacement.Choose(monitors, 0, saved: null));
    }

    [Theory]
    // On the monitor: kept exactly, even partly over its edge.
    [InlineData(100, 50, 600, 800, 100, 50, 600, 800)]
    [InlineData(1700, 300, 600, 800, 1700, 300, 600, 800)]
    [InlineData(-500, 300, 600, 800, -500, 300, 600, 800)]
    // Its top edge above the monitor: the title bar could not be reached; pushed down, room left for the title bar.
    [InlineData(100, -30, 600, 800, 100, 32, 600, 800)]
    // Only a sliver of its top left on the monitor: pushed back in.
    [InlineData(1850, 300, 600, 800, 1320, 280, 600, 800)]
    // Its top too near the bottom to take hold of: pushed up, and shortened to the monitor's height less the title bar.
    [InlineData(300, 1060, 600, 1500, 300, 32, 600, 1048)]
    // Left on a larger screen and now taller than this one: shrunk to its height and pushed in.
    [InlineData(1404, 162, 1032, 1836, 888, 32, 1032, 1048)]
    // Off every monitor (a monitor unplugged): back in the middle of the one it appeared on.
    [InlineData(5000, 300, 600, 800, 660, 140, 600, 800)]
    [InlineData(-3000, -3000, 600, 800, 660, 140, 600, 800)]
    // Off every monitor and larger than the one it comes back to: shrunk to fit it.
    [InlineData(5000, 300, 1032, 1836, 444, 32, 1032, 1048)]
    public void A_remembered_window_reopens_where_it_was_unless_it_cannot_be_reached(
        int sx, int sy, int sw, int sh, int x, int y, int width, int height)
    {
        var place = WindowPlacement.Choose([FullHd], 0, new SavedWindow(new WindowSize(sw, sh), sx, sy));

        Assert.Equal(new ScreenRect(x, y, width, height), place);
    }

    [Fact]
    public void A_window_left_on_a_second_monitor_stays_there_and_one_left_between_them_is_kept_where_either_holds_it()
    {
        ScreenRect[] monitors = [FullHd, new(1920, 0, 2560, 1440)];

        var onSecond = new SavedWindow(new WindowSize(600, 800), 3000, 200);
        Assert.Equal(new ScreenRect(3000, 200, 600, 800), WindowPlacement.Choose(monitors, 0, onSecond));

        var across = new SavedWindow(new WindowSize(600, 800), 1700, 1200);
        // Below the first monitor's bottom but its top is on the taller second one.
        Assert.Equal(new ScreenRect(1700, 1200, 600, 800), WindowPlacement.Choose(monitors, 0, across));
    }

    [Fact]
    public void A_window_pushed_back_goes_to_the_monitor_that_shows_most_of_it()
    {
        ScreenRect[] monitors = [FullHd, new(1920, 0, 2560, 1440)];
        // Above both monitors' tops, mostly over the second.
        var saved = new SavedWindow(new WindowSize(600, 800), 1800, -100);

        Assert.Equal(new ScreenRect(1920, 32, 600, 800), WindowPlacement.Choose(monitors, 0, saved));
    }

    [Fact]
    public void A_size_remembered_without_a_place_is_centred_and_fitted_to_the_monitor()
    {
        Assert.Equal(new ScreenRect(660, 140, 600, 800), WindowPlacement.Choose([FullHd], 0, new SavedWindow(new WindowSize(600, 800))));
        Assert.Equal(new ScreenRect(0, 32, 1920, 1048), WindowPlacement.Choose([FullHd], 0, new SavedWindow(new WindowSize(4000, 3000))));
    }

    [Fact]
    public void No_monitor_is_refused_and_a_monitor_number_out_of_range_means_the_nearest()
    {
        Assert.Throws<ArgumentException>(() => WindowPlacement.Choose([], 0, saved: null));
        Assert.Equal(new ScreenRect(690, 60, 540, 960), WindowPlacement.Choose([FullHd], 3, saved: null));
    }
}
