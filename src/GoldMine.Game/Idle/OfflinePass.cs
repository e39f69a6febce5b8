using GoldMine.Game.Currency;
using static GoldMine.Game.Mine.ProductionController;

namespace GoldMine.Game.Idle;

/// <summary>One producer as the offline calculation sees it: what it moves per idle step, and what it holds.</summary>
/// <param name="Rate">Gold moved per idle step (0 without a manager).</param>
/// <param name="Stored">Gold lying at the producer before the pass.</param>
/// <param name="HasManager">Whether a manager runs it.</param>
/// <param name="RateWithManager">What it would move per idle step with a manager (its rate when it has one).</param>
public readonly record struct OfflineStage(CurrencyType Rate, CurrencyType Stored, bool HasManager, CurrencyType RateWithManager);

/// <summary>
/// The one pass over the idle time: each shaft digs its rate times the steps onto what it holds, the
/// elevator takes from the shafts in row order as far as its room (rate times steps) goes, and the storage
/// takes from the elevator as far as its own room goes. It only computes; the idle controller applies the
/// result to the producers and offers <see cref="Took"/>, so the figures the welcome-back window explains
/// are those of the calculation itself.
/// </summary>
public sealed class OfflinePass
{
    private readonly OfflineStage[] shafts;
    private readonly CurrencyType[] dug;
    private readonly CurrencyType[] carried;
    private readonly CurrencyType[] left;

    private OfflinePass(int steps, OfflineStage storage, OfflineStage elevator, OfflineStage[] shafts)
    {
        Steps = steps;
        Storage = storage;
        Elevator = elevator;
        this.shafts = shafts;
        dug = new CurrencyType[shafts.Length];
        carried = new CurrencyType[shafts.Length];
        left = new CurrencyType[shafts.Length];
    }

    public int Steps { get; }

    public OfflineStage Storage { get; }

    public OfflineStage Elevator { get; }

    public IReadOnlyList<OfflineStage> Shafts => shafts;

    /// <summary>What each shaft dug (its rate times the steps), top row first.</summary>
    public IReadOnlyList<CurrencyType> DugBy => dug;

    /// <summary>What the elevator took from each shaft.</summary>
    public IReadOnlyList<CurrencyType> CarriedFrom => carried;

    /// <summary>What each shaft holds after the pass.</summary>
    public IReadOnlyList<CurrencyType> LeftIn => left;

    /// <summary>What all the shafts dug.</summary>
    public CurrencyType Dug { get; private set; } = new(0);

    /// <summary>What the elevator took from the shafts.</summary>
    public CurrencyType Carried { get; private set; } = new(0);

    /// <summary>What the elevator holds once the shafts have been served, before the storage takes its share.</summary>
    public CurrencyType Waiting { get; private set; } = new(0);

    /// <summary>What the storage took from the elevator: the gold collected for the offer.</summary>
    public CurrencyType Took { get; private set; } = new(0);

    /// <summary>What the elevator holds after the pass.</summary>
    public CurrencyType LeftInElevator => Waiting - Took;

    /// <summary>
    /// False only when the elevator held no gold and the storage's room was below it (a negative room): the
    /// calculation then stops before the offer.
    /// </summary>
    public bool Delivered { get; private set; } = true;

    /// <summary>A shaft kept gold because the elevator's room had run out.</summary>
    public bool ElevatorFull => Array.Exists(left, static l => l > 0);

    /// <summary>The elevator kept gold because the storage's room had run out.</summary>
    public bool StorageFull => LeftInElevator > 0;

    public static OfflinePass Run(int steps, OfflineStage storage, OfflineStage elevator, IReadOnlyList<OfflineStage> shafts)
    {
        ArgumentNullException.ThrowIfNull(shafts);
        var pass = new OfflinePass(steps, storage, elevator, [.. shafts]);
        pass.Run();
        return pass;
    }

