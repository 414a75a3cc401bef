namespace Cashworks.Host;

/// <summary>A sphere shape; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public override Bounds WorldBounds => new(Transform.Position, Transform.Position);
}
