namespace Cashworks.Host;

/// <summary>Where a text sits in its rectangle (or around its 3D anchor point).</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
