/*
 * Checks what a graphic draws with and whether it takes presses. Alpha set on a graphic stays its
 * own, while DrawColor also takes in the canvas groups on its object and above it. Hit testing
 * goes by the raycast target flag and not by what is visible, which the nested Invisible graphic
 * is there to show.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.UI;

[Collection("World")]
public sealed class GraphicTests
{
    [Fact]
    public void Canvas_groups_multiply_the_alpha_of_everything_below_them()
    {
        var (_, canvas) = UiScene.Create(1280, 720);
        var panel = UiScene.Rect(canvas.Transform, "panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        panel.Owner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiScene.Rect(panel, "inner", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(50, 50), Vector2.Zero);
        inner.Owner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var text = inner.Owner.AddComponent<Text>();
        text.Color = new Color(1, 0, 0, 0.8f);
        var label = inner.Owner.World.CreateObject("label", inner).AddComponent<Text3D>();

        // The text's own alpha of 0.8 passes two groups of 0.5, one on its own object and one on
        // the panel: 0.8 * 0.5 * 0.5 = 0.2. The 3D label under it gets 0.25 from the same groups.
        Assert.Equal(new Color(1, 0, 0, 0.2f), text.DrawColor);
        Assert.Equal(0.25f, label.DrawColor.A, 5);
        // The group factors must not be written back into the graphic, or they would count again
        // on the next read.
        Assert.Equal(0.8f, text.Alpha, 5);
    }

    [Fact]
    public void Setting_a_graphic_alpha_keeps_its_colour()
    {
        var world = new World();
        var image = world.CreateObject<RectTransform>("i").AddComponent<Image>();
        image.Color = new Color(0.1f, 0.2f, 0.3f);

        image.Alpha = 0f;

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0f), image.Color);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void A_canvas_group_alpha_stays_between_zero_and_one(float given, float kept)
    {
        var world = new World();
        var group = world.CreateObject<RectTransform>("g").AddComponent<CanvasGroup>();

        group.Alpha = given;

        Assert.Equal(kept, group.Alpha);
    }

    [Fact]
    public void An_invisible_graphic_still_takes_presses_but_one_that_is_no_raycast_target_does_not()
    {
        var (world, canvas) = UiScene.Create(1280, 720);
        var touch = UiScene.Rect(canvas.Transform, "touch", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero);
        touch.Owner.AddComponent<Invisible>();
        // Made after the touch area and just as large, so it lies on top and would take the press
        // if it were a raycast target.
        var decoration = UiScene.Rect(canvas.Transform, "decoration", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero);
        decoration.Owner.AddComponent<Image>().RaycastTarget = false;

        Assert.Same(touch.Owner, world.Ui.HitTest(new Vector2(640, 360)));
        Assert.True(touch.Owner.GetComponent<Invisible>()!.DrawsNothing);
    }

    sealed class Invisible : Graphic
    {
        public override bool DrawsNothing => true;
    }
}
