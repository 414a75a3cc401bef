/*
 * Checks that a font file can be turned into glyph pixels and a mipmapped atlas without a window,
 * and that an unusable file gives null instead of an exception. The first test needs a TrueType
 * font installed on the machine and fails without one.
 */
using Cashworks.Desktop.Tests.Support;
using Cashworks.Desktop.Ui;

namespace Cashworks.Desktop.Tests.UI;

public sealed class FontPixelsTests
{
    [Fact]
    public void A_system_font_is_rasterised_off_the_window_with_every_mip_level_of_its_atlas()
    {
        var path = FontFinder.Find(bold: false);
        Assert.True(path is not null, "no TrueType font is installed (the CI set-up installs one)");

        var pixels = FontPixels.Rasterise(path, 96);

        Assert.NotNull(pixels);
        var (width, height) = pixels.AtlasSize;
        Assert.True(width >= 256 && height >= 256, $"an atlas of {width}x{height} cannot hold 95 glyphs of 96 pixels");
        // Halving down to one pixel: a 1024-wide atlas has 11 levels.
        Assert.Equal((int)Math.Log2(Math.Max(width, height)) + 1, pixels.AtlasLevels);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    public void A_font_file_that_is_missing_or_empty_gives_no_pixels(string kind)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "font.ttf");
        // Only the "empty" case creates the file, with zero bytes; for "missing" the folder exists
        // but the path names nothing.
        if (kind == "empty") File.WriteAllBytes(path, []);

        Assert.Null(FontPixels.Rasterise(path, 96));
    }
}
