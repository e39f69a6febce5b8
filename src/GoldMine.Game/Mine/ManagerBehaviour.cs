using GoldMine.Game.Workers;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Mine;

/// <summary>
/// The manager figure standing on a producer (a direct child of it): vacant until hired, then shown in its
/// hired look. A tap on a vacant figure asks the producer to hire; the producer's hire window is shown who
/// the candidate is and where they would work.
/// </summary>
public class ManagerBehaviour : Component, IPointerClickHandler, ITapTarget
{
    public const string HiredParameter = "hired";

    /// <summary>The figure's look once hired.</summary>
    public Sprite? managerSprite;

    protected ITutorialStageListener? tutorial;

    private Animator? anim;
    private bool hired;

    public bool IsHired => hired;

    public override void Awake() => anim = GetComponent<Animator>();

    public override void Start() =>
        tutorial = GameObject.Scene?.FindWithTag(WorkerBehaviour.TutorialTag)?.GetComponent<ITutorialStageListener>();

    /// <summary>A hired manager has nothing to offer; a tap goes through to what lies behind.</summary>
    public bool TakesTapNow => !hired;

    public void OnPointerClick()
    {
        if (hired)
        {
            return;
        }

        var tag = GameObject.Tag;
        var tutorialLives = tutorial is not null && tutorial is not Component { IsDestroyed: true };
        if (tutorialLives && tag.StartsWith(WorkerBehaviour.TutorialStageTagPrefix, StringComparison.Ordinal))
        {
            tutorial!.NotifyStageFinished(tag);
        }

        var producer = Transform.Parent?.GameObject.GetComponent<IManagable>();
        if (producer is ProductionController { hiringController: HireManagerController window } production)
        {
            window.ShowCandidate(managerSprite, production.ProducerName);
        }

        producer?.BuyManager();
    }

    public void SetHired()
    {
        if (managerSprite is not null && GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = managerSprite;
        }

        hired = true;
        anim?.SetBool(HiredParameter, true);
    }

    /// <summary>The first vacant figure of <paramref name="scene"/>, a shaft's (the top row's) before the elevator's and the storage's.</summary>
    public static ManagerBehaviour? FirstVacant(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var figures = new List<ManagerBehaviour>();
        scene.FindObjectsOfType(figures);
        figures.RemoveAll(static f => f.hired);
        return figures
            .OrderBy(static f => f.Transform.Parent?.GameObject.GetComponent<ShaftController>() is { } shaft ? shaft.GetId() : int.MaxValue)
            .FirstOrDefault();
    }

    public void SetFired() => Engine.Running.Log.Error("Firing Manager not implemented");
}
