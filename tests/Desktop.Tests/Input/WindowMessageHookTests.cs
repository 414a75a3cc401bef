using System.Numerics;
using Cashworks.Desktop.Input;

namespace Cashworks.Desktop.Tests.Input;

public sealed class WindowMessageHookTests
{
    [Theory]
    [InlineData(0x00C8_0064L, 100f, 200f)]
    [InlineData(0x0000_0000L, 0f, 0f)]
    [InlineData(0x02D0_0500L, 1280f, 720f)]
    // Left of and above the window while the button holds the mouse.
    [InlineData(0xFFF6_FFECL, -20f, -10f)]
    [InlineData(0x0010_FFFFL, -1f, 16f)]
    // High bits past the two words are not part of the point.
    [InlineData(0x7FFF_0000_0003_0002L, 2f, 3f)]
    public void A_button_message_places_the_pointer_from_its_two_signed_words(long lParam, float x, float y) =>
        Assert.Equal(new Vector2(x, y), WindowMessageHook.PointOf((nint)lParam));

    [Fact]
    public void Off_Windows_nothing_is_installed()
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.Null(WindowMessageHook.Install(new PointerEdges()));
    }
}
