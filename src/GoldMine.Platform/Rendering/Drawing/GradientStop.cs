namespace GoldMine.Platform.Rendering.Drawing;

/// <summary>A colour at a place (0 to 1) along a gradient.</summary>
public readonly record struct GradientStop(float Offset, Color Color);
