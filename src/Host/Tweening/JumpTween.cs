using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// A jump to an end point: x and z move linearly with the eased fraction q of the whole
/// duration, y adds arcs of height power on top of an OutQuad rise from the start height to the
/// end height. Each arc rises with OutQuad and falls with its mirror. Speed-based timing does not
/// apply: a jump always takes its duration.
/// </summary>
internal sealed class JumpTween(TweenManager manager) : PropertyTween(manager)
{
    Transform _transform = null!;
    bool _local;
    Vector3 _end;
    float _power;
    int _jumps;
    Vector3 _start;

    internal void Use(Transform transform, bool local, Vector3 end, float power, int jumps, float duration)
    {
        Reset(transform, duration);
        _transform = transform;
        _local = local;
        _end = end;
        _power = power;
        _jumps = Math.Max(1, jumps);
    }

    internal override void Begin() => _start = _local ? _transform.LocalPosition : _transform.Position;

    protected override void Apply(float q, int offset)
    {
        var change = _end - _start;
        float w = 2f * _jumps * q;
        float k = MathF.Floor(w);
        float f = w - k;
        float arc = Eases.Evaluate(Ease.OutQuad, ((int)k & 1) == 0 ? f : 1f - f);
        var shift = change * offset;
        var p = new Vector3(
            _start.X + change.X * q,
            _start.Y + _power * arc + change.Y * Eases.Evaluate(Ease.OutQuad, q),
            _start.Z + change.Z * q) + shift;
        if (Snapping) p = Vector3.Round(p);
        if (_local) _transform.LocalPosition = p;
        else _transform.Position = p;
    }
}
