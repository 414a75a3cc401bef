/*
 * Reads the icon embedded in the program's assembly, decodes it with raylib and checks its size
 * and the opacity of two pixels.
 */
using Raylib_cs;

namespace Cashworks.Desktop.Tests.App;

public sealed class WindowIconTests
{
    [Fact]
    public void The_program_carries_its_icon_as_a_square_picture_with_transparent_corners()
    {
        using var stream = typeof(Cashworks.Desktop.App.WindowIcon).Assembly.GetManifestResourceStream("cashworks.png");
        Assert.NotNull(stream);
        var png = new byte[stream.Length];
        stream.ReadExactly(png);

        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.True(Raylib.IsImageValid(image));
            Assert.Equal(256, image.Width);
            Assert.Equal(256, image.Height);
            Assert.Equal(0, Raylib.GetImageColor(image, 0, 0).A);
            // 128 is half of 256, so this is the middle, which must be opaque.
            Assert.Equal(255, Raylib.GetImageColor(image, 128, 128).A);
        }
        finally
        {
            // The pixels are native memory, so they are freed even when a check throws.
            Raylib.UnloadImage(image);
        }
    }
}
