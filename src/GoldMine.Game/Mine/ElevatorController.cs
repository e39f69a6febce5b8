using System.Numerics;
using GoldMine.Game.Currency;
using GoldMine.Platform;
using GoldMine.Platform.Rendering;
using GoldMine.Platform.UI;

namespace GoldMine.Game.Mine;

/// <summary>
/// The elevator: holds the gold the crane brings up until the carts take it, and grows its pit when a shaft
/// is added.
/// </summary>
public class ElevatorController : ProductionController
{
    public Template? fallingGold;
    public Text? storedAmountIndicator;

    /// <summary>The repeating pit shaft, drawn from its top edge down; its height grows with the mine.</summary>
    public SpriteRenderer? pitLoop;

    public GameObject? pitBottom;

    private bool isFilled;

    public override void Start()
    {
        base.Start();
        producerType = ProducerType.Elevator;
        producerName = "Elevator";
    }

    public bool IsFilled() => isFilled;

    /// <summary>Hands a cart the smaller of its capacity and the stored gold; gold falls into the cart every time.</summary>
    public CurrencyType Collect(CurrencyType amount)
    {
        if (fallingGold is not null && GameObject.Scene is { } scene)
        {
            scene.Instantiate(fallingGold, Transform);
        }

        if (amount < storedAmount)
        {
            SetStoredAmount(storedAmount - amount);
            return amount;
        }

        var all = storedAmount;
        SetStoredAmount(new CurrencyType(0));
        return all;
    }

    /// <summary>Deepens the pit by <paramref name="depth"/> world units: the bottom moves down, the shaft grows.</summary>
    public void DigDeeper(float depth)
    {
        pitBottom?.Transform.Translate(new Vector3(0, -depth, 0), Space.Self);
        if (pitLoop is not null)
        {
            var size = pitLoop.Size;
            pitLoop.Size = new Vector2(size.X, size.Y + depth);
        }
    }

    /// <summary>The elevator's look is its crane's cage.</summary>
    public override void SetActiveSprite(Sprite activeSprite)
    {
        base.SetActiveSprite(activeSprite);
        foreach (var worker in workers)
        {
            if (worker.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Sprite = activeSprite;
            }
        }
    }

    public override void SetLevelUpData()
    {
        base.SetLevelUpData();
        SetLevelUpData(GetText("CranesCount"), GetText("CraneSpeed"), GetText("CraneLoadingSpeed"), GetText("GoldStoringSpeed"), GetText("CraneCapacity"));
    }

    public override void SetStoredAmount(CurrencyType amount)
    {
        storedAmount = amount;
        if (storedAmountIndicator is not null)
        {
            storedAmountIndicator.Content = amount.ToString();
        }

        isFilled = storedAmount != 0;
    }

    /// <summary>The crane rides past every shaft, so its walk count grows with the mine.</summary>
    public override CurrencyType GetGoldPerSeconds(int seconds) =>
        HasManager() ? GetGoldPerSecondsWithManager(seconds) : new CurrencyType(0);

    public override CurrencyType GetGoldPerSecondsWithManager(int seconds)
    {
        var shafts = GameController.Instance?.shaftControllers.Count ?? 0;
        return CurrentLevelConfig.GetGoldPerSeconds(seconds, 2 * shafts);
    }
}
