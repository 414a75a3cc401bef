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
        var head = h.World.MainCamera!.WorldToScreenPoint(h.Worker.Position + new Vector3(0f, 1.9f, 0f));
        Assert.InRange(ring.X - head.X, -8f, 8f);
        Assert.InRange(head.Y - ring.Y, 20f, 160f);
    }
}
