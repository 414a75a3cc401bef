using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// This frame's input. The desktop program (or a test) feeds the devices between frames with
/// the <c>Set…</c> methods, edges included (a press and a release fed between two frames both
/// count); <see cref="World.Tick"/> takes a snapshot at the start of the frame and, before the
/// physics steps, runs the pointer pass: a press goes to the topmost screen
/// element under the pointer (to the nearest object at or above it with a listening component,
/// such as a button or the joystick), or, when no screen element is there, to the object of the
/// first world collider on the main camera's picking ray (only layers in <see cref="PickLayerMask"/>,
/// and trigger volumes only with <see cref="PickTriggers"/>). That object then gets a drag every
/// frame while the pointer stays down and a release when it comes up. Pointer positions are
/// window pixels with y down.
/// </summary>
public sealed class InputState
{
    /// <summary>Gamepad stick readings shorter than this count as zero (sticks rarely rest at exactly zero).</summary>
    public const float GamepadDeadZone = 0.15f;

    static readonly int KeyCount = (int)Enum.GetValues<Key>().Max() + 1;

    readonly World _world;
    readonly bool[] _keyHeldFeed = new bool[KeyCount];
    readonly bool[] _keyWentDownFeed = new bool[KeyCount];
    readonly bool[] _keyHeld = new bool[KeyCount];
    readonly bool[] _keyWentDown = new bool[KeyCount];

    Vector2 _pointerFeed;
    bool _pointerFed;
    bool _pointerDownFeed;
    bool _pressedFeed;
    bool _releasedFeed;
    Vector2 _keyboardFeed;
    Vector2 _gamepadFeed;
    bool _focusLostFeed;
    bool _focusedFeed = true;
    Key _extraUp, _extraDown, _extraLeft, _extraRight;

    SceneObject? _target;
    bool _targetIsScreen;
    Vector2 _pressPosition;
    Vector2 _lastPosition;
    Button? _hoveredButton;

    internal InputState(World world) => _world = world;

    /// <summary>The pointer's position in window pixels, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer (mouse button or touch) is down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer went down since the previous frame.</summary>
    public bool PointerPressedThisFrame { get; private set; }

    /// <summary>The pointer came up since the previous frame.</summary>
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>The window has the keyboard focus (as of this frame).</summary>
    public bool WindowFocused { get; private set; } = true;

    /// <summary>The window lost the keyboard focus since the previous frame.</summary>
    public bool WindowFocusLostThisFrame { get; private set; }

    /// <summary>
    /// The keyboard and gamepad steering direction: x right, y up, length at most 1. The arrow
    /// keys, the gamepad's pad and stick, the fed keyboard direction and the player's own
    /// steering keys (<see cref="SetSteeringKeys"/>) all add to it.
    /// </summary>
    public Vector2 JoystickDirection { get; private set; }

    /// <summary>The pointer is over a screen element that takes pointer input (as of this frame's pointer pass).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>Layers whose colliders world picking can hit, one bit per layer; every layer unless set.</summary>
    public int PickLayerMask { get; set; } = ~0;

    /// <summary>
    /// World picking also hits trigger volumes. Off by default: the floor's invisible zones would
    /// otherwise catch presses meant for what a player sees behind them.
    /// </summary>
    public bool PickTriggers { get; set; }

    /// <summary>The object receiving the current press, or null while no press is held.</summary>
    public SceneObject? PressedObject => _target;

    /// <summary>True only in the frame after <paramref name="key"/> went down.</summary>
    public bool KeyWentDown(Key key) => _keyWentDown[(int)key];

    /// <summary>The key is held down this frame.</summary>
    public bool KeyHeld(Key key) => _keyHeld[(int)key];

