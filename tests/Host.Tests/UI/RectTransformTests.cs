/*
 * Checks where a RectTransform lands on screen for its anchors, pivot, size, offset, rotation and
 * scale, and that hit tests agree with it. Most tests place elements on a canvas from
 * UiScene.Create and compare ScreenRect, local positions or the object found at a pixel with
 * values worked out by hand. Canvas units run up from the bottom left and window pixels down from
 * the top left, so expected values are flipped in y. Windows of 1080 by 1920 give a scale of 1,
 * where units and pixels are equal.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.UI;

[Collection("World")]
public sealed class RectTransformTests
{
    /// <summary>
    /// Five pairs of anchor and pivot for a landscape and a portrait window, ten cases in all. Some
    /// pairs differ between x and y, so swapped axes would show up.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> AnchorCases()
    {
        var data = new TheoryData<int, int, float, float, float, float>();
        foreach (var (w, h) in new[] { (1280, 720), (540, 960) })
        {
            // anchor x/y, pivot x/y
            data.Add(w, h, 0f, 0f, 0f, 0f);
            data.Add(w, h, 1f, 1f, 1f, 1f);
            data.Add(w, h, 0.5f, 0.5f, 0.5f, 0.5f);
            data.Add(w, h, 1f, 0f, 0f, 1f);
            data.Add(w, h, 0f, 1f, 0.5f, 0f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void An_element_sits_where_its_anchor_pivot_and_offset_put_it(int width, int height, float ax, float ay, float px, float py)
    {
        var (_, canvas) = UiScene.Create(width, height);
        var size = new Vector2(200, 100);
        var offset = new Vector2(30, -40);
        // At 1280 by 720 the scale is 0.6667. With anchor and pivot both (1, 1), the pivot lies at
        // x = 1280 + 20 = 1300 and 693.33 up, so the rectangle starts at left 1166.67 and top
        // 26.67.
        var rect = UiScene.Rect(canvas.Transform, "r", new Vector2(ax, ay), new Vector2(px, py), size, offset);
        float s = canvas.ScaleFactor;

        // Canvas units have y up from the bottom-left; window pixels y down from the top-left.
        float pivotX = ax * width + offset.X * s;
        float pivotYUp = ay * height + offset.Y * s;
        float left = pivotX - px * size.X * s;
        // The part of the height above the pivot, (1 - py), leads to the top edge; taking that
        // from the window height turns it into a pixel row.
        float top = height - (pivotYUp + (1f - py) * size.Y * s);
        var screen = rect.ScreenRect;

        Assert.Equal(left, screen.X, 2);
        Assert.Equal(top, screen.Y, 2);
        Assert.Equal(size.X * s, screen.Width, 2);
        Assert.Equal(size.Y * s, screen.Height, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void Hit_testing_finds_an_element_only_inside_its_rectangle(int width, int height)
    {
        var (world, canvas) = UiScene.Create(width, height);
        // Lower-right corner, pivot at its lower-right: the rectangle grows up and left from 20,20 units in.
        var rect = UiScene.Panel(canvas.Transform, "p", new Vector2(1, 0), new Vector2(1, 0), new Vector2(300, 150), new Vector2(-20, 20));
        float s = canvas.ScaleFactor;
        float right = width - 20 * s, bottom = height - 20 * s;

        Assert.Same(rect.Owner, world.Ui.HitTest(new Vector2(right - 1, bottom - 1)));
        // The panel is 300 by 150 units, so 299 and 149 units in from the corner still hit, while
        // 301 or 151 miss.
        Assert.Same(rect.Owner, world.Ui.HitTest(new Vector2(right - 299 * s, bottom - 149 * s)));
        Assert.Null(world.Ui.HitTest(new Vector2(right + 2, bottom - 1)));
        Assert.Null(world.Ui.HitTest(new Vector2(right - 1, bottom + 2)));
        Assert.Null(world.Ui.HitTest(new Vector2(right - 301 * s, bottom - 10)));
        Assert.Null(world.Ui.HitTest(new Vector2(right - 10, bottom - 151 * s)));
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_edges_with_margins()
    {
        var (world, canvas) = UiScene.Create(1080, 1920);
        var panel = UiScene.Rect(canvas.Transform, "panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(400, 200), Vector2.Zero);
        // With stretched anchors the size delta is added to the parent's size: 400 - 20 = 380 and
        // 200 - 40 = 160, a margin of 10 and 20 units on each side.
        var fill = UiScene.Rect(panel, "fill", Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(-20, -40), Vector2.Zero);
        fill.AnchorMax = Vector2.One;

        Assert.Equal(new UiRect(-190, -80, 380, 160), fill.Rect);
        Assert.Equal(new UiRect(540 - 190, 960 - 80, 380, 160), fill.ScreenRect);

        // Only the parent changes here; the child's width has to follow to 600 - 20 = 580 while
        // its own anchored position stays zero.
        panel.SizeDelta = new Vector2(600, 200);
        Assert.Equal(580f, fill.Rect.Width, 3);
        Assert.Equal(Vector2.Zero, fill.AnchoredPosition);
    }

    [Fact]
    public void A_child_created_under_a_parent_keeps_its_anchored_position_and_follows_pivot_changes()
    {
        var (_, canvas) = UiScene.Create(1080, 1920);
        var parent = UiScene.Rect(canvas.Transform, "parent", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        var child = UiScene.Rect(parent, "child", Vector2.One, Vector2.One, new Vector2(50, 50), Vector2.Zero);

        // LocalPosition counts from the parent's pivot. The upper right corner of a 400 unit
        // square is (200, 200) from its centre, and (400, 400) once the pivot is the lower left
        // corner.
        Assert.Equal(new Vector3(200, 200, 0), child.LocalPosition);

        parent.Pivot = Vector2.Zero;
        Assert.Equal(new Vector3(400, 400, 0), child.LocalPosition);
        Assert.Equal(Vector2.Zero, child.AnchoredPosition);
        // The parent keeps its anchored position, so its lower-left corner now sits at the canvas centre.
        Assert.Equal(new UiRect(540 + 350, 960 + 350, 50, 50), ToCanvasUp(child.ScreenRect, 1920));
    }

    [Fact]
    public void Reparenting_that_keeps_the_world_position_keeps_the_element_on_the_same_pixels()
    {
        var (_, canvas) = UiScene.Create(1280, 720);
        var a = UiScene.Rect(canvas.Transform, "a", new Vector2(0, 1), new Vector2(0, 1), new Vector2(300, 300), new Vector2(50, -50));
        var b = UiScene.Rect(canvas.Transform, "b", new Vector2(1, 0), new Vector2(1, 0), new Vector2(200, 200), new Vector2(-10, 10));
        var item = UiScene.Rect(a, "item", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(40, 40), new Vector2(12, 7));
        var before = item.ScreenRect;

        // The world position is kept by default, so the anchored position must be worked out anew
        // for the new parent.
        item.SetParent(b);

        var after = item.ScreenRect;
        // Both rectangles come from separate chains of float arithmetic, so they are compared to a
        // hundredth of a pixel.
        Near(before.Min, after.Min, 1e-2f);
        Near(before.Size, after.Size, 1e-2f);
        Assert.Same(b, item.Parent);
    }

    [Fact]
    public void Setting_the_world_position_changes_the_anchored_position_accordingly()
    {
        var (_, canvas) = UiScene.Create(1080, 1920);
        var rect = UiScene.Rect(canvas.Transform, "r", new Vector2(0, 0), new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(100, 100));

        // Writing the world position has to run the layout backwards: 30 up at scale 1 turns the
        // offset (100, 100) into (100, 130).
        rect.Position += new Vector3(0, 30, 0);

        Near(new Vector2(100, 130), rect.AnchoredPosition);
    }

    [Fact]
    public void A_rotated_element_is_hit_along_its_turned_rectangle()
    {
        var (world, canvas) = UiScene.Create(1080, 1920);
        var bar = UiScene.Panel(canvas.Transform, "bar", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(400, 20), Vector2.Zero);
        // The turned bar reaches 200 pixels up and down but only 10 to each side. So 150 pixels
        // above the centre hits, and 150 to the right, inside the unturned bar, misses.
        bar.LocalEulerAngles = new Vector3(0, 0, 90);

        Assert.Same(bar.Owner, world.Ui.HitTest(new Vector2(540, 960 - 150)));
        Assert.Null(world.Ui.HitTest(new Vector2(540 + 150, 960)));
    }

    [Fact]
    public void An_element_scaled_to_zero_takes_no_presses()
    {
        var (world, canvas) = UiScene.Create(1080, 1920);
        var folded = UiScene.Panel(canvas.Transform, "folded", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero);
        folded.LocalScale = Vector3.Zero;

        // The pixel is the very centre of the element, so only the lost area can make the test
        // come out empty.
        Assert.Null(world.Ui.HitTest(new Vector2(540, 960)));
    }

    [Fact]
    public void Local_points_map_to_pixels_and_back()
    {
        var (_, canvas) = UiScene.Create(1280, 720);
        var rect = UiScene.Rect(canvas.Transform, "r", new Vector2(0.25f, 0.75f), new Vector2(0.5f, 0.5f), new Vector2(100, 60), new Vector2(5, 5));
        // Rotation together with an uneven scale makes the order of the steps matter, so the way
        // back must undo them in reverse.
        rect.LocalEulerAngles = new Vector3(0, 0, 30);
        rect.LocalScale = new Vector3(2, 1, 1);

        var pixel = rect.LocalToScreen(new Vector2(17, -9));
        Assert.True(rect.TryScreenToLocal(pixel, out var local));

        Near(new Vector2(17, -9), local, 1e-2f);
    }

    /// <summary>
    /// Turns a pixel rectangle into one measured up from the bottom edge, where Y is its lower
    /// side. For a height of 1920, row 560 with height 50 becomes 1920 - 560 - 50 = 1310. It does
    /// not divide by the scale.
    /// </summary>
    static UiRect ToCanvasUp(UiRect pixels, float height) =>
        new(pixels.X, height - pixels.Y - pixels.Height, pixels.Width, pixels.Height);
}
