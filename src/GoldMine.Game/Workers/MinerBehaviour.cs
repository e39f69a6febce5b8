using System.Numerics;
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.Simulation;
using GoldMine.Platform;
using GoldMine.Platform.Physics;
using GoldMine.Platform.Rendering;

namespace GoldMine.Game.Workers;

/// <summary>
/// A shaft's miner: walks from its rest spot to the rock face, digs, carries the gold back to the shaft's
/// chest, loads it (the shaft's stored gold grows) and walks back to rest. With a manager it never rests.
/// </summary>
/// <remarks>States: 0 idle, 1 to the rock face, 2 digging, 3 back to the chest, 4 loading, 5 back to rest.</remarks>
public sealed class MinerBehaviour : WorkerBehaviour
{
    public const string StateParameter = "State";
    public const string MiningZone = "MiningTrigger";
    public const string LoadZone = "LoadTrigger";
    public const string IdleZone = "IdleTrigger";

    /// <summary>Gap in world units between the top of the miner's sprite and its progress bar.</summary>
    public const float ProgressBarGap = 0.7f;

    /// <summary>The pick-axe, shown while digging.</summary>
    public GameObject? pick;

    public Animator? anim;
    public float miningStartTime;
    public bool miningInProgress;
    public float storingStartTime;
    public bool storingInProgress;

    /// <summary>Walking direction along x: +1 (toward the rock face at first) or -1.</summary>
    public int direction = 1;

    public ProgressBarController? progressIndicator;

    private SpriteRenderer? body;

    /// <summary>The chest of the miner's shaft; the shaft sets it when it configures the miner.</summary>
    public ChestBehavior? Chest { get; set; }

    /// <summary>The shaft this miner works for: the controller on its parent object, if any.</summary>
    public ShaftController? Shaft => Producer<ShaftController>();

    public override void Awake() => ShiftSideways();

    public override void Start()
    {
        base.Start();
        storedAmount = new CurrencyType(0);
        anim = GetComponent<Animator>();
        pick?.SetActive(false);
        progressIndicator = GetComponent<ProgressBarController>();
        body = GetComponent<SpriteRenderer>();
    }

    public override void Update()
    {
        switch (state)
        {
            case 0:
                HandleIdleTrigger();
                break;
            case 1:
            case 3:
            case 5:
                Walk();
                break;
            case 2:
                PerformAction(ref miningInProgress, ref miningStartTime, collectTime, 3);
                if (!miningInProgress)
                {
                    storedAmount = new CurrencyType(capacity);
                }

                break;
            case 4:
                PerformAction(ref storingInProgress, ref storingStartTime, storingTime, 5);
                if (!storingInProgress)
                {
                    FillChest();
                }

                break;
        }
    }

    public override void OnTriggerEnter2D(BoxCollider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        switch (other.Name)
        {
            case MiningZone when state == 1:
                SetState(2);
                break;
            case LoadZone when state == 3:
                SetState(4);
                break;
            case IdleZone when state == 5:
                HandleIdleTrigger();
                break;
        }
    }

    /// <summary>At rest: off again at once when the shaft has a manager, else waiting for a tap.</summary>
    public void HandleIdleTrigger() => SetState(Shaft?.HasManager() == true ? 1 : 0);

    /// <summary>Loading ends: the chest shows gold and the shaft receives the miner's current capacity.</summary>
    public void FillChest()
    {
        Chest?.Fill();
        storedAmount = new CurrencyType(0);
        if (Shaft is { } owner)
        {
            owner.Store(capacity);
            GoldLedger.RecordMined(capacity);
        }
    }

    /// <summary>
    /// One frame of a timed action: the first frame starts it and shows the bar, later frames move the bar,
    /// and once <paramref name="actionTime"/> has passed the bar goes and the miner moves to <paramref name="nextState"/>.
    /// The time is read anew every frame, so a level change applies to a running action from the next frame.
    /// </summary>
    public void PerformAction(ref bool actionState, ref float actionStartTime, float actionTime, int nextState)
    {
        var now = Time.GameTime;
        if (!actionState)
        {
            actionStartTime = now;
            actionState = true;
            progressIndicator?.Show(DrawnHeight(GameObject) + ProgressBarGap);
            return;
        }

        if (ActionEnded(actionStartTime, actionTime, progressIndicator))
        {
            actionState = false;
            progressIndicator?.Hide();
            SetState(nextState);
        }
    }

    public override void SetState(int st)
    {
        state = st;
        switch (st)
        {
            case 2:
                pick?.SetActive(true);
                break;
            case 3:
                pick?.SetActive(false);
                direction = -direction;
                break;
            case 4:
                direction = -direction;
                break;
        }

        anim?.SetInteger(StateParameter, st);
    }

    private void Walk()
    {
        Transform.LocalPosition += new Vector3(direction * StepThisFrame(), 0, 0);
        if (body is not null)
        {
            // The art faces +x.
            body.FlipX = direction <= 0;
        }
    }
}
