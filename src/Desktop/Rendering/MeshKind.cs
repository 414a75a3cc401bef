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
}
