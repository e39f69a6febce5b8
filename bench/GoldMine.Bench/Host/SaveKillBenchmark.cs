using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using GoldMine.Desktop.Startup;
using GoldMine.Game.Player;
using GoldMine.Platform.Services;

namespace GoldMine.Bench.Host;

/// <summary>
/// Kills the real game with SIGKILL around its saves and checks what it left on the disk. Each kill starts the game
/// on a prepared save (every producer levelled and managed, three shafts, stamped two hours ago so the welcome-back
/// window opens with an offer) and kills it at one of three moments, in turn: right after a write's temp file was
/// created, right after it was closed (both through the game's test hook, which holds the writer at that step), or
/// at a random time. While the game runs, the preference file is read every few milliseconds; every save seen
/// there counts as completed. After the kill: the file must open without recovery, its record must be no older
/// than the last completed save, no producer may have lost a level or a manager, and when the record was saved
/// after the offer opened, the offer must be kept beside it. Needs a display.
/// </summary>
public static class SaveKillBenchmark
{
    public const string Name = "save-kill";

    private static readonly TimeSpan MomentTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan AwayBeforeStart = TimeSpan.FromHours(2);
    private static readonly (int Level, bool Manager) Storage = (20, true);
    private static readonly (int Level, bool Manager) Elevator = (20, true);
    private static readonly (int Level, bool Manager)[] Shafts = [(15, true), (10, true), (5, true)];

    /// <summary>Where a kill is aimed.</summary>
    public enum Moment
    {
        TempCreated,
        TempClosed,
        Random,
    }

    /// <summary>What one kill left behind.</summary>
    /// <param name="Moment">Where it was aimed.</param>
    /// <param name="HitMoment">For the two write moments: the temp file was found as that moment leaves it.</param>
    /// <param name="FileIntact">The preference file opened without recovery and its record read.</param>
    /// <param name="RecordLost">The record on the disk is older than a save seen completed before the kill.</param>
    /// <param name="ProducerReset">A producer lost a level or a manager, or a shaft is missing.</param>
    /// <param name="OfferLost">The record was saved after the offer opened but no offer is kept with it.</param>
    /// <param name="SavesSeen">Saves of the record seen on the disk while the game ran.</param>
    /// <param name="Detail">What was found, for the report.</param>
    public sealed record KillOutcome(
        Moment Moment, bool HitMoment, bool FileIntact, bool RecordLost, bool ProducerReset, bool OfferLost, int SavesSeen, string Detail)
    {
        public bool Sound => HitMoment && FileIntact && !RecordLost && !ProducerReset && !OfferLost;
    }

    /// <summary>The figures of a run of kills.</summary>
    public sealed record Summary(IReadOnlyList<KillOutcome> Kills)
    {
        public int FilesIntact => Kills.Count(k => k.FileIntact);

        public int RecordsLost => Kills.Count(k => k.RecordLost);

        public int ProducersReset => Kills.Count(k => k.ProducerReset);

        public int OffersLost => Kills.Count(k => k.OfferLost);

        public int MomentsMissed => Kills.Count(k => !k.HitMoment);

        public bool AllSound => Kills.All(k => k.Sound);

        public override string ToString() =>
            FormattableString.Invariant($"kills {Kills.Count}, files intact {FilesIntact}, records lost {RecordsLost}, producers reset {ProducersReset}, offers lost {OffersLost}, ")
            + FormattableString.Invariant($"write moments missed {MomentsMissed}; saves seen completed per run: median {Median(Kills.Select(k => k.SavesSeen))}");
    }

