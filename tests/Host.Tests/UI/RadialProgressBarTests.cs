/*
 * Checks that a radial progress bar keeps its value between 0 and 1 and passes it on to an image
 * on the same object.
 */
namespace Cashworks.Host.Tests.UI;

[Collection("World")]
public sealed class RadialProgressBarTests
{
    /// <summary>
    /// NaN needs its own row: Math.Clamp would hand it back unchanged, but the bar must show 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_value_is_clamped_to_zero_to_one(float given, float shown)
    {
        var world = new World();
        var bar = world.CreateObject<RectTransform>("ring").AddComponent<RadialProgressBar>();

        bar.Value = given;
        Assert.Equal(shown, bar.Value);
        bar.SetValue(given);
        Assert.Equal(shown, bar.Value);
    }

    [Fact]
    public void An_image_on_the_ring_shows_the_value_as_its_fill()
    {
        var world = new World();
        var obj = world.CreateObject<RectTransform>("ring");
        var image = obj.AddComponent<Image>();
        image.FillMethod = ImageFill.Radial;
        var bar = obj.AddComponent<RadialProgressBar>();

        // The subtraction gives 0.6 only to within float rounding, hence the comparison to five
        // decimals.
        bar.SetValue(1.5f - 0.9f);

        Assert.Equal(0.6f, image.FillAmount, 5);
    }
}
