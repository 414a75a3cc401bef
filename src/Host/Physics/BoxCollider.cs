using System.Numerics;

namespace Cashworks.Host;

/// <summary>A box shape that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in the object's own space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            OnShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var m = Transform.WorldMatrix;
        var half = Vector3.Abs(Size) * 0.5f * AxisScales(m);
        return WorldShape.Box(Vector3.Transform(Center, m), Transform.Rotation, half);
    }
}
