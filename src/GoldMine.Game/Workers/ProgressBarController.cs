using System.Numerics;
using GoldMine.Platform;

namespace GoldMine.Game.Workers;

/// <summary>
/// The floating bar over a worker while one of its timed actions runs: shown above the worker when the action
/// starts, fed the action's progress and hidden when it ends. A worker has at most one bar; a hidden bar is
/// kept for the worker's next action instead of being rebuilt, since every worker of a busy mine starts an
/// action every few seconds and a new bar each time would keep the collector busy.
/// </summary>
public sealed class ProgressBarController : Component
{
    public const string PlaceholderName = "ProgressBarPlaceholder";

    /// <summary>Template of one bar.</summary>
    public Template? _prefab;

    private GameObject? _instance;
    private Transform? _canvas;
    private GameObject? spare;
    private WorkProgressIndicator? indicator;

    /// <summary>The bar shown at the moment, if any.</summary>
    public GameObject? Instance => HasBar ? _instance : null;

    private bool HasBar => _instance is { IsDestroyed: false };

    public override void Start() => _canvas = Transform.Find(PlaceholderName);

    /// <summary>Shows a bar <paramref name="yOffset"/> world units above this worker.</summary>
    public void Show(float yOffset) => Show(Transform, yOffset);

    /// <summary>Shows a bar <paramref name="yOffset"/> world units above <paramref name="location"/>.</summary>
    public void Show(Transform location, float yOffset)
    {
        ArgumentNullException.ThrowIfNull(location);
        var scene = GameObject.Scene;
        if (_prefab is null || scene is null)
        {
            return;
        }

        // A bar left over from an interrupted action would freeze on screen: one bar per worker.
        Hide();
        _canvas ??= Transform.Find(PlaceholderName) ?? Transform;
        var at = location.Position;
        if (spare is { IsDestroyed: false })
        {
            _instance = spare;
            _instance.SetActive(true);
        }
        else
        {
            _instance = scene.Instantiate(_prefab, _canvas);
            indicator = _instance.GetComponentInChildren<WorkProgressIndicator>(includeInactive: true);
        }

        spare = null;
        _instance.Transform.Position = new Vector3(at.X, at.Y + yOffset, at.Z);
        indicator?.SetProgress(0);
    }

    public void SetProgress(float progress)
    {
        if (HasBar)
        {
            indicator?.SetProgress(progress);
        }
    }

    public void Hide()
    {
        if (HasBar)
        {
            _instance!.SetActive(false);
            spare = _instance;
        }

        _instance = null;
    }
}
