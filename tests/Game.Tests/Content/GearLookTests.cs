/*
 * Checks that the three kinds of gear can be told apart by their teeth wherever they are shown.
 * Templates are instantiated by name and the Shape of their Visual is compared, while the counters
 * in the game panel are compared by picture name.
 */
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class GearLookTests
{
    static Shape ShapeOf(SceneObject gear) => gear.GetComponent<Visual>()!.Shape;

    [Theory]
    [InlineData("gear1", "gearSpawn", Shape.GearCoarse)]
    [InlineData("gear2", "gearSpawn2", Shape.Gear)]
    [InlineData("gear3", "gearSpawn3", Shape.GearFine)]
    public void Each_kind_of_gear_has_its_own_teeth_on_the_pile_and_on_the_back(string pile, string carried, Shape shape)
    {
        var h = new FloorHarness();
        h.Step();
        Assert.Equal(shape, ShapeOf(h.World.Instantiate(pile, default, System.Numerics.Quaternion.Identity)));
        Assert.Equal(shape, ShapeOf(h.World.Instantiate(carried, default, System.Numerics.Quaternion.Identity)));
    }

    [Fact]
    public void The_carried_gear_counters_show_each_kinds_own_teeth()
    {
        var h = new FloorHarness();
        h.Step();
        var panel = h.Ui.gamePanel;
        // The picture is the first child of the object that holds the counter's text, so it is
        // reached by going up one level from the text and down again.
        var pictures = new[] { panel.t1, panel.t2, panel.t3 }
            .Select(t => t.Transform.Parent!.GetChild(0).Owner.GetComponent<Image>()!.Picture).ToList();
        Assert.Equal(["gear1", "gear2", "gear3"], pictures);
    }
}
