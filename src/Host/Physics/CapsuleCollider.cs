using System.Numerics;
using System.Runtime.Intrinsics;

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

    // The part of the last shape that follows from the rotation and scale alone, and the rotation
    // and matrix rows it came from: a body that falls or is carried moves without turning, so
    // most shapes need only their centre again. The rows are compared bit for bit, so a cached
    // part is exactly what working it out again would give.
    bool _hasTurnPart;
    Vector128<float> _row1, _row2, _row3, _rotation;
    Vector3 _offset;
    float _worldRadius;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            OnCapsuleChanged();
        }
    }

    /// <summary>Full length from cap tip to cap tip, in the object's own space.</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            OnCapsuleChanged();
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
            OnCapsuleChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var m = Transform.WorldMatrix;
        var rotation = Transform.Rotation;
        var row1 = new Vector3(m.M11, m.M12, m.M13).AsVector128();
        var row2 = new Vector3(m.M21, m.M22, m.M23).AsVector128();
        var row3 = new Vector3(m.M31, m.M32, m.M33).AsVector128();
        var turn = rotation.AsVector128();
        if (!_hasTurnPart || !SameBits(row1, _row1) || !SameBits(row2, _row2) || !SameBits(row3, _row3) || !SameBits(turn, _rotation))
        {
            var s = AxisScales(m);
            var (axis, along, across) = _direction switch
            {
                0 => (Vector3.UnitX, s.X, MathF.Max(s.Y, s.Z)),
                2 => (Vector3.UnitZ, s.Z, MathF.Max(s.X, s.Y)),
                _ => (Vector3.UnitY, s.Y, MathF.Max(s.X, s.Z)),
            };
            _worldRadius = MathF.Abs(_radius) * across;
            float halfSegment = MathF.Max(MathF.Abs(_height) * 0.5f * along - _worldRadius, 0f);
            _offset = Vector3.Transform(axis, rotation) * halfSegment;
            (_row1, _row2, _row3, _rotation) = (row1, row2, row3, turn);
            _hasTurnPart = true;
        }
        var center = Vector3.Transform(Center, m);
        return WorldShape.Capsule(center - _offset, center + _offset, _worldRadius);
    }

    /// <summary>A setting of the capsule changed: its turn part is worked out again.</summary>
    void OnCapsuleChanged()
    {
        _hasTurnPart = false;
        OnShapeChanged();
    }

    static bool SameBits(Vector128<float> a, Vector128<float> b) => a.AsInt32() == b.AsInt32();
}
