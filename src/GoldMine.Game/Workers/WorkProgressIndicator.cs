using GoldMine.Platform;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Workers;

/// <summary>Sits on a progress bar and moves its slider (range 0 to 1).</summary>
public sealed class WorkProgressIndicator : Component
{
    public Slider? bar;

    public override void Start() => bar ??= GetComponent<Slider>();

    public void SetProgress(float progress)
    {
        // A bar fed on the frame it was made has not started yet: find the slider now.
        bar ??= GetComponent<Slider>();
        if (bar is not null)
        {
            bar.Value = progress;
        }
    }
}
