namespace DataModel;

/// <summary>One villa level as written in the file; all three keys are required.</summary>
public class VillaLevelData
{
    /// <summary>Kept with the level; the entry's place in the list decides which level it is.</summary>
    public int level;

    /// <summary>What raising the villa to this level costs.</summary>
    public string price = string.Empty;

    /// <summary>Read and kept; nothing charges it.</summary>
    public string upkeepCost = string.Empty;
}
