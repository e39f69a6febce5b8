namespace DataModel;

/// <summary>The villa levels: entry n (counted from 1) is villa level n.</summary>
public class VillaData
{
    public List<VillaLevelData?>? villaLevels;
}
