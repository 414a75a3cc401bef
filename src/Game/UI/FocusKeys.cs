using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Plays the screens without a mouse. While a screen takes the stick away (the world paused
/// under a menu, or the stick hidden or covered by a card) the arrow keys, the player's steering
/// keys, the gamepad's pad and stick move a visible focus between the buttons a pointer could
/// reach, and Enter or the gamepad's A presses the focused one. The focus shows once a key or the
/// gamepad is used and hides when the pointer is pressed. An open gear board plays its own keys.
/// </summary>
public sealed class FocusKeys : Component
{
    /// <summary>A stick pushed past this far moves the focus.</summary>
    const float Push = 0.5f;

    /// <summary>Seconds a held direction waits before it repeats, and then between repeats.</summary>
    const float FirstRepeat = 0.45f;
    const float NextRepeat = 0.18f;

    /// <summary>The on-screen stick's object and the stick.</summary>
    public SceneObject joystick = null!;
    public Joystick stick = null!;

    bool _keysInUse;
    bool _wasPushed;
    float _heldFor;

    protected override bool RunsWhilePaused => true;

    protected override void Update()
    {
        var focus = World.Ui.Focus;
        var input = World.Input;
        if (input.PointerPressedThisFrame) _keysInUse = false;
        if (!ScreenTakesStick())
        {
            focus.Clear();
            _wasPushed = false;
            return;
        }
        var bindings = KeyBindings.instance!;
        var move = Step(input.JoystickDirection);
        bool press = bindings.WentDown(GameAction.Press);
        if (move != Vector2.Zero || press || bindings.WentDown(GameAction.Back) || bindings.WentDown(GameAction.Pause)) _keysInUse = true;
        if (!_keysInUse)
        {
            focus.Clear();
            return;
        }
        // A focus that appears this frame lands on the first button; the key that showed it does not move it on.
        if (!focus.Keep())
        {
            focus.FocusFirst();
            return;
        }
        if (move != Vector2.Zero) focus.Move(move);
        else if (press) focus.Press();
    }

    bool ScreenTakesStick()
    {
        if (World.IsPaused) return true;
        if (PlayerManager.instance?.currentMiniGameManager is not null) return false;
        if (!stick.IsActiveAndEnabled) return true;
        var rect = stick.RectTransform;
        var hit = World.Ui.HitTest(rect.LocalToScreen(stick.RestPosition));
        return hit != joystick;
    }

    /// <summary>The direction to move the focus this frame: on the push, then repeating while held.</summary>
    Vector2 Step(Vector2 direction)
    {
        bool pushed = direction.Length() >= Push;
        if (!pushed)
        {
            _wasPushed = false;
            return Vector2.Zero;
        }
        var way = MathF.Abs(direction.X) >= MathF.Abs(direction.Y) ? new Vector2(MathF.Sign(direction.X), 0f) : new Vector2(0f, MathF.Sign(direction.Y));
        if (!_wasPushed)
        {
            _wasPushed = true;
            _heldFor = 0f;
            return way;
        }
        _heldFor += World.Time.UnpausedDeltaTime;
        if (_heldFor < FirstRepeat) return Vector2.Zero;
        _heldFor -= NextRepeat;
        return way;
    }
}
