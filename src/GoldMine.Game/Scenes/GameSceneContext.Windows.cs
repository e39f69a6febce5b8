using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Scenes;

public sealed partial class GameSceneContext
{
    private WindowsBuilder.Built? windows;
    private CameraController? cameraController;

    /// <summary>
    /// The screen canvas of the modal windows; it draws over every other screen canvas, so an open
    /// window's backdrop also swallows taps meant for the gold label or the bonus button.
    /// </summary>
    public Canvas WindowsCanvas => Windows.Canvas;

    /// <summary>The full-screen "Backdrop" the level-up window sits under (hidden until the window opens).</summary>
    public GameObject Backdrop => Windows.Backdrop;

    /// <summary>A new full-screen backdrop for one more window: the window goes under it as its only child.</summary>
    public Transform WindowBackdrop(string name) => WindowsBuilder.Backdrop(WindowsCanvas, name).Transform;

    /// <summary>The level-up window, for every producer's <c>levelUpController</c> (the game controller hands it to new shafts).</summary>
    public LevelUpController LevelUpWindow => Windows.LevelUp;

    /// <summary>
    /// The scrolling of the view, on the main camera's object (so the camera must exist before the first use;
    /// the game controller's <c>cameraController</c>).
    /// </summary>
    public CameraController CameraController => cameraController ??= WindowsBuilder.AddCameraController(this);

    // Built on first use, so the producers built before the windows can already hold them.
    private WindowsBuilder.Built Windows => windows ??= WindowsBuilder.BuildWindows(this);
}
