namespace Cashworks.Host;

/// <summary>A capsule shape: a segment along one local axis, swept by a radius.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full length from cap tip to cap tip, in the object's own space.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Local axis of the capsule: 0 x, 1 y, 2 z.</summary>
    public int Direction { get; set; } = 1;

    public override Bounds WorldBounds => new(Transform.Position, Transform.Position);
}
