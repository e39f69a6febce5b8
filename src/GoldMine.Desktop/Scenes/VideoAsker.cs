using GoldMine.Platform;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Desktop.Scenes;

/// <summary>Shows a video each time the service has one ready and writes the last outcome into <see cref="Status"/>.</summary>
internal sealed class VideoAsker : Component
{
    private int shows;

    public Text? Status { get; set; }

    public override void Awake() => Engine.Running.Video.Initialize("video-check", testMode: true);

    public override void Update()
    {
        var video = Engine.Running.Video;
        if (!video.IsReady(VideoCheckScene.Placement))
        {
            return;
        }

        shows++;
        video.Show(VideoCheckScene.Placement, OnResult);
    }

    private void OnResult(ShowResult result)
    {
        if (Status is not null)
        {
            Status.Content = $"Video {shows}: {result}";
        }
    }
}
