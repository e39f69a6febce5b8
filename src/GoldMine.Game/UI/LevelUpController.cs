using System.Globalization;
using GoldMine.Game.Currency;
using GoldMine.Game.Localization;
using GoldMine.Game.Mine;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.UI;

/// <summary>
/// The level-up window of one producer: its name, level, worker picture, five stat rows and the price of
/// the next level on the upgrade button. The producer fills it and hands in its upgrade as the callback.
/// </summary>
public class LevelUpController : ActionWindowController
{
    /// <summary>Its children, in child order, are the stat rows.</summary>
    public GameObject? statsTable;

    public Text? title;
    public Text? levelValue;
    public Image? workerImg;
    public Text? updatePrice;
    public ButtonCustomBehaviour? upgradeButton;
    public Sprite? shaftTypeWorker;
    public Sprite? elevatorTypeWorker;
    public Sprite? storageTypeWorker;

    /// <summary>The x1 / x10 / Max choices, in the order of <see cref="LevelUpStep"/>; the chosen one shows <see cref="stepChosenLook"/>.</summary>
    public Image?[] stepButtons = [];
    public Sprite? stepChosenLook;
    public Sprite? stepOtherLook;

    /// <summary>Shows the level a step of more than one level reaches; hidden for a single level.</summary>
    public Text? stepTargetText;

    private StatView?[] stats = [];
    private CurrencyType? followedPrice;
    private ProductionController? stepOwner;

    /// <summary>The step the window buys; kept while the scene lives, for every producer.</summary>
    public LevelUpStep Step { get; private set; } = LevelUpStep.One;

    /// <summary>The stat rows found on creation, in child order (an entry is null for a child that is no row).</summary>
    public IReadOnlyList<StatView?> Stats => stats;

    public override void Awake()
    {
        base.Awake();
        var table = statsTable?.Transform;
        stats = new StatView?[table?.ChildCount ?? 0];
        for (var i = 0; i < stats.Length; i++)
        {
            stats[i] = table!.GetChild(i).GameObject.GetComponent<StatView>();
        }
    }

    /// <summary>Closes the window first, so a callback that opens another window leaves that one open.</summary>
    public override void HandleAction()
    {
        HandleClose();
        activateClbk?.Invoke();
    }

    /// <summary>Fills row <paramref name="statRow"/> (counted from 1); a row number past the last row is ignored.</summary>
    public void SetStat(int statRow, string name, string value, string modificator, bool showGold, StatView.StatIcon icon)
    {
        if (statRow < 1 || statRow > stats.Length)
        {
            return;
        }

        stats[statRow - 1]?.SetView(name, value, modificator, showGold, icon);
    }

    public void SetLevel(int currLvl, int maxLvl)
    {
        if (levelValue is not null)
        {
            levelValue.Content = string.Create(CultureInfo.InvariantCulture, $"{currLvl}/{maxLvl}");
        }
    }

    public void SetProducer(string producerName)
    {
        if (title is not null)
        {
            title.Content = producerName;
        }
    }

    /// <summary>Shows the worker of this kind of producer; <see cref="ProductionController.ProducerType.None"/> keeps the picture.</summary>
    public void SetProducerType(ProductionController.ProducerType producerType)
    {
        if (workerImg is null)
        {
            return;
        }

        var sprite = producerType switch
        {
            ProductionController.ProducerType.Shaft => shaftTypeWorker,
            ProductionController.ProducerType.Elevator => elevatorTypeWorker,
            ProductionController.ProducerType.Storage => storageTypeWorker,
            _ => workerImg.Sprite,
        };
        workerImg.Sprite = sprite;
    }

    public void SetPrice(CurrencyType price)
    {
        if (updatePrice is not null)
        {
            updatePrice.Content = price.ToString();
        }
    }

    /// <summary>Shows the upgrade button with a fixed look.</summary>
    public void SetButtonEnabled(bool state)
    {
        followedPrice = null;
        ShowButton(state);
    }

    /// <summary>
    /// Shows the upgrade button for a next level of this price. While the window is open the button follows
    /// the player's gold, so gold that arrives meanwhile makes the level buyable without reopening.
    /// </summary>
    public void SetButtonPrice(CurrencyType price)
    {
        followedPrice = price;
        ShowButton(GameController.HasGold(price));
    }

    public void HideButton()
    {
        followedPrice = null;
        upgradeButton?.GameObject.SetActive(false);
    }

    /// <summary>The producer that fills the window and refills it when the player picks another step.</summary>
    public void SetStepOwner(ProductionController owner) => stepOwner = owner;

    /// <summary>The player picks x1, x10 or Max: the window shows the new step of the producer it is open for.</summary>
    public void SelectStep(LevelUpStep step)
    {
        Step = step;
        ShowChosenStep();
        if (GameObject.ActiveInHierarchy)
        {
            stepOwner?.FillLevelUpWindow();
        }
    }

    /// <summary>Says which level the step reaches when it spans more than one level.</summary>
    public void SetStepTarget(int currLvl, int targetLvl)
    {
        ShowChosenStep();
        if (stepTargetText is null)
        {
            return;
        }

        var many = targetLvl > currLvl + 1;
        stepTargetText.GameObject.SetActive(many);
        if (many)
        {
            var upTo = LocalizationController.Instance?.GetText("StepUpTo") ?? "";
            stepTargetText.Content = string.Create(CultureInfo.InvariantCulture, $"{upTo} {targetLvl}");
        }
    }

    public override void Update()
    {
        if (followedPrice is { } price && upgradeButton is not null)
        {
            upgradeButton.SetEnabled(GameController.HasGold(price));
        }
    }

    private void ShowChosenStep()
    {
        for (var i = 0; i < stepButtons.Length; i++)
        {
            if (stepButtons[i] is { } face)
            {
                face.Sprite = i == (int)Step ? stepChosenLook : stepOtherLook;
            }
        }
    }

    private void ShowButton(bool state)
    {
        if (upgradeButton is null)
        {
            return;
        }

        upgradeButton.GameObject.SetActive(true);
        upgradeButton.SetEnabled(state);
    }
}
