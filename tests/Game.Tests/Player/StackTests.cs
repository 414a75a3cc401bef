/*
 * Checks how bills and gears pile up on the worker's back: where an item lands, when one is
 * refused, and how the counts relate to the lists. xUnit builds a new instance of the class for
 * each test, so each starts on its own floor, stepped once by the constructor. The tests spawn
 * items with Bill and Gear, pass them to the player's stacking methods, and tick the harness clock
 * before comparing positions and scales.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>
/// xUnit runs test classes of the same collection one after another, which matters because the game
/// keeps static state such as AtmMachine.instance.
/// </summary>
[Collection("World")]
public sealed class StackTests
{
    readonly FloorHarness _floor = new();

    PlayerManager Player => _floor.Player;

    /// <summary>
    /// A bill spawned here has no parent, so a null parent later shows that stacking left it alone.
    /// </summary>
    SceneObject Bill() => _floor.World.Instantiate("MoneySpawn", _floor.Worker.Position, Quaternion.Identity);

    SceneObject Gear() => _floor.World.Instantiate("gearSpawn", _floor.Worker.Position, Quaternion.Identity);

    public StackTests() => _floor.Step();

    /// <summary>
    /// The place follows from the index n - 1: the remainder by ten times 0.14 up, the quotient
    /// times 0.2 back. For n = 22 the index is 21, giving column 2 and row 1, so 0.14 up and 0.4
    /// back.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(10, 1.26f, 0f)]
    [InlineData(11, 0f, -0.2f)]
    [InlineData(21, 0f, -0.4f)]
    [InlineData(22, 0.14f, -0.4f)]
    public void Bills_rise_in_columns_of_ten_each_new_column_a_step_further_back(int n, float up, float back)
    {
        SceneObject last = null!;
        for (int i = 0; i < n; i++)
        {
            last = Bill();
            Player.StackCollectableMoney(last);
        }
        _floor.Tick(1f);

        var marker = Player.FirstStackPosMoney.LocalPosition;
        var place = last.Transform.LocalPosition;
        Assert.Same(Player._StacksParentMoney, last.Transform.Parent);
        Assert.Equal(marker.X, place.X, 4);
        Assert.Equal(marker.Y + up, place.Y, 4);
        Assert.Equal(marker.Z + back, place.Z, 4);
        Assert.Equal(170f, last.Transform.LocalScale.X, 3);
        Assert.Equal(n, Player.moneyCount);
    }

    [Fact]
    public void The_23rd_bill_is_refused_without_a_count_a_move_or_a_pulse()
    {
        for (int i = 0; i < 22; i++) Player.StackCollectableMoney(Bill());
        // The 22 accepted bills have already pulsed, so the refusal is judged against this number
        // and not against zero.
        int pulses = _floor.Haptics.Pulses.Count;
        var extra = Bill();
        var at = extra.Transform.Position;
        Player.StackCollectableMoney(extra);
        _floor.Tick(1f);

        Assert.Equal(22, Player.moneyCount);
        Assert.Equal(22, Player.ObjStackedMoney.Count);
        Assert.DoesNotContain(extra, Player.ObjStackedMoney);
        Assert.Null(extra.Transform.Parent);
        Assert.Equal(at, extra.Transform.Position);
        Assert.Equal(pulses, _floor.Haptics.Pulses.Count);
    }

    [Fact]
    public void A_raised_capacity_takes_more_bills_at_once()
    {
        Player.maxMoneyCount = 30;
        for (int i = 0; i < 31; i++) Player.StackCollectableMoney(Bill());
        Assert.Equal(30, Player.moneyCount);
    }

    [Fact]
    public void Gears_stand_in_one_column_the_sixth_1_1_above_the_marker_and_the_seventh_is_refused()
    {
        SceneObject sixth = null!;
        for (int i = 0; i < 6; i++)
        {
            sixth = Gear();
            Player.StackCollectableGear(sixth);
        }
        var seventh = Gear();
        Player.StackCollectableGear(seventh);
        _floor.Tick(1f);

        var marker = Player.FirstStackPosGear.LocalPosition;
        // Five gears lie beneath the sixth, so 1.1 averages 0.22 a gear; the unchanged Z shows
        // that it starts no second column.
        Assert.Equal(marker.Y + 1.1f, sixth.Transform.LocalPosition.Y, 4);
        Assert.Equal(marker.Z, sixth.Transform.LocalPosition.Z, 4);
        Assert.Equal(6, Player.gearCount);
        Assert.DoesNotContain(seventh, Player.ObjStackedGear);
        Assert.Null(seventh.Transform.Parent);
        Assert.Equal(2f, sixth.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Every_item_that_joins_a_stack_sends_one_heavy_pulse_even_with_vibration_off()
    {
        _floor.Data.SetVibration(false);
        Player.StackCollectableMoney(Bill());
        Player.StackCollectableGear(Gear());
        Assert.Equal([HapticPulse.Heavy, HapticPulse.Heavy], _floor.Haptics.Pulses);
    }

    [Fact]
    public void A_bill_already_listed_is_counted_again_but_not_stacked_twice()
    {
        var bill = Bill();
        Player.StackCollectableMoney(bill);
        Player.StackCollectableMoney(bill);
        // The count and the list can differ: two calls with one bill give a count of 2 and a list
        // of 1.
        Assert.Equal(2, Player.moneyCount);
        Assert.Single(Player.ObjStackedMoney);
    }

    [Fact]
    public void The_next_bill_takes_the_place_after_the_remaining_list_not_after_the_count()
    {
        for (int i = 0; i < 12; i++) Player.StackCollectableMoney(Bill());
        for (int i = 0; i < 5; i++)
        {
            // The list entry must be removed by hand, because Drop lowers the count and leaves the
            // list as it is.
            Player.ObjStackedMoney.RemoveAt(Player.ObjStackedMoney.Count - 1);
            Player.Drop();
        }
        var next = Bill();
        Player.StackCollectableMoney(next);
        _floor.Tick(1f);

        Assert.Equal(8, Player.moneyCount);
        var marker = Player.FirstStackPosMoney.LocalPosition;
        // Twelve bills less five leave seven in the list, so the new one has index 7 and sits at 7
        // * 0.14 = 0.98 in the first column.
        Assert.Equal(marker.Y + 7 * 0.14f, next.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_wave_over_22_bills_dips_the_newest_first_and_ends_0_78_seconds_after_it_starts()
    {
        for (int i = 0; i < 22; i++) Player.StackCollectableMoney(Bill());
        // The scales must have settled at 170 before the wave starts, or a bill still growing
        // would look like a dip.
        _floor.Tick(1.5f);
        var bills = Player.ObjStackedMoney;

        Player.WaveEffectMoney();
        // Spread over 22 bills, 0.66 comes to 0.03 s a bill.
        Assert.Equal(0.66f, Player.delay, 4);
        _floor.Tick(0.1f);
        Assert.True(bills[21].Transform.LocalScale.X < 170f);
        Assert.Equal(170f, bills[0].Transform.LocalScale.X, 3);

        // At 0.7 s the wave has reached the oldest bill, while the newest is back at full size.
        _floor.Tick(0.6f);
        Assert.True(bills[0].Transform.LocalScale.X < 169.9f);
        Assert.Equal(170f, bills[21].Transform.LocalScale.X, 3);

        _floor.Tick(0.1f);
        foreach (var bill in bills) Assert.Equal(170f, bill.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Drop_and_DropGear_lower_only_the_counts()
    {
        Player.StackCollectableMoney(Bill());
        Player.StackCollectableGear(Gear());
        Player.Drop();
        Player.DropGear();
        Assert.Equal(0, Player.moneyCount);
        Assert.Equal(0, Player.gearCount);
        Assert.Single(Player.ObjStackedMoney);
        Assert.Single(Player.ObjStackedGear);
    }
}
