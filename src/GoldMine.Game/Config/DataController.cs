using GoldMine.Platform.Services;

namespace DataModel;

/// <summary>Loads the game data file from the packed files and hands out its sections.</summary>
public class DataController
{
    public string generalModelFile;

    /// <summary>Absent until <see cref="LoadGameData"/> succeeds.</summary>
    public GameData? gameData;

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

        string text;
        try
        {
            text = packedFiles.ReadAllText(generalModelFile);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new GameDataException(new DataProblem(generalModelFile, "file", $"cannot be read: {error.Message}"), error);
        }

        gameData = GameDataReader.Read(text, generalModelFile);
    }

    public ProducerData GetStorageData() => Data.storage!;

    public ProducerData GetElevatorData() => Data.elevator!;

    public ShaftsData GetShaftsData() => Data.shafts!;

    public VillaData GetVillaData() => Data.villa!;

    public int GetBonusTime() => Data.bonusTime;

    public int GetMaxIdleTime() => Data.maxIdleTime;

    private GameData Data =>
        gameData ?? throw new InvalidOperationException($"{generalModelFile} has not been loaded.");
}
