using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Desktop.Scenes;

/// <summary>
/// A plain scene that asks the rewarded-video service for a video whenever one is ready, so the demo video's
/// overlay (countdown, progress bar, skip control) can be looked at and clicked in a real window.
/// </summary>
internal static class VideoCheckScene
{
    public const string Placement = "rewardedVideo";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("Main Camera").AddComponent<Camera>().Background = new Color(40, 64, 48);
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var status = scene.CreateObject("Status", canvas.Transform).AddComponent<Text>();
        status.SetRect(20, 440, 500, 80);
        status.FontSize = 30;
        status.Shadow = true;
        status.Content = "Waiting for a video";
        scene.CreateObject("Video asker").AddComponent<VideoAsker>().Status = status;
    }
}
