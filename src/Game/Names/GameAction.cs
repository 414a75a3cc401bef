namespace Cashworks.Game;

/// <summary>What a player can do with the keys and the gamepad; the controls screen lists them in this order.</summary>
public enum GameAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Press,
    Back,
    Pause,
    FullScreen,
    AddMoney,
}
