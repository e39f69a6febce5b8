namespace GoldMine.Game.Art;

/// <summary>Where a manager works; each post has its own figure.</summary>
public enum ManagerPost
{
    Shaft,
    Elevator,
    Storage,
}