    /// <summary>
    /// The slowest of the three stages per idle step and its rate: the static income. Ties go to the shafts,
    /// then to the storage.
    /// </summary>
    public static (ProducerType Stage, CurrencyType Rate) Slowest(CurrencyType storageRate, CurrencyType elevatorRate, CurrencyType shaftsRate)
    {
        var (stage, m) = storageRate <= elevatorRate ? (ProducerType.Storage, storageRate) : (ProducerType.Elevator, elevatorRate);
        return shaftsRate <= m ? (ProducerType.Shaft, shaftsRate) : (stage, m);
    }

    /// <summary>What is offered of <paramref name="collected"/> under <paramref name="cap"/> (no cap while it is 0).</summary>
    public static CurrencyType Offer(CurrencyType collected, CurrencyType cap) => collected < cap || cap == 0 ? collected : cap;

    /// <summary>
    /// The stage that held the result back, for an offer of <paramref name="offered"/> out of <see cref="Took"/>,
    /// and the shaft row (from 1) when it is the shafts.
    /// </summary>
    /// <remarks>
    /// A capped offer was held back by the slowest stage, whose rate is the cap. Otherwise the last stage whose
    /// room ran out decides: upgrading a stage above it would not have brought more to the storage. When no
    /// room ran out, everything dug arrived, so the shafts held it back: the first shaft without a manager, or
    /// else the shaft that digs least.
    /// </remarks>
    public (ProducerType Stage, int Row) HeldBack(CurrencyType offered)
    {
        var stage = offered < Took ? SlowestStage()
            : StorageFull ? ProducerType.Storage
            : ElevatorFull ? ProducerType.Elevator
            : ProducerType.Shaft;
        if (stage != ProducerType.Shaft)
        {
            return (stage, 0);
        }

        if (shafts.Length == 0)
        {
            return (ProducerType.None, 0);
        }

        var unmanaged = Array.FindIndex(shafts, static s => !s.HasManager);
        if (unmanaged >= 0)
        {
            return (ProducerType.Shaft, unmanaged + 1);
        }

        var least = 0;
        for (var i = 1; i < shafts.Length; i++)
        {
            if (shafts[i].Rate < shafts[least].Rate)
            {
                least = i;
            }
        }

        return (ProducerType.Shaft, least + 1);
    }

    /// <summary>The explanation of an offer of <paramref name="offered"/> made from this pass.</summary>
    public OfflineExplanation Explain(CurrencyType offered)
    {
        var (stage, row) = HeldBack(offered);
        var producer = stage switch
        {
            ProducerType.Shaft => shafts[row - 1],
            ProducerType.Elevator => Elevator,
            ProducerType.Storage => Storage,
            _ => default(OfflineStage?),
        };
        var needsManager = producer is { HasManager: false };
        var wouldHave = needsManager ? producer!.Value.RateWithManager * Steps : new CurrencyType(0);
        return new OfflineExplanation(Dug, Carried, Took, Took - offered, new CurrencyType(0), stage, row, needsManager, wouldHave);
    }

    private ProducerType SlowestStage()
    {
        var sum = new CurrencyType(0);
        foreach (var shaft in shafts)
        {
            sum += shaft.Rate;
        }

        return Slowest(Storage.Rate, Elevator.Rate, sum).Stage;
    }

    private void Run()
    {
        var storageRoom = Storage.Rate * Steps;
        var elevatorRoom = Elevator.Rate * Steps;
        var moved = new CurrencyType(0);
        for (var i = 0; i < shafts.Length; i++)
        {
            dug[i] = shafts[i].Rate * Steps;
            Dug += dug[i];
            var stored = shafts[i].Stored + dug[i];
            var taken = elevatorRoom >= stored ? stored : elevatorRoom > 0 ? elevatorRoom : new CurrencyType(0);
            carried[i] = taken;
            left[i] = stored - taken;
            moved += taken;
            elevatorRoom -= taken;
        }

        Carried = moved;
        Waiting = Elevator.Stored + moved;
        if (storageRoom >= Waiting)
        {
            Took = Waiting;
        }
        else if (Waiting > 0)
        {
            Took = storageRoom;
        }
        else
        {
            Delivered = false;
        }
    }
}