    /// <summary>Feeds the pointer: where it is and whether it is down. Presses between two frames are kept.</summary>
    public void SetPointer(Vector2 screenPixels, bool down)
    {
        _pointerFeed = screenPixels;
        _pointerFed = true;
        if (down && !_pointerDownFeed) _pressedFeed = true;
        if (!down && _pointerDownFeed) _releasedFeed = true;
        _pointerDownFeed = down;
    }

    /// <summary>Feeds a keyboard steering direction (x right, y up), for example from the arrow keys.</summary>
    public void SetKeyboardDirection(Vector2 direction) => _keyboardFeed = direction;

    /// <summary>Feeds the gamepad's left stick (x right, y up); readings inside the dead zone count as zero.</summary>
    public void SetGamepadDirection(Vector2 direction) => _gamepadFeed = direction;

    /// <summary>Feeds whether the window has the keyboard focus; losing it shows as one frame's edge.</summary>
    public void SetWindowFocused(bool focused)
    {
        if (!focused && _focusedFeed) _focusLostFeed = true;
        _focusedFeed = focused;
    }

    /// <summary>Keys that steer as the arrow keys do, beside them (<see cref="Key.None"/> for none).</summary>
    public void SetSteeringKeys(Key up, Key down, Key left, Key right) =>
        (_extraUp, _extraDown, _extraLeft, _extraRight) = (up, down, left, right);

    /// <summary>Feeds a key's state. A press between two frames is seen even if the key is already up again.</summary>
    public void SetKeyDown(Key key, bool down)
    {
        int i = (int)key;
        if (down && !_keyHeldFeed[i]) _keyWentDownFeed[i] = true;
        _keyHeldFeed[i] = down;
    }

    internal void BeginFrame()
    {
        // Whole-array copies: a frame takes every key's state, and most frames no key changed.
        _keyHeldFeed.AsSpan().CopyTo(_keyHeld);
        _keyWentDownFeed.AsSpan().CopyTo(_keyWentDown);
        Array.Clear(_keyWentDownFeed);
        PointerPosition = _pointerFeed;
        PointerDown = _pointerDownFeed;
        PointerPressedThisFrame = _pressedFeed;
        PointerReleasedThisFrame = _releasedFeed;
        _pressedFeed = false;
        _releasedFeed = false;
        JoystickDirection = CombinedDirection();
        WindowFocused = _focusedFeed;
        WindowFocusLostThisFrame = _focusLostFeed;
        _focusLostFeed = false;
    }

    internal void DispatchPointer()
    {
        // Until a pointer has been fed its position means nothing, so nothing is hovered.
        var hovered = _pointerFed ? _world.Ui.HitTest(PointerPosition) : null;
        IsPointerOverUi = hovered is not null;
        UpdateHover(hovered);

        bool pressed = PointerPressedThisFrame, released = PointerReleasedThisFrame;
        if (pressed && released)
        {
            // Both edges came between two frames: the order follows from the state now.
            if (PointerDown)
            {
                Release(hovered);
                Press(hovered);
            }
            else
            {
                Press(hovered);
                Release(hovered);
            }
        }
        else if (pressed) Press(hovered);
        else if (released) Release(hovered);
        else if (PointerDown && _target is not null) Drag(hovered);
        _lastPosition = PointerPosition;
    }

    Vector2 CombinedDirection()
    {
        var keys = Vector2.Zero;
        if (AnyHeld(Key.Right, Key.PadRight, _extraRight)) keys.X += 1f;
        if (AnyHeld(Key.Left, Key.PadLeft, _extraLeft)) keys.X -= 1f;
        if (AnyHeld(Key.Up, Key.PadUp, _extraUp)) keys.Y += 1f;
        if (AnyHeld(Key.Down, Key.PadDown, _extraDown)) keys.Y -= 1f;
        var pad = _gamepadFeed;
        float padLength = pad.Length();
        pad = padLength <= GamepadDeadZone ? Vector2.Zero : pad / padLength * Math.Min(1f, (padLength - GamepadDeadZone) / (1f - GamepadDeadZone));
        var sum = ClampUnit(_keyboardFeed) + ClampUnit(keys) + pad;
        return ClampUnit(sum);
    }

