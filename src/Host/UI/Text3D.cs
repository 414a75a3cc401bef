namespace Cashworks.Host;

/// <summary>
/// A text standing in the 3D world on its object's local xy plane, read from the side its
/// forward axis points away from (a camera looking along the object's +z reads it the right
/// way round). Its alpha is multiplied by the canvas groups above it when drawn.
/// </summary>
public sealed class Text3D : Component
{
    /// <summary>The characters shown.</summary>
    public string Value { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Line height in the object's local units (world units at scale 1).</summary>
    public float FontSize { get; set; } = 1f;

    /// <summary>Where the text sits around the object's origin.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>Colour of a rounded pill drawn behind the text, sized to it; fully transparent for none.</summary>
    public Color Backing { get; set; } = Color.Clear;

    /// <summary>Colour of an outline drawn round every letter; fully transparent for none.</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>The text's alpha alone.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>The colour to draw with: <see cref="Color"/> with the canvas groups' alpha applied.</summary>
    public Color DrawColor => Color with { A = Color.A * CanvasGroup.CombinedAlpha(Owner) };
}
