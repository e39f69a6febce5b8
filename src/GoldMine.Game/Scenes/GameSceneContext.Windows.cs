using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Scenes;

public sealed partial class GameSceneContext
{
    /// <summary>
    /// The screen canvas of the modal windows; it draws over every other screen canvas, so an open
    /// window's backdrop also swallows taps meant for the gold label or the bonus button.
    /// </summary>
    public Canvas WindowsCanvas { get => Built(field); internal set; }

    /// <summary>The full-screen "Backdrop" the level-up window sits under (hidden until the window opens).</summary>
    public GameObject Backdrop { get => Built(field); internal set; }

    /// <summary>A new full-screen backdrop for one more window: the window goes under it as its only child.</summary>
    public Transform WindowBackdrop(string name) => WindowsBuilder.Backdrop(WindowsCanvas, name).Transform;

    /// <summary>The level-up window, for every producer's <c>levelUpController</c> (the game controller hands it to new shafts).</summary>
    public LevelUpController LevelUpWindow { get => Built(field); internal set; }

    /// <summary>The scrolling of the view, on the main camera's object (made with the windows when the scene has a camera).</summary>
    public CameraController CameraController { get => Built(field); internal set; }
}
