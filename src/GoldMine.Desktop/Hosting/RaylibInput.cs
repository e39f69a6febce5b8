using System.Numerics;
using GoldMine.Platform;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace GoldMine.Desktop.Hosting;

/// <summary>Reads raylib's input state into an <see cref="InputFrame"/>; a touch counts as the pointer.</summary>
internal static class RaylibInput
{
    public static InputFrame Read()
    {
        var size = new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        var position = Rl.GetMousePosition();
        bool held = Rl.IsMouseButtonDown(MouseButton.Left);
        bool present = Rl.IsCursorOnScreen();
        if (Rl.GetTouchPointCount() > 0)
        {
            position = Rl.GetTouchPosition(0);
            held = true;
            present = true;
        }

        return new InputFrame(
            size,
            position,
            held,
            Rl.GetMouseWheelMove(),
            Rl.IsKeyPressed(KeyboardKey.Escape),
            Rl.IsKeyDown(KeyboardKey.Escape),
            present);
    }
}
