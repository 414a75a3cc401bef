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
    /// <summary>The on-screen stick's object and the stick.</summary>
    public SceneObject joystick = null!;
    public Joystick stick = null!;

    readonly StickSteps _steps = new();
    bool _keysInUse;

    protected override bool RunsWhilePaused => true;

    protected override void Update()
    {
        var focus = World.Ui.Focus;
        var input = World.Input;
        if (input.PointerPressedThisFrame) _keysInUse = false;
        if (!ScreenTakesStick())
        {
            focus.Clear();
            _steps.Reset();
            return;
        }
        var bindings = KeyBindings.instance!;
        var move = _steps.Step(input.JoystickDirection, bindings.TappedDirection(), World.Time.UnpausedDeltaTime);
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
}
