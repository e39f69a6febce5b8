/*
 * Checks the account the offline window gives of a return: what was dug, carried and taken, which
 * stage held the mine back, and what the improve button does about it. One test compares that
 * account with the gold actually left in sixty random mines; the others use mines built for one
 * bottleneck, a missing manager or an offer kept from before. The expected figures come from the
 * producers' rates per 60-second step, so they follow the game's data. Returns are made by booting
 * later than the save or by shifting the clock while focus is lost.
 */
using System.Globalization;
using GoldMine.Game.Currency;
using GoldMine.Game.Idle;
using GoldMine.Game.Localization;
using GoldMine.Game.Mine;
using GoldMine.Game.Player;
using GoldMine.Game.UI;
using GoldMine.Platform.UI;
using GoldMine.Tests.Scenes;
using static GoldMine.Game.Mine.ProductionController;
using static GoldMine.Tests.Idle.IdleMine;

namespace GoldMine.Tests.Idle;

/// <summary>The welcome-back window says what each stage moved while the player was away, and who held it back.</summary>
public class OfflineExplanationTests
{
    /// <summary>
    /// Starts from zero, so a mine without shafts adds up to 0 instead of failing.
    /// </summary>
    private static CurrencyType Sum(IEnumerable<CurrencyType> amounts) => amounts.Aggregate(new CurrencyType(0), (a, b) => a + b);

    private static CurrencyType Held(GameSceneFixture mine) => Sum(mine.Shafts.Select(s => s.GetStoredGoldAmount()));

    [Fact]
    public void On_random_mines_the_stage_figures_are_those_the_producers_went_through_and_they_make_the_offer()
    {
        // The fixed seed gives the same mines on each run, so a failing case can be repeated by
        // its number. Adding, removing or reordering a draw below changes all the mines after it.
        var random = new Random(20261224);
        var seen = new HashSet<string>();
        for (var n = 0; n < 60; n++)
        {
            // A mine emptied at the save now and then: only then can the shafts be the slowest stage without a cap.
            var emptied = random.Next(4) == 0;
            // An emptied mine has no gold anywhere. In the others each producer still has a one in
            // three chance of starting with none.
            string Gold() => emptied || random.Next(3) == 0 ? "0" : random.NextInt64(0, 3_000_000).ToString(CultureInfo.InvariantCulture);
            (int, bool, string) Producer(int levels, double managed) => (random.Next(1, levels), random.NextDouble() < managed, Gold());
            var storage = Producer(40, 0.85);
            var elevator = Producer(40, 0.75);
            // Gives 0 to 4 shafts. ToArray fixes them, since a lazy sequence would draw new shafts
            // each time it was read.
            var shafts = Enumerable.Range(0, random.Next(0, 5)).Select(_ => Producer(20, 0.75)).ToArray();
            // Up to just under ten hours, so at most 599 whole steps before the data's cap.
            var away = random.Next(0, 10 * 3600);
            var mine = Boot(GameSceneFixture.Save("0", storage, elevator, shafts), away);
            var steps = Math.Min(away / StepSeconds, mine.Game.configController!.GetMaxIdleTime());
            var label = $"case {n}: storage {storage}, elevator {elevator}, shafts [{string.Join(", ", shafts)}], {steps} steps";
            var shaftsBefore = Sum(shafts.Select(s => new CurrencyType(s.Item3)));
            var elevatorBefore = new CurrencyType(elevator.Item3);
            var dug = Sum(mine.Shafts.Select(s => Rate(s) * steps));

            var offer = mine.Offer();
            if (!offer.IsOpen)
            {
                // Nothing reached the storage: whatever was dug is still in the mine.
                Assert.True(Held(mine) + mine.Elevator.GetStoredGoldAmount() == shaftsBefore + elevatorBefore + dug, label);
                seen.Add("no offer");
                continue;
            }

            var why = offer.Explanation;
            Assert.True(why is { HasStages: true }, label);
            Assert.True(why!.Offered == offer.Amount, $"{label}: {why} against {offer.Amount}");
            Assert.True(why.Dug == dug, label);
            // Gold must balance stage by stage: a shaft total of 30 with 100 dug and 90 carried
            // leaves 40. The elevator is checked the same way, with what was carried coming in and
            // what was taken going out.
            Assert.True(Held(mine) == shaftsBefore + dug - why.Carried, $"{label}: the shafts hold {Held(mine)}");
            Assert.True(mine.Elevator.GetStoredGoldAmount() == elevatorBefore + why.Carried - why.Took, $"{label}: the elevator holds {mine.Elevator.GetStoredGoldAmount()}");
            // A fresh boot makes a single return, so nothing can stem from an earlier offer.
            Assert.True(why.Earlier == 0, label);
            var cap = IdleGameController.Instance!.CalculateStaticIncome() * steps;
            // Gold may go unpaid only when the offer stands exactly at the cap.
            Assert.True(why.NotPaid == 0 || offer.Amount == cap, $"{label}: {why.NotPaid} not paid under the cap {cap}");
            Assert.Equal([why.Dug.ToString(), why.Carried.ToString(), why.Took.ToString()], new[] { offer.dugText!, offer.carriedText!, offer.tookText! }.Select(t => t.Content));

            // The stage named is the one whose room ran out last (or, capped, the slowest; or the shafts).
            var target = offer.HeldBackProducer();
            // No producer is found only if the shafts are named in a mine that has none, or if no
            // stage is named.
            Assert.True(target is not null || (why.HeldBack == ProducerType.Shaft && mine.Shafts.Count == 0) || why.HeldBack == ProducerType.None, label);
            var elevatorKept = mine.Elevator.GetStoredGoldAmount() > 0;
            var shaftKept = mine.Shafts.Any(s => s.GetStoredGoldAmount() > 0);
            var capped = why.NotPaid > 0;
            if (capped)
            {
                var slowest = OfflinePass.Slowest(Rate(mine.Storage), Rate(mine.Elevator), Sum(mine.Shafts.Select(Rate))).Stage;
                // When the cap cuts the offer, the leftovers do not settle the matter, so the
                // rates do. If the shafts are the slowest, naming no stage is accepted as well.
                Assert.True(why.HeldBack == slowest || (slowest == ProducerType.Shaft && why.HeldBack == ProducerType.None), $"{label}: capped, {why.HeldBack} named, {slowest} is the slowest");
            }
            else
            {
                // Read from the storage backwards: gold left in the elevator means the storage was
                // short of room; an empty elevator with gold left in a shaft means the elevator
                // was. If both are empty, the shafts dug too little.
                Assert.True(why.HeldBack switch
                {
                    ProducerType.Storage => elevatorKept,
                    ProducerType.Elevator => !elevatorKept && shaftKept,
                    _ => !elevatorKept && !shaftKept,
                }, $"{label}: {why.HeldBack} held it back, the elevator kept gold: {elevatorKept}, a shaft kept gold: {shaftKept}");
            }

            Assert.Equal(target is not null, offer.improveButton!.GameObject.ActiveSelf);
            if (target is not null)
            {
                Assert.True(why.NeedsManager == !target.HasManager(), label);
                // The amount a manager would have moved is given only when one is missing, and is
                // zero otherwise.
                Assert.True(why.WouldHave == (why.NeedsManager ? target.GetGoldPerSecondsWithManager(StepSeconds) * steps : new CurrencyType(0)), label);
                Assert.NotEqual("", offer.verdictText!.Content);
            }

            seen.Add(capped ? "capped" : why.HeldBack.ToString());
            if (why.NeedsManager)
            {
                seen.Add("needs a manager");
            }
        }

        // The random mines must have shown every kind of result, or the property says little.
        Assert.True(seen.IsSupersetOf(["no offer", "capped", "Shaft", "Elevator", "Storage", "needs a manager"]), string.Join(", ", seen));
    }

