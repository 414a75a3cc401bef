using System.Numerics;

namespace Cashworks.Host;

/// <summary>A collision shape on a scene object: solid, or a trigger volume that reports contacts.</summary>
public abstract class Collider : Component
{
    /// <summary>True: a trigger volume that reports contacts; false: a solid that blocks bodies.
    /// Switching ends the collider's trigger contacts without exit events.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Physics layer; see <see cref="PhysicsWorld.SetLayerInteraction"/>.</summary>
    public int Layer { get; set; }

    /// <summary>The rigid body on this object or the nearest parent that has one.</summary>
    public Rigidbody? AttachedRigidbody => Owner.GetComponentInParent<Rigidbody>();

    /// <summary>World-space box around the shape.</summary>
    public abstract Bounds WorldBounds { get; }
}
