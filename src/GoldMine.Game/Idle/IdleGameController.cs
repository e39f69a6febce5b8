using DataModel;
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Platform;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Idle;

/// <summary>
/// The mine's steady income per idle step (one minute): the slowest of the three stages (all shafts
/// together, the elevator, the storage), shown on the income label. Only managed producers count. Leaving
/// the game saves it.
/// </summary>
public class IdleGameController : Component
{
    public const string NoIncomeText = "<1/min";

    public ConfigurationController? configController;
    public Text? staticIncomeIndicator;
    public CurrencyType staticIncome;

    private readonly int idleStepSeconds = 60;

    /// <summary>The application lost focus and has not regained it.</summary>
    private bool paused;

    // Level and manager of the storage, the elevator and each shaft when the income was last computed.
    private int[]? mineState;

    public static IdleGameController? Instance { get; set; }

    /// <summary>Seconds in one idle step.</summary>
    public int IdleStepSeconds => idleStepSeconds;

    public override void Awake() => Instance = this;

    /// <summary>Leaving the game (the window loses focus or is minimised) saves the whole mine once.</summary>
    public override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && !paused && PlayerController.Instance is not null)
        {
            PlayerController.UpdatePlayerData();
        }

        paused = !hasFocus;
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Shows the static income ("&lt;1/min" when nothing flows), recomputed when the mine has changed.</summary>
    /// <remarks>
    /// The game controller calls this on every change of the player's gold, but the income depends only on
    /// the producers' levels and managers and on the number of shafts; while those stay the same, the amount
    /// and its text are kept, so a delivery costs no big-number arithmetic.
    /// </remarks>
    public void UpdateStaticIncomeIndicator()
    {
        if (!RecordMineState())
        {
            return;
        }

        staticIncome = CalculateStaticIncome();
        if (staticIncomeIndicator is not null)
        {
            staticIncomeIndicator.Content = staticIncome == 0 ? NoIncomeText : $"{staticIncome}/min";
        }
    }

    /// <summary>The smallest of the shafts' sum, the elevator's and the storage's rates (ties go to the shafts).</summary>
    public CurrencyType CalculateStaticIncome()
    {
        if (GameController.Instance is not { } game)
        {
            return new CurrencyType(0);
        }

        var s = game.storageController?.GetGoldPerSeconds(idleStepSeconds) ?? new CurrencyType(0);
        var e = game.elevatorController?.GetGoldPerSeconds(idleStepSeconds) ?? new CurrencyType(0);
        var m = s <= e ? s : e;
        var t = new CurrencyType(0);
        foreach (var shaft in game.shaftControllers)
        {
            t += shaft.GetGoldPerSeconds(idleStepSeconds);
        }

        return t <= m ? t : m;
    }

    /// <summary>Notes each producer's level and manager; true when they differ from the last note (or there was none).</summary>
    private bool RecordMineState()
    {
        if (GameController.Instance is not { } game)
        {
            return true;
        }

        var shafts = game.shaftControllers;
        var count = 2 + shafts.Count;
        var changed = mineState is null || mineState.Length != count;
        if (changed)
        {
            mineState = new int[count];
        }

        changed |= Note(0, game.storageController);
        changed |= Note(1, game.elevatorController);
        for (var i = 0; i < shafts.Count; i++)
        {
            changed |= Note(2 + i, shafts[i]);
        }

        return changed;
    }

    private bool Note(int slot, ProductionController? producer)
    {
        var state = producer is null ? -1 : (producer.GetLevel() * 2) + (producer.HasManager() ? 1 : 0);
        if (mineState![slot] == state)
        {
            return false;
        }

        mineState[slot] = state;
        return true;
    }
}