    bool AnyHeld(Key a, Key b, Key c) => _keyHeld[(int)a] || _keyHeld[(int)b] || (c != Key.None && _keyHeld[(int)c]);

    static Vector2 ClampUnit(Vector2 v)
    {
        if (float.IsNaN(v.X) || float.IsNaN(v.Y)) return Vector2.Zero;
        float lengthSquared = v.LengthSquared();
        return lengthSquared > 1f ? v / MathF.Sqrt(lengthSquared) : v;
    }

    void UpdateHover(SceneObject? hovered)
    {
        Button? button = null;
        for (var t = hovered?.Transform; t is not null && button is null; t = t.Parent)
        {
            var b = t.Owner.GetComponent<Button>();
            if (b is not null && b.IsActiveAndEnabled) button = b;
        }
        if (_hoveredButton == button) return;
        if (_hoveredButton is not null) _hoveredButton.IsHovered = false;
        _hoveredButton = button;
        if (button is not null) button.IsHovered = true;
    }

    void Press(SceneObject? hovered)
    {
        if (_target is not null) Release(hovered);
        _pressPosition = PointerPosition;
        _lastPosition = PointerPosition;
        var worldPoint = Vector3.Zero;
        if (hovered is not null)
        {
            _target = ListeningObject(hovered);
            _targetIsScreen = true;
        }
        else
        {
            _target = PickWorld(out worldPoint);
            _targetIsScreen = false;
        }
        if (_target is null) return;
        var e = Event(isOver: true, worldPoint);
        var components = _target.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (Receives(components[i])) components[i].OnPointerDown(e);
    }

    void Drag(SceneObject? hovered)
    {
        var target = _target!;
        if (!CanReceive(target)) return;
        var e = Event(IsOver(target, hovered, out var point), point);
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (Receives(components[i])) components[i].OnDrag(e);
    }

    void Release(SceneObject? hovered)
    {
        var target = _target;
        _target = null;
        if (target is null || !CanReceive(target)) return;
        var e = Event(IsOver(target, hovered, out var point), point) with { Target = target };
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (Receives(components[i])) components[i].OnPointerUp(e);
    }

    PointerEvent Event(bool isOver, Vector3 worldPoint) => new(PointerPosition)
    {
        PressPosition = _pressPosition,
        Delta = PointerPosition - _lastPosition,
        Target = _target,
        IsOverTarget = isOver,
        WorldPoint = worldPoint,
    };

    bool IsOver(SceneObject target, SceneObject? hovered, out Vector3 worldPoint)
    {
        worldPoint = Vector3.Zero;
        if (_targetIsScreen)
        {
            for (var t = hovered?.Transform; t is not null; t = t.Parent)
                if (t.Owner == target) return true;
            return false;
        }
        if (hovered is not null) return false;
        return PickWorld(out worldPoint) == target;
    }

    static bool Receives(Component c) => c.IsActiveAndEnabled;

    static bool CanReceive(SceneObject obj) => obj.IsAlive && !obj.IsDestroying && obj.ActiveInHierarchy;

    static SceneObject? ListeningObject(SceneObject hovered)
    {
        for (var t = hovered.Transform; t is not null; t = t.Parent)
            if (PointerHooks.AnyListener(t.Owner)) return t.Owner;
        return null;
    }

    SceneObject? PickWorld(out Vector3 point)
    {
        point = Vector3.Zero;
        var camera = _world.MainCamera;
        if (camera is null || !camera.IsActiveAndEnabled) return null;
        var ray = camera.ScreenPointToRay(PointerPosition);
        if (!_world.Physics.Raycast(ray.Origin, ray.Direction, camera.Far, out var hit, PickLayerMask, PickTriggers) || hit.Collider is null) return null;
        point = hit.Point;
        return hit.Collider.Owner;
    }
}
