namespace Cashworks.Desktop.Rendering;

/// <summary>The shared meshes; capsules and figures are drawn as several of these.</summary>
internal enum MeshKind
{
    Box,
    Cylinder,
    Sphere,
    Plane,
    Cone,
    Gear,
    Bill,

    /// <summary>A coarse sphere for particles: dozens of them blend over each other, and a software renderer pays for every triangle.</summary>
    Puff,
    GearCoarse,
    GearFine,
    GearStar,
}
