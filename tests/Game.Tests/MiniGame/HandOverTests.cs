/*
 * Hands carried gears to a money machine and checks that each one is counted once, in the
 * machine's order and at its pace, even when the worker leaves halfway. A test carries gears
 * beside the zone, walks on and lets time pass; gears then leave the player's list one by one
 * while the machine's total and the stored total grow. Watch records when each gear left. Later
 * tests follow the carrying pose, the board's slots, the hold ring and the machine's models
 * through the same hand-over.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>The hand-over of carried gears at a money machine's zone: order, pace, counters, and walking off halfway.</summary>
[Collection("World")]
public sealed class HandOverTests
{
    /// <summary>Frames until each carried gear (in stacking order) left the carried list, counted from the first hand-over.</summary>
    static List<(SceneObject Gear, float At)> Watch(FloorHarness h, List<SceneObject> carried)
    {
        // Times are in seconds, summed from the frame length, and the first gear to leave gets 0.
        // The loop gives up after 400 frames, so a gear that never leaves is missing from the
        // result and the caller's order check fails.
        var left = new List<(SceneObject, float)>();
        var waiting = new List<SceneObject>(carried);
        float t = 0f, first = -1f;
        for (int i = 0; i < 400 && waiting.Count > 0; i++)
        {
            // Counted down so that RemoveAt does not shift entries still to be checked. Two gears
            // leaving in one frame are therefore listed with the later picked one first.
            for (int k = waiting.Count - 1; k >= 0; k--)
            {
                if (h.Player.ObjStackedGear.Contains(waiting[k])) continue;
                if (first < 0f) first = t;
                left.Add((waiting[k], t - first));
                waiting.RemoveAt(k);
            }
            h.Step();
            t += FloorHarness.Frame;
        }
        return left;
    }

    /// <summary>
    /// The stored count selects the behaviour: at 30, machine 1 hands over fast, while machines 2
    /// and 3 at 40 keep the slow pace but turn the order round.
    /// </summary>
    [Theory]
    [InlineData(1, 10, false, 0.175f)]
    [InlineData(1, 30, false, 0.02f)]
    [InlineData(2, 10, false, 0.175f)]
    [InlineData(2, 40, true, 0.175f)]
    [InlineData(3, 10, false, 0.175f)]
    [InlineData(3, 40, true, 0.175f)]
    public void Each_machine_takes_the_gears_in_its_order_and_pace_and_counts_every_one(int machine, int stored, bool firstPickedFirst, float pace)
    {
        var h = BoardDriver.Floor(machine, stored);
        h.Worker.Position = h.BesideZone(machine);
        h.Tick(2f);
        var carried = h.Carry(1, 2, 3, 1);
        h.WalkTo(h.ZonePoint(machine));
        var order = Watch(h, carried);

        // For kinds 1, 2, 3, 1 the gear on top of the stack goes first, unless the machine takes
        // the first picked first. The comparison is by object, so the two first-kind gears are
        // told apart.
        var expected = firstPickedFirst ? carried : Enumerable.Reverse(carried).ToList();
        Assert.Equal(expected, order.Select(o => o.Gear));
        for (int i = 1; i < order.Count; i++)
            Assert.InRange(order[i].At - order[i - 1].At, pace - 0.021f, pace + 0.021f);
        h.Tick(0.2f);
        Assert.Equal(stored + 4, h.Record(machine).totalGearCount);
        Assert.Equal(stored + 4, h.Store.GetInt(StoredKeys.GearsHandedOver(machine), 0));
        Assert.Equal(0, h.Player.gearCount);
        Assert.Equal((0, 0, 0), (h.Player.gearOneCount, h.Player.gearTwoCount, h.Player.gearThreeCount));
        // The counters on screen are read one step after the counts reach zero, which gives the
        // panel a frame to show them.
        h.Step();
        Assert.Equal(("0", "0", "0"), (h.Ui.gamePanel.t1.Value, h.Ui.gamePanel.t2.Value, h.Ui.gamePanel.t3.Value));
        // A locked board opens no screen.
        Assert.Equal(stored >= 25 && (machine == 1 || stored >= 35), h.Player.currentMiniGameManager is not null);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 1)]
    public void The_carrying_pose_ends_when_the_last_gear_has_been_handed_over_while_the_worker_still_stands_on_the_pad(int machine, int gears)
    {
        var h = BoardDriver.Floor(machine, 0);
        h.Worker.Position = h.BesideZone(machine);
        h.Tick(2f);
        h.Carry(Enumerable.Repeat(1, gears).ToArray());
        h.WalkTo(h.ZonePoint(machine));
        Assert.Equal("CarryIdle", h.Player.anim.CurrentState);
        h.RunUntil(() => h.Player.gearCount == 0, 3f, "the last gear handed over");
        // One step is enough for the pose to change once the count is zero; the worker need not
        // move or leave the pad.
        h.Step();
        Assert.Equal("Idle", h.Player.anim.CurrentState);
        // Height is left out: the distance is measured on the floor, and under 0.5 the worker
        // still stands on the pad.
        Assert.True(Vector2.Distance(new Vector2(h.Worker.Position.X, h.Worker.Position.Z), new Vector2(h.ZonePoint(machine).X, h.ZonePoint(machine).Z)) < 0.5f);
        h.Hold(new Vector2(1f, 0f));
        h.Tick(0.1f);
        // With an empty back the worker runs in the plain pose, not a carrying one.
        Assert.Equal("Run", h.Player.anim.CurrentState);
    }

    [Fact]
    public void Handed_over_gears_jump_into_the_machine_and_are_gone_once_they_land()
    {
        var h = BoardDriver.Floor(2, 0);
        h.Worker.Position = h.BesideZone(2);
        h.Tick(2f);
        var carried = h.Carry(1);
        h.HoldOnZone(2);
        var model = h.MiniGameZone(StoredKeys.SaveKeyMoneyMachine2).Parent!;
        // The gear is already a child of the machine's model while it jumps, and half a second
        // later it no longer exists.
        Assert.Same(model, carried[0].Transform.Parent);
        h.Tick(0.5f);
        Assert.False(carried[0].IsAlive);
    }

    [Fact]
    public void Walking_off_halfway_keeps_the_rest_carried_and_a_later_visit_counts_each_gear_once()
    {
        var h = BoardDriver.Floor(2, 0);
        h.Worker.Position = h.BesideZone(2);
        h.Tick(2f);
        var carried = h.Carry(1, 1, 2, 3, 3, 3);
        h.WalkTo(h.ZonePoint(2));
        // At 0.175 seconds a gear, 0.3 seconds is too short for all six, so the worker leaves with
        // some still on the back. The exact split is left open and the checks below use whatever
        // was handed over.
        h.Tick(0.3f);
        h.Hold(new System.Numerics.Vector2(0f, -1f));
        h.RunUntil(() => !h.Player.isUnlocked, 2f, "the worker to leave the zone");
        h.WalkTo(h.BesideZone(2) + new System.Numerics.Vector3(0f, 0f, -1f));
        h.Tick(1f);

        int handed = h.Record(2).totalGearCount;
        Assert.InRange(handed, 1, 5);
        Assert.Equal(6 - handed, h.Player.ObjStackedGear.Count);
        Assert.Equal(6 - handed, h.Player.gearCount);
        // The total and the three counts per kind are kept separately, so they must still agree
        // after a broken-off hand-over.
        Assert.Equal(h.Player.gearCount, h.Player.gearOneCount + h.Player.gearTwoCount + h.Player.gearThreeCount);
        Assert.All(h.Player.ObjStackedGear, g => Assert.Contains(g, carried));

        h.WalkTo(h.ZonePoint(2));
        h.Tick(1.5f);
        // One more visit with nothing left to give: the total must stay at 6.
        h.WalkTo(h.BesideZone(2));
        h.WalkTo(h.ZonePoint(2));
        h.Tick(1.5f);
        Assert.Equal(6, h.Record(2).totalGearCount);
        Assert.Equal(0, h.Player.gearCount);
        Assert.Equal((0, 0, 0), (h.Player.gearOneCount, h.Player.gearTwoCount, h.Player.gearThreeCount));
        Assert.Empty(h.Player.ObjStackedGear);
    }

    /// <summary>Gears shown in the board's slots.</summary>
    static int OnBoard(MiniGameManager board) => Enumerable.Range(0, board.MainSlots.Count).Sum(i => board.ShownGears(i).Count);

    [Fact]
    public void Closing_the_board_and_walking_off_halfway_leaves_each_gear_on_the_board_or_on_the_back_and_counts_it_once()
    {
        var h = BoardDriver.Floor(2, 40);
        var board = h.Board(2);
        h.Worker.Position = h.BesideZone(2);
        h.Tick(2f);
        h.Carry(1, 1, 1, 1, 1, 1);
        h.HoldOnZone(2);
        Assert.Same(board, h.Player.currentMiniGameManager);
        // Long enough for some of the six gears to reach the board, too short for all of them.
        h.Tick(0.3f);
        h.Tap(Key.Escape);
        h.WalkTo(h.BesideZone(2));
        h.Tick(1f);

        int handed = h.Record(2).totalGearCount - 40;
        Assert.InRange(handed, 1, 5);
        Assert.Equal(6 - handed, h.Player.ObjStackedGear.Count);
        Assert.Equal(6 - handed, h.Player.gearOneCount);
        Assert.Equal(handed, OnBoard(board));
        // Taken flags and shown gears must match; a flag set for a gear still on the back would
        // block a slot.
        Assert.Equal(handed, board.emptynessArray.Count(taken => taken));

        h.HoldOnZone(2);
        Assert.Same(board, h.Player.currentMiniGameManager);
        h.Tick(1.5f);
        Assert.Equal(46, h.Record(2).totalGearCount);
        Assert.Equal(46, h.Store.GetInt(StoredKeys.GearsHandedOver(2), 0));
        Assert.Equal(6, OnBoard(board));
        Assert.Equal(6, board.emptynessArray.Count(taken => taken));
        // The second visit goes on from the lowest free slot, so slots 0 to 5 are filled without a
        // gap or a double.
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(["BoardGear1"], board.ShownGears(i).Select(g => g.Name)));
        Assert.Empty(h.Player.ObjStackedGear);
        Assert.Equal((0, 0), (h.Player.gearCount, h.Player.gearOneCount));
    }

    [Fact]
    public void A_top_tier_zone_shows_the_ring_on_entry_and_needs_the_long_hold()
    {
        // At 33 gears the zone needs the long hold, yet the count is below 35, so no board opens
        // when it acts.
        var h = BoardDriver.Floor(2, 33);
        h.Worker.Position = h.BesideZone(2);
        h.Tick(2f);
        h.WalkTo(h.ZonePoint(2));
        Assert.True(h.Player.circleBar.ActiveSelf);
        // The zone has not acted after 1.2 seconds on it and has after 1.6, so the hold ends
        // between the two.
        h.Tick(1.2f);
        Assert.False(h.Player.isUnlocked);
        h.Tick(0.4f);
        Assert.True(h.Player.isUnlocked);
        Assert.Null(h.Player.currentMiniGameManager);
    }

    [Fact]
    public void Gears_handed_to_machine_2_pop_model_14_at_31_without_the_effect_and_model_13_at_33()
    {
        var h = BoardDriver.Floor(2, 30);
        var record = h.Record(2);
        var models = h.Printer(StoredKeys.SaveKeyMoneyMachine2).gearObj;
        h.Worker.Position = h.BesideZone(2);
        h.Tick(2f);
        h.Carry(1);
        // Play counts add up over time, so the number before the hand-over is kept to measure the
        // difference.
        int plays = record.up!.PlayCount;
        h.WalkTo(h.ZonePoint(2));
        h.Tick(0.5f);
        Assert.True(models[14].ActiveSelf);
        Assert.False(models[13].ActiveSelf);
        // Thirteen rows from 3 to 29 gears play the effect; the row of model 14 does not.
        Assert.Equal(plays + 13, record.up.PlayCount);

        h.WalkTo(h.BesideZone(2));
        // Two more gears take the total from 31 to 33, the count at which model 13 appears; model
        // 15 has to wait for more.
        h.Carry(1, 1);
        h.WalkTo(h.ZonePoint(2));
        h.Tick(1f);
        Assert.Equal(33, record.totalGearCount);
        Assert.True(models[13].ActiveSelf);
        Assert.False(models[15].ActiveSelf);
        Assert.Equal(0.8f, h.Printer(StoredKeys.SaveKeyMoneyMachine2).speed, 4);
    }
}
