/*
 * Follows a loose bill from the touch that collects it to its end inside the worker. A helper lays
 * the bill on the floor; tests then either bring the worker to it or call its collection directly,
 * and check the parent, the haptic pulses and whether the object still lives. Collecting takes
 * effect at once, while the bill itself vanishes only when its short flight is over.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>A collectable bill that flies into the worker and vanishes when the worker touches it.</summary>
[Collection("World")]
public sealed class MoneyTests
{
    static readonly Vector3 Spot = new(0f, 0f, -3f);

    /// <summary>
    /// Vibration is switched off before the bill exists. The bill is built with a trigger of radius
    /// 0.3, and one more frame runs before a test touches it.
    /// </summary>
    static (FloorHarness H, Money Bill) Lying(bool vibration = true)
    {
        var h = new FloorHarness();
        h.Step();
        if (!vibration) h.Data.SetVibration(false);
        Money bill;
        using (h.World.Build())
        {
            var obj = h.World.CreateObject("LooseBill");
            obj.Transform.Position = Spot + new Vector3(0f, 0.1f, 0f);
            var trigger = obj.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.3f;
            bill = obj.AddComponent<Money>();
        }
        h.Step();
        return (h, bill);
    }

    static int LightPulses(FloorHarness h) => h.Haptics.Pulses.Count(p => p == HapticPulse.Light);

    [Fact]
    public void Touching_the_bill_sends_it_into_the_worker_where_it_shrinks_away_in_0_3_seconds()
    {
        var (h, bill) = Lying();
        int wallet = h.Game.money;
        h.WalkTo(Spot);
        Assert.True(bill.isCollected);
        Assert.Equal(h.Worker, bill.Transform.Parent);
        Assert.Equal(1, LightPulses(h));
        // The 0.3 s of the flight and a little over for the frame steps.
        h.Tick(0.32f);
        Assert.False(bill.Owner.IsAlive);
        // Unlike a printed bill, this one adds neither money nor a carried bill.
        Assert.Equal(wallet, h.Game.money);
        Assert.Equal(0, h.Player.moneyCount);
    }

    [Fact]
    public void Halfway_the_bill_is_between_where_it_lay_and_the_point_inside_the_worker()
    {
        var (h, bill) = Lying();
        // Sets the worker down on the bill instead of walking him there, so the frame in which the
        // flight starts is known.
        h.Player.Transform.Position = Spot;
        h.Step();
        Assert.True(bill.isCollected);
        h.Tick(0.14f);
        var local = bill.Transform.LocalPosition;
        // Wide ranges: the bill must be under way in both height and size, whatever the exact
        // curve of the motion.
        Assert.InRange(local.Y, 0.1f, 0.35f);
        Assert.InRange(bill.Transform.LocalScale.X, 0.2f, 0.8f);
    }

    [Fact]
    public void A_second_touch_collects_nothing_more()
    {
        var (h, bill) = Lying();
        // Two calls in a row, and then a frame in contact, may give only one pulse.
        bill.Collect();
        bill.Collect();
        h.Step();
        Assert.Equal(1, LightPulses(h));
        h.Tick(0.4f);
        Assert.False(bill.Owner.IsAlive);
    }

    [Fact]
    public void With_vibration_off_the_bill_flies_the_same_without_a_pulse()
    {
        var (h, bill) = Lying(vibration: false);
        bill.Collect();
        Assert.Equal(0, LightPulses(h));
        Assert.Equal(h.Worker, bill.Transform.Parent);
        h.Tick(0.4f);
        Assert.False(bill.Owner.IsAlive);
    }

    [Fact]
    public void A_move_still_running_on_the_bill_jumps_to_its_end_without_its_completion()
    {
        var (h, bill) = Lying();
        bool completed = false;
        var far = Spot + new Vector3(2f, 0.1f, 0f);
        // At five seconds this move would far outlast the flight, so it is surely still running
        // when the bill is collected.
        bill.Transform.TweenMove(far, 5f).OnComplete(() => completed = true);
        h.Step();
        bill.Collect();
        Assert.False(completed);
        // The bill stands at the move's end even though it now hangs on the worker: the flight
        // into him starts from there.
        Assert.True(Vector3.Distance(far, bill.Transform.Position) < 1e-4f);
        h.Tick(0.4f);
        // Asked again after the flight, in case the completion only came late.
        Assert.False(completed);
        Assert.False(bill.Owner.IsAlive);
    }
}