    /// <summary><c>save-kill [--kills N] [--parallel P] [--seed S]</c>: exit 0 when every kill left a sound save.</summary>
    public static int Run(string[] args)
    {
        if (ChildProgram.SkipReason is { } skip)
        {
            Console.Error.WriteLine($"{Name}: {skip}");
            return 2;
        }

        var kills = BenchArgs.Int(args, "--kills", 30);
        var parallel = BenchArgs.Int(args, "--parallel", 2);
        var seed = BenchArgs.Int(args, "--seed", Environment.TickCount & 0xFFFF);
        Console.Out.WriteLine($"{Name}: {kills} kills, {parallel} at a time, seed {seed}");
        var summary = Kill(kills, parallel, seed, display: null, Console.Out);
        Console.Out.WriteLine(summary);
        return summary.AllSound ? 0 : 1;
    }

    /// <summary>Runs <paramref name="kills"/> kills, the moments taken in turn; <paramref name="display"/> overrides DISPLAY.</summary>
    public static Summary Kill(int kills, int parallel, int seed, string? display, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var outcomes = new KillOutcome[kills];
        var gate = new Lock();
        Parallel.For(0, kills, new ParallelOptions { MaxDegreeOfParallelism = parallel }, index =>
        {
            var outcome = KillOnce((Moment)(index % 3), new Random(seed + index), display);
            outcomes[index] = outcome;
            lock (gate)
            {
                output.WriteLine($"  kill {index + 1,3} {outcome.Moment,-11} {(outcome.Sound ? "sound" : "FAULT")}  {outcome.Detail}");
            }
        });

        return new Summary(outcomes);
    }

    private static KillOutcome KillOnce(Moment moment, Random random, string? display)
    {
        var prepared = DateTimeOffset.UtcNow - AwayBeforeStart;
        using var mine = new SavedMine(prepared.ToUnixTimeSeconds(), "125000", Storage, Elevator, Shafts);
        var environment = new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            [SavePauseHook.VariableName] = moment switch
            {
                Moment.TempCreated => $"created:{random.Next(1, 5)}",
                Moment.TempClosed => $"closed:{random.Next(1, 5)}",
                _ => null,
            },
        };
        if (display is not null)
        {
            environment["DISPLAY"] = display;
        }

        // A long fixed frame and no frame cap: saves come every second or so instead of every ten.
        var watcher = new SaveWatcher(mine.PreferencesPath);
        var randomDelay = TimeSpan.FromSeconds(0.3 + (random.NextDouble() * 7.7));
        var announcement = SavePauseHook.Announcement + (moment == Moment.TempCreated ? nameof(AtomicWriteStep.TempCreated) : nameof(AtomicWriteStep.TempClosed));
        string? missed = null;
        using (var game = ChildProgram.Game(environment, "--data-dir", mine.Folder, "--frame-time", "0.1"))
        {
            var clock = Stopwatch.StartNew();
            while (true)
            {
                watcher.Look();
                if (moment == Moment.Random ? clock.Elapsed >= randomDelay : game.Output.Contains(announcement, StringComparison.Ordinal))
                {
                    break;
                }

                if (game.HasExited || clock.Elapsed > MomentTimeout)
                {
                    missed = $"the game {(game.HasExited ? "ended" : "ran on")} without reaching the moment:\n{game.Output}";
                    break;
                }

                Thread.Sleep(4);
            }

            watcher.Look();
            game.KillNow();
        }

