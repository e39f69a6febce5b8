using GoldMine.Game.Currency;
using GoldMine.Game.Workers;
using GoldMine.Platform;

namespace GoldMine.Game.Mine;

/// <summary>
/// The common base of the producers (shafts, elevator, storage): their workers, stored gold and manager.
/// </summary>
public partial class ProductionController : Component
{
    protected List<GameObject> workers = [];
    protected CurrencyType storedAmount = new(0);
    private bool hasManager;

    public virtual bool HasManager() => hasManager;

    public void SetManager(bool flag)
    {
        if (flag && !hasManager)
        {
            hasManager = true;
        }
    }

    public virtual void Store(CurrencyType amount) => SetStoredAmount(storedAmount + amount);

    public virtual void SetStoredAmount(CurrencyType amount) => storedAmount = amount;

    public CurrencyType GetStoredGoldAmount() => storedAmount;

    public CurrencyType GetStoredOnWorkersGoldAmount()
    {
        var total = new CurrencyType(0);
        foreach (var w in workers)
        {
            if (w.GetComponent<WorkerBehaviour>() is { } worker)
            {
                total += worker.storedAmount;
            }
        }

        return total;
    }
}
