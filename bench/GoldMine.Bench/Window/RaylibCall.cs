using System.Numerics;

namespace GoldMine.Bench.Window;

internal enum RaylibCallKind
{
    Clear,
    Texture,
    Rectangle,
    Text,
    MeasureText,
    BeginScissor,
    EndScissor,
}

/// <summary>One raylib call with its arguments already resolved, as the renderer issued it.</summary>
internal readonly record struct RaylibCall(
    RaylibCallKind Kind,
    Raylib_cs.Color Color,
    Raylib_cs.Texture2D Texture = default,
    Raylib_cs.Rectangle Source = default,
    Raylib_cs.Rectangle Dest = default,
    Vector2 Point = default,
    float Rotation = 0,
    float FontSize = 0,
    float Spacing = 0,
    byte[]? Text = null,
    (int X, int Y, int Width, int Height) Scissor = default);
