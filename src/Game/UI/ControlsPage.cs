using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The controls page of the pause menu: every action with its fixed keys and the player's own
/// key, which its button changes. After the button is pressed the next keyboard key becomes the
/// action's own key; Esc keeps the old one, and a key with a fixed use is refused with a word why.
/// </summary>
public sealed class ControlsPage : Component
{
    const string Waiting = "PRESS A KEY";
    const string Help = "PRESS A KEY BOX, THEN THE NEW KEY";
    const string Asking = "PRESS THE NEW KEY, OR ESC TO KEEP THE OLD ONE";
    const string Refused = "THAT KEY HAS A FIXED USE: PICK ANOTHER";

    static readonly Key[] Keyboard = Array.FindAll(Enum.GetValues<Key>(), k => k is > Key.None and < Key.PadA);

    /// <summary>The caption of each action's own-key button, in action order.</summary>
    public Text[] ownKeys = [];

    /// <summary>The line under the list that says what to do.</summary>
    public Text message = null!;

    int _capturing = -1;
    long _askedAt;

    protected override bool RunsWhilePaused => true;

    /// <summary>A key is being waited for.</summary>
    public bool IsCapturing => _capturing >= 0;

    /// <summary>Waits for the next key, which becomes the action's own key.</summary>
    public void Capture(GameAction action)
    {
        Show();
        _capturing = (int)action;
        // The key that pressed the button went down this frame; the new key comes later.
        _askedAt = World.Time.FrameCount;
        ownKeys[_capturing].Value = Waiting;
        message.Value = Asking;
    }

    protected override void OnEnable()
    {
        _capturing = -1;
        Show();
        message.Value = Help;
    }

    protected override void Update()
    {
        if (_capturing < 0 || World.Time.FrameCount <= _askedAt) return;
        var input = World.Input;
        foreach (var key in Keyboard)
        {
            if (!input.KeyWentDown(key)) continue;
            var action = (GameAction)_capturing;
            if (key == Key.Escape)
            {
                _capturing = -1;
                message.Value = Help;
            }
            else if (KeyBindings.instance!.Bind(action, key))
            {
                _capturing = -1;
                message.Value = Help;
            }
            else
            {
                message.Value = Refused;
                return;
            }
            Show();
            return;
        }
    }

    void Show()
    {
        var bindings = KeyBindings.instance!;
        for (int i = 0; i < ownKeys.Length; i++) ownKeys[i].Value = KeyNames.Of(bindings.OwnKey((GameAction)i));
    }
}
