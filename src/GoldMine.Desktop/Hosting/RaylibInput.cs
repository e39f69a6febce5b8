/*
 * Turns raylib's polled mouse, touch and keyboard state into one input value for each pass of the
 * window loop. The pointer is settled first, then the key table is folded into a set of flags.
 * Nothing is kept between calls: presses and wheel movement are relative to raylib's last event
 * poll, so a second read before the next poll reports them again.
 */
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
        // The first touch point replaces the mouse outright; with no finger down, the mouse values
        // above stand.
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
            present,
            Keys());
    }

    /// <summary>
    /// Rows may share a flag, as the two Enter keys do: the flags are OR-ed, so pressing both in
    /// one frame reads as one Enter.
    /// </summary>
    private static readonly (KeyboardKey Key, GameKeys Game, bool Repeats)[] KeyMap =
    [
        (KeyboardKey.Up, GameKeys.Up, true),
        (KeyboardKey.Down, GameKeys.Down, true),
        (KeyboardKey.PageUp, GameKeys.PageUp, true),
        (KeyboardKey.PageDown, GameKeys.PageDown, true),
        (KeyboardKey.Home, GameKeys.Home, false),
        (KeyboardKey.End, GameKeys.End, false),
        (KeyboardKey.Enter, GameKeys.Enter, false),
        (KeyboardKey.KpEnter, GameKeys.Enter, false),
        (KeyboardKey.F11, GameKeys.FullScreen, false),
        (KeyboardKey.M, GameKeys.Music, false),
    ];

    /// <summary>Scrolling keys count again while held (at the system's repeat rate); the others once per press.</summary>
    private static GameKeys Keys()
    {
        var keys = GameKeys.None;
        foreach (var (key, game, repeats) in KeyMap)
        {
            // Holding F11 sets its flag for one frame only, while a held Up sets its flag again at
            // each repeat.
            if (Rl.IsKeyPressed(key) || (repeats && Rl.IsKeyPressedRepeat(key)))
            {
                keys |= game;
            }
        }

        return keys;
    }
}
