using DataModel;
using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Platform;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Idle;

/// <summary>
/// The mine's steady income per idle step (one minute): the slowest of the three stages (all shafts
/// together, the elevator, the storage), shown on the income label. Only managed producers count.
/// </summary>
public class IdleGameController : Component
{
    public const string NoIncomeText = "<1/min";

    public ConfigurationController? configController;
    public Text? staticIncomeIndicator;
    public CurrencyType staticIncome;

    private readonly int idleStepSeconds = 60;

    public static IdleGameController? Instance { get; set; }

    /// <summary>Seconds in one idle step.</summary>
    public int IdleStepSeconds => idleStepSeconds;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Recomputes the static income and shows it ("&lt;1/min" when nothing flows).</summary>
    public void UpdateStaticIncomeIndicator()
    {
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
}
