using GoldMine.Platform;

namespace GoldMine.Game.UI;

/// <summary>
/// Escape closes the topmost open window, as the desktop player expects. The topmost one is the window
/// opened last among those that said so (<see cref="NoteOpened"/>); failing that, the open window made last
/// in the scene, which is also the one drawn over the others.
/// </summary>
public sealed class WindowEscapeCloser : Component
{
    private static readonly EngineSlot<WindowEscapeCloser> RunningInstance = new();

    private readonly List<IModalWindow> openingOrder = [];
    private readonly List<IModalWindow> found = [];

    /// <summary>The closer of the running scene, or null when the scene has none.</summary>
    public static WindowEscapeCloser? Instance { get => RunningInstance.Value; private set => RunningInstance.Value = value; }

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Tells the scene's closer (if any) that <paramref name="window"/> has just opened.</summary>
    public static void NoteOpened(IModalWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        Instance?.Remember(window);
    }

    public override void Update()
    {
        // Escape during the demo video skips the video only; the window it was started from stays.
        if (Input.EscapeDown && !Input.CapturedByOverlay)
        {
            Topmost()?.CloseWindow();
        }
    }

    /// <summary>The window Escape would close now, or null when none is open.</summary>
    public IModalWindow? Topmost()
    {
        openingOrder.RemoveAll(static w => !w.IsOpen);
        if (openingOrder.Count > 0)
        {
            return openingOrder[^1];
        }

        found.Clear();
        GameObject.Scene?.FindObjectsOfType(found);
        for (var i = found.Count - 1; i >= 0; i--)
        {
            if (found[i].IsOpen)
            {
                return found[i];
            }
        }

        return null;
    }

    private void Remember(IModalWindow window)
    {
        openingOrder.Remove(window);
        openingOrder.Add(window);
    }
}
