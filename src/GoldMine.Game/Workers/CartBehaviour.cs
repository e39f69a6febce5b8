using System.Numerics;
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Platform;
using GoldMine.Platform.Physics;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Workers;

/// <summary>
/// A storage cart: drives left to the elevator, takes a load out of it, drives back and unloads into the
/// storage, which turns the load into the player's gold. Its storeman changes sides whenever it turns back.
/// </summary>
/// <remarks>States: 0 idle at the storage, 1 to the elevator, 2 loading, 3 back to the storage, 4 unloading.</remarks>
public sealed class CartBehaviour : WorkerBehaviour
{
    public const string CollectZone = "CollectTrigger";
    public const string StoreZone = "StoreTrigger";

    /// <summary>Gap in world units between the top of the storeman's sprite and the progress bar.</summary>
    public const float ProgressBarGap = 0.2f;

    private const int MaxLabelRows = 5;
    private const float LabelRowHeight = 0.26f;

    /// <summary>How far apart the carts of one storage stand at the elevator and at the storage.</summary>
    public const float LaneSpacing = 0.35f;

    /// <summary>The storeman figure that pushes the cart.</summary>
    public GameObject? storeman;

    /// <summary>The gold drawn in the cart.</summary>
    public GameObject? gold;

    public string elevatorObjectName = "Elevator";

    /// <summary>Shows the load; its parent (the label's box) is shown only while the cart is loaded.</summary>
    public Text? storedAmountIndicator;

    public bool collectInProgress;
    public float collectStartTime;
    public bool storingInProgress;
    public float storingStartTime;
    public bool isFilled;
    public ProgressBarController? progressIndicator;
    public ElevatorController? ec;

    private StoremanBehaviour? storemanFigure;

    /// <summary>The storage this cart works for: the controller on its parent object, if any.</summary>
    public StorageController? Storage => Producer<StorageController>();

    public override void Awake() => ShiftSideways();

    public override void Start()
    {
        base.Start();
        gold?.SetActive(false);
        progressIndicator = GetComponent<ProgressBarController>();
        storedAmount = new CurrencyType(0);
        ec = GameObject.Scene?.FindIncludingInactive(elevatorObjectName)?.GetComponent<ElevatorController>();
        LabelBox?.SetActive(false);
        storemanFigure = storeman?.GetComponent<StoremanBehaviour>();
        var index = CrewIndex();
        StaggerLabel(index);
        KeepLane(index);
    }

    /// <summary>
    /// The lane of the k-th cart: 0, then one spacing to either side in turn (0, +1, -1, +2, -2 spacings).
    /// </summary>
    public static float LaneOffset(int index) => ((index + 1) / 2) * (index % 2 == 1 ? 1 : -1) * LaneSpacing;

    public override void Update()
    {
        switch (state)
        {
            case 0:
                if (Storage?.HasManager() == true)
                {
                    SetState(1);
                }

                break;
            case 1:
                Transform.Translate(new Vector3(-StepThisFrame(), 0, 0));
                break;
            case 2:
                Collect();
                break;
            case 3:
                Transform.Translate(new Vector3(StepThisFrame(), 0, 0));
                break;
            case 4:
                Store();
                break;
        }
    }

    public override void OnTriggerEnter2D(BoxCollider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Name == CollectZone)
        {
            SetState(2);
        }
        else if (other.Name == StoreZone)
        {
            SetState(4);
        }
    }

    /// <summary>One frame at the elevator: follow the loading, start it if there is gold, or turn back empty.</summary>
    public void Collect()
    {
        if (collectInProgress)
        {
            ProcessCollect();
        }
        else if (ec is { IsDestroyed: false } elevator && elevator.IsFilled())
        {
            StartCollect(elevator);
        }
        else
        {
            FinishCollect();
        }
    }

    /// <summary>The gold leaves the elevator as loading starts; the cart shows it once loading ends.</summary>
    public void StartCollect(ElevatorController ec)
    {
        ArgumentNullException.ThrowIfNull(ec);
        collectStartTime = Time.GameTime;
        storedAmount = ec.Collect(capacity);
        collectInProgress = true;
        ShowBar();
    }

    public void ProcessCollect()
    {
        if (ActionEnded(collectStartTime, collectTime, progressIndicator))
        {
            collectInProgress = false;
            isFilled = true;
            gold?.SetActive(true);
            LabelBox?.SetActive(true);
            ShowLoad();
            progressIndicator?.Hide();
            FinishCollect();
        }
    }

    public void FinishCollect()
    {
        SetState(3);
        MirrorStoreman();
    }

    /// <summary>One frame at the storage: unload into it after the storing time, or finish at once when empty.</summary>
    public void Store()
    {
        if (!isFilled)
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
            gold?.SetActive(false);
            storingInProgress = false;
            isFilled = false;
            progressIndicator?.Hide();
            Storage?.Store(storedAmount);
            storedAmount = new CurrencyType(0);
            ShowLoad();
            LabelBox?.SetActive(false);
            FinishStore();
        }
    }

    public void FinishStore()
    {
        MirrorStoreman();
        SetState(Storage?.HasManager() == true ? 1 : 0);
    }

    public override void SetState(int new_state)
    {
        state = new_state;
        storemanFigure ??= storeman?.GetComponent<StoremanBehaviour>();
        storemanFigure?.SetState(new_state);
    }

    private GameObject? LabelBox => storedAmountIndicator?.Transform.Parent?.GameObject;

    /// <summary>
    /// The carts of one storage drive in step, so their labels would cover each other: each cart's label sits
    /// one row above the previous cart's.
    /// </summary>
    private void StaggerLabel(int index)
    {
        var holder = LabelBox?.Transform.Parent;
        if (holder is null)
        {
            return;
        }

        holder.LocalPosition += new Vector3(0, index * LabelRowHeight, 0);
    }

    /// <summary>
    /// Carts stop where their sensor meets a zone, so every cart would halt on the same spot and the crew
    /// would stand on top of each other after its first trip. Each cart's figure is moved into its own lane
    /// while its sensor stays where it was: the stops, the distances and the times are those of every cart,
    /// and the carts stand apart at the elevator and at the storage as they did at the start.
    /// </summary>
    private void KeepLane(int index)
    {
        var lane = LaneOffset(index);
        if (lane == 0 || GetComponent<BoxCollider2D>() is not { } sensor)
        {
            return;
        }

        Transform.LocalPosition += new Vector3(lane, 0, 0);
        sensor.Offset -= new Vector2(lane, 0);
    }

    // A producer places its k-th worker k units nearer (depth lowered by k).
    private int CrewIndex() => Math.Clamp((int)MathF.Round(-Transform.LocalPosition.Z), 0, MaxLabelRows - 1);

    private void ShowLoad()
    {
        if (storedAmountIndicator is not null)
        {
            storedAmountIndicator.Content = storedAmount.ToString();
        }
    }

    private void ShowBar()
    {
        var anchor = storeman is null ? Transform : storeman.Transform;
        progressIndicator?.Show(anchor, DrawnHeight(storeman) + ProgressBarGap);
    }

    /// <summary>Puts the storeman on the other side of the cart: its offset along x changes sign.</summary>
    private void MirrorStoreman()
    {
        if (storeman is null)
        {
            return;
        }

        var cartX = Transform.Position.X;
        var at = storeman.Transform.Position;
        storeman.Transform.Position = new Vector3((2 * cartX) - at.X, at.Y, at.Z);
    }
}
