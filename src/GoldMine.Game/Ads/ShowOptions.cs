using GoldMine.Platform.Services;

namespace GoldMine.Game.Ads;

/// <summary>What a video show is handed: where its single result goes.</summary>
public sealed class ShowOptions(Action<ShowResult> resultCallback)
{
    public Action<ShowResult> ResultCallback { get; } = resultCallback ?? throw new ArgumentNullException(nameof(resultCallback));
}
