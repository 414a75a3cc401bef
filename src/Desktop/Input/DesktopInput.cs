using System.Numerics;
using Cashworks.Host;
using Raylib_cs;

namespace Cashworks.Desktop.Input;

/// <summary>
/// Feeds the world's input between frames from raylib: the mouse or a touch as the pointer
/// (which drives the on-screen joystick and presses buttons and world objects), the arrow
/// keys and the gamepad's left stick as the steering direction, and the keys the game knows.
/// Presses and releases go in as edges before the held states, so a click or a key tap that
/// began and ended within one frame still reaches the world, once.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    static readonly (Key Key, KeyboardKey Raylib)[] Keys = KeyTable();

    static readonly (Key Key, GamepadButton Raylib)[] PadButtons =
    [
        (Key.PadA, GamepadButton.RightFaceDown), (Key.PadB, GamepadButton.RightFaceRight),
        (Key.PadStart, GamepadButton.MiddleRight), (Key.PadUp, GamepadButton.LeftFaceUp),
        (Key.PadDown, GamepadButton.LeftFaceDown), (Key.PadLeft, GamepadButton.LeftFaceLeft),
        (Key.PadRight, GamepadButton.LeftFaceRight),
    ];

    readonly PointerEdges _edges = new();
    readonly IDisposable? _hook;

    /// <summary>Call once the window is open: the mouse button's edges are heard from then on.</summary>
    public DesktopInput() => _hook = OperatingSystem.IsWindows() ? WindowMessageHook.Install(_edges) : MouseButtonHook.Install(_edges);

    /// <summary>True when quick clicks are heard on this system; false leaves only the button's state per frame.</summary>
    public bool HearsEveryClick => _hook is not null;

    public void Feed(InputState input)
    {
        _edges.FeedTo(input);
        if (Raylib.GetTouchPointCount() > 0) input.SetPointer(Raylib.GetTouchPosition(0), true);
        else input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));

        // raylib queues every key press of the frame, even one already let go again.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            foreach (var (key, raylibKey) in Keys)
                if ((int)raylibKey == code) FeedPress(input, key);
        }
        foreach (var (key, raylibKey) in Keys) input.SetKeyDown(key, Raylib.IsKeyDown(raylibKey));
        bool pad = Raylib.IsGamepadAvailable(0);
        foreach (var (key, button) in PadButtons)
        {
            if (pad && Raylib.IsGamepadButtonPressed(0, button)) FeedPress(input, key);
            input.SetKeyDown(key, pad && Raylib.IsGamepadButtonDown(0, button));
        }
        input.SetWindowFocused(Raylib.IsWindowFocused());

        var stick = Vector2.Zero;
        if (pad)
            // raylib's stick y grows downward; the game's directions have y up.
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        input.SetGamepadDirection(stick);
    }

    /// <summary>
    /// A press of <paramref name="key"/> since the last frame: a key still held from then was let
    /// go in between, so it comes up before it goes down again.
    /// </summary>
    public static void FeedPress(InputState input, Key key)
    {
        if (input.KeyHeld(key)) input.SetKeyDown(key, false);
        input.SetKeyDown(key, true);
    }

    /// <summary>
    /// True when the player pressed a key, a mouse button or the screen, turned the wheel, or used
    /// the gamepad since the last frame. Mouse travel is left to the caller, which knows where the
    /// pointer rested.
    /// </summary>
    public static bool PlayerTouchedAnything()
    {
        if (Raylib.GetKeyPressed() != 0 || Raylib.GetTouchPointCount() > 0 || Raylib.GetMouseWheelMove() != 0f) return true;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right)) return true;
        if (!Raylib.IsGamepadAvailable(0)) return false;
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        return Raylib.GetGamepadButtonPressed() != 0 || stick.Length() > InputState.GamepadDeadZone;
    }

    // Every keyboard key of the game's list beside raylib's: the letters and digits by their codes, the rest by name.
    static (Key, KeyboardKey)[] KeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) table.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) table.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        table.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.F11, KeyboardKey.F11),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.LeftControl, KeyboardKey.LeftControl),
        ]);
        return [.. table];
    }

    public void Dispose() => _hook?.Dispose();
}
