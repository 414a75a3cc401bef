/*
 * Pins the limits on a measured frame time: 2.5 s becomes 0.1 s, while negative, NaN and infinite
 * readings become 0.
 */
using Cashworks.Desktop.App;

namespace Cashworks.Desktop.Tests.App;

public sealed class FrameClockTests
{
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(2.5f, 0.1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void A_stall_advances_the_world_by_at_most_a_tenth_of_a_second(float measured, float handed)
    {
        Assert.Equal(handed, FrameClock.Clamp(measured));
    }
}
