using System.Numerics;
using GoldMine.Game.Currency;
using GoldMine.Game.Feedback;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Workers;

/// <summary>
/// The common part of every worker (miner, crane, cart): what its producer configures on it, what it
/// carries right now and the number of its state, 0 being idle. A tap sets an idle worker going.
/// </summary>
public abstract class WorkerBehaviour : Component, IPointerClickHandler, ITapTarget
{
    /// <summary>Seconds of an action at configured speed 0; a configured speed shortens it.</summary>
    public const float baseWorkTime = 6.5f;

    /// <summary>Seconds of one walk at speed 1, for income estimates (live workers really walk).</summary>
    public const float baseWalkTime = 3.25f;

    public const float minSpeed = 0.5f;
    public const float maxSpeed = 6.0f;

    public const string TutorialTag = "Tutorial";
    public const string TutorialStageTagPrefix = "TutorialStage";

    public float walkSpeed;
    public float collectTime = 1.0f;
    public float storingTime = 1.0f;
    public CurrencyType capacity;
    public CurrencyType storedAmount = new(0);
    public int state;

    private Transform? producerHolder;
    private Component? producer;

    /// <summary>The guidance of a new mine, when the scene still runs one.</summary>
    protected ITutorialStageListener? tutorial;

    /// <summary>Tells whether this worker found the guidance before its first frame.</summary>
    public bool HasTutorial => tutorial is not null;

    public void SetWalkSpeed(float speed) => walkSpeed = ClampSpeed(speed);

    public void SetCollectSpeed(float speed) => collectTime = baseWorkTime - ClampSpeed(speed);

    public void SetStoreSpeed(float speed) => storingTime = baseWorkTime - ClampSpeed(speed);

    public void SetCapacity(CurrencyType cap) => capacity = cap;

    public CurrencyType GetStoredAmount() => storedAmount;

    public abstract void SetState(int st);

    /// <summary>A tap starts an idle worker; a busy one ignores it.</summary>
    /// <summary>Only an idle worker acts on a tap; a busy one lets it through to what lies behind.</summary>
    public bool TakesTapNow => state == 0;

    public virtual void OnPointerClick()
    {
        if (state != 0)
        {
            return;
        }

        SetState(1);
        FeedbackController.Sound(SoundEffect.Tap);
        var tag = GameObject.Tag;
        if (tutorial is not null && tag.StartsWith(TutorialStageTagPrefix, StringComparison.Ordinal))
        {
            tutorial.NotifyStageFinished(tag);
        }
    }

    public override void Start() => tutorial = FindTutorial();

    /// <summary>The producer this worker works for: the controller of type <typeparamref name="T"/> on its parent object.</summary>
    protected T? Producer<T>()
        where T : Component
    {
        var parent = Transform.Parent;
        if (parent != producerHolder || producer is not T)
        {
            producerHolder = parent;
            producer = parent?.GameObject.GetComponent<T>();
        }

        return producer is T { IsDestroyed: false } found ? found : null;
    }

    /// <summary>
    /// Whether a timed action begun at <paramref name="startTime"/> has run for <paramref name="duration"/>
    /// seconds; while it runs the bar shows how far it got. The duration is read anew on every call.
    /// </summary>
    protected static bool ActionEnded(float startTime, float duration, ProgressBarController? bar)
    {
        var now = Time.GameTime;
        if (now >= startTime + duration)
        {
            return true;
        }

        bar?.SetProgress((now - startTime) / duration);
        return false;
    }

    /// <summary>
    /// How far to walk or ride this step at <see cref="walkSpeed"/>. The engine keeps steps short enough
    /// (a twentieth of a unit at top speed) that a worker's box meets every stop's zone on its way.
    /// </summary>
    protected float StepThisFrame() => walkSpeed * Time.DeltaTime;

    /// <summary>The drawn height of an object's sprite in world units (0 without one).</summary>
    protected static float DrawnHeight(GameObject? holder)
    {
        var renderer = holder?.GetComponent<SpriteRenderer>();
        return renderer is null ? 0f : renderer.Size.Y * MathF.Abs(renderer.Transform.LossyScale.Y);
    }

    /// <summary>Moves this worker sideways by a random amount in [-1, 1] so a crew does not stand in one spot.</summary>
    protected void ShiftSideways()
    {
        var shift = Engine.Current?.Random.Range(-1f, 1f) ?? 0f;
        Transform.LocalPosition += new Vector3(shift, 0, 0);
    }

    private ITutorialStageListener? FindTutorial()
    {
        var holder = GameObject.Scene?.FindWithTag(TutorialTag);
        return holder?.GetComponent<ITutorialStageListener>();
    }

    // NaN counts as the slowest speed rather than poisoning every timer that uses it.
    private static float ClampSpeed(float speed) => float.IsNaN(speed) ? minSpeed : Math.Clamp(speed, minSpeed, maxSpeed);
}
