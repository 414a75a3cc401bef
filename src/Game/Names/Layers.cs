using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The physics layers of the floor and how their solids meet. The worker's one solid capsule
/// slides along walls and barriers but walks through landed bills and gears; it takes one trigger
/// contact from each, from the item's pickup reach, a ball about as wide as the item looks, so
/// that touching a bill or gear on screen picks it up. Customers and the worker pass through
/// each other.
/// </summary>
public static class Layers
{
    /// <summary>Floor, walls, barriers, machines and every trigger volume.</summary>
    public const int Default = 0;

    /// <summary>The worker's capsule.</summary>
    public const int Worker = 8;

    /// <summary>Landed gears and bills waiting to be picked up.</summary>
    public const int Pickup = 9;

    /// <summary>Customers walking to and from the ATMs.</summary>
    public const int Customer = 10;

    /// <summary>The trigger balls by which the worker picks landed gears and bills up; they meet the worker only.</summary>
    public const int PickupReach = 11;

    /// <summary>The gear boards' gears and spots: they meet only each other.</summary>
    public const int Board = 12;

    public static void Configure(PhysicsWorld physics)
    {
        foreach (int other in (int[])[Default, Worker, Pickup, Customer, PickupReach]) physics.SetLayerInteraction(Board, other, LayerInteraction.Ignore);
        physics.SetLayerInteraction(Worker, Pickup, LayerInteraction.Ignore);
        physics.SetLayerInteraction(PickupReach, Default, LayerInteraction.Ignore);
        physics.SetLayerInteraction(PickupReach, Pickup, LayerInteraction.Ignore);
        physics.SetLayerInteraction(PickupReach, Customer, LayerInteraction.Ignore);
        physics.SetLayerInteraction(PickupReach, PickupReach, LayerInteraction.Ignore);
        physics.SetLayerInteraction(Worker, Customer, LayerInteraction.Ignore);
        physics.SetLayerInteraction(Customer, Customer, LayerInteraction.Ignore);
        physics.SetLayerInteraction(Customer, Pickup, LayerInteraction.Ignore);
    }
}
