namespace GoldMine.Game.Art;

/// <summary>How much gold a heap shows: below half the room, at least half, full.</summary>
public enum GoldHeapSize
{
    Low,
    Medium,
    High,
}
