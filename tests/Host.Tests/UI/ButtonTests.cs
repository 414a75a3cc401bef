using System.Numerics;

namespace Cashworks.Host.Tests.UI;

[Collection("World")]
public sealed class ButtonTests
{
    static readonly Vector2 Outside = new(5, 5);

    [Fact]
    public void A_press_and_release_inside_clicks_once()
    {
        var (world, canvas) = UiScene.Create(1280, 720);
        var button = UiScene.Button(canvas.Transform, "b", Vector2.Zero, new Vector2(300, 120));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var at = UiScene.CenterPixel(button.RectTransformOf());

        UiScene.Pointer(world, at, down: true);
        Assert.Equal(0, clicks);
        Assert.True(button.IsPressed);
        UiScene.Pointer(world, at, down: false);
        UiScene.Pointer(world, at, down: false);

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_release_outside_does_not_click_and_coming_back_before_release_does()
    {
        var (world, canvas) = UiScene.Create(1280, 720);
        var button = UiScene.Button(canvas.Transform, "b", Vector2.Zero, new Vector2(300, 120));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var at = UiScene.CenterPixel(button.RectTransformOf());

        UiScene.Pointer(world, at, down: true);
        UiScene.Pointer(world, Outside, down: true);
        Assert.False(button.IsPressed);
        UiScene.Pointer(world, Outside, down: false);
        Assert.Equal(0, clicks);

        UiScene.Pointer(world, at, down: true);
        UiScene.Pointer(world, Outside, down: true);
        UiScene.Pointer(world, at, down: true);
        UiScene.Pointer(world, at, down: false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_that_starts_outside_and_is_released_over_the_button_does_not_click()
    {
        var (world, canvas) = UiScene.Create(1280, 720);
        var button = UiScene.Button(canvas.Transform, "b", Vector2.Zero, new Vector2(300, 120));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        UiScene.Pointer(world, Outside, down: true);
        UiScene.Pointer(world, UiScene.CenterPixel(button.RectTransformOf()), down: false);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_tap_entirely_between_two_frames_still_clicks()
    {
        var (world, canvas) = UiScene.Create(1280, 720);
        var button = UiScene.Button(canvas.Transform, "b", Vector2.Zero, new Vector2(300, 120));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var at = UiScene.CenterPixel(button.RectTransformOf());

        world.Input.SetPointer(at, true);
        world.Input.SetPointer(at, false);
        world.Tick(1f / 60f);

        Assert.Equal(1, clicks);
    }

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
        var (world, canvas) = UiScene.Create(1280, 720);
        var button = UiScene.Button(canvas.Transform, "b", Vector2.Zero, new Vector2(300, 120));
        var label = UiScene.Rect(button.Transform, "label", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(200, 60), Vector2.Zero);
        label.Owner.AddComponent<Text>().Value = "GO";
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var at = UiScene.CenterPixel(label);

        Assert.Same(label.Owner, world.Ui.HitTest(at));
        UiScene.Pointer(world, at, down: true);
        UiScene.Pointer(world, at, down: false);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hover_follows_the_pointer_and_a_hovered_screen_element_counts_as_over_the_ui()
    {
        var (world, canvas) = UiScene.Create(1280, 720);
        var button = UiScene.Button(canvas.Transform, "b", Vector2.Zero, new Vector2(300, 120));
        var at = UiScene.CenterPixel(button.RectTransformOf());

        UiScene.Pointer(world, at, down: false);
        Assert.True(button.IsHovered);
        Assert.True(world.Input.IsPointerOverUi);

        UiScene.Pointer(world, Outside, down: false);
        Assert.False(button.IsHovered);
        Assert.False(world.Input.IsPointerOverUi);
    }

    [Fact]
    public void Listeners_added_during_a_click_hear_the_next_one()
    {
        var clicks = new GameEvent();
        var log = new List<string>();
        void Second() => log.Add("second");
        clicks.AddListener(() =>
        {
            log.Add("first");
            clicks.AddListener(Second);
        });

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
        toggled.RemoveAllListeners();
        toggled.Invoke(false);

        Assert.Equal(["aTrue", "bTrue"], log);
    }
}

internal static class ButtonTestExtensions
{
    public static RectTransform RectTransformOf(this Component c) => (RectTransform)c.Transform;
}