        // A game that never reached the moment (one that could not open its window, say) tested nothing, but what
        // it left is still looked at: the file must be as whole as after any kill.
        var outcome = Inspect(moment, mine, watcher, prepared.ToUnixTimeSeconds());
        return missed is null ? outcome : outcome with { HitMoment = false, Detail = $"{missed}  and it left: {outcome.Detail}" };
    }

    private static KillOutcome Inspect(Moment moment, SavedMine mine, SaveWatcher watcher, long preparedStamp)
    {
        var temp = mine.PreferencesPath + ".tmp";
        var tempLength = File.Exists(temp) ? new FileInfo(temp).Length : -1;
        var hit = moment switch
        {
            Moment.TempCreated => tempLength == 0,
            Moment.TempClosed => tempLength > 0,
            _ => true,
        };

        var log = new CapturingLog();
        using var store = new JsonFilePreferences(mine.Folder, log);
        var text = store.GetString("playerData", "");
        if (store.Recovery is not null || log.Entries.Count > 0 || !SaveRecordText.TryRead(text, out var record, out var problem))
        {
            return new KillOutcome(moment, hit, false, false, false, false, watcher.Seen, $"the file did not open cleanly: {store.Recovery?.Message} {log}");
        }

        if (watcher.BadReads.Count > 0)
        {
            return new KillOutcome(moment, hit, false, false, false, false, watcher.Seen,
                $"while the game ran the file could not be read {watcher.BadReads.Count} times: {watcher.BadReads[0]}");
        }

        var lost = watcher.Latest is { } latest
            && (record.timestamp < latest.Stamp || BigInteger.Parse(record.gold, CultureInfo.InvariantCulture) < latest.Gold);
        var reset = record.storage.Level < Storage.Level || !record.storage.Manager
            || record.elevator.Level < Elevator.Level || !record.elevator.Manager
            || record.shafts.Count != Shafts.Length
            || record.shafts.Zip(Shafts).Any(pair => pair.First.Level < pair.Second.Level || !pair.First.Manager);

        // A record saved by this run comes after the welcome-back window took the time away out of the mine.
        var offer = PendingOffer.Read(store, text);
        var savedSinceStart = record.timestamp != preparedStamp;
        var offerLost = savedSinceStart && (offer is null || offer.Offered <= 0 || offer.Seconds <= 0);
        var temporary = tempLength < 0 ? "absent" : FormattableString.Invariant($"{tempLength} B");
        var lastSeen = watcher.Latest?.Stamp.ToString(CultureInfo.InvariantCulture) ?? "-";
        var kept = offer is null ? "none" : FormattableString.Invariant($"{offer.Offered} for {offer.Seconds} s");
        var detail = FormattableString.Invariant($"temp file {temporary}; {watcher.Seen} saves seen, last stamp {lastSeen}; ")
            + FormattableString.Invariant($"on disk stamp {record.timestamp}{(savedSinceStart ? "" : " (as prepared)")}, gold {record.gold}, offer {kept}");
        if (problem.Length > 0)
        {
            detail += "; " + problem;
        }

        return new KillOutcome(moment, hit, true, lost, reset, offerLost, watcher.Seen, detail);
    }

    private static string Median(IEnumerable<int> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? "-" : sorted[sorted.Length / 2].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads the preference file as the game leaves it: a rename is atomic, so every read sees a whole file, and the
    /// newest record read is a save that had completed by then. A file that cannot be read counts as a fault.
    /// </summary>
    private sealed class SaveWatcher(string path)
    {
        private string lastText = "";

        /// <summary>Reads that found no file or not a whole one: never expected, since the rename replaces the file in one step.</summary>
        public List<string> BadReads { get; } = [];

        public int Seen { get; private set; }

        public (long Stamp, BigInteger Gold)? Latest { get; private set; }

        public void Look()
        {
            string text;
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(path));
                text = document.RootElement.TryGetProperty("playerData", out var value) ? value.GetString() ?? "" : "";
            }
            catch (Exception e) when (e is IOException or JsonException)
            {
                BadReads.Add(e.Message);
                return;
            }

            if (text == lastText)
            {
                return;
            }

            if (!SaveRecordText.TryRead(text, out var record, out var problem))
            {
                BadReads.Add(problem);
                return;
            }

            if (lastText.Length > 0)
            {
                Seen++;
            }

            lastText = text;
            var seen = (record.timestamp, BigInteger.Parse(record.gold, CultureInfo.InvariantCulture));
            if (Latest is not { } latest || seen.timestamp > latest.Stamp || (seen.timestamp == latest.Stamp && seen.Item2 > latest.Gold))
            {
                Latest = seen;
            }
        }
    }
}
