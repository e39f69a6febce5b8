using GoldMine.Platform;
using GoldMine.Platform.Services;

namespace DataModel;

/// <summary>
/// The scene component through which the game reaches its data: on creation it loads the game data file
/// and builds the level tables of the storage, the elevator and every shaft row, and the villa levels.
/// </summary>
/// <remarks>
/// A file that is missing or cannot be used makes the load throw <see cref="GameDataException"/>, whose
/// message lists every problem with its place in the file. The tables are swapped in only when the whole
/// load has succeeded, so a failed load never leaves half a configuration behind.
/// </remarks>
public class ConfigurationController : Component
{
    private ProductionConfigurator storageConfig = new();
    private ProductionConfigurator elevatorConfig = new();
    private ProductionConfigurator[]? shaftsConfigs;
    private VillaConfigurator villaConfigurator = new();
    private readonly DataController dataController = new();

    /// <summary>
    /// The tables built last and the text they were built from. A start builds the game scene twice (the warm-up's on
    /// another core, then the game's), and a reset once more; building the tables is the largest part of creating the
    /// scene, and nothing changes them once built, so a load of the same text takes the ones built already. Shared
    /// between threads as one reference to what is never changed.
    /// </summary>
    private static BuiltTables? lastBuilt;

    public override void Awake()
    {
        Engine.Running.PackedFiles.Initialize();
        LoadConfiguration();
    }

    /// <summary>Loads through the running engine's packed files.</summary>
    public void LoadConfiguration() => LoadConfiguration(Engine.Running.PackedFiles);

    public void LoadConfiguration(IPackedFiles files)
    {
        dataController.LoadGameData(files);
        GameData data = dataController.gameData ?? throw new GameDataException(new DataProblem(
            dataController.generalModelFile,
            "file",
            "not found among the packed files (the Assets folder next to the game)"));
        if (Volatile.Read(ref lastBuilt) is { } built && built.Text == dataController.loadedText)
        {
            (storageConfig, elevatorConfig, shaftsConfigs, villaConfigurator) = (built.Storage, built.Elevator, built.Shafts, built.Villa);
        }
        else
        {
            Configure(data, dataController.generalModelFile);
            if (dataController.loadedText is { } text)
            {
                Volatile.Write(ref lastBuilt, new BuiltTables(text, storageConfig, elevatorConfig, ShaftsConfigs, villaConfigurator));
            }
        }

        if (Engine.Current is { } engine)
        {
            foreach (var warning in dataController.warnings)
            {
                engine.Log.Warning($"game data: {warning}");
            }
        }
    }

    public ProductionConfigurator GetStorageConfig() => storageConfig;

    public ProductionConfigurator GetElevatorConfig() => elevatorConfig;

