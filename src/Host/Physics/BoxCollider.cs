using System.Numerics;

namespace Cashworks.Host;

/// <summary>A box shape that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in the object's own space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape ComputeShape()
    {
        var m = Transform.WorldMatrix;
        var half = Vector3.Abs(Size) * 0.5f * AxisScales(m);
        return WorldShape.Box(Vector3.Transform(Center, m), Transform.Rotation, half);
    }
}
