/*
 * Measures where world labels, HUD elements, the start title and the worker land on the screen,
 * and checks that labels slide, fade or stay so that they do not cover one another. Floor builds a
 * floor for a window size and lets a second pass so the labels can settle. Shown, Drawn and Label
 * then pick out labels and work out their rectangles, which tests compare with the window or with
 * ScreenRect of UI elements. Fade is read about half a second after a change, since labels take
 * time to fade.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>Labels, the HUD, the title and the worker keeping out of each other's way on the screen.</summary>
[Collection("World")]
public sealed class ScreenClearanceTests
{
    static FloorHarness Floor(int width, int height, params (string Key, int Value)[] stored)
    {
        var h = FloorHarness.WithStored(stored);
        h.World.Screen = new ScreenSize(width, height);
        h.Tick(1f);
        return h;
    }

    /// <summary>
    /// Counts a label as shown when it is active, has text and is drawn with an alpha above 0.05,
    /// so faded ones drop out.
    /// </summary>
    static List<Text3D> Shown(FloorHarness h) => h.All<Text3D>().FindAll(t => t.Owner.ActiveInHierarchy && t.Value.Length > 0 && t.DrawColor.A > 0.05f);

    /// <summary>Where a label is drawn, with its slide from the edge.</summary>
    static UiRect Drawn(FloorHarness h, Text3D label)
    {
        var r = ScreenClearance.ScreenRectOf(label, h.World.MainCamera!);
        // Shift is in world units, so the label is projected with and without it and the
        // difference in X is the slide in pixels. If the two points land at 340 and 300, the
        // rectangle moves 40 pixels to the right.
        var slid = h.World.MainCamera!.WorldToScreenPoint(label.Transform.Position + label.Shift).X - h.World.MainCamera!.WorldToScreenPoint(label.Transform.Position).X;
        return r with { X = r.X + slid };
    }

    /// <summary>
    /// Takes the first label with exactly this text and throws when there is none, so fetch a label
    /// before changing its value.
    /// </summary>
    static Text3D Label(FloorHarness h, string value, Func<Text3D, bool>? where = null) =>
        h.All<Text3D>().First(t => t.Value == value && (where?.Invoke(t) ?? true));

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void On_the_start_screen_every_label_shown_reads_whole_inside_the_window_and_none_lies_under_the_title(int width, int height)
    {
        var h = Floor(width, height);
        var title = (RectTransform)h.Ui.mainPanel.Owner.Child("Title").Transform;
        var shown = Shown(h);
        // Without this check an empty list would let the loop below pass untested.
        Assert.NotEmpty(shown);
        foreach (var label in shown)
        {
            var r = Drawn(h, label);
            // The rectangle must lie within the window on all four sides, so a label cut by a
            // single pixel column fails.
            Assert.True(r.X >= 0f && r.X + r.Width <= width && r.Y >= 0f && r.Y + r.Height <= height, $"'{label.Value}' is cut: {r}");
            Assert.False(ScreenClearance.Overlap(r, title.ScreenRect), $"'{label.Value}' lies under the title");
        }
    }

    [Fact]
    public void In_a_tall_window_the_first_buy_zone_near_the_left_edge_slides_in_and_reads_whole()
    {
        var h = Floor(540, 960);
        var free = Label(h, "FREE");
        var name = Label(h, "MONEY 1");
        Assert.Equal(1f, free.Fade, 2);
        Assert.Equal(1f, name.Fade, 2);
        Assert.True(free.Shift.X > 0.05f, "slid right, away from the left edge");
        // Both labels of the zone slide by the same amount, to one decimal, so they stay lined up
        // with each other.
        Assert.Equal(free.Shift.X, name.Shift.X, 1);
    }

    [Fact]
    public void There_is_one_control_hint_with_one_hand_at_a_first_start_and_at_a_later_one()
    {
        // Runs once with an empty store and once with the tutorial value stored, as at a later
        // start.
        foreach (var stored in new[] { Array.Empty<(string, int)>(), [(StoredKeys.TutorialSample, 1)] })
        {
            var h = Floor(1280, 720, stored);
            // Being active is not enough: a hand at an alpha of 0.05 or less does not count as
            // seen.
            var hands = h.All<Image>().FindAll(i => i.Picture == "hand" && i.Owner.ActiveInHierarchy && CanvasGroup.CombinedAlpha(i.Owner) > 0.05f);
            var hints = h.All<Text>().FindAll(t => t.Owner.ActiveInHierarchy && CanvasGroup.CombinedAlpha(t.Owner) > 0.05f
                && (t.Value.Contains("TO MOVE") || t.Value.Contains("TO CONTROL")));
            Assert.Single(hands);
            Assert.Single(hints);
        }
    }

    [Fact]
    public void A_counter_over_the_worker_behind_an_atm_fades_to_a_glimpse_and_comes_back_when_he_walks_away()
    {
        var h = Floor(1280, 720, ("Mac" + StoredKeys.SaveKeyAtm1, 1));
        // The counter is found as the third child of the ATM, so this depends on the order in
        // which the children are created.
        var counter = h.Atm(StoredKeys.SaveKeyAtm1).Owner.Transform.GetChild(2).Owner.GetComponent<Text3D>()!;
        // A label away from the worker serves as a control: it must stay at full strength while
        // the counter fades.
        var far = Label(h, "FREE");
        Assert.Equal(1f, counter.Fade, 2);
        h.WalkTo(new Vector3(0f, 0f, 2.2f));
        h.WalkTo(new Vector3(3.6f, 0f, 2.2f));
        h.Tick(0.5f);
        // Between 0.1 and 0.3 the counter is still faintly there, neither gone nor hiding the
        // worker.
        Assert.InRange(counter.Fade, 0.1f, 0.3f);
        Assert.Equal(1f, far.Fade, 2);
        h.WalkTo(new Vector3(0f, 0f, -2f));
        h.Tick(0.5f);
        Assert.Equal(1f, counter.Fade, 2);
    }

    // In a wide window the office's labels pass under the wallet at the start; in a tall one the
    // camera frames them below the HUD row wherever the worker goes.
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(540, 960, false)]
    public void No_label_shows_under_the_hud_which_always_reads_whole(int width, int height, bool passesUnder)
    {
        var h = Floor(width, height);
        h.Level.StartGame();
        h.Tick(1f);
        var hud = new[] { h.Ui.gamePanel.coinPanelRect.Owner, h.Ui.gamePanel.restartButtonRect.Owner, h.Ui.gamePanel.GearUI };
        // Remembers whether a label ever came under the HUD. The comparison at the end keeps the
        // wide case from passing without having met one, and requires of the tall case that none
        // got there at these stops.
        bool hidden = false;
        foreach (var stop in new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, -5f), new Vector3(-6f, 0f, 6f), new Vector3(6f, 0f, 8f), new Vector3(-9f, 0f, 2f), new Vector3(-9f, 0f, -2f), new Vector3(8f, 0f, -6f) })
        {
            h.WalkTo(stop);
            h.Tick(0.6f);
            foreach (var element in hud)
            {
                // The labels give way, not the HUD, which keeps its full alpha.
                Assert.Equal(1f, CanvasGroup.CombinedAlpha(element), 2);
                var rect = ((RectTransform)element.Transform).ScreenRect;
                // Faded labels are kept in this list, unlike in Shown, because a label under the
                // HUD has to be present and nearly transparent.
                foreach (var label in h.All<Text3D>().FindAll(t => t.Owner.ActiveInHierarchy && t.Value.Length > 0 && ScreenClearance.Overlap(Drawn(h, t), rect)))
                {
                    Assert.True(label.DrawColor.A < 0.05f, $"\"{label.Value}\" shows under {element.Name}");
                    hidden = true;
                }
            }
        }
        Assert.Equal(passesUnder, hidden);
    }

    [Fact]
    public void Under_a_still_camera_a_label_whose_text_grows_past_the_window_edges_fades_out_and_comes_back_when_it_shrinks()
    {
        var h = Floor(1280, 720);
        var camera = h.World.MainCamera!.Transform;
        // A copy of the camera's pose, compared at the end to show that the fade came from the
        // text alone and not from a moving camera.
        var still = (camera.Position, camera.Rotation);
        var free = Label(h, "FREE");
        Assert.Equal(1f, free.Fade, 2);
        // 90 characters are too wide for the window however far the label slides, so fading out is
        // what remains.
        free.Value = new string('8', 90);
        h.Tick(0.5f);
        Assert.Equal(0f, free.Fade, 2);
        free.Value = "FREE";
        h.Tick(0.5f);
        Assert.Equal(1f, free.Fade, 2);
        Assert.Equal(still, (camera.Position, camera.Rotation));
    }

    [Fact]
    public void Under_a_still_camera_a_label_moved_under_the_title_fades_out_and_comes_back_when_moved_away()
    {
        var h = Floor(1280, 720);
        var camera = h.World.MainCamera!;
        var still = (camera.Transform.Position, camera.Transform.Rotation);
        var title = (RectTransform)h.Ui.mainPanel.Owner.Child("Title").Transform;
        var free = Label(h, "FREE");
        var home = free.Transform.Position;
        Assert.Equal(1f, free.Fade, 2);
        var ray = camera.ScreenPointToRay(title.ScreenRect.Center);
        // Follows the ray through the title's centre to the label's own height, so the label
        // projects onto the title without rising or sinking. With the origin at height 10, the
        // label at 1 and a direction Y of -0.5, the factor is (1 - 10) / -0.5 = 18. The camera has
        // to look downward, as a level ray would divide by zero.
        free.Transform.Position = ray.Origin + ray.Direction * ((home.Y - ray.Origin.Y) / ray.Direction.Y);
        h.Tick(0.5f);
        Assert.Equal(0f, free.Fade, 2);
        free.Transform.Position = home;
        h.Tick(0.5f);
        Assert.Equal(1f, free.Fade, 2);
        Assert.Equal(still, (camera.Transform.Position, camera.Transform.Rotation));
    }
}
