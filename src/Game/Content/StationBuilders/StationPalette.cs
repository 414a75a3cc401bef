/*
 * Fixed colours that station builders and templates read while drawing machines, bills, labels and
 * floor marks. A gear machine level other than 2 or 3 falls back to the level 1 colour.
 */
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>The colours of the machines, the bills and the zone marks; gear metals are <see cref="Palette.GearMetal"/>.</summary>
internal static class StationPalette
{
    /// <summary>Gear machine bodies by level, each in a colour of its own.</summary>
    public static Color GearMachineBody(int level) => level switch
    {
        2 => Color.FromHex(0x7C6FD6),
        3 => Color.FromHex(0xE0685A),
        _ => Color.FromHex(0x2FA5A0),
    };

    public static readonly Color BillGreen = Color.FromHex(0x55B85C);
    public static readonly Color BillBand = Color.FromHex(0xF4EBC8);
    public static readonly Color MoneyMachineBody = Color.FromHex(0x3E8EDE);
    public static readonly Color MoneyMachineTrim = Color.FromHex(0x25405F);
    public static readonly Color AtmBody = Color.FromHex(0x3B4A5C);
    public static readonly Color AtmScreen = Color.FromHex(0x6FE0FF);
    /// <summary>
    /// Equal to BillGreen but set apart, so recolouring bills leaves it alone; it also tints the
    /// label square of an ATM's buy zone, at alpha 0.9.
    /// </summary>
    public static readonly Color AtmSign = Color.FromHex(0x55B85C);
    public static readonly Color Dark = Color.FromHex(0x20252C);
    public static readonly Color Belt = Color.FromHex(0x3A3F47);
    /// <summary>
    /// Shared by the buy zones and the hand-over spot, so a change here repaints both.
    /// </summary>
    public static readonly Color ZoneMark = Color.FromHex(0xFFFFFF).WithAlpha(0.85f);
    public static readonly Color MiniGamePad = Color.FromHex(0xFFB43C);
    /// <summary>
    /// The shine effect writes the same 0xFFE066 itself, so a change here does not reach it.
    /// </summary>
    public static readonly Color TopTierGlow = Color.FromHex(0xFFE066);
    public static readonly Color Placeholder = Color.FromHex(0xB8AFA2);
    public static readonly Color Label = Color.FromHex(0xFFFFFF);
    public static readonly Color Price = Color.FromHex(0x8EF08E);
    public static readonly Color RateText = Color.FromHex(0xFFD23F);
}
