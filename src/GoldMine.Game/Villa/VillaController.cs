using DataModel;
using GoldMine.Game.Currency;
using GoldMine.Game.Feedback;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.UI;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.Services;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Villa;

/// <summary>
/// The player's villa in the home view: its picture, level and the price of the next level, and the
/// upgrade that buys that level with gold. The level only rises.
/// </summary>
public class VillaController : Component
{
    public const string DowngradeLogLine = "Villa downgrade";

    /// <summary>Source of the villa level table; set in the scene.</summary>
    public ConfigurationController? configController;

    public ButtonCustomBehaviour? levelUpButton;
    public Text? nextLevelPriceText;
    public Image? villaImage;
    public Text? levelValue;

    /// <summary>One picture per level; entry 0 is level 1.</summary>
    public Sprite[] villaSprites = [];

    private int currentLevel = 1;
    private VillaConfigurator? config;

    public int CurrentLevel => currentLevel;

    // The table is taken on creation, so the view switch may set the level before this villa's first frame.
    public override void Awake() => config = configController?.GetVillaConfig();

    public override void Start() => config ??= configController?.GetVillaConfig();

    public override void Update() => levelUpButton?.SetEnabled(CanUpgrade());

    /// <summary>
    /// Shows level <paramref name="level"/>. A level outside the table (a hand-edited save) is brought into
    /// it, so the picture, the price and the next upgrade stay defined.
    /// </summary>
    public void SetLevel(int level)
    {
        currentLevel = Math.Clamp(level, 1, Math.Max(1, MaxLevel));
        if (villaImage is not null && villaSprites.Length > 0)
        {
            villaImage.Sprite = villaSprites[Math.Min(currentLevel, villaSprites.Length) - 1];
        }

        SetupLevelUpButton();
        if (levelValue is not null)
        {
            levelValue.Content = currentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public CurrencyType GetNextLevelPrice() => Table.GetLevelPrice(currentLevel + 1);

    public bool HasMaxLevel() => currentLevel >= MaxLevel;

    public bool CanUpgrade() => !HasMaxLevel() && GameController.HasGold(GetNextLevelPrice());

    public void SetupLevelUpButton()
    {
        if (HasMaxLevel())
        {
            levelUpButton?.GameObject.SetActive(false);
        }
        else if (nextLevelPriceText is not null)
        {
            nextLevelPriceText.Content = GetNextLevelPrice().ToString();
        }
    }

    public void Show()
    {
        GameObject.SetActive(true);
        SetupLevelUpButton();
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>The upgrade button: buys the next level when the player can pay, then saves at once.</summary>
    public void OnLevelUp()
    {
        if (!CanUpgrade())
        {
            return;
        }

        GameController.WithdrawGold(GetNextLevelPrice());
        SetLevel(currentLevel + 1);
        PlayerController.ActivePlayer.VillaLevel = currentLevel;
        PlayerController.UpdatePlayerData();
        FeedbackController.Sound(SoundEffect.Purchase);
    }

    /// <summary>The downgrade button, which no view shows: the villa never loses a level.</summary>
    public void OnLevelDown() => Engine.Running.Log.Info(DowngradeLogLine);

    private int MaxLevel => Table.GetMaxLevelNumber();

    private VillaConfigurator Table =>
        config ??= configController?.GetVillaConfig() ?? throw new InvalidOperationException($"'{Name}' has no configuration controller.");
}
