namespace Cashworks.Host;

/// <summary>A label on the screen, drawn inside its rectangle.</summary>
public class Text : Graphic
{
    /// <summary>The characters shown.</summary>
    public string Value { get; set; } = "";

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }
}
