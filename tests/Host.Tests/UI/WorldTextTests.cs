/*
 * Checks that the UI's list of world texts follows enabling, activation and destruction of their
 * owners.
 */
namespace Cashworks.Host.Tests.UI;

[Collection("World")]
public sealed class WorldTextTests
{
    [Fact]
    public void The_screen_layer_lists_exactly_the_world_texts_that_are_enabled_on_active_objects()
    {
        var world = new World();
        var shown = world.CreateObject("Shown").AddComponent<Text3D>();
        var switchedOff = world.CreateObject("SwitchedOff").AddComponent<Text3D>();
        var parent = world.CreateObject("Parent");
        var underHidden = world.CreateObject("UnderHidden", parent.Transform).AddComponent<Text3D>();
        var destroyed = world.CreateObject("Destroyed").AddComponent<Text3D>();
        world.Tick(0.02f);
        // All four are listed first, so each later absence comes from the change made to that
        // text.
        Assert.Equal(4, world.Ui.WorldTexts.Count);

        switchedOff.Enabled = false;
        parent.SetActive(false);
        world.Destroy(destroyed.Owner);
        world.Tick(0.02f);

        Assert.Equal([shown], world.Ui.WorldTexts);
        parent.SetActive(true);
        // No tick runs after the parent is reactivated, so the list must already hold the child's
        // text when it is read.
        Assert.Equal(2, world.Ui.WorldTexts.Count);
        Assert.Contains(underHidden, world.Ui.WorldTexts);
    }
}
