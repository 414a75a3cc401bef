namespace Cashworks.Host;

/// <summary>The keyboard keys the game and the desktop program listen to.</summary>
public enum Key
{
    A,
    Space,
    Enter,
    Escape,
    F11,
    Up,
    Down,
    Left,
    Right,
}
