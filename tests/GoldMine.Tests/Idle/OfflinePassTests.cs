/*
 * Checks the offline arithmetic on plain numbers, without booting a scene. OfflinePass.Run moves
 * gold from shafts to elevator to storage, Slowest and Offer cap what the storage took, and
 * Explain turns the pass and the offer into figures and a verdict on which stage held the mine
 * back. One theory takes each mine in Cases through that whole chain, where later calls need the
 * results of earlier ones. The other tests cover the tie rules of Slowest and how Join merges the
 * explanations of two returns.
 */
using GoldMine.Game.Currency;
using GoldMine.Game.Idle;
using static GoldMine.Game.Mine.ProductionController;

namespace GoldMine.Tests.Idle;

/// <summary>The one pass of the offline calculation and the explanation it gives, on plain rates.</summary>
public class OfflinePassTests
{
    private static CurrencyType G(long value) => new(value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The last argument is the rate with a manager; here it equals the working rate, as the
    /// manager is already there.
    /// </summary>
    private static OfflineStage Managed(long rate, long stored = 0) => new(G(rate), G(stored), true, G(rate));

    /// <summary>No manager: it moves nothing, though one would move <paramref name="withManager"/> per step.</summary>
    private static OfflineStage Vacant(long withManager, long stored = 0) => new(G(0), G(stored), false, G(withManager));

    /// <summary>A mine, the steps away, and everything the pass and the explanation must come to.</summary>
    public sealed record Case(
        string What,
        int Steps,
        OfflineStage Storage,
        OfflineStage Elevator,
        OfflineStage[] Shafts,
        long[] LeftInShafts,
        long Carried,
        long Took,
        long LeftInElevator,
        long Offered,
        ProducerType HeldBack,
        int Row = 0,
        long WouldHave = 0)
    {
        /// <summary>
        /// Lets the test run name a case by its sentence instead of its figures.
        /// </summary>
        public override string ToString() => What;
    }

    /// <summary>
    /// Row counts shafts from 1 and stays 0 when no shaft is to blame; a WouldHave above 0 also
    /// means that a manager is advised. In the first case the shafts dig 200, the elevator's 150
    /// empties shaft 1 and leaves 50 in shaft 2, and the storage's 120 leaves 30 in the elevator.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        // The worked cases of the idle-income rules.
        new Case("two shafts of 10, elevator 15, storage 12", 10, Managed(12), Managed(15), [Managed(10), Managed(10)], [0, 50], 150, 120, 30, 120, ProducerType.Storage),
        new Case("the elevator held 500 at the save, storage 100: the cap of the elevator's 15 a minute pays 150", 10, Managed(100), Managed(15, 500), [Managed(10), Managed(10)], [0, 50], 150, 650, 0, 150, ProducerType.Elevator),
        new Case("only the storage has a manager, the elevator held 500", 10, Managed(12), Vacant(15, 500), [Vacant(10), Vacant(10)], [0, 0], 0, 120, 380, 120, ProducerType.Storage),

        // Who held it back, and what a manager would have done.
        new Case("an elevator without a manager leaves the dug gold in the shafts", 10, Managed(100), Vacant(15, 50), [Managed(10), Managed(10)], [100, 100], 0, 50, 0, 50, ProducerType.Elevator, WouldHave: 150),
        new Case("a shaft without a manager digs nothing", 10, Managed(100), Managed(100), [Managed(10), Vacant(7)], [0, 0], 100, 100, 0, 100, ProducerType.Shaft, Row: 2, WouldHave: 70),
        new Case("every room had space: the shaft that digs least", 10, Managed(100), Managed(100), [Managed(10), Managed(4), Managed(4)], [0, 0, 0], 180, 180, 0, 180, ProducerType.Shaft, Row: 2),
        new Case("the elevator ran out, the storage did not", 10, Managed(100), Managed(15), [Managed(10), Managed(10)], [0, 50], 150, 150, 0, 150, ProducerType.Elevator),
        new Case("both ran out: the storage decides", 10, Managed(12), Managed(15), [Managed(20)], [50], 150, 120, 30, 120, ProducerType.Storage),
        new Case("capped at the shafts' rate though the storage was full: more storage would not pay more", 10, Managed(20), Managed(30, 1000), [Managed(10)], [0], 100, 200, 900, 100, ProducerType.Shaft, Row: 1),
        new Case("gold lying in a shaft travels on, above the shafts' cap", 3, Managed(100), Managed(100), [Managed(10, 45)], [0], 75, 75, 0, 30, ProducerType.Shaft, Row: 1),
        new Case("no shafts at all", 5, Managed(10), Managed(10, 20), [], [], 0, 20, 0, 20, ProducerType.None),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pass_moves_gold_stage_by_stage_and_its_explanation_makes_the_offer(Case c)
    {
        var pass = OfflinePass.Run(c.Steps, c.Storage, c.Elevator, c.Shafts);
        var shaftsRate = c.Shafts.Aggregate(G(0), (sum, s) => sum + s.Rate);
        // The cap is the slowest stage's rate over all steps: in the second case the storage took
        // 650, the cap is 15 * 10 = 150, and 500 goes unpaid. A cap of 0 does not limit the offer:
        // where the elevator has no manager but held 50, the 50 the storage took are offered in
        // full.
        var cap = OfflinePass.Slowest(c.Storage.Rate, c.Elevator.Rate, shaftsRate).Rate * c.Steps;
        var offered = OfflinePass.Offer(pass.Took, cap);

        Assert.Equal(c.LeftInShafts.Select(G), pass.LeftIn);
        Assert.Equal(G(c.Carried), pass.Carried);
        Assert.Equal(G(c.Took), pass.Took);
        Assert.Equal(G(c.LeftInElevator), pass.LeftInElevator);
        Assert.Equal(G(c.Offered), offered);

        var why = pass.Explain(offered);
        // Dug counts fresh digging and not gold already lying in a shaft: 10 * 3 = 30 in the case
        // where 75 is carried.
        Assert.Equal(shaftsRate * c.Steps, why.Dug);
        Assert.Equal(pass.Carried, why.Carried);
        Assert.Equal(pass.Took, why.Took);
        Assert.Equal(G(c.Took - c.Offered), why.NotPaid);
        Assert.Equal(offered, why.Offered);
        Assert.Equal((c.HeldBack, c.Row), (why.HeldBack, why.Row));
        Assert.Equal(c.WouldHave > 0, why.NeedsManager);
        Assert.Equal(G(c.WouldHave), why.WouldHave);
    }

    [Theory]
    [InlineData(12, 15, 10, ProducerType.Shaft, 10)]
    [InlineData(12, 9, 10, ProducerType.Elevator, 9)]
    [InlineData(7, 9, 10, ProducerType.Storage, 7)]
    [InlineData(5, 5, 5, ProducerType.Shaft, 5)] // a tie of all three goes to the shafts
    [InlineData(5, 5, 8, ProducerType.Storage, 5)] // a tie of storage and elevator goes to the storage
    [InlineData(0, 0, 0, ProducerType.Shaft, 0)]
    public void The_static_income_is_the_slowest_stage(long storage, long elevator, long shafts, ProducerType stage, long rate) =>
        Assert.Equal((stage, G(rate)), OfflinePass.Slowest(G(storage), G(elevator), G(shafts)));

    [Fact]
    public void Explanations_of_two_returns_add_up_and_the_later_one_judges()
    {
        // Offered follows from the figures as Took - NotPaid + Earlier: 120 for the first, 650 -
        // 500 = 150 for the second, 270 for both.
        var first = new OfflineExplanation(G(200), G(150), G(120), G(0), G(0), ProducerType.Storage, 0, false, G(0));
        var second = new OfflineExplanation(G(30), G(20), G(650), G(500), G(0), ProducerType.Elevator, 0, true, G(90));

        var both = first.Join(second);

        // The amounts add up, while HeldBack, Row and the manager advice come from the later
        // return. The first advises no manager, so WouldHave stays 90.
        Assert.Equal(new OfflineExplanation(G(230), G(170), G(770), G(500), G(0), ProducerType.Elevator, 0, true, G(90)), both);
        Assert.Equal(first.Offered + second.Offered, both.Offered);

        // The same advice twice: what the manager would have done covers both times away.
        Assert.Equal(G(180), second.Join(second).WouldHave);

        // An offer kept without figures is a line of its own; joining it keeps the verdict that has figures.
        var kept = OfflineExplanation.Unexplained(G(400));
        Assert.False(kept.HasStages);
        Assert.Equal(G(400), kept.Offered);
        // The unexplained 400 ends up in Earlier and the verdict is Storage, although the later
        // return usually judges; Offered is 400 + 120 = 520.
        var keptThenBack = kept.Join(first);
        Assert.Equal((G(400), ProducerType.Storage, G(520)), (keptThenBack.Earlier, keptThenBack.HeldBack, keptThenBack.Offered));
        var backThenUnexplained = first.Join(OfflineExplanation.Unexplained(G(5)));
        Assert.Equal((G(5), ProducerType.Storage, G(125)), (backThenUnexplained.Earlier, backThenUnexplained.HeldBack, backThenUnexplained.Offered));
    }
}
