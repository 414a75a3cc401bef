/*
 * Exercises how panels show, hide and fade, how the success screen animates in, how labels blink
 * or pulse, and which element receives a touch. The constructor runs a single frame and leaves
 * play unstarted, so the start screen is up unless a test calls StartGame or Success. Animations
 * are checked by ticking to a moment inside the duration and again past its end. Where the exact
 * moment of a peak is unknown, a loop steps frame by frame and keeps the extreme value seen.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class PanelTests
{
    readonly FloorHarness _floor = new();

    public PanelTests() => _floor.Step();

    [Fact]
    public void A_panel_hidden_with_a_fade_goes_inactive_only_when_the_fade_ends_and_then_runs_its_action()
    {
        var panel = _floor.Ui.mainPanel;
        bool done = false;
        panel.ActiveSmooth(false, 0.5f, () => done = true);
        // Two ticks of 0.3 s straddle the 0.5 s fade: at 0.3 s the panel must still be active with
        // its action not yet run, at 0.6 s both have changed.
        _floor.Tick(0.3f);
        Assert.True(panel.Owner.ActiveSelf);
        Assert.False(done);
        _floor.Tick(0.3f);
        Assert.False(panel.Owner.ActiveSelf);
        Assert.True(done);
    }

    [Fact]
    public void A_panel_hidden_at_once_is_inactive_and_transparent_at_once()
    {
        var panel = _floor.Ui.mainPanel;
        panel.Active(false);
        Assert.False(panel.Owner.ActiveSelf);
        // Active sets the alpha along with the active flag, so showing the panel again has to
        // bring the alpha back to 1 or it would be active but invisible.
        Assert.Equal(0f, panel.GetComponent<CanvasGroup>()!.Alpha);
        panel.Active(true);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void A_panel_shown_with_a_fade_is_active_at_once_and_opaque_when_the_fade_ends()
    {
        var panel = _floor.Ui.endPanel;
        bool done = false;
        panel.ActiveSmooth(true, 0.5f, () => done = true);
        // Checked before a frame has run: the object must be active from the start for the fade to
        // be seen.
        Assert.True(panel.Owner.ActiveSelf);
        _floor.Tick(0.6f);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(done);
    }

    [Fact]
    public void The_success_title_slides_down_from_1000_above_while_the_continue_button_grows_from_nothing_in_half_a_second()
    {
        var end = _floor.Ui.endPanel;
        var title = end.success.title;
        // Read before Success, because that call lifts the title by 1000 at once.
        float rest = title.AnchoredPosition.Y;
        _floor.Level.Success();
        // No time has passed since Success, so the starting poses must be set inside the call
        // itself; otherwise the first frame would show the title at rest.
        Assert.Equal(rest + 1000f, title.AnchoredPosition.Y, 2);
        Assert.Equal(Vector3.Zero, end.success.continueButton.LocalScale);
        Assert.True(end.success.self.Owner.ActiveSelf);

        // 0.26 s is about half of the 0.5 s slide, and the second 0.26 s makes 0.52 s, just past
        // its end.
        _floor.Tick(0.26f);
        Assert.InRange(title.AnchoredPosition.Y, rest + 1f, rest + 999f);
        _floor.Tick(0.26f);
        Assert.Equal(rest, title.AnchoredPosition.Y, 2);
        Assert.Equal(1f, end.success.continueButton.LocalScale.X, 3);
        Assert.False(_floor.Ui.gamePanel.Owner.ActiveSelf);
    }

    [Fact]
    public void The_continue_button_of_the_end_panel_restarts_the_scene()
    {
        // Kept from before the restart, so that a different object afterwards proves the scene was
        // built anew.
        var worker = _floor.Player;
        _floor.Level.Success();
        _floor.Tick(0.6f);
        // The click handler is invoked directly, so pointer position and hit testing play no part;
        // the step after it gives the restart a frame to take effect.
        _floor.Ui.endPanel.success.continueButton.Owner.GetComponent<Button>()!.OnClick.Invoke();
        _floor.Step();
        Assert.NotSame(worker, _floor.Player);
        Assert.True(_floor.Ui.mainPanel.Owner.ActiveSelf);
    }

    [Fact]
    public void A_blinking_label_fades_to_0_3_and_back_and_a_pulsing_one_grows_to_1_2_and_back()
    {
        _floor.Level.StartGame();
        var blinking = _floor.World.CreateObject<RectTransform>("Blinking", _floor.Ui.gamePanel.Transform);
        var text = blinking.AddComponent<Text>();
        text.Value = "BLINK";
        // With fadeOut set the label changes its alpha, one second down to 0.3 and one second back
        // up, while the start button's caption changes its scale.
        blinking.AddComponent<BlinkText>().fadeOut = true;
        _floor.Tick(1f);
        Assert.Equal(0.3f, text.Alpha, 1);
        _floor.Tick(1f);
        Assert.Equal(1f, text.Alpha, 1);

        var caption = _floor.Find("StartButton").Transform.GetChild(0);
        Assert.Equal(1.2f, PeakScale(caption), 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_notice_pulses_at_full_strength_on_its_solid_pill_instead_of_fading(bool needMoney)
    {
        _floor.Level.StartGame();
        // The true case takes the notice that begins with REACH $500, the false case the one that
        // begins with NOT ENOUGH.
        var notice = needMoney ? _floor.Player.needmoneytxt : _floor.Player.notenoughtxt;
        notice.SetActive(true);
        var letters = notice.GetComponentInChildren<Text>()!;
        float faintest = 1f;
        float peak = 0f;
        for (int i = 0; i < 100; i++)
        {
            _floor.Step();
            // Multiplying the alphas of letters and pill makes the product drop if either of them
            // fades, so one number covers both.
            faintest = MathF.Min(faintest, letters.Color.A * notice.GetComponent<Image>()!.Color.A);
            peak = MathF.Max(peak, notice.Transform.LocalScale.X);
        }
        Assert.Equal(1f, faintest, 3);
        Assert.Equal(1.2f, peak, 1);
        Assert.StartsWith(needMoney ? "REACH $500" : "NOT ENOUGH", letters.Value);
    }

    /// <summary>
    /// Advances the world by 60 frames and returns the largest X scale seen, so callers must expect
    /// time to have passed.
    /// </summary>
    float PeakScale(Transform t)
    {
        float peak = 0f;
        for (int i = 0; i < 60; i++)
        {
            _floor.Step();
            peak = MathF.Max(peak, t.LocalScale.X);
        }
        return peak;
    }

    [Fact]
    public void The_invisible_touch_element_draws_nothing_but_takes_touches()
    {
        var touch = _floor.Player.joystick.GetComponent<NonDrawingGraphic>()!;
        Assert.True(touch.DrawsNothing);
        Assert.True(touch.RaycastTarget);
    }

    [Fact]
    public void A_press_on_the_joystick_area_reaches_the_stick_and_not_the_panels_above_it()
    {
        // A point a fifth of the way across and four fifths along the height, with the start
        // screen still up because play was not started.
        var press = new Vector2(_floor.World.Screen.Width * 0.2f, _floor.World.Screen.Height * 0.8f);
        // The pointer is set before the step, since PressedObject is worked out while a frame
        // runs.
        _floor.World.Input.SetPointer(press, down: true);
        _floor.Step();
        Assert.Same(_floor.Player.joystick.Owner, _floor.World.Input.PressedObject);
    }
}