    /// <summary>
    /// Each row gives the mine, the stage to be named and whether that stage lacks a manager. The
    /// weak stage has a low level among high ones. In the last row the 5000 already in the elevator
    /// gives the storage something to collect, without which no offer would open.
    /// </summary>
    public static TheoryData<string, PlayerData, ProducerType, bool> HeldBackMines => new()
    {
        { "the elevator", GameSceneFixture.Save("0", (30, true, "0"), (1, true, "0"), (30, true, "0")), ProducerType.Elevator, false },
        { "the storage", GameSceneFixture.Save("0", (1, true, "0"), (30, true, "0"), (30, true, "0")), ProducerType.Storage, false },
        { "the second shaft", GameSceneFixture.Save("0", (30, true, "0"), (30, true, "0"), (5, true, "0"), (1, true, "0")), ProducerType.Shaft, false },
        { "an elevator without a manager", GameSceneFixture.Save("0", (30, true, "0"), (1, false, "5000"), (5, true, "0")), ProducerType.Elevator, true },
    };

    [Theory]
    [MemberData(nameof(HeldBackMines))]
    public void The_improve_button_collects_and_opens_the_window_of_the_stage_that_held_the_mine_back(string what, PlayerData save, ProducerType stage, bool hire)
    {
        var mine = Boot(save, TimeSpan.FromHours(2));
        var offer = mine.Offer();
        Assert.True(offer.IsOpen, what);
        var why = offer.Explanation!;
        Assert.Equal((stage, hire), (why.HeldBack, why.NeedsManager));
        var producer = offer.HeldBackProducer()!;
        // Kept before the tap, which pays the offer out and closes the window.
        var offered = offer.Amount;
        var texts = LocalizationController.Instance!;
        // A missing manager decides the caption before the stage does. Only the shaft's caption
        // carries a row number, put in place of {0}.
        var caption = hire ? texts.GetText("CollectHire")
            : stage == ProducerType.Shaft ? texts.GetText("CollectUpgradeShaft").Replace("{0}", why.Row.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : texts.GetText(stage == ProducerType.Elevator ? "CollectUpgradeElevator" : "CollectUpgradeStorage");
        Assert.Equal(caption, offer.improveText!.Content);

        mine.Host.Tap("ImproveButton");

        Assert.False(offer.IsOpen);
        Assert.Equal(offered, mine.Player.Gold);
        var levelUp = mine.Scene.FindObjectOfType<LevelUpController>(includeInactive: true)!;
        var hireWindow = mine.Scene.FindObjectOfType<HireManagerController>(includeInactive: true)!;
        // Just one of the two windows may open, the one that fits the advice.
        Assert.Equal((!hire, hire), (levelUp.IsOpen, hireWindow.IsOpen));
        if (!hire)
        {
            Assert.Equal(texts.GetText(producer.ProducerName), levelUp.title!.Content);
            Assert.Equal($"{producer.GetLevel()}/{producer.Config.GetLevelsCount()}", levelUp.levelValue!.Content);
        }

        // The offer has closed, but another window is open in its place, so panel mode must still
        // be on.
        Assert.True(GameController.PanelModeOn);
    }

    [Fact]
    public void Without_managers_in_the_shafts_the_window_says_what_a_manager_would_have_dug()
    {
        // The shaft digs nothing without a manager, so the 80 in the elevator is what makes an
        // offer possible.
        var mine = Boot(GameSceneFixture.Save("0", (10, true, "0"), (10, true, "80"), (3, false, "0")), TimeSpan.FromHours(1));
        var offer = mine.Offer();
        var why = offer.Explanation!;

        Assert.Equal((ProducerType.Shaft, 1, true), (why.HeldBack, why.Row, why.NeedsManager));
        // One hour away is 60 steps.
        var wouldHave = mine.Shafts[0].GetGoldPerSecondsWithManager(StepSeconds) * 60;
        Assert.True(wouldHave > 0);
        Assert.Equal(wouldHave, why.WouldHave);
        Assert.Equal($"Shaft 1 has no manager: one would have dug {wouldHave}.", offer.verdictText!.Content);
        Assert.Equal(new CurrencyType(0), why.Dug);
    }

    [Fact]
    public void A_second_return_adds_its_stages_to_the_open_offer_and_a_kept_offer_is_a_line_of_its_own()
    {
        var save = GameSceneFixture.Save("0", (20, true, "0"), (2, true, "0"), (20, true, "0"));
        var kept = new OfflineOffer(new CurrencyType(777), 600, new CurrencyType(0));
        // Puts an offer of 777 gold over 600 seconds into the preferences before the scene starts.
        // The same record is passed as old and new, because the save itself does not change.
        var mine = GameSceneFixture.Boot(save, prepare: p =>
        {
            var record = p.GetString(GameSceneFixture.SaveKey, "");
            PendingOffer.BeforeRecordWrite(p, record, record, kept);
        });
        var offer = mine.Offer();
        Assert.True(offer.IsOpen);
        Assert.Equal(new CurrencyType(777), offer.Amount);
        // A kept offer has an amount but no figures for the stages, so the row of stages and the
        // improve button stay hidden.
        Assert.Equal(OfflineExplanation.Unexplained(new CurrencyType(777)), offer.Explanation);
        Assert.False(offer.stagesRow!.ActiveSelf);
        Assert.False(offer.improveButton!.GameObject.ActiveSelf);
        Assert.Equal(LocalizationController.Instance!.GetText("OfflineKeptNote"), offer.verdictText!.Content);

        var dug = new CurrencyType(0);
        foreach (var minutes in new[] { 30, 45 })
        {
            mine.Host.LoseFocus();
            // The shift adds up, to 30 and then 75 minutes, so each return sees only its own new
            // minutes. A minute is one step, which is why the rate is multiplied by minutes.
            mine.ClockShift += TimeSpan.FromMinutes(minutes);
            mine.Host.RegainFocus();
            dug += Rate(mine.Shafts[0]) * minutes;
            var now = offer.Explanation!;
            Assert.Equal(now.Offered, offer.Amount);
            Assert.Equal(dug, now.Dug);
            // The kept part stays at 777; gold from the first return must not slip into it on the
            // second.
            Assert.Equal(new CurrencyType(777), now.Earlier);
        }

        var why = offer.Explanation!;
        Assert.True(why.Took > 0 && offer.Amount > new CurrencyType(777));
        // 75 minutes are 4500 seconds, and the kept 600 make 5100.
        Assert.Equal((30 + 45) * StepSeconds + 600, offer.SecondsOffline);
        Assert.True(offer.stagesRow.ActiveSelf);
        Assert.Contains("777", offer.adjustText!.Content, StringComparison.Ordinal);
        Assert.Equal([why.Dug.ToString(), why.Carried.ToString(), why.Took.ToString()], new[] { offer.dugText!, offer.carriedText!, offer.tookText! }.Select(t => t.Content));

        // A language chosen while the window is open speaks at once.
        var english = offer.verdictText.Content;
        LocalizationController.Instance.SelectLanguageByName("polski");
        Assert.NotEqual(english, offer.verdictText.Content);
        // The elevator is at level 2 between stages at level 20, so it is the one named.
        Assert.Equal(LocalizationController.Instance.GetText("HeldBackElevator"), offer.verdictText.Content);
    }
}
