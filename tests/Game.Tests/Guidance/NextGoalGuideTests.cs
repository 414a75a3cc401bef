/*
 * Runs the goal arrow and the pointer at the worker's feet on a whole simulated floor, where the
 * choice of goal, the tour, the hold zones and the stored guide arrows all act together. Each test
 * brings the floor into a situation through the harness, lets at least one step pass so that the
 * guide can react, and then reads its current goal and which of its two markers show. The order of
 * goals itself is covered by the rule's own tests.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class NextGoalGuideTests
{
    static NextGoalGuide Guide(FloorHarness h) => h.All<NextGoalGuide>()[0];

    /// <summary>
    /// Drops the height, since the arrow floats above its target and only the place on the floor
    /// should be compared.
    /// </summary>
    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Nothing is stored and the wallet is empty, so the free machine is the one thing the worker
    /// can pay for.
    /// </summary>
    [Fact]
    public void At_the_first_start_the_arrow_stands_over_the_free_money_machine_and_the_pointer_at_the_feet_turns_to_it()
    {
        var h = new FloorHarness();
        h.Tick(0.5f);
        var guide = Guide(h);

        var zone = h.BuyZone("MoneyMachine1");
        Assert.Equal(GoalKind.Buy, guide.Current.Kind);
        Assert.True(guide.arrow.ActiveSelf);
        Assert.True(Vector2.Distance(Flat(zone), Flat(guide.arrow.Transform.Position)) < 0.01f);
        Assert.InRange(guide.arrow.Transform.Position.Y, 1.2f, 1.7f);

        Assert.True(guide.pointer.ActiveSelf);
        var feet = guide.pointer.Transform.Position;
        Assert.InRange(Vector2.Distance(Flat(feet), Flat(h.Worker.Position)), 0.8f, 1.1f);
        var toZone = Vector2.Normalize(Flat(zone) - Flat(h.Worker.Position));
        Assert.True(Vector2.Dot(toZone, Vector2.Normalize(Flat(guide.pointer.Transform.Forward))) > 0.99f);
        Assert.True(Vector2.Dot(toZone, Vector2.Normalize(Flat(feet) - Flat(h.Worker.Position))) > 0.99f);
        // The drawn tip (a cone's apex is its local up) points along the way too.
        var tip = guide.pointer.GetComponent<Visual>()!;
        // Two turns are applied in order: the cone's own rotation inside the pointer first, then
        // the pointer's rotation in the world. The check on Forward above sees just the second, so
        // a cone mounted the wrong way round would pass it and fail here.
        var apex = Vector3.Transform(Vector3.Transform(Vector3.UnitY, tip.Rotation), guide.pointer.Transform.Rotation);
        Assert.True(Vector2.Dot(toZone, Vector2.Normalize(Flat(apex))) > 0.99f, $"the tip points along {apex}");
    }

    [Fact]
    public void The_guide_hides_while_a_hold_zone_counts_down_and_returns_on_leaving()
    {
        var h = new FloorHarness();
        h.Tap(Key.A);
        // All three conditions are needed: the arrow must be showing again before the walk, or its
        // absence on the zone would prove nothing.
        h.RunUntil(() => h.Player.joystick.Owner.ActiveSelf && h.CameraRig.target is not null && Guide(h).arrow.ActiveSelf, 10f, "the tour to end");
        h.WalkTo(h.BuyZone("Atm1"));
        h.Step();
        Assert.False(Guide(h).arrow.ActiveSelf);
        Assert.False(Guide(h).pointer.ActiveSelf);
        h.Tick(2.5f);
        // Three units off the zone is far enough to end the hold, and the arrow must be back one
        // step later.
        h.WalkTo(h.BuyZone("Atm1") + new Vector3(0f, 0f, -3f));
        h.Step();
        Assert.True(Guide(h).arrow.ActiveSelf);
    }

    [Fact]
    public void The_guide_hides_during_the_camera_tour_and_while_the_upgrade_panel_is_open()
    {
        var h = new FloorHarness();
        h.Step();
        h.Tap(Key.A);
        h.Tick(0.5f);
        Assert.False(h.Ui.gamePanel.joystick.ActiveSelf);
        Assert.False(Guide(h).arrow.ActiveSelf);
        h.RunUntil(() => h.Ui.gamePanel.joystick.ActiveSelf, 15f, "the tour to end");
        h.Step();
        Assert.True(Guide(h).arrow.ActiveSelf);

        // The panel is not opened here; switching the joystick object off stands in for it, as the
        // tour above also leaves that object off. The goal must then be None, not merely undrawn.
        h.Ui.gamePanel.joystick.SetActive(false);
        h.Step();
        Assert.False(Guide(h).arrow.ActiveSelf);
        Assert.Equal(GoalKind.None, Guide(h).Current.Kind);
    }

    [Fact]
    public void With_nothing_to_buy_it_waits_for_three_bills_and_then_points_at_the_money_pile()
    {
        // Storing the money pile's guide arrow as reached keeps it from claiming the pile, which
        // would hold the goal arrow back.
        var h = FloorHarness.WithStored(("arrow-money-pile", 1));
        h.Buy("MoneyMachine1");
        h.Tick(0.2f);
        Assert.False(Guide(h).arrow.ActiveSelf);

        h.RunUntil(() => h.LandedBills("MoneyMachine1").Count >= 3, 40f, "three bills");
        h.Step();
        var guide = Guide(h);
        Assert.Equal(GoalKind.Collect, guide.Current.Kind);
        var pile = h.Printer("MoneyMachine1").jumpPoint!.Position;
        Assert.True(Vector2.Distance(Flat(pile), Flat(guide.arrow.Transform.Position)) < 0.01f);
    }

    [Fact]
    public void The_wallet_reaching_the_first_price_turns_the_arrow_to_that_machine()
    {
        // The areas are open already: a wallet of 500 or more starts no opening tour.
        var h = FloorHarness.Opened();
        h.Buy("MoneyMachine1");
        // Two collected bills at 50 each lift the 900 to exactly 1000, so the goal has to change
        // at the moment the price is met, not above it.
        h.Game.AddMoney(900);
        h.CollectBills("MoneyMachine1", 2);
        h.Step();
        Assert.Equal(1000, h.Game.money);
        Assert.Equal(GoalKind.Buy, Guide(h).Current.Kind);
        Assert.True(Vector2.Distance(Flat(h.BuyZone("Atm1")), Flat(Guide(h).arrow.Transform.Position)) < 0.01f);
    }

    [Fact]
    public void Where_a_guide_arrow_still_waits_the_goal_arrow_stays_away_and_the_pointer_still_shows_the_way()
    {
        var h = new FloorHarness();
        h.Buy("MoneyMachine1");
        h.RunUntil(() => h.LandedBills("MoneyMachine1").Count >= 3, 40f, "three bills");
        // The worker returns to this same spot later, so the two checks of the arrow differ by the
        // visit to the pile in between.
        h.WalkTo(h.BuyZone("MoneyMachine1") + new Vector3(4f, 0f, -3f));
        h.Step();

        var guide = Guide(h);
        Assert.Equal(GoalKind.Collect, guide.Current.Kind);
        Assert.False(guide.arrow.ActiveSelf);
        Assert.True(guide.pointer.ActiveSelf);

        var pile = h.Printer("MoneyMachine1").jumpPoint!.Position;
        // Walking onto the pile is what uses up the waiting guide arrow. It also takes the bills,
        // so three new ones must land before the pile is a goal again.
        h.WalkTo(h.InFrontOf("MoneyMachine1", pile));
        h.WalkTo(StationDriver.Floor(pile));
        h.WalkTo(h.BuyZone("MoneyMachine1") + new Vector3(4f, 0f, -3f));
        h.RunUntil(() => h.LandedBills("MoneyMachine1").Count >= 3, 40f, "three more bills");
        h.Step();
        Assert.True(guide.arrow.ActiveSelf);
    }
}
