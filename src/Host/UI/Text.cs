using System.Globalization;

namespace Cashworks.Host;

/// <summary>
/// A label on the screen, drawn inside its rectangle. Its characters are a string set through
/// <see cref="Value"/> or a number written by <see cref="SetNumber"/> into a buffer the text
/// keeps, so that a counter changing every frame makes no string; drawing reads <see cref="Chars"/>.
/// </summary>
public class Text : Graphic
{
    // Room for any long in decimal, its sign included.
    const int NumberRoom = 20;

    // The string shown, or null while a number is shown that nobody asked for as a string.
    string? _value = "";
    char[]? _digits;
    int _digitCount;
    long _number;

    /// <summary>The characters shown; a number set by <see cref="SetNumber"/> is made a string only when asked for here.</summary>
    public string Value
    {
        get => _value ??= new string(_digits!, 0, _digitCount);
        set => _value = value;
    }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>The characters shown, read without making a string.</summary>
    public ReadOnlySpan<char> Chars => _value is null ? _digits.AsSpan(0, _digitCount) : _value.AsSpan();

    /// <summary>
    /// Shows <paramref name="value"/> in decimal digits (invariant culture, a minus sign when
    /// negative). Writing the number already shown does nothing.
    /// </summary>
    public void SetNumber(long value)
    {
        if (_digits is not null && value == _number && (_value is null || ShowsNumber())) return;
        _digits ??= new char[NumberRoom];
        value.TryFormat(_digits, out _digitCount, default, CultureInfo.InvariantCulture);
        _number = value;
        _value = null;
    }

    // True when the string shown is the number's own, made for a caller of Value.
    bool ShowsNumber() => _value.AsSpan().SequenceEqual(_digits.AsSpan(0, _digitCount));
}
