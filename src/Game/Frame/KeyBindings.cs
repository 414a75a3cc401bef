using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Which keys do what. Every action has fixed keys that always work (the arrows, Enter, Esc, the
/// gamepad), so no binding can lock a player out, and one key of the player's own beside them,
/// kept in the stored settings. A stored value that is no keyboard key, or a key another action
/// already has, reads as none. The player's steering keys steer as the arrows do.
/// </summary>
public sealed class KeyBindings : Component
{
    public static KeyBindings? instance;

    static readonly Key[][] Fixed =
    [
        [Key.Up, Key.PadUp],
        [Key.Down, Key.PadDown],
        [Key.Left, Key.PadLeft],
        [Key.Right, Key.PadRight],
        [Key.Enter, Key.PadA],
        [Key.Escape, Key.PadB],
        [Key.Escape, Key.PadStart],
        [Key.F11],
        [Key.A],
    ];

    readonly Key[] _own = new Key[Fixed.Length];

    protected override void Awake()
    {
        SingleInstance.FirstWins(ref instance, this, static () => instance = null);
        Load();
    }

    /// <summary>The keys of an action that cannot be changed.</summary>
    public static ReadOnlySpan<Key> FixedKeys(GameAction action) => Fixed[(int)action];

    /// <summary>The player's own key of an action, or <see cref="Key.None"/>.</summary>
    public Key OwnKey(GameAction action) => _own[(int)action];

    /// <summary>A key of the action went down this frame.</summary>
    public bool WentDown(GameAction action)
    {
        var input = World.Input;
        foreach (var key in Fixed[(int)action])
            if (input.KeyWentDown(key)) return true;
        var own = _own[(int)action];
        return own != Key.None && input.KeyWentDown(own);
    }

    /// <summary>The moves whose keys went down this frame, as a direction (x right, y up), even if they are up again.</summary>
    public Vector2 TappedDirection() => new(
        (WentDown(GameAction.MoveRight) ? 1f : 0f) - (WentDown(GameAction.MoveLeft) ? 1f : 0f),
        (WentDown(GameAction.MoveUp) ? 1f : 0f) - (WentDown(GameAction.MoveDown) ? 1f : 0f));

    /// <summary>
    /// Makes <paramref name="key"/> the player's own key of <paramref name="action"/> and stores it,
    /// taking it from another action that had it. Refused (false) for a fixed key of any action
    /// and for anything that is not a keyboard key.
    /// </summary>
    public bool Bind(GameAction action, Key key)
    {
        if (!Bindable(key)) return false;
        for (int i = 0; i < _own.Length; i++)
            if (_own[i] == key && i != (int)action) Store((GameAction)i, Key.None);
        Store(action, key);
        World.Settings.Flush();
        Steer();
        return true;
    }

    /// <summary>True for a keyboard key that no action has as a fixed key.</summary>
    public static bool Bindable(Key key)
    {
        if (key == Key.None || key >= Key.PadA || !Enum.IsDefined(key)) return false;
        foreach (var keys in Fixed)
            if (Array.IndexOf(keys, key) >= 0) return false;
        return true;
    }

    void Load()
    {
        var actions = Enum.GetValues<GameAction>();
        foreach (var action in actions)
        {
            var key = (Key)World.Settings.GetInt(StoredKeys.Binding(action), 0);
            _own[(int)action] = Bindable(key) && Array.IndexOf(_own, key, 0, (int)action) < 0 ? key : Key.None;
        }
        Steer();
    }

    void Store(GameAction action, Key key)
    {
        _own[(int)action] = key;
        World.Settings.SetInt(StoredKeys.Binding(action), (int)key);
    }

    void Steer() => World.Input.SetSteeringKeys(
        _own[(int)GameAction.MoveUp], _own[(int)GameAction.MoveDown], _own[(int)GameAction.MoveLeft], _own[(int)GameAction.MoveRight]);
}
