using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// A floating on-screen stick. A press anywhere on its rectangle (where no element above it
/// takes the press) puts the base there; dragging moves the knob, at most <see cref="Radius"/>
/// from the base; releasing lets go. <see cref="Direction"/> is the knob's offset divided by the
/// radius, x to the screen's right and y up; while no pointer holds the stick it is the
/// keyboard and gamepad direction of <see cref="InputState.JoystickDirection"/>, and exactly
/// zero when those are idle too. While the stick is hidden (its object inactive or the
/// component off) nothing steers: the direction is zero whatever the keys and gamepad say.
/// </summary>
public sealed class Joystick : Component
{
    Vector2 _pointerDirection;

    /// <summary>How far the knob can move from the base, in canvas units.</summary>
    public float Radius { get; set; } = 100f;

    /// <summary>Where base and knob rest while untouched, in the stick's local canvas units.</summary>
    public Vector2 RestPosition { get; set; }

    /// <summary>A pointer is holding the stick.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The base, in the stick's local canvas units.</summary>
    public Vector2 BasePosition { get; private set; }

    /// <summary>The knob, in the stick's local canvas units.</summary>
    public Vector2 KnobPosition { get; private set; }

    /// <summary>The steering direction: length at most 1, x right, y up, zero while untouched.</summary>
    public Vector2 Direction =>
        !IsActiveAndEnabled ? Vector2.Zero : IsHeld ? _pointerDirection : World.Input.JoystickDirection;

    /// <summary>The stick's rect transform.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The joystick on '{Owner.Name}' needs a rect transform.");

    protected internal override void Awake()
    {
        BasePosition = RestPosition;
        KnobPosition = RestPosition;
    }

    protected internal override void OnPointerDown(PointerEvent pointer)
    {
        if (!RectTransform.TryScreenToLocal(pointer.ScreenPosition, out var local)) return;
        IsHeld = true;
        BasePosition = local;
        KnobPosition = local;
        _pointerDirection = Vector2.Zero;
    }

    protected internal override void OnDrag(PointerEvent pointer)
    {
        if (!IsHeld || !RectTransform.TryScreenToLocal(pointer.ScreenPosition, out var local)) return;
        var offset = local - BasePosition;
        float radius = MathF.Max(Radius, 1e-3f);
        float length = offset.Length();
        if (length > radius) offset *= radius / length;
        KnobPosition = BasePosition + offset;
        _pointerDirection = offset / radius;
    }

    protected internal override void OnPointerUp(PointerEvent pointer) => Release();

    protected internal override void OnDisable() => Release();

    void Release()
    {
        IsHeld = false;
        _pointerDirection = Vector2.Zero;
        BasePosition = RestPosition;
        KnobPosition = RestPosition;
    }
}
