using System.Globalization;

namespace Cashworks.Game;

/// <summary>
/// The decimal texts of small non-negative numbers, made once and shared, so that counters that
/// change often (an ATM's cash drawn in steps of 10) show new values without making new strings.
/// </summary>
internal static class NumberTexts
{
    /// <summary>Numbers below this are kept; larger ones are formatted each time.</summary>
    const int Kept = 10_000;

    static readonly string?[] Texts = new string?[Kept];

    public static string Of(int value)
    {
        if ((uint)value >= Kept) return value.ToString(CultureInfo.InvariantCulture);
        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
