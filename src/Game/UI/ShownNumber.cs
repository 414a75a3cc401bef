using System.Globalization;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Writes a number into a text every frame without making a new string each time: the text is
/// rewritten only when the number changed or someone else wrote the text meanwhile.
/// </summary>
internal sealed class ShownNumber
{
    int _value;
    string? _written;

    public void Show(Text text, int value)
    {
        if (_written is null || value != _value)
        {
            _value = value;
            _written = value.ToString(CultureInfo.InvariantCulture);
        }
        if (!ReferenceEquals(text.Value, _written)) text.Value = _written;
    }
}
