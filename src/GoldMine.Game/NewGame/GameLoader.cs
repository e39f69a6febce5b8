using System.Collections;
using System.Globalization;
using GoldMine.Platform;
using GoldMine.Platform.UI;

namespace GoldMine.Game.NewGame;

/// <summary>The loading scene's component: loads the game scene in the background and shows how far it got.</summary>
public class GameLoader : Component
{
    /// <summary>The loader's own progress stops here while only the switch of scenes remains.</summary>
    public const float LoadedProgress = 0.9f;

    /// <summary>Loading progress, 0 to 1; set in the scene.</summary>
    public Slider? progressBar;

    /// <summary>Loading progress in percent; set in the scene.</summary>
    public Text? percentage;

    public override void Start() => StartCoroutine(LoadGameAsync(1));

    /// <summary>The shown progress, 0 to 1, for the loader's own progress (which reaches 0.9 once loaded).</summary>
    public static float ShownProgress(float loaderProgress) =>
        float.IsNaN(loaderProgress) ? 0f : Math.Clamp(loaderProgress / LoadedProgress, 0f, 1f);

    /// <summary>The whole percent of a shown progress, truncated, with its sign: 0.5 gives "50%".</summary>
    public static string PercentText(float shownProgress)
    {
        // The progress arrives as a float quotient (0.45f / 0.9f is 0.49999997...): truncating that would show
        // 49% for half the work, so the last few millionths are absorbed before the whole percent is taken.
        var percent = (int)Math.Floor((Math.Clamp(shownProgress, 0f, 1f) * 100.0) + 1e-4);
        return percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    public IEnumerator LoadGameAsync(int sceneId)
    {
        // The engine builds the next scene at the end of a frame once what it needs is ready. When that is so from
        // the start (the pictures came from the cache) the mine is the first picture the window shows; otherwise the
        // loading screen shows the preparation's progress until then.
        Show(0f);
        var operation = Engine.Running.LoadSceneAsync(sceneId);
        while (!operation.IsDone)
        {
            Show(ShownProgress(operation.Progress));
            yield return null;
        }
    }

    private void Show(float shown)
    {
        progressBar?.SetValueWithoutNotify(shown);
        if (percentage is not null)
        {
            percentage.Content = PercentText(shown);
        }
    }
}
