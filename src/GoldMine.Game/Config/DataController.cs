using GoldMine.Platform.Services;

namespace DataModel;

/// <summary>Loads the game data file from the packed files and hands out its sections.</summary>
public class DataController
{
    public string generalModelFile;

    /// <summary>Absent until <see cref="LoadGameData"/> succeeds.</summary>
    public GameData? gameData;

    /// <summary>What the last load found odd but usable, for the log.</summary>
    public List<DataProblem> warnings = [];

    /// <summary>The text <see cref="gameData"/> was read from; absent with it.</summary>
    internal string? loadedText;

    public DataController() => generalModelFile = "datamodel.json";

    /// <summary>
    /// Reads and checks the file when it is among the packed files; does nothing when it is not.
    /// A file that cannot be read or used throws <see cref="GameDataException"/> and leaves the data as it was.
    /// </summary>
    public void LoadGameData(IPackedFiles packedFiles)
    {
        ArgumentNullException.ThrowIfNull(packedFiles);
        if (!packedFiles.Exists(generalModelFile))
        {
            return;
        }

        if (packedFiles.SizeOf(generalModelFile) is > DataLimits.MaxDataFileBytes and var size)
        {
            throw new GameDataException(new DataProblem(generalModelFile, "file", TooLarge(size)));
        }

        string text;
        try
        {
            text = packedFiles.ReadAllText(generalModelFile);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new GameDataException(new DataProblem(generalModelFile, "file", $"cannot be read: {error.Message}"), error);
        }

        if (text.Length > DataLimits.MaxDataFileBytes)
        {
            throw new GameDataException(new DataProblem(generalModelFile, "file", TooLarge(text.Length)));
        }

        var found = new List<DataProblem>();
        gameData = GameDataReader.Read(text, generalModelFile, found);
        warnings = found;
        loadedText = gameData is null ? null : text;
    }

    /// <summary>The reason given for a file above <see cref="DataLimits.MaxDataFileBytes"/>, read or not.</summary>
    public static string TooLarge(long bytes) => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"{bytes} bytes, more than the limit of {DataLimits.MaxDataFileBytes} for a data file");

    public ProducerData GetStorageData() => Data.storage!;

    public ProducerData GetElevatorData() => Data.elevator!;

    public ShaftsData GetShaftsData() => Data.shafts!;

    public VillaData GetVillaData() => Data.villa!;

    public int GetBonusTime() => Data.bonusTime;

    public int GetMaxIdleTime() => Data.maxIdleTime;

    private GameData Data =>
        gameData ?? throw new InvalidOperationException($"{generalModelFile} has not been loaded.");
}
