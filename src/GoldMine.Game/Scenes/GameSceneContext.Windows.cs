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

    /// <summary>
    /// The full-screen "Backdrop" every modal window sits under (hidden until a window opens). Put new
    /// windows under it as children; a later child draws over an earlier one.
    /// </summary>
    public GameObject Backdrop => Windows.Backdrop;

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
