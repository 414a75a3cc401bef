using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// A text standing in the 3D world on its object's local xy plane, read from the side its
/// forward axis points away from (a camera looking along the object's +z reads it the right
/// way round). Its alpha is multiplied by the canvas groups above it when drawn.
/// </summary>
public sealed class Text3D : Component
{
    /// <summary>
    /// How far toward the camera a text standing on a thing is drawn, in world units: enough that
    /// neither what carries it nor a wall just behind it cuts into its letters.
    /// </summary>
    public const float StandingLift = 1.2f;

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

    /// <summary>
    /// A further factor of the drawn alpha, kept apart from <see cref="Alpha"/> so that whoever
    /// keeps the view clear (a label fading off the worker) never fights a tween of the colour.
    /// </summary>
    public float Fade { get; set; } = 1f;

    /// <summary>
    /// A world offset added where a standing text is drawn, kept apart from its transform: whoever
    /// keeps labels inside the window slides one in from the edge with it.
    /// </summary>
    public Vector3 Shift { get; set; }

    protected internal override void OnEnable() => World.Ui.Add(this);

    protected internal override void OnDisable() => World.Ui.Remove(this);

    /// <summary>The colour to draw with: <see cref="Color"/> with <see cref="Fade"/> and the canvas groups' alpha applied.</summary>
    public Color DrawColor => Color with { A = Color.A * Fade * CanvasGroup.CombinedAlpha(Owner) };
}
