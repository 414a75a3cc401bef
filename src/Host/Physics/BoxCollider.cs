using System.Numerics;

namespace Cashworks.Host;

/// <summary>A box shape that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in the object's own space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds WorldBounds => new(Transform.Position, Transform.Position);
}
