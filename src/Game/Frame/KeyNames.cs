using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>The names of keys and actions as the controls screen writes them, made once.</summary>
public static class KeyNames
{
    static readonly string[] Keys = Build();

    /// <summary>The key's name in capitals, such as "W", "ENTER" or "PAD START"; "-" for none.</summary>
    public static string Of(Key key) => (int)key >= 0 && (int)key < Keys.Length ? Keys[(int)key] : Keys[0];

    /// <summary>The action's name on the controls screen.</summary>
    public static string Of(GameAction action) => action switch
    {
        GameAction.MoveUp => "MOVE UP",
        GameAction.MoveDown => "MOVE DOWN",
        GameAction.MoveLeft => "MOVE LEFT",
        GameAction.MoveRight => "MOVE RIGHT",
        GameAction.Press => "PRESS",
        GameAction.Back => "BACK",
        GameAction.Pause => "PAUSE",
        GameAction.FullScreen => "FULL SCREEN",
        _ => "ADD $1000",
    };

    static string[] Build()
    {
        var values = Enum.GetValues<Key>();
        var names = new string[(int)values.Max() + 1];
        foreach (var key in values)
        {
            names[(int)key] = key switch
            {
                Key.None => "-",
                >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Key.Escape => "ESC",
                Key.Backspace => "BACKSPACE",
                Key.LeftShift => "SHIFT",
                Key.LeftControl => "CTRL",
                Key.PadA => "PAD A",
                Key.PadB => "PAD B",
                Key.PadStart => "PAD START",
                Key.PadUp => "PAD UP",
                Key.PadDown => "PAD DOWN",
                Key.PadLeft => "PAD LEFT",
                Key.PadRight => "PAD RIGHT",
                _ => key.ToString().ToUpperInvariant(),
            };
        }
        return names;
    }
}
