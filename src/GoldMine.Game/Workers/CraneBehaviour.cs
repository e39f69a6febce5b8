using System.Numerics;
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Platform;
using GoldMine.Platform.Physics;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Workers;

/// <summary>
/// The elevator's crane: rides down, stops at every shaft and takes as much of its gold as there is room
/// for, rides up after the deepest shaft or when full, and stores its load into the elevator at the top.
/// </summary>
/// <remarks>States: 0 idle at the top, 1 riding down, 2 collecting at a shaft, 3 riding up, 4 storing.</remarks>
public sealed class CraneBehaviour : WorkerBehaviour
{
    public const string ShaftZone = "ElevatorTrigger";
    public const string TopZone = "TopTrigger";

    /// <summary>The heap of gold drawn on the crane.</summary>
    public GameObject? gold;

    /// <summary>The figure riding the crane.</summary>
    public GameObject? craneOperator;

    public Text? storedAmountIndicator;
    public Sprite? fillLowSprite;
    public Sprite? fillMediumSprite;
    public Sprite? fillHighSprite;

    /// <summary>The shaft at which the crane stopped last.</summary>
    public ShaftController? currentShaft;

    public bool collectInProgress;
    public float collectStartTime;
    public bool storingInProgress;
    public float storingStartTime;
    public ProgressBarController? progressIndicator;

    /// <summary>Height of the bar above the operator; the operator's drawn height once started.</summary>
    public float progressBarOffset = 0.01f;

    private OperatorBehaviour? operatorFigure;

    /// <summary>The elevator this crane works for: the controller on its parent object, if any.</summary>
    public ElevatorController? Elevator => Producer<ElevatorController>();

    public override void Start()
    {
        base.Start();
        gold?.SetActive(false);
        progressIndicator = GetComponent<ProgressBarController>();

        // Set without the label: it keeps its scene text until the first load.
        storedAmount = new CurrencyType(0);
        operatorFigure = craneOperator?.GetComponent<OperatorBehaviour>();
        progressBarOffset = DrawnHeight(craneOperator);
    }

    public override void Update()
    {
        switch (state)
        {
            case 0:
                if (Elevator?.HasManager() == true)
                {
                    SetState(1);
                }

                break;
            case 1:
                // With no shaft below there is nothing to ride down to: stay at the top rather than ride down for ever.
                if (PlayerController.ActivePlayer.ShaftsCount == 0)
                {
                    FinishStore();
                    break;
                }

                Transform.Translate(new Vector3(0, -StepThisFrame(), 0));
                break;
            case 2:
                Collect();
                break;
            case 3:
                Transform.Translate(new Vector3(0, StepThisFrame(), 0));
                break;
            case 4:
                Store();
                break;
        }
    }

    public override void OnTriggerEnter2D(BoxCollider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Name == ShaftZone && state == 1)
        {
            // A zone of that name outside a shaft has nothing to give: ride on.
            if (other.Transform.Parent?.GameObject.GetComponent<ShaftController>() is { } shaft)
            {
                currentShaft = shaft;
                SetState(2);
            }
        }
        else if (other.Name == TopZone)
        {
            SetState(4);
        }
    }

    /// <summary>One frame at a shaft: start, follow or finish taking its gold, or leave when there is nothing to do.</summary>
    public void Collect()
    {
        if (currentShaft is not { IsDestroyed: false } shaft)
        {
            FinishCollect();
            return;
        }

        // A running collection always ends through ProcessCollect, so the chest is set upright again and
        // the operator and the bar stop, even if another crane emptied the chest meanwhile.
        if (collectInProgress)
        {
            ProcessCollect(shaft);
        }
        else if (!shaft.IsFilled() || IsFull())
        {
            FinishCollect();
        }
        else
        {
            StartCollect(shaft);
        }
    }

    public void StartCollect(ShaftController sc)
    {
        ArgumentNullException.ThrowIfNull(sc);
        collectStartTime = Time.GameTime;
        sc.StartCollecting();
        operatorFigure?.StartCollecting();
        collectInProgress = true;
        ShowBar();
    }

    public void ProcessCollect(ShaftController sc)
    {
        ArgumentNullException.ThrowIfNull(sc);
        if (ActionEnded(collectStartTime, collectTime, progressIndicator))
        {
            var taken = sc.EndCollecting(Room());
            SetStoredAmount(storedAmount + taken);
            operatorFigure?.EndCollecting();
            collectInProgress = false;
            progressIndicator?.Hide();
            FinishCollect();
        }
    }

    /// <summary>Up when full or past the deepest shaft, else on down.</summary>
    public void FinishCollect() => SetState(IsLastChest() || IsFull() ? 3 : 1);

    /// <summary>Whether the shaft the crane stopped at is the deepest one the player owns.</summary>
    public bool IsLastChest()
    {
        if (currentShaft is not { IsDestroyed: false } shaft)
        {
            return true;
        }

        return shaft.GetId() >= PlayerController.ActivePlayer.ShaftsCount || IsDeepestBuilt(shaft);
    }

    /// <summary>One frame at the top: store the load into the elevator after the storing time.</summary>
    public void Store()
    {
        if (!IsFilled())
        {
            FinishStore();
            return;
        }

        if (!storingInProgress)
        {
            storingStartTime = Time.GameTime;
            storingInProgress = true;
            ShowBar();
            return;
        }

        if (ActionEnded(storingStartTime, storingTime, progressIndicator))
        {
            storingInProgress = false;
            Elevator?.Store(storedAmount);
            SetStoredAmount(new CurrencyType(0));
            progressIndicator?.Hide();
            FinishStore();
        }
    }

    public void FinishStore() => SetState(Elevator?.HasManager() == true ? 1 : 0);

    public override void SetState(int new_state) => state = new_state;

    public void SetStoredAmount(CurrencyType val)
    {
        storedAmount = val;
        if (storedAmountIndicator is not null)
        {
            storedAmountIndicator.Content = val.ToString();
        }

        UpdateGoldSprite();
    }

    /// <summary>The crane carries gold.</summary>
    public bool IsFilled() => storedAmount != 0;

    /// <summary>No room is left. (Capacities only grow, so a load above the capacity cannot occur; it counts as full.)</summary>
    public bool IsFull() => storedAmount >= capacity;

    public void UpdateGoldSprite()
    {
        if (gold is null)
        {
            return;
        }

        if (gold.GetComponent<SpriteRenderer>() is { } heap)
        {
            heap.Sprite = IsFull() ? fillHighSprite : storedAmount < capacity / 2 ? fillLowSprite : fillMediumSprite;
        }

        gold.SetActive(IsFilled());
    }

    // The room handed to a shaft never goes below zero, so a shaft cannot be asked to give a negative amount.
    private CurrencyType Room()
    {
        var room = capacity - storedAmount;
        return room < new CurrencyType(0) ? new CurrencyType(0) : room;
    }

    private void ShowBar()
    {
        if (progressIndicator is not null)
        {
            progressIndicator.Show(craneOperator is null ? Transform : craneOperator.Transform, progressBarOffset);
        }
    }

    // A save may list more shafts than the mine builds; the deepest built shaft is the last stop then.
    private bool IsDeepestBuilt(ShaftController shaft)
    {
        if (GameController.Instance is not { } game || game.IsDestroyed || game.GameObject.Scene != GameObject.Scene)
        {
            return false;
        }

        var built = game.shaftControllers;
        return built is { Count: > 0 } && shaft.GetId() >= built.Count;
    }
}
