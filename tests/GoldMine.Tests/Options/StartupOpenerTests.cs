using GoldMine.Game.Options;
using GoldMine.Game.UI;
using GoldMine.Game.Villa;
using GoldMine.Tests.Scenes;

namespace GoldMine.Tests.Options;

public class StartupOpenerTests
{
    [Theory]
    [InlineData(StartupWindowOpener.HomeView, true, false)]
    [InlineData(StartupWindowOpener.OptionsWindow, false, true)]
    public void A_requested_view_or_window_opens_a_few_frames_after_the_start(string window, bool home, bool options)
    {
        var mine = GameSceneFixture.Boot(GameSceneFixture.SaveWithShafts("0", 1), frames: StartupWindowOpener.DelayFrames + 2, openWindow: window);

        Assert.Equal(home, mine.Scene.FindObjectOfType<EnvironmentBehaviour>()!.AtHome);
        Assert.Equal(options, mine.Scene.FindObjectOfType<OptionsController>(includeInactive: true)!.IsOpen);
    }
}
