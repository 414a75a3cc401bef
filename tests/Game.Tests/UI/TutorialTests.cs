/*
 * Checks the two hints a new player meets: the tap-and-hold overlay, and the hand that draws a
 * figure eight on the start screen. The overlay tests run the floor for set times, move the stick
 * to end the tutorial, and restart to see whether the stored count under "tutorial-sample" keeps
 * it away. The hand tests record the anchored position frame by frame and compare it with two
 * circles of radius 100 that touch at (0, 630). Their expected indices and counts hold only for
 * frames of 0.025 s.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class TutorialTests
{
    static TutorialPanel Overlay(FloorHarness h) => h.Ui.tutorialPanel;

    [Fact]
    public void The_tap_and_hold_tutorial_fades_in_at_the_first_start_with_its_text_below_and_its_hand_lower_still()
    {
        var h = new FloorHarness();
        // The fade must be over within 0.6 s, as the alpha is compared with 1 to three decimals.
        h.Tick(0.6f);

        var overlay = Overlay(h);
        Assert.True(overlay.Owner.ActiveSelf);
        Assert.Equal(1f, overlay.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal("TAP & HOLD TO CONTROL", overlay.instruction.Value);
        Assert.Equal(new Vector2(0f, -250f), overlay.instruction.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(0f, -500f), overlay.hand.RectTransform.AnchoredPosition);
        Assert.Equal(30f, overlay.hand.RectTransform.EulerAngles.Z, 2);
    }

    [Fact]
    public void The_hand_grows_to_1_2_shrinks_to_0_8_and_rests_before_it_pulses_again_while_the_text_swells()
    {
        var h = new FloorHarness();
        var hand = Overlay(h).hand.RectTransform;
        var text = Overlay(h).instruction.RectTransform;
        // The waits add up to 0.3, 0.8, 2.2 and 2.6 s from the start: near the peak, near the low,
        // still resting, and in the next pulse. The first two checks round to one decimal because
        // the scale is still moving there, while the resting scale is held to two.
        h.Tick(0.3f);
        Assert.Equal(1.2f, hand.LocalScale.X, 1);
        h.Tick(0.5f);
        Assert.Equal(0.8f, hand.LocalScale.X, 1);
        h.Tick(1.4f);
        Assert.Equal(0.8f, hand.LocalScale.X, 2);
        h.Tick(0.4f);
        Assert.True(hand.LocalScale.X > 0.9f, $"the hand pulses again after its rest, scale {hand.LocalScale.X}");
        Assert.InRange(text.LocalScale.X, 1.05f, 1.1f);
    }

    [Fact]
    public void The_first_movement_ends_the_tutorial_counts_it_and_no_later_start_shows_it()
    {
        var h = new FloorHarness();
        h.Tick(0.6f);
        // A push of the stick is what ends the tutorial. The 0.6 s after the release leaves time
        // for the overlay to go away before it is checked.
        h.Hold(Vector2.UnitX);
        h.Tick(0.2f);
        h.Release();
        h.Tick(0.6f);

        Assert.False(Overlay(h).Owner.ActiveSelf);
        Assert.Equal(1, h.Store.GetInt("tutorial-sample"));
        Assert.Empty(h.All<TutorialSample>());
        // The scale is read once the overlay is gone and must be exactly equal a second later,
        // which shows that the pulse was stopped and does not run on while hidden.
        float handScale = Overlay(h).hand.RectTransform.LocalScale.X;
        h.Tick(1f);
        Assert.Equal(handScale, Overlay(h).hand.RectTransform.LocalScale.X);

        h.ExitAndRestart();
        h.Tick(1f);
        Assert.False(Overlay(h).Owner.ActiveSelf);
        h.Restart();
        h.Tick(1f);
        Assert.False(Overlay(h).Owner.ActiveSelf);
    }

    [Fact]
    public void Until_it_has_been_ended_once_the_tutorial_shows_again_at_every_start()
    {
        // No input is given in this test, so the overlay is never ended, the count stays at 0 and
        // both kinds of restart show it again.
        var h = new FloorHarness();
        h.Tick(1f);
        h.Restart();
        h.Tick(1f);
        Assert.True(Overlay(h).Owner.ActiveSelf);
        h.ExitAndRestart();
        h.Tick(1f);
        Assert.True(Overlay(h).Owner.ActiveSelf);
        Assert.Equal(0, h.Store.GetInt("tutorial-sample"));
    }

    [Fact]
    public void A_tutorial_already_ended_is_not_shown_and_leaves_the_panels_hand_and_text_at_scale_1_and_white()
    {
        var h = FloorHarness.WithStored(("tutorial-sample", 1));
        h.Tick(1f);

        var overlay = Overlay(h);
        Assert.False(overlay.Owner.ActiveSelf);
        Assert.Empty(h.All<TutorialSample>());
        // Exact equality with scale 1 and white shows that no pulse or fade has touched the panel,
        // since either would leave other values behind.
        Assert.Equal(Vector3.One, overlay.hand.RectTransform.LocalScale);
        Assert.Equal(Vector3.One, overlay.instruction.RectTransform.LocalScale);
        Assert.Equal(Color.White, overlay.hand.Color);
        Assert.Equal(Color.White, overlay.instruction.Color);
        // The count stays at 1: a start that skips the tutorial does not add to it.
        Assert.Equal(1, h.Store.GetInt("tutorial-sample"));
    }

    [Fact]
    public void The_hand_on_the_start_screen_traces_a_figure_eight_two_and_a_half_seconds_a_circle()
    {
        var h = new FloorHarness();
        var hand = (RectTransform)h.All<TutorialHandController>()[0].Transform;
        // Frames of 0.025 s: a hundredth of a circle each.
        var path = new List<Vector2> { hand.AnchoredPosition };
        // With the starting position at index 0, 205 frames give 206 entries, enough for two
        // circles of 100 frames and the last index read, 202.
        for (int i = 0; i < 205; i++)
        {
            h.World.Tick(0.025f);
            path.Add(hand.AnchoredPosition);
        }

        // The first step runs as the scene loads, before any frame time has passed; the switch
        // places the hand at the crossing once more, so the left circle runs one frame later.
        Near(new Vector2(0f, 630f), path[0], 0.01f);
        // A quarter circle takes 25 frames, so the right circle is sampled near 26, 51 and 76. The
        // left circle is sampled at 127, 152, 177 and 202.
        Near(new Vector2(100f, 530f), path[26]);
        Near(new Vector2(200f, 630f), path[51]);
        Near(new Vector2(100f, 730f), path[76]);
        Near(new Vector2(-100f, 530f), path[127]);
        Near(new Vector2(-200f, 630f), path[152]);
        Near(new Vector2(-100f, 730f), path[177]);
        Near(new Vector2(0f, 630f), path[202]);
        foreach (var p in path)
        {
            // A point belongs to a circle when its distance from that centre is 100. This catches
            // shortcuts between the sampled points, which the coarse checks above would miss.
            float right = Vector2.Distance(p, new Vector2(100f, 630f));
            float left = Vector2.Distance(p, new Vector2(-100f, 630f));
            Assert.True(MathF.Abs(right - 100f) < 0.05f || MathF.Abs(left - 100f) < 0.05f, $"{p} lies on neither circle");
        }
    }

    [Fact]
    public void The_switch_between_the_circles_places_the_hand_at_the_crossing_in_the_same_frame()
    {
        var h = new FloorHarness();
        var hand = (RectTransform)h.All<TutorialHandController>()[0].Transform;
        var path = new List<Vector2>();
        // 420 frames of 0.025 s are 10.5 s, just over four circles of 2.5 s, hence the four
        // switches expected below.
        for (int frame = 0; frame < 420; frame++)
        {
            h.World.Tick(0.025f);
            path.Add(hand.AnchoredPosition);
        }
        // Each switch is a frame at the crossing between a frame on one circle and a frame on the other.
        int switches = 0;
        for (int i = 1; i < path.Count - 1; i++)
        {
            if (Vector2.Distance(path[i], new Vector2(0f, 630f)) > 0.001f) continue;
            // When several frames in a row lie at the crossing, only the last one passes this
            // test, so such a run counts as one switch.
            if (Vector2.Distance(path[i + 1], new Vector2(0f, 630f)) <= 0.001f) continue;
            // Steps back over the frames at the crossing to the last one that was clearly on a
            // circle. The tolerance is wider than above, so a frame that ends a circle almost at
            // the crossing is skipped too.
            int before = i - 1;
            while (Vector2.Distance(path[before], new Vector2(0f, 630f)) <= 0.01f) before--;
            // The circles lie on either side of X = 0, so a negative product means the hand
            // changed sides. One frame from the crossing is 3.6 degrees, giving X of about 0.2 on
            // one side and -0.2 on the other, a product near -0.04.
            Assert.True(path[before].X * path[i + 1].X < 0f, $"frames {before} and {i + 1} ({path[before]}, {path[i + 1]}) lie on the same circle");
            switches++;
        }
        Assert.Equal(4, switches);
        // No frame is spent anywhere but on the path: every frame moves the hand at most a hundredth of a circle.
        for (int i = 1; i < path.Count; i++) Assert.True(Vector2.Distance(path[i - 1], path[i]) < 6.3f, $"the hand jumps at frame {i}");
    }

    [Fact]
    public void Hiding_the_hand_stops_its_figure_and_showing_it_again_starts_from_the_crossing()
    {
        var h = new FloorHarness();
        var hand = (RectTransform)h.All<TutorialHandController>()[0].Transform;
        h.Tick(1f);
        hand.Owner.SetActive(false);
        var stopped = hand.AnchoredPosition;
        h.Tick(0.5f);
        Assert.Equal(stopped, hand.AnchoredPosition);
        hand.Owner.SetActive(true);
        // No frame runs between showing the hand and this check, so activation itself must place
        // it at the crossing.
        Near(new Vector2(0f, 630f), hand.AnchoredPosition, 0.01f);
    }

    [Fact]
    public void The_hand_shrinks_away_with_the_stick_decorations_when_play_starts()
    {
        var h = new FloorHarness();
        var hand = h.All<TutorialHandController>()[0];
        h.Step();
        h.Hold(Vector2.UnitX);
        h.Tick(1f);
        // ActiveInHierarchy also turns false when a parent is switched off, so the test does not
        // depend on which object is hidden.
        Assert.False(hand.Owner.ActiveInHierarchy);
    }

    /// <summary>
    /// The default tolerance of 7 is a little more than one frame of travel, 2 x pi x 100 / 100 or
    /// about 6.28, so a sample may be one frame off but not two.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual, float tolerance = 7f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected about {expected}, got {actual}");
}
