using System.Globalization;

namespace DataModel;

/// <summary>The whole game data file: every balance figure of the game.</summary>
public class GameData
{
    /// <summary>Size of the video bonus, in idle steps of 60 seconds (minutes of income).</summary>
    public int bonusTime;

    /// <summary>Cap on credited offline time, in idle steps: -1 switches offline earnings off, 1 or more caps them, 0 and below -1 mean no cap.</summary>
    public int maxIdleTime;

    public ProducerData? storage;

    public ProducerData? elevator;

    public ShaftsData? shafts;

    public VillaData? villa;

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"GameData {{\n storage:\n {storage}\n elevator:\n {elevator}\n shafts:\n {shafts}\n}}");
}
