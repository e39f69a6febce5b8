namespace GoldMine.Platform;

/// <summary>The keys the game reacts to besides Escape, as flags: several can go down in one frame.</summary>
[Flags]
public enum GameKeys
{
    None = 0,
    Up = 1 << 0,
    Down = 1 << 1,
    PageUp = 1 << 2,
    PageDown = 1 << 3,
    Home = 1 << 4,
    End = 1 << 5,
    Enter = 1 << 6,
    FullScreen = 1 << 7,
    Music = 1 << 8,
}
