using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The volume by which the worker picks up a landed gear or bill: a trigger ball about as wide
/// as the item looks, so that the worker's body touching the item on screen takes it. The item's
/// own thin capsule only rests it on the floor and the pile; the worker walks through that.
/// </summary>
internal static class PickupReach
{
    /// <summary>Radius of the ball: a gear's or a bill's half width and a little more.</summary>
    public const float Radius = 0.3f;

    /// <summary>Adds the ball to an item, disabled like its capsule until the item has landed.</summary>
    public static void Add(SceneObject item)
    {
        var reach = item.AddComponent<SphereCollider>();
        reach.Radius = Radius;
        reach.IsTrigger = true;
        reach.Layer = Layers.PickupReach;
        reach.Enabled = false;
    }
}
