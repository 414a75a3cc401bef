/*
 * Checks that the text standing in the world can be read: one test goes through the Text3D labels
 * of a built floor, the other fixes the wording on the two barriers.
 */
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class LabelTests
{
    [Fact]
    public void Every_world_label_of_the_floor_is_large_and_stands_on_a_pill_or_wears_an_outline()
    {
        var floor = new FloorHarness();
        floor.Step();
        var labels = floor.All<Text3D>();
        // Without a least count the loop below would also pass on a floor where no labels were
        // found.
        Assert.True(labels.Count > 20, $"only {labels.Count} labels");
        foreach (var label in labels)
        {
            string what = $"'{label.Value}' on {label.Owner.Name}";
            // Either one is enough, but it must be nearly opaque: an alpha of 0.8 or less does not
            // count.
            Assert.True(label.Backing.A > 0.8f || label.Outline.A > 0.8f, what + " has neither a pill nor an outline");
            // Sizes are in world units once a machine stands at its full size (a hidden one starts small).
            Assert.True(label.FontSize >= 0.38f, what + $" is only {label.FontSize} high");
            Assert.True(label.Bold, what + " is not bold");
        }
    }

    [Fact]
    public void The_barriers_read_as_a_threshold_and_not_as_a_price()
    {
        var floor = new FloorHarness();
        floor.Step();
        foreach (var name in new[] { "BankPrice", "OfficePrice" })
            Assert.Equal("OPENS AT $500", floor.Find(name).GetComponent<Text3D>()!.Value);
    }
}
