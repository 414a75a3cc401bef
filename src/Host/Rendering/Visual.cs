using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// What the renderer draws for an object: a shape of a given size and colour, placed at an
/// offset in the object's own space and scaled with it. Disabling it hides the drawing only.
/// An object may carry several visuals (a machine made of a body and a top, say).
/// </summary>
public sealed class Visual : Component
{
    public Shape Shape { get; set; } = Shape.Box;

    /// <summary>Extent along the object's local x, y and z before the transform's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Extra rotation of the shape in the object's own space.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Color Color { get; set; } = Color.White;

    /// <summary>A shared surface look (colour, texture, texture offset) drawn instead of <see cref="Color"/> when set.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether the shape casts a shadow.</summary>
    public bool CastsShadow { get; set; } = true;
}
