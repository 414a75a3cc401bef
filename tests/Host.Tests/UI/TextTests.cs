/*
 * Checks that a text shows the last thing set, whether a string or a number, and that Chars and
 * Value agree on it. Numbers go in through SetNumber, whose digits can be read from Chars without
 * making a string.
 */
namespace Cashworks.Host.Tests.UI;

/// <summary>A text's characters, set as a string or written as a number into its own buffer.</summary>
[Collection("World")]
public sealed class TextTests
{
    static Text NewText() => new World().CreateObject<RectTransform>("t").AddComponent<Text>();

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(7L, "7")]
    [InlineData(-20L, "-20")]
    [InlineData(1_234_567L, "1234567")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(long.MinValue, "-9223372036854775808")]
    public void A_number_shows_its_decimal_digits_as_characters_and_as_a_string(long number, string shown)
    {
        var text = NewText();
        text.Value = "LEVEL 1";

        text.SetNumber(number);

        Assert.Equal(shown, text.Chars.ToString());
        Assert.Equal(shown, text.Value);
        // Chars is read again because asking for Value in between must not disturb it.
        Assert.Equal(shown, text.Chars.ToString());
    }

    [Fact]
    public void A_string_set_after_a_number_replaces_it_and_a_number_set_after_that_shows_again()
    {
        var text = NewText();
        text.SetNumber(2200);
        _ = text.Value;

        text.Value = "MAX";
        Assert.Equal("MAX", text.Chars.ToString());

        // The same number as before the string: it must show again and not pass as unchanged.
        text.SetNumber(2200);
        Assert.Equal("2200", text.Value);
        text.SetNumber(2250);
        Assert.Equal("2250", text.Chars.ToString());
        Assert.Equal("2250", text.Value);
    }

    [Fact]
    public void Numbers_written_one_after_another_make_no_strings()
    {
        var text = NewText();
        // One number goes first, so whatever only the first call allocates stays outside the
        // measurement.
        text.SetNumber(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int digits = 0;
        for (int n = 100_000; n < 101_000; n++)
        {
            text.SetNumber(n);
            digits += text.Chars.Length;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(6000, digits);
        // Value is read only after measuring, as the string it returns would count as an
        // allocation.
        Assert.Equal("100999", text.Value);
    }
}
