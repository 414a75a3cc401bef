/*
 * Checks how button focus is picked, moved, pressed and dropped. Grid builds five buttons in a
 * window where one unit is one pixel and ticks the world once; the tests then drive
 * world.Ui.Focus. FocusFirst sets a starting point, Move goes by a direction with y up, and Keep
 * tells whether the focus can stay. Buttons that are covered, switched off, not interactable or
 * without size cannot be focused.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.UI;

[Collection("World")]
public sealed class ScreenFocusTests
{
    /// <summary>A 2 x 2 grid of buttons 300 units apart, and a fifth far below that a card can cover.</summary>
    static (World World, Button[] Grid, Button Below, Transform Root) Grid()
    {
        var (world, canvas) = UiScene.Create(1080, 1920, match: 0f);
        var root = canvas.Transform;
        // The index is column + 2 * row, counted from the top left; the test cases and the steps
        // to a starting button rely on this order.
        var grid = new[]
        {
            UiScene.Button(root, "TopLeft", new Vector2(-150f, 300f), new Vector2(200f, 100f)),
            UiScene.Button(root, "TopRight", new Vector2(150f, 300f), new Vector2(200f, 100f)),
            UiScene.Button(root, "BottomLeft", new Vector2(-150f, 0f), new Vector2(200f, 100f)),
            UiScene.Button(root, "BottomRight", new Vector2(150f, 0f), new Vector2(200f, 100f)),
        };
        var below = UiScene.Button(root, "Below", new Vector2(0f, -600f), new Vector2(200f, 100f));
        world.Tick(0.02f);
        return (world, grid, below, root);
    }

    [Theory]
    [InlineData(0, 1f, 0f, 1)]
    [InlineData(0, 0f, -1f, 2)]
    [InlineData(3, -1f, 0f, 2)]
    [InlineData(3, 0f, 1f, 1)]
    [InlineData(3, -1f, 1f, 0)]
    [InlineData(1, 1f, 0f, 1)]
    [InlineData(0, 0f, 1f, 0)]
    public void The_focus_moves_to_the_nearest_button_that_way_and_stays_at_an_edge(int from, float x, float y, int to)
    {
        var (world, grid, _, _) = Grid();
        var focus = world.Ui.Focus;
        focus.FocusFirst();
        // Walks from the top left to the starting button: an odd index needs a step right, 2 and
        // above a step down, so 3 takes both.
        if (from % 2 == 1) focus.Move(new Vector2(1f, 0f));
        if (from >= 2) focus.Move(new Vector2(0f, -1f));
        Assert.Same(grid[from], focus.Focused);
        focus.Move(new Vector2(x, y));
        Assert.Same(grid[to], focus.Focused);
        Assert.True(grid[to].IsFocused);
        // Moving has to take the focus from the old button, so exactly one in the grid may hold
        // it.
        Assert.Equal(1, grid.Count(b => b.IsFocused));
    }

    [Fact]
    public void The_first_focus_goes_to_the_top_left_button_and_a_press_clicks_the_focused_one()
    {
        var (world, grid, _, _) = Grid();
        int clicks = 0;
        grid[0].OnClick.AddListener(() => clicks++);
        Assert.True(world.Ui.Focus.FocusFirst());
        Assert.Same(grid[0], world.Ui.Focus.Focused);
        Assert.True(world.Ui.Focus.Press());
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Buttons_under_a_card_that_takes_presses_cannot_take_the_focus_and_a_focus_under_it_is_dropped()
    {
        var (world, grid, below, root) = Grid();
        var focus = world.Ui.Focus;
        focus.FocusFirst();
        // A card over the whole screen with one button of its own, as a menu opens over play.
        var card = UiScene.Panel(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(5000f, 5000f), Vector2.Zero);
        var own = UiScene.Button(card, "Own", new Vector2(0f, -600f), new Vector2(200f, 100f));
        world.Tick(0.02f);

        // Keep returns false once the focused button is covered, and the focus is taken off it.
        Assert.False(focus.Keep());
        Assert.False(grid[0].IsFocused);
        Assert.False(focus.IsReachable(below));
        Assert.True(focus.FocusFirst());
        Assert.Same(own, focus.Focused);
        // No reachable button lies above, as the card covers the grid, so Move returns false and
        // leaves the focus alone.
        Assert.False(focus.Move(new Vector2(0f, 1f)));
        Assert.Same(own, focus.Focused);

        card.Owner.SetActive(false);
        // The focused button went out of use together with its card, so the focus cannot stay
        // there either.
        Assert.False(focus.Keep());
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_has_no_size_is_skipped()
    {
        var (world, grid, below, _) = Grid();
        grid[0].Interactable = false;
        grid[1].Transform.LocalScale = Vector3.Zero;
        world.Tick(0.02f);
        world.Ui.Focus.FocusFirst();
        // The first two buttons drop out for different reasons, which leaves the bottom left one
        // as first. Moving up from it finds nobody, so the focus stays.
        Assert.Same(grid[2], world.Ui.Focus.Focused);
        world.Ui.Focus.Move(new Vector2(0f, 1f));
        Assert.Same(grid[2], world.Ui.Focus.Focused);
        Assert.True(world.Ui.Focus.IsReachable(below));
    }
}
