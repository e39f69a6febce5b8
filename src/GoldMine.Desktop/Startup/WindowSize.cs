/*
 * Holds a window size and tells whether both sides lie from 200 to 16384 pixels, ends included;
 * constructing one checks nothing.
 */
namespace GoldMine.Desktop.Startup;

/// <summary>A window's client size in pixels.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public const int MinSide = 200;
    public const int MaxSide = 16384;

    public static WindowSize PortraitDefault => new(540, 960);

    public bool IsSane => Width is >= MinSide and <= MaxSide && Height is >= MinSide and <= MaxSide;

    public override string ToString() => $"{Width}x{Height}";
}
