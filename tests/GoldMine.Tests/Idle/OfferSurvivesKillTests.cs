using GoldMine.Game.Currency;
using GoldMine.Game.Idle;
using GoldMine.Game.Player;
using GoldMine.Platform;
using GoldMine.Tests.Scenes;
using static GoldMine.Tests.Idle.IdleMine;

namespace GoldMine.Tests.Idle;

/// <summary>
/// A game killed at any moment while offline earnings are on offer: the next start offers exactly what was on
/// offer when the surviving save record was written (or, from a record written before the offer, works it
/// out again from the producers that still hold it), with the time away it covered.
/// </summary>
public class OfferSurvivesKillTests
{
    private static readonly (int, bool, string) Managed = (1, true, "0");
    private static readonly TimeSpan Away = TimeSpan.FromHours(2);

    [Fact]
    public void A_kill_after_any_write_while_an_offer_or_its_doubled_win_is_open_loses_nothing_and_counts_nothing_twice()
    {
        KillPoints<Moment>? kills = null;
        var save = GameSceneFixture.Save("1000", Managed, Managed, Managed);
        var initialRecord = SaveRecordText.Write(save);
        var mine = GameSceneFixture.Boot(
            save,
            start: GameSceneFixture.DefaultStart + Away,
            wrapPreferences: p => kills = new KillPoints<Moment>(p, () => Note(Engine.Current?.ActiveScene)));
        var first = mine.Offer().Amount;
        Assert.True(first > 0);
        Assert.Equal((int)Away.TotalSeconds, mine.Offer().SecondsOffline);

        // The periodic save runs while the offer is open; then the doubled amount is won and paid.
        mine.Host.StepSeconds(12);
        mine.Offer().OnCollectDouble();
        mine.Video().DeliverPending();
        Assert.True(mine.Gratz().IsOpen);
        mine.Host.StepSeconds(2);
        mine.Gratz().OnClose();
        mine.Host.Step();

        var points = kills!.Points;
        Assert.Contains(points, p => p.Moment.Won > 0);
        Assert.Contains(points, p => p.Moment.Offered > 0 && p.Moment.GameTime > 10);
        var recomputed = new Moment(0, first, (int)Away.TotalSeconds, new CurrencyType(0));
        var atRecordWrite = recomputed;
        var previousRecord = initialRecord;
        for (var k = 0; k < points.Count; k++)
        {
            var (stored, moment) = points[k];
            var record = (string)stored[GameSceneFixture.SaveKey];
            if (record != previousRecord)
            {
                // What was on offer when this record was written; it must come back with it.
                atRecordWrite = moment;
                previousRecord = record;
            }

            var expected = record == initialRecord ? recomputed : atRecordWrite;
            var again = GameSceneFixture.Restart(stored, GameSceneFixture.DefaultStart + Away + TimeSpan.FromSeconds(moment.GameTime));
            var seen = Note(again.Scene);
            Assert.True(
                seen.Offered == expected.Offered && seen.Won == expected.Won && (expected.Offered == 0 || seen.Seconds == expected.Seconds),
                $"killed after write {k} at {moment.GameTime:0.00} s: expected {expected}, the next start shows {seen}");
        }
    }

    private static Moment Note(Scene? scene)
    {
        var offer = scene?.FindObjectOfType<IdleCashGainController>(includeInactive: true);
        var gratz = scene?.FindObjectOfType<CashGratzController>(includeInactive: true);
        return new Moment(
            scene?.Engine.GameTime ?? 0,
            offer is { IsOpen: true } ? offer.Amount : new CurrencyType(0),
            offer is { IsOpen: true } ? offer.SecondsOffline : 0,
            gratz is { IsOpen: true } ? gratz.Amount : new CurrencyType(0));
    }

    private sealed record Moment(double GameTime, CurrencyType Offered, int Seconds, CurrencyType Won);
}
