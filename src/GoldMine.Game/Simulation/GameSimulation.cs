using GoldMine.Game.Currency;
using GoldMine.Game.Mine;
using GoldMine.Game.NewGame;
using GoldMine.Game.Player;
using GoldMine.Game.Scenes;
using GoldMine.Game.Workers;
using GoldMine.Platform;
using GoldMine.Platform.Headless;
using GoldMine.Platform.Services;

namespace GoldMine.Game.Simulation;

/// <summary>
/// Plays the real game scene on the headless host from a fresh player, with a <see cref="ScriptedPlayer"/>,
/// as fast as the machine allows, and proves at every frame that no gold is lost.
/// </summary>
public sealed class GameSimulation
{
    /// <summary>Frames per simulated second: fine enough that no worker steps over a zone.</summary>
    public const int FramesPerSecond = 30;

    /// <summary>The simulated wall clock starts here, so runs are repeatable.</summary>
    public static readonly DateTime StartUtc = new(2026, 1, 5, 8, 0, 0, DateTimeKind.Utc);

    private readonly SimulationSettings settings;
    private readonly IPackedFiles files;

    public GameSimulation(SimulationSettings settings, IPackedFiles files)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.files = files ?? throw new ArgumentNullException(nameof(files));
    }

    /// <summary>What the game wrote to its log during the run.</summary>
    public CapturingLog Log { get; } = new();

    /// <summary>The run minute by minute and every purchase, filled in by <see cref="Run"/>.</summary>
    public SimulationTimeline Timeline { get; } = new();

    /// <summary>Runs before each frame of play with the frame's number (for tools and tests that look in or interfere).</summary>
    public Action<long>? BeforeFrame { get; init; }

    /// <summary>Runs the whole simulation; <paramref name="onRow"/> hears of each report row as it is made.</summary>
    public SimulationResult Run(Action<SimulationRow>? onRow = null)
    {
        var video = new ScriptedVideoService();
        Engine? engine = null;
        var services = new EngineServices
        {
            Preferences = new MemoryPreferences(),
            PackedFiles = files,
            Video = video,
            Log = Log,
            Random = new SystemRandomSource(settings.Seed),
            UtcNow = () => StartUtc.AddSeconds(engine?.GameTime ?? 0),
            Platform = RuntimePlatform.Headless,
        };
        var host = new HeadlessHost(services) { FrameTime = 1f / FramesPerSecond };
        engine = host.Engine;
        engine.RegisterScene(LoadingScene.Index, LoadingScene.Build);
        engine.RegisterScene(GameScene.Index, GameScene.Build);
        engine.LoadScene(GameScene.Index);
        host.Step();

        try
        {
            GetFirstMine(host, video);
        }
        catch (InvalidOperationException e)
        {
            throw new SimulationFaultException(0, 0, e);
        }

        // A purchase happens before its frame is stepped: it is timed at the start of that frame.
        var frame = 0L;
        var player = new ScriptedPlayer(host.Scene)
        {
            Bought = (item, level, price) => Timeline.Add((frame - 1) / (double)FramesPerSecond, item, level, price),
        };
        var rows = new List<SimulationRow>();
        var ledger = GoldLedger.Open();
        try
        {
            const long framesPerMinute = 60 * FramesPerSecond;
            var framesPerRow = SimulationSettings.RowMinutes * framesPerMinute;
            var total = settings.Minutes * framesPerMinute;
            var lastRowEarned = Earned(ledger);
            var lastMinuteEarned = lastRowEarned;
            var lastRowFrame = 0L;
            Timeline.Add(Point(0, new CurrencyType(0)));
            for (frame = 1L; frame <= total; frame++)
            {
                try
                {
                    player.Act();
                    BeforeFrame?.Invoke(frame);
                    host.Step();
                    video.DeliverPending();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    throw new SimulationFaultException(frame, frame / (double)FramesPerSecond, e);
                }

                if (!ledger.Check())
                {
                    var found = GoldLedger.CountHeld() + ledger.Spent;
                    var loss = new ConservationFailure(frame, frame / (double)FramesPerSecond, ledger.Expected, found);
                    return Finish(rows, frame, loss);
                }

                if (frame % framesPerMinute == 0)
                {
                    var earned = Earned(ledger);
                    Timeline.Add(Point((int)(frame / framesPerMinute), earned - lastMinuteEarned));
                    lastMinuteEarned = earned;
                }

                if (frame % framesPerRow == 0 || frame == total)
                {
                    var earned = Earned(ledger);
                    var minutes = (frame - lastRowFrame) / (double)(60 * FramesPerSecond);
                    var row = Snapshot((int)(frame / (60 * FramesPerSecond)), PerMinute(earned - lastRowEarned, minutes));
                    rows.Add(row);
                    onRow?.Invoke(row);
                    lastRowEarned = earned;
                    lastRowFrame = frame;
                }
            }

            return Finish(rows, total, null);
        }
        finally
        {
            GoldLedger.Close();
        }
    }

    private static void GetFirstMine(HeadlessHost host, ScriptedVideoService video)
    {
        var game = GameController.Instance ?? throw new InvalidOperationException("the game scene has no game controller");
        if (game.shaftControllers.Count > 0)
        {
            return;
        }

        var panel = host.Scene.FindObjectOfType<NewGameController>()
            ?? throw new InvalidOperationException("the game scene has no new-mine panel");
        panel.OnGetNewMineClick();
        video.DeliverPending();
        host.Step();
        if (game.shaftControllers.Count != 1)
        {
            throw new InvalidOperationException("the finished video did not build the first shaft");
        }
    }

    /// <summary>All the gold that has reached the player so far: what is held plus what was spent.</summary>
    private static CurrencyType Earned(GoldLedger ledger) => PlayerController.ActivePlayer.Gold + ledger.Spent;

    private static CurrencyType PerMinute(CurrencyType amount, double minutes) =>
        minutes <= 0 ? new CurrencyType(0) : new CurrencyType(amount.Value * 1000 / (long)Math.Round(minutes * 1000));

    private static TimelinePoint Point(int minute, CurrencyType income)
    {
        var game = GameController.Instance ?? throw new InvalidOperationException("the game scene has no game controller");
        var levels = (game.storageController?.GetLevel() ?? 1) - 1 + (game.elevatorController?.GetLevel() ?? 1) - 1;
        foreach (var shaft in game.shaftControllers)
        {
            levels += shaft.GetLevel() - 1;
        }

        return new TimelinePoint(minute, PlayerController.ActivePlayer.Gold, income, game.shaftControllers.Count, levels);
    }

    private static SimulationRow Snapshot(int minute, CurrencyType income)
    {
        var game = GameController.Instance ?? throw new InvalidOperationException("the game scene has no game controller");
        return new SimulationRow(
            minute,
            PlayerController.ActivePlayer.Gold,
            income,
            game.shaftControllers.Count,
            game.storageController?.GetLevel() ?? 0,
            game.elevatorController?.GetLevel() ?? 0,
            game.shaftControllers.Select(s => s.GetLevel()).ToArray());
    }

    private static SimulationResult Finish(List<SimulationRow> rows, long frames, ConservationFailure? loss)
    {
        var shafts = GameController.Instance?.shaftControllers.Count ?? 0;
        var minutes = (int)(frames / (60 * FramesPerSecond));
        return new SimulationResult(rows, minutes, PlayerController.ActivePlayer.Gold, shafts, frames, loss);
    }
}
