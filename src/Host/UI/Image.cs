namespace Cashworks.Host;

/// <summary>
/// A picture on the screen, named rather than loaded: the renderer draws each known name as a
/// panel or simple icon in the image's colour, and an empty name as a plain filled rectangle.
/// </summary>
public class Image : Graphic
{
    float _fillAmount = 1f;

    /// <summary>Name of the picture shown; empty for a plain rectangle.</summary>
    public string Picture { get; set; } = "";

    /// <summary>Whether the corners are rounded with <see cref="CornerRadius"/>.</summary>
    public bool Rounded { get; set; }

    /// <summary>Corner radius in canvas units, used when <see cref="Rounded"/> is set.</summary>
    public float CornerRadius { get; set; } = 16f;

    public ImageFill FillMethod { get; set; } = ImageFill.Whole;

    /// <summary>The shown fraction from 0 to 1, for fill methods other than whole.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }
}
