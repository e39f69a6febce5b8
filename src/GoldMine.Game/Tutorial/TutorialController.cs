using System.Numerics;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.Workers;
using GoldMine.Platform;

namespace GoldMine.Game.Tutorial;

/// <summary>
/// Guides the first taps of a new mine, stage by stage: a pointer hangs over the object of the running
/// stage until the player taps it. Progress is stored, so the guidance resumes after a restart and is gone
/// once finished. It runs only while the mine has exactly one shaft; a stage whose producer already has a
/// manager is skipped (and skipped again after a restart, as the skip is not stored).
/// </summary>
public class TutorialController : Component, ITutorialStageListener
{
    /// <summary>How far above its object a pointer hangs, along its own up axis, in world units.</summary>
    public const float PointerLift = 2f;

    /// <summary>The pointer shown over the running stage's object.</summary>
    public Template? pointerPrefab;

    public int numberOfStages = 4;

    /// <summary>Stages finished so far, which is also the index (from 0) of the running one; -1 once the guidance is over.</summary>
    public int currentStage;

    /// <summary>Whose shafts are counted; the running game controller when unset.</summary>
    public GameController? gameController;

    private GameObject? pointer;
    private string? pointingStage;

    /// <summary>The pointer now shown, if any.</summary>
    public GameObject? Pointer => pointer is { IsDestroyed: false } shown ? shown : null;

    /// <summary>The stage tag of the object the last pointer was placed over.</summary>
    public string? PointingStage => pointingStage;

    public override void Start() => currentStage = PlayerController.GetTutorialStage();

    public override void Update()
    {
        // Whatever a window covers cannot be tapped, so the pointer waits out of sight until it closes.
        Pointer?.SetActive(!GameController.PanelModeOn);

        var game = gameController ?? GameController.Instance;
        if (game is null || game.shaftControllers.Count != 1)
        {
            return;
        }

        // A stored stage below -1 is never written; it is read as a finished guidance, not as a stage to wait for.
        if (currentStage < 0 || currentStage >= numberOfStages)
        {
            currentStage = -1;
            GameObject.SetActive(false);
            return;
        }

        StartStage(TutorialStageTags.Of(currentStage + 1));
    }

    /// <summary>Places the pointer over the object of <paramref name="stage"/>, or skips the stage when its producer has a manager.</summary>
    public void StartStage(string stage)
    {
        var target = GameObject.Scene?.FindWithTag(stage);
        if (target is null)
        {
            return;
        }

        if (target.Transform.Parent?.GameObject.GetComponent<IManagable>() is { } producer && producer.HasManager())
        {
            var next = currentStage + 1;
            currentStage = next >= numberOfStages ? -1 : next;
            RemovePointer();
            return;
        }

        if (pointingStage == stage || pointerPrefab is null)
        {
            return;
        }

        RemovePointer();
        var shown = GameObject.Scene!.Instantiate(pointerPrefab, target.Transform);
        shown.Transform.Translate(new Vector3(0, PointerLift, 0), Space.Self);
        shown.GetComponent<PointerHover>()?.Settle();
        shown.SetActive(!GameController.PanelModeOn);
        pointer = shown;
        pointingStage = stage;
    }

    /// <summary>Told by a tapped object with a stage tag: finishes the running stage when the tag is its own.</summary>
    public void NotifyStageFinished(string stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        if (currentStage == -1)
        {
            return;
        }

        var n = TutorialStageTags.NumberOf(stage);
        if (n != currentStage + 1)
        {
            return;
        }

        RemovePointer();
        currentStage = n < numberOfStages ? n : -1;
        PlayerController.SetTutorialStage(currentStage);
    }

    /// <summary>Has no effect: the elevator's stage is its tagged crane.</summary>
    public void PointElevator()
    {
    }

    /// <summary>Has no effect: the storage's stage is its tagged cart.</summary>
    public void PointStorage()
    {
    }

    /// <summary>Has no effect: the shaft manager's stage is its tagged figure.</summary>
    public void PointMinerManager()
    {
    }

    private void RemovePointer()
    {
        if (Pointer is { } shown)
        {
            GameObject.Destroy(shown);
        }

        pointer = null;
    }
}
