using System.Numerics;

namespace Cashworks.Host;

/// <summary>A collision shape on a scene object: solid, or a trigger volume that reports contacts.</summary>
public abstract class Collider : Component
{
    /// <summary>True: a trigger volume that reports contacts; false: a solid that blocks bodies.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Center { get; set; }
}
