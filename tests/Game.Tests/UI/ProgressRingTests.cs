/*
 * Follows the ring that shows around a purchase: where it sits while the worker holds on a buy
 * zone, and how it withdraws once the purchase is done. Both tests run in a wide and a tall
 * window, since the projection from world to screen differs between them. The window size is set
 * before the first ticks, then the worker walks onto the first gear machine's zone and the ring is
 * read in screen pixels.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class ProgressRingTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void The_hold_ring_shows_just_above_the_workers_head_in_a_wide_and_a_tall_window(int width, int height)
    {
        var h = FloorHarness.WithStored(("money", 100));
        h.World.Screen = new ScreenSize(width, height);
        h.Tick(2f);
        h.WalkTo(h.BuyZone(StoredKeys.SaveKeyGearMachine1));
        h.Tick(1f);

        Assert.True(h.Player.circleBar.ActiveSelf);
        var ring = ((RectTransform)h.Player.circleBar.Transform).ScreenRect.Center;
        // The head is taken as 1.9 above the worker's position, projected to the screen.
        var head = h.World.MainCamera!.WorldToScreenPoint(h.Worker.Position + new Vector3(0f, 1.9f, 0f));
        Assert.InRange(ring.X - head.X, -8f, 8f);
        // Screen Y grows downward, so a positive difference means that the ring is above the head,
        // by 20 to 160 pixels.
        Assert.InRange(head.Y - ring.Y, 20f, 160f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void After_a_purchase_the_ring_stays_small_and_faint_until_the_worker_steps_off_and_never_over_a_label(int width, int height)
    {
        var h = FloorHarness.WithStored(("money", 2000), (StoredKeys.ExpansionUnlocked, 1), (StoredKeys.ExpansionOfficeUnlocked, 1));
        h.World.Screen = new ScreenSize(width, height);
        h.Tick(2f);
        var ring = (RectTransform)h.Player.circleBar.Transform;
        var group = h.Player.circleBar.GetComponent<CanvasGroup>()!;
        h.WalkTo(h.BuyZone(StoredKeys.SaveKeyGearMachine1));
        // Half a second in, the purchase is still running and the ring is at full size and
        // strength.
        h.Tick(0.5f);
        Assert.Equal(1f, ring.LocalScale.X, 3);
        Assert.Equal(1f, group.Alpha, 3);

        h.RunUntil(() => h.IsBought(StoredKeys.SaveKeyGearMachine1), 3f, "the purchase");
        var clearance = h.All<ScreenClearance>().Single();
        for (int i = 0; i < 100; i++)
        {
            // The worker stays on the zone for these 100 frames, so the ring must remain active;
            // size counts from the first frame, alpha from the ninth.
            h.Step();
            Assert.True(h.Player.circleBar.ActiveSelf);
            Assert.True(ring.LocalScale.X < 0.6f, "a spent ring is smaller");
            // It fades within a few frames of the purchase.
            if (i < 8) continue;
            Assert.True(group.Alpha <= 0.41f, "a spent ring is faint");
            if (clearance.IsLabelUnder(ring.ScreenRect)) Assert.True(group.Alpha < 0.05f, "the ring gives way to a label under it");
        }
        // Three units along X takes the worker off the zone, and then the ring goes away
        // altogether.
        h.WalkTo(h.BuyZone(StoredKeys.SaveKeyGearMachine1) + new Vector3(-3f, 0f, 0f));
        Assert.False(h.Player.circleBar.ActiveSelf);
    }
}
