using GoldMine.Game.Currency;
using static GoldMine.Game.Mine.ProductionController;

namespace GoldMine.Game.Idle;

/// <summary>
/// Why an offer is what it is, in the figures of the offline calculation: what the shafts dug, what the
/// elevator carried, what the storage took, what of that lay above the cap and was not paid, and gold of an
/// earlier offer that this one joined. The offer is always <see cref="Offered"/>.
/// </summary>
/// <param name="Dug">What the managed shafts dug.</param>
/// <param name="Carried">What the elevator took from the shafts (gold lying there at the save included).</param>
/// <param name="Took">What the storage took from the elevator.</param>
/// <param name="NotPaid">What of <paramref name="Took"/> lay above the static income of the time away.</param>
/// <param name="Earlier">Gold on offer before, whose stages are not known here (an offer kept from the last run).</param>
/// <param name="HeldBack">The stage whose room ran out and held the result back (<c>None</c>: nothing to say).</param>
/// <param name="Row">The shaft row (from 1) when the shafts held it back.</param>
/// <param name="NeedsManager">The stage that held it back has no manager.</param>
/// <param name="WouldHave">What a manager there would have moved in the same time.</param>
public sealed record OfflineExplanation(
    CurrencyType Dug,
    CurrencyType Carried,
    CurrencyType Took,
    CurrencyType NotPaid,
    CurrencyType Earlier,
    ProducerType HeldBack,
    int Row,
    bool NeedsManager,
    CurrencyType WouldHave)
{
    /// <summary>The offer these figures make.</summary>
    public CurrencyType Offered => Earlier + Took - NotPaid;

    /// <summary>Whether any stage figure is known (an offer kept from the last run has none).</summary>
    public bool HasStages => Dug > 0 || Carried > 0 || Took > 0;

    /// <summary>An offer of <paramref name="amount"/> whose stages are not known.</summary>
    public static OfflineExplanation Unexplained(CurrencyType amount) =>
        new(new CurrencyType(0), new CurrencyType(0), new CurrencyType(0), new CurrencyType(0), amount, ProducerType.None, 0, false, new CurrencyType(0));

    /// <summary>
    /// This offer with a later return's added to it: the figures add up, and the verdict is the later one
    /// (it speaks of the mine as it is now) unless the later one has no stage figures to judge by.
    /// </summary>
    public OfflineExplanation Join(OfflineExplanation later)
    {
        ArgumentNullException.ThrowIfNull(later);
        var judge = later.HasStages ? later : this;
        var sameAdvice = later.HeldBack == HeldBack && later.Row == Row && later.NeedsManager && NeedsManager;
        return new OfflineExplanation(
            Dug + later.Dug,
            Carried + later.Carried,
            Took + later.Took,
            NotPaid + later.NotPaid,
            Earlier + later.Earlier,
            judge.HeldBack,
            judge.Row,
            judge.NeedsManager,
            sameAdvice ? WouldHave + later.WouldHave : judge.WouldHave);
    }
}
