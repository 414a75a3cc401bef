/*
 * Checks how a screen canvas turns a window size into a scale factor, and how rectangles, hit
 * tests and canvas order follow from it. The tests build a world and canvas with UiScene.Create,
 * change the screen size, sort order or enabled state, and read the result straight back. No tick
 * comes between a change and the reading, so new values must show on the next read.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.UI;

[Collection("World")]
public sealed class CanvasTests
{
    /// <summary>
    /// Expected scales fit a reference of 1080 by 1920 units: the width ratio at match 0, the
    /// height ratio at match 1, their geometric mean at 0.5. For 1280 by 720 the ratios are 1.1852
    /// and 0.375, and the square root of their product is 0.6667.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.6666667f)]
    [InlineData(1280, 720, 0f, 1.1851852f)]
    [InlineData(1280, 720, 1f, 0.375f)]
    public void The_scale_fits_the_reference_layout_to_the_window(int width, int height, float match, float expected)
    {
        var (_, canvas) = UiScene.Create(width, height, match);

        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void A_screen_canvas_covers_the_window(int width, int height)
    {
        var (_, canvas) = UiScene.Create(width, height);
        var rect = canvas.RectTransform;

        var screen = rect.ScreenRect;

        Assert.Equal(0f, screen.X, 3);
        Assert.Equal(0f, screen.Y, 3);
        Assert.Equal(width, screen.Width, 3);
        Assert.Equal(height, screen.Height, 3);
        Assert.Equal(width / canvas.ScaleFactor, rect.Rect.Width, 3);
    }

    [Fact]
    public void After_a_window_resize_the_canvas_and_its_anchored_children_follow()
    {
        var (world, canvas) = UiScene.Create(1280, 720);
        var corner = UiScene.Rect(canvas.Transform, "corner", new Vector2(1, 1), new Vector2(1, 1), new Vector2(100, 100), Vector2.Zero);

        world.Screen = new ScreenSize(540, 960);

        // At 540 by 960 the scale is 0.5, so the 100 unit corner covers 50 pixels and its right
        // edge lies at 540.
        var screen = corner.ScreenRect;
        Assert.Equal(540f, screen.X + screen.Width, 3);
        Assert.Equal(0f, screen.Y, 3);
        Assert.Equal(100f * 0.5f, screen.Width, 3);
        Assert.Equal(Vector2.Zero, corner.AnchoredPosition);
    }

    [Fact]
    public void A_minimised_window_keeps_every_position_finite_and_the_layout_comes_back()
    {
        var (world, canvas) = UiScene.Create(1280, 720);
        var corner = UiScene.Rect(canvas.Transform, "corner", new Vector2(1, 0), new Vector2(1, 0), new Vector2(100, 100), new Vector2(-10, 10));
        var before = corner.ScreenRect;

        world.Screen = new ScreenSize(0, 0);
        var hidden = corner.ScreenRect;
        Assert.True(float.IsFinite(hidden.X) && float.IsFinite(hidden.Y) && float.IsFinite(hidden.Width));
        Assert.Null(world.Ui.HitTest(Vector2.Zero));

        world.Screen = new ScreenSize(1280, 720);
        Assert.Equal(before, corner.ScreenRect);
    }

    [Fact]
    public void Canvases_are_listed_by_sort_order_then_by_when_they_were_enabled()
    {
        var (world, first) = UiScene.Create(1280, 720);
        var second = world.CreateObject<RectTransform>("second").AddComponent<Canvas>();
        var under = world.CreateObject<RectTransform>("under").AddComponent<Canvas>();
        under.SortOrder = -1;

        // The first and second canvas share a sort order, so the one enabled earlier leads; the
        // third goes ahead of both with -1 although it was made last.
        Assert.Equal([under, first, second], world.Ui.Canvases);

        first.SortOrder = 5;
        Assert.Equal([under, second, first], world.Ui.Canvases);

        second.Enabled = false;
        Assert.Equal([under, first], world.Ui.Canvases);
    }
}
