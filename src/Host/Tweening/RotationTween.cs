using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// Turns a transform by interpolating Euler angles from the read-back of its current rotation
/// (each in [0, 360)) toward an Euler target, either the shortest way per axis or the full turn
/// as given. A look-at variant fixes its target at the first update, from the direction to a
/// world point with world up, and turns the shortest way.
/// </summary>
internal sealed class RotationTween(TweenManager manager) : PropertyTween(manager)
{
    Transform _transform = null!;
    bool _local;
    RotateMode _mode;
    Vector3? _lookAt;
    Vector3 _end;
    Vector3 _start;
    Vector3 _change;

    internal void ToEuler(Transform transform, bool local, Vector3 end, RotateMode mode, float duration) =>
        Use(transform, local, end, null, mode, duration);

    internal void LookAt(Transform transform, Vector3 worldPoint, float duration) =>
        Use(transform, false, default, worldPoint, RotateMode.Shortest, duration);

    void Use(Transform transform, bool local, Vector3 end, Vector3? lookAt, RotateMode mode, float duration)
    {
        Reset(transform, duration);
        _transform = transform;
        _local = local;
        _end = end;
        _lookAt = lookAt;
        _mode = mode;
    }

    // Speed-based rotations read the duration as degrees per second along the Euler change.
    private protected override float SpeedDistance => _change.Length();

    internal override void Begin()
    {
        _start = Euler.FromQuaternion(_local ? _transform.LocalRotation : _transform.Rotation);
        if (_lookAt is Vector3 point)
            _end = Euler.FromQuaternion(Euler.LookRotation(point - _transform.Position, Vector3.UnitY));
        _change = _mode == RotateMode.Shortest ? ShortestChange(_start, _end) : _end - _start;
    }

    protected override void Apply(float fraction, int offset)
    {
        var euler = _start + _change * (fraction + offset);
        if (Snapping) euler = Vector3.Round(euler);
        var rotation = Euler.ToQuaternion(euler);
        if (_local) _transform.LocalRotation = rotation;
        else _transform.Rotation = rotation;
    }

    static Vector3 ShortestChange(Vector3 start, Vector3 end) => Euler.ShortestChange(start, end);
}
