using System.Runtime.CompilerServices;
using GoldMine.Platform;

namespace GoldMine.Game.UI;

/// <summary>
/// Shows and hides the modal windows so that they stack: the window opened last is drawn over the others
/// (with its backdrop, which catches every tap meant for what lies under it), and closing one hands the
/// windows under it back as they were. The panel mode is on while any window of the running scene is open.
/// </summary>
public static class ModalWindows
{
    // The windows each scene has shown and not yet hidden, in opening order. Per scene, so engines running
    // side by side (tests) never see each other's windows.
    private static readonly ConditionalWeakTable<Scene, List<GameObject>> Shown = [];

    /// <summary>Whether a window of <paramref name="scene"/> is open.</summary>
    public static bool AnyOpen(Scene? scene)
    {
        if (scene is null || !Shown.TryGetValue(scene, out var windows))
        {
            return false;
        }

        // A window hidden some other way (its scene unloading, a test) no longer counts.
        windows.RemoveAll(static w => w.IsDestroyed || !w.ActiveInHierarchy);
        return windows.Count > 0;
    }

    /// <summary>Shows <paramref name="window"/> and its backdrop over every other window.</summary>
    public static void Show(GameObject window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var backdrop = window.Transform.Parent;
        if (backdrop is not null)
        {
            backdrop.GameObject.SetActive(true);
            backdrop.SetAsLastSibling();
        }

        window.Transform.SetAsLastSibling();
        window.SetActive(true);
        if (window.Scene is { } scene)
        {
            var windows = Shown.GetOrCreateValue(scene);
            windows.Remove(window);
            windows.Add(window);
        }
    }

    /// <summary>
    /// Hides <paramref name="window"/>, and its backdrop unless another window under the same backdrop is
    /// still showing. Windows under other backdrops are not touched.
    /// </summary>
    public static void Hide(GameObject window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var wasShown = window.ActiveInHierarchy;
        window.SetActive(false);

        // The click that closed it may be the first of a double click; the second must not land behind it.
        if (wasShown)
        {
            Engine.Current?.SwallowClickBurst();
        }

        if (window.Scene is { } scene && Shown.TryGetValue(scene, out var windows))
        {
            windows.Remove(window);
        }

        if (window.Transform.Parent is not { } backdrop)
        {
            return;
        }

        foreach (var child in backdrop.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<IModalWindow>() is not null)
            {
                return;
            }
        }

        backdrop.GameObject.SetActive(false);
    }
}
