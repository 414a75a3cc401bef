using System.Numerics;

namespace Cashworks.Host;

/// <summary>A sphere shape; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            OnShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var m = Transform.WorldMatrix;
        var s = AxisScales(m);
        var center = Vector3.Transform(Center, m);
        return WorldShape.Capsule(center, center, MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
