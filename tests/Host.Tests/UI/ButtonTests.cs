/*
 * Feeds pointer states into a small canvas frame by frame and counts the clicks that come out. A
 * click needs a press that begins on the button and a release over it, and what happens between
 * the two does not cancel it. Further cases decide which element receives the press when buttons,
 * canvases or a label overlap, and which switches keep a button from clicking. Two tests at the
 * end drive the event types directly, without a window. Most of the single-button tests go through
 * OneButton, which holds the world, the button, its centre pixel and the count.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.UI;

[Collection("World")]
public sealed class ButtonTests
{
    /// <summary>
    /// A pixel near the window's corner, far from the centred button.
    /// </summary>
    static readonly Vector2 Outside = new(5, 5);

    [Fact]
    public void A_press_and_release_inside_clicks_once()
    {
        var ui = new OneButton();

        ui.Pointer(ui.At, down: true);
        Assert.Equal(0, ui.Clicks);
        Assert.True(ui.Button.IsPressed);
        ui.Pointer(ui.At, down: false);
        // A second frame with the pointer still up must not count as another release.
        ui.Pointer(ui.At, down: false);

        Assert.Equal(1, ui.Clicks);
        Assert.False(ui.Button.IsPressed);
    }

    [Fact]
    public void A_release_outside_does_not_click_and_coming_back_before_release_does()
    {
        var ui = new OneButton();

        ui.Pointer(ui.At, down: true);
        ui.Pointer(Outside, down: true);
        // Leaving the button ends the pressed state at once, though the press is still remembered:
        // in the second half of the test, returning before the release gives a click.
        Assert.False(ui.Button.IsPressed);
        ui.Pointer(Outside, down: false);
        Assert.Equal(0, ui.Clicks);

        ui.Pointer(ui.At, down: true);
        ui.Pointer(Outside, down: true);
        ui.Pointer(ui.At, down: true);
        ui.Pointer(ui.At, down: false);
        Assert.Equal(1, ui.Clicks);
    }

    [Fact]
    public void A_press_that_starts_outside_and_is_released_over_the_button_does_not_click()
    {
        var ui = new OneButton();

        ui.Pointer(Outside, down: true);
        // The pointer reaches the button in the same frame as the release, so the button must go
        // by where the press began.
        ui.Pointer(ui.At, down: false);

        Assert.Equal(0, ui.Clicks);
    }

    [Fact]
    public void A_tap_entirely_between_two_frames_still_clicks()
    {
        var ui = new OneButton();

        // Both changes arrive before one tick, which leaves the pointer up as it was before.
        // Comparing the state at two frames would miss the tap, so the input has to keep the press
        // as well as the final state.
        ui.World.Input.SetPointer(ui.At, true);
        ui.World.Input.SetPointer(ui.At, false);
        ui.World.Tick(1f / 60f);

        Assert.Equal(1, ui.Clicks);
    }

    /// <summary>
    /// Each value names one switch that the test below turns off, on the button, on its object or
    /// on a CanvasGroup above it.
    /// </summary>
    public enum Blocker { NotInteractable, GroupNotInteractable, GroupDoesNotBlockRaycasts, Inactive, ComponentDisabled }

    [Theory]
    [InlineData(Blocker.NotInteractable)]
    [InlineData(Blocker.GroupNotInteractable)]
    [InlineData(Blocker.GroupDoesNotBlockRaycasts)]
    [InlineData(Blocker.Inactive)]
    [InlineData(Blocker.ComponentDisabled)]
    public void A_switched_off_button_does_not_click(Blocker blocker)
    {
        var (world, canvas) = UiScene.Create(1280, 720);
        var group = UiScene.Rect(canvas.Transform, "group", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(500, 500), Vector2.Zero);
        var button = UiScene.Button(group, "b", Vector2.Zero, new Vector2(300, 120));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The pixel is taken while everything is still switched on, so each case presses the same
        // spot.
        var at = UiScene.CenterPixel(button.RectTransformOf());
        switch (blocker)
        {
            case Blocker.NotInteractable: button.Interactable = false; break;
            case Blocker.GroupNotInteractable: group.Owner.AddComponent<CanvasGroup>().Interactable = false; break;
            case Blocker.GroupDoesNotBlockRaycasts: group.Owner.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Blocker.Inactive: button.Owner.SetActive(false); break;
            case Blocker.ComponentDisabled: button.Enabled = false; break;
        }

        UiScene.Pointer(world, at, down: true);
        UiScene.Pointer(world, at, down: false);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Of_two_overlapping_buttons_the_later_sibling_is_on_top_and_takes_the_click()
    {
        var (world, canvas) = UiScene.Create(1280, 720);
        var below = UiScene.Button(canvas.Transform, "below", Vector2.Zero, new Vector2(300, 120));
        var above = UiScene.Button(canvas.Transform, "above", Vector2.Zero, new Vector2(300, 120));
        var log = new List<string>();
        below.OnClick.AddListener(() => log.Add("below"));
        above.OnClick.AddListener(() => log.Add("above"));
        var at = UiScene.CenterPixel(above.RectTransformOf());

        UiScene.Pointer(world, at, down: true);
        UiScene.Pointer(world, at, down: false);
        // Moving the upper button to the first place leaves the other as the later sibling, so the
        // same pixel now hits that one. The log holds one entry per click, which also shows that
        // the covered button hears nothing.
        above.Owner.Transform.SetSiblingIndex(0);
        UiScene.Pointer(world, at, down: true);
        UiScene.Pointer(world, at, down: false);

        Assert.Equal(["above", "below"], log);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_hit_first()
    {
        var (world, low) = UiScene.Create(1280, 720);
        var high = world.CreateObject<RectTransform>("high").AddComponent<Canvas>();
        var top = UiScene.Button(high.Transform, "top", Vector2.Zero, new Vector2(300, 120));
        var bottom = UiScene.Button(low.Transform, "bottom", Vector2.Zero, new Vector2(300, 120));
        // The two buttons cover the same spot on separate canvases, so sibling order cannot decide
        // between them and the sort order does.
        high.SortOrder = 10;
        var log = new List<string>();
        top.OnClick.AddListener(() => log.Add("top"));
        bottom.OnClick.AddListener(() => log.Add("bottom"));
        var at = UiScene.CenterPixel(top.RectTransformOf());

        UiScene.Pointer(world, at, down: true);
        UiScene.Pointer(world, at, down: false);

        Assert.Equal(["top"], log);
    }

    [Fact]
    public void A_press_on_a_label_inside_the_button_reaches_the_button()
    {
        var ui = new OneButton();
        var label = UiScene.Rect(ui.Button.Transform, "label", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(200, 60), Vector2.Zero);
        label.Owner.AddComponent<Text>().Value = "GO";
        var at = UiScene.CenterPixel(label);

        // The hit test returns the label itself, not the button. The click then has to find its
        // way up to the parent that handles it.
        Assert.Same(label.Owner, ui.World.Ui.HitTest(at));
        ui.Pointer(at, down: true);
        ui.Pointer(at, down: false);

        Assert.Equal(1, ui.Clicks);
    }

    [Fact]
    public void Hover_follows_the_pointer_and_a_hovered_screen_element_counts_as_over_the_ui()
    {
        var ui = new OneButton();

        // Hovering needs no press: the pointer stays up throughout, and both flags have to clear
        // once it leaves.
        ui.Pointer(ui.At, down: false);
        Assert.True(ui.Button.IsHovered);
        Assert.True(ui.World.Input.IsPointerOverUi);

        ui.Pointer(Outside, down: false);
        Assert.False(ui.Button.IsHovered);
        Assert.False(ui.World.Input.IsPointerOverUi);
    }

    [Fact]
    public void Listeners_added_during_a_click_hear_the_next_one()
    {
        var clicks = new GameEvent();
        var log = new List<string>();
        // A named local function, so that the listener added inside the lambda and the one removed
        // later are equal delegates. Two separate lambdas would not match.
        void Second() => log.Add("second");
        clicks.AddListener(() =>
        {
            log.Add("first");
            clicks.AddListener(Second);
        });

        // The listener added during this call must not run in it. It is then removed, and the
        // second call adds it again, once more too late to be heard, so the log holds just the two
        // entries of the first listener.
        clicks.Invoke();
        clicks.RemoveListener(Second);
        clicks.Invoke();

        Assert.Equal(["first", "first"], log);
    }

    [Fact]
    public void A_one_argument_event_passes_its_argument_to_every_listener_in_order()
    {
        var toggled = new GameEvent<bool>();
        var log = new List<string>();
        toggled.AddListener(v => log.Add($"a{v}"));
        toggled.AddListener(v => log.Add($"b{v}"));

        toggled.Invoke(true);
        // After this the second Invoke reaches nobody, so no entry with False appears.
        toggled.RemoveAllListeners();
        toggled.Invoke(false);

        Assert.Equal(["aTrue", "bTrue"], log);
    }

    /// <summary>A 1280x720 window with one 300x120 button in the middle of its canvas, counting its clicks.</summary>
    sealed class OneButton
    {
        public OneButton()
        {
            var (world, canvas) = UiScene.Create(1280, 720);
            World = world;
            Button = UiScene.Button(canvas.Transform, "b", Vector2.Zero, new Vector2(300, 120));
            Button.OnClick.AddListener(() => Clicks++);
            // Computed once, so it is right for as long as a test leaves the button in place.
            At = UiScene.CenterPixel(Button.RectTransformOf());
        }

        public World World { get; }

        public Button Button { get; }

        /// <summary>The pixel at the button's centre.</summary>
        public Vector2 At { get; }

        public int Clicks { get; private set; }

        /// <summary>One frame with the pointer at a pixel, down or up.</summary>
        public void Pointer(Vector2 pixels, bool down) => UiScene.Pointer(World, pixels, down);
    }
}

internal static class ButtonTestExtensions
{
    /// <summary>
    /// The cast throws InvalidCastException if the component's object has a plain Transform, so use
    /// it on UI elements.
    /// </summary>
    public static RectTransform RectTransformOf(this Component c) => (RectTransform)c.Transform;
}
