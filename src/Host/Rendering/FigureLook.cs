namespace Cashworks.Host;

/// <summary>
/// The colours of a <see cref="Shape.Figure"/> besides its shirt, which is the visual's own
/// colour: trousers, hair and skin, and for staff a cap and a vest. A figure without one is drawn
/// in the renderer's defaults.
/// </summary>
public sealed class FigureLook : Component
{
    public Color Trousers { get; set; } = Color.FromHex(0x3A4A6B);

    public Color Hair { get; set; } = Color.FromHex(0x5A3A22);

    public Color Skin { get; set; } = Color.FromHex(0xF1C27D);

    /// <summary>A cap with a brim over the hair; none when unset.</summary>
    public Color? Cap { get; set; }

    /// <summary>A vest over the shirt's body, the sleeves left bare; none when unset.</summary>
    public Color? Vest { get; set; }
}
