namespace GoldMine.Game.Workers;

/// <summary>
/// What a worker needs from the first-run guidance: being told that the player tapped a tagged object.
/// The guidance controller implements it; workers only look it up and report.
/// </summary>
public interface ITutorialStageListener
{
    void NotifyStageFinished(string stage);
}
