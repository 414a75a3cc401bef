namespace Cashworks.Host;

/// <summary>The meshes the renderer knows how to draw.</summary>
public enum Shape
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Plane,
    Cone,
    /// <summary>A flat disc with nine teeth round its rim, its axis along local y.</summary>
    Gear,
    /// <summary>A thin banknote slab lying in the local x-z plane.</summary>
    Bill,
    /// <summary>A simple person: body, head, arms and legs, animated from its animator.</summary>
    Figure,
    /// <summary>A gear as <see cref="Gear"/> with five broad teeth.</summary>
    GearCoarse,
    /// <summary>A gear as <see cref="Gear"/> with thirteen narrow teeth.</summary>
    GearFine,
    /// <summary>A gear as <see cref="Gear"/> whose eight teeth come to points, a star's outline.</summary>
    GearStar,
}
