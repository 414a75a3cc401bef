using System.Numerics;
using Cashworks.Host;
using Raylib_cs;

namespace Cashworks.Desktop.Input;

/// <summary>
/// Feeds the world's input between frames from raylib: the mouse or a touch as the pointer
/// (which drives the on-screen joystick and presses buttons and world objects), the arrow
/// keys and the gamepad's left stick as the steering direction, and the keys the game knows.
/// </summary>
internal static class DesktopInput
{
    static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.A, KeyboardKey.A), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape), (Key.F11, KeyboardKey.F11), (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
    ];

    public static void Feed(InputState input)
    {
        if (Raylib.GetTouchPointCount() > 0) input.SetPointer(Raylib.GetTouchPosition(0), true);
        else input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));

        foreach (var (key, raylibKey) in Keys) input.SetKeyDown(key, Raylib.IsKeyDown(raylibKey));

        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
            // raylib's stick y grows downward; the game's directions have y up.
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        input.SetGamepadDirection(stick);
    }
}
