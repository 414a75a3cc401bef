using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// A capsule shape: a segment along one local axis, swept by a radius. The height scales with
/// the object's scale along that axis, the radius with the larger of the two other axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    int _direction = 1;
    float _radius = 0.5f;
    float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            OnShapeChanged();
        }
    }

    /// <summary>Full length from cap tip to cap tip, in the object's own space.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            OnShapeChanged();
        }
    }

    /// <summary>Local axis of the capsule: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "The direction is 0 (x), 1 (y) or 2 (z).");
            _direction = value;
            OnShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var m = Transform.WorldMatrix;
        var s = AxisScales(m);
        var (axis, along, across) = _direction switch
        {
            0 => (Vector3.UnitX, s.X, MathF.Max(s.Y, s.Z)),
            2 => (Vector3.UnitZ, s.Z, MathF.Max(s.X, s.Y)),
            _ => (Vector3.UnitY, s.Y, MathF.Max(s.X, s.Z)),
        };
        float radius = MathF.Abs(_radius) * across;
        float halfSegment = MathF.Max(MathF.Abs(_height) * 0.5f * along - radius, 0f);
        var center = Vector3.Transform(Center, m);
        var offset = Vector3.Transform(axis, Transform.Rotation) * halfSegment;
        return WorldShape.Capsule(center - offset, center + offset, radius);
    }
}