    /// <summary>The table of shaft row <paramref name="row"/>, counted from 1.</summary>
    public ProductionConfigurator GetShaftConfig(int row)
    {
        ProductionConfigurator[] shafts = ShaftsConfigs;
        ArgumentOutOfRangeException.ThrowIfLessThan(row, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(row, shafts.Length);
        return shafts[row - 1];
    }

    /// <summary>The number of shafts the mine can have.</summary>
    public int GetShaftsCount() => ShaftsConfigs.Length;

    /// <summary>The video bonus in idle steps of 60 seconds.</summary>
    public int GetBonusTime() => dataController.GetBonusTime();

    /// <summary>The offline cap in idle steps; -1 switches offline earnings off.</summary>
    public int GetMaxIdleTime() => dataController.GetMaxIdleTime();

    public VillaConfigurator GetVillaConfig() => villaConfigurator;

    /// <summary>
    /// Builds every table from checked data; used by the load and by the data check command. The reader's
    /// checks keep every row inside its table, so a failure here is a gap in those checks: it is still
    /// reported as a problem of the file rather than as a crash.
    /// </summary>
    internal void Configure(GameData data, string fileName)
    {
        try
        {
            Build(data);
        }
        catch (Exception error) when (error is IndexOutOfRangeException or ArgumentException or OverflowException or FormatException)
        {
            throw new GameDataException(new DataProblem(fileName, "level tables", $"cannot be built: {error.Message}"), error);
        }

        var problems = new List<DataProblem>();
        CheckLevels(fileName, "storage", storageConfig, problems, withSpeeds: true);
        CheckLevels(fileName, "elevator", elevatorConfig, problems, withSpeeds: true);
        var rows = shaftsConfigs ?? [];
        for (int j = 0; j < rows.Length && problems.Count == 0; j++)
        {
            // Row factors scale amounts only: every row has the speeds of the first.
            CheckLevels(fileName, "shafts", rows[j], problems, withSpeeds: j == 0);
        }

        if (problems.Count > 0)
        {
            throw new GameDataException(problems);
        }
    }

    /// <summary>
    /// Speeds may fall from level to level, but a worker at speed 0 or below never arrives, and the income
    /// figures divide by the speeds.
    /// </summary>
    private static void CheckLevels(string fileName, string section, ProductionConfigurator table, List<DataProblem> problems, bool withSpeeds)
    {
        // Gold is saved as digits, and a text longer than the largest amount the suffixes name cannot be read
        // back: a table whose prices or loads grow past it would make saves that no start can load.
        for (int n = 1; n <= table.GetLevelsCount(); n++)
        {
            var level = table.GetLevelConfig(n);
            foreach (var (name, amount) in new[] { ("price", level.Price), ("workersCapacity", level.WorkersCapacity) })
            {
                if (!GoldMine.Game.Currency.AmountParser.IsWithinLimit(amount.Value))
                {
                    problems.Add(new DataProblem(fileName, $"{section}.levels", string.Create(
                        System.Globalization.CultureInfo.InvariantCulture,
                        $"the {name} grows past the largest amount the game can show at level {n}; lower the ratios")));
                    return;
                }
            }
        }

        if (!withSpeeds)
        {
            return;
        }

        (string Name, Func<LevelConfig, float> Read)[] speeds =
        [
            ("workersWalkSpeed", static l => l.WorkersWalkSpeed),
            ("workersCollectSpeed", static l => l.WorkersCollectSpeed),
            ("workersStoreSpeed", static l => l.WorkersStoreSpeed),
        ];
        foreach (var (name, read) in speeds)
        {
            for (int n = 1; n <= table.GetLevelsCount(); n++)
            {
                float speed = read(table.GetLevelConfig(n));
                if (!(speed > 0) || !float.IsFinite(speed))
                {
                    problems.Add(new DataProblem(fileName, $"{section}.levels", string.Create(
                        System.Globalization.CultureInfo.InvariantCulture,
                        $"the {name} falls to {DumpText.Float(speed)} at level {n}; speeds must stay above 0 at every level")));
                    break;
                }
            }
        }
    }

    private void Build(GameData data)
    {
        var storage = new ProductionConfigurator();
        storage.Initialize(data.storage!, 1f, 1f);
        var elevator = new ProductionConfigurator();
        elevator.Initialize(data.elevator!, 1f, 1f);

        ShaftsData shaftsData = data.shafts!;
        var rows = shaftsData.rows ?? [];
        var shafts = new ProductionConfigurator[rows.Count];
        for (int j = 0; j < rows.Count; j++)
        {
            RowData row = rows[j]!;
            shafts[j] = new ProductionConfigurator();
            shafts[j].Initialize(shaftsData, row.priceMultiplier, row.workersCapacityMultiplier);
        }

        var villa = new VillaConfigurator();
        villa.Initialize(data.villa!);

        storageConfig = storage;
        elevatorConfig = elevator;
        shaftsConfigs = shafts;
        villaConfigurator = villa;
    }

    private sealed record BuiltTables(string Text, ProductionConfigurator Storage, ProductionConfigurator Elevator, ProductionConfigurator[] Shafts, VillaConfigurator Villa);

    private ProductionConfigurator[] ShaftsConfigs =>
        shaftsConfigs ?? throw new InvalidOperationException("The configuration has not been loaded yet.");
}
