namespace Cashworks.Host;

/// <summary>
/// The keyboard keys and gamepad buttons the game and the desktop program listen to. The numbers
/// are stored with the player's key bindings, so they never change; new keys go at the end.
/// </summary>
public enum Key
{
    None = 0,
    A = 1, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0 = 27, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space = 37,
    Enter = 38,
    Escape = 39,
    Tab = 40,
    Backspace = 41,
    F11 = 42,
    Up = 43,
    Down = 44,
    Left = 45,
    Right = 46,
    LeftShift = 47,
    LeftControl = 48,

    /// <summary>The gamepad's bottom face button (A on most pads).</summary>
    PadA = 49,

    /// <summary>The gamepad's right face button (B on most pads).</summary>
    PadB = 50,
    PadStart = 51,
    PadUp = 52,
    PadDown = 53,
    PadLeft = 54,
    PadRight = 55,
}
