namespace GoldMine.Platform.Rendering;

/// <summary>A world thing to draw, with what orders it: its sorting order, its depth and its place in the scene's lists.</summary>
internal readonly record struct DrawItem(int Order, float Z, int Sequence, object Target);
