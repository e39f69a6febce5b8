namespace GoldMine.Game.Art;

/// <summary>Where a manager works; each post has its own figure. Numbered as the producer kinds are (1 to 3).</summary>
public enum ManagerPost
{
    Shaft = 1,
    Elevator = 2,
    Storage = 3,
}
