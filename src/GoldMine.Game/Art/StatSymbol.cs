namespace GoldMine.Game.Art;

/// <summary>The pictures of the stat rows, numbered as the level-up window numbers its stat icons.</summary>
public enum StatSymbol
{
    Speed = 0,
    Mine = 1,
    Cash = 2,
    Worker = 3,
    Stat = 4,
    Time = 5,
}
