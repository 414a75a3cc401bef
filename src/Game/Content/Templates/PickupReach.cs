using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The volume by which the worker picks up a landed gear or bill: a trigger ball wider than the
/// item and set toward the camera, so that an item his figure overlaps on the screen is taken:
/// from the camera's look down one a metre behind him shows at his waist, one half a metre in
/// front of him at his feet. The item's own thin capsule only rests it on the floor and the pile;
/// the worker walks through that.
/// </summary>
internal static class PickupReach
{
    /// <summary>Radius of the ball: with the worker's own and the ball's offset, he takes an item about 1.3 behind him and 0.5 in front.</summary>
    public const float Radius = 0.6f;

    /// <summary>Adds the ball to an item, disabled like its capsule until the item has landed.</summary>
    public static void Add(SceneObject item)
    {
        var reach = item.AddComponent<SphereCollider>();
        reach.Radius = Radius;
        reach.IsTrigger = true;
        reach.Layer = Layers.PickupReach;
        reach.Enabled = false;
        item.AddComponent<ReachTowardCamera>().ball = reach;
    }

    /// <summary>Puts a reused item's ball back as <see cref="Add"/> made it: disabled, on the item's centre.</summary>
    public static void Reset(SceneObject item)
    {
        var reach = item.GetComponent<SphereCollider>()!;
        reach.Enabled = false;
        reach.Center = Vector3.Zero;
    }
}
