/*
 * Checks that a bill object which has left play comes back without traces of its former use. One
 * test has the worker collect printed bills and waits until the machine prints one of those same
 * objects again; the other delivers carried bills to an ATM and hands out new ones. Both first
 * make sure that an object really was reused, as the later checks would prove nothing on a fresh
 * one. They then look for leftovers such as an old parent, scale, velocity, collider state or
 * running tween.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>Collected and delivered bills serve the next bills printed and picked up: each must start as a new one.</summary>
[Collection("World")]
public sealed class BillReuseTests
{
    const string Printer = StoredKeys.SaveKeyMoneyMachine1;
    const string Atm = StoredKeys.SaveKeyAtm1;

    [Fact]
    public void A_printed_bill_that_was_collected_before_flies_from_the_machine_as_a_new_one_and_pays_fifty_again()
    {
        var h = FloorHarness.WithStored((StoredKeys.ExpansionUnlocked, 1), (StoredKeys.ExpansionOfficeUnlocked, 1)).WithoutCustomers();
        h.Step();
        h.WalkTo(h.BuyZone(Printer));
        h.RunUntil(() => h.IsBought(Printer), 3f, "the purchase");
        var printer = h.Printer(Printer);
        // The new speed counts from the next wait on. Even if the first bill still takes five
        // seconds, about 15 s remain, or some fifty waits of 0.3 s, enough to fill the pile to its
        // cap near forty.
        printer.speed = 0.3f;
        h.Tick(20f);
        // A copy, because the machine's own list changes as bills are collected and printed.
        var before = printer.moneys.ToList();
        h.CollectBills(Printer, 6);
        var collected = before.Where(bill => !bill.IsAlive).ToHashSet();
        Assert.NotEmpty(collected);

        SceneObject? reused = null;
        // Goes one frame at a time to catch the reused bill just as it is printed; a few frames
        // later it would have flown off from the spawn point checked below.
        for (float t = 0f; reused is null && t < 10f; t += FloorHarness.Frame)
        {
            h.Step();
            reused = printer.moneys.FirstOrDefault(bill => bill.IsAlive && collected.Contains(bill));
        }
        Assert.NotNull(reused);

        // In its last life it lay on the pile, pushed, fallen, maybe asleep, its capsule and reach on.
        var spawn = printer.Transform.GetChild(0).Position + new Vector3(0f, 0.25f, 0f);
        Assert.Null(reused.Transform.Parent);
        Assert.Equal("MoneyStack", reused.Tag);
        Assert.True(Vector3.Distance(spawn, reused.Transform.Position) < 0.3f, $"printed at {reused.Transform.Position}, not at the machine");
        Assert.Equal(Vector3.One, reused.Transform.LocalScale);
        var body = reused.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.False(body.IsSleeping);
        Assert.False(reused.GetComponent<CapsuleCollider>()!.Enabled);
        var reach = reused.GetComponent<SphereCollider>()!;
        Assert.False(reach.Enabled);
        Assert.Equal(Vector3.Zero, reach.Center);
        // A running tween shows that the bill is in flight and not merely placed at the machine.
        Assert.True(h.World.Tweens.IsTweening(reused.Transform));

        var drop = printer.jumpPoint!.Position;
        h.RunUntil(() => reused.GetComponent<CapsuleCollider>()!.Enabled, 3f, "the landing");
        // Both points are brought to floor level, so only the sideways distance from the drop
        // point counts.
        Assert.True(Vector3.Distance(new Vector3(drop.X, 0f, drop.Z), StationDriver.Floor(reused.Transform.Position)) < 1.5f);
        int wallet = h.Game.money;
        int carried = h.Player.moneyCount;
        h.WalkTo(h.InFrontOf(Printer, reused.Transform.Position));
        h.StepUntilTaken(reused, () => h.Player.moneyCount);
        // The walk may pick up several bills, so the gain is measured against the number taken:
        // three bills must bring 150.
        Assert.Equal(50 * (h.Player.moneyCount - carried), h.Game.money - wallet);
    }

    [Fact]
    public void A_carried_bill_that_went_into_an_atm_before_rides_the_back_again_and_stays_there()
    {
        var h = FloorHarness.WithStored(("Mac" + Atm, 1)).WithoutCustomers();
        // Stands 2.5 to the side of the ATM, so that the bills are not delivered while they are
        // being handed out.
        var side = h.AtmFront(Atm) + new Vector3(-2.5f, 0f, 0f);
        h.WalkTo(side);
        var first = h.GiveBills(3);
        h.WalkTo(h.AtmFront(Atm));
        h.Tick(1f);
        Assert.All(first, bill => Assert.False(bill.IsAlive));
        h.WalkTo(side);

        var second = h.GiveBills(3);
        // At least one bill of the second load must be an object from the first.
        Assert.Contains(second, first.Contains);
        var stack = h.Player._StacksParentMoney;
        // Places are noted at once and compared a second later, which would reveal a leftover
        // delivery tween still pulling a bill off the back.
        var places = second.Select(bill => bill.Transform.LocalPosition).ToList();
        h.Tick(1f);
        for (int i = 0; i < second.Count; i++)
        {
            var t = second[i].Transform;
            Assert.True(second[i].IsAlive);
            Assert.Same(stack, t.Parent);
            Assert.Equal(places[i], t.LocalPosition);
            Assert.Equal(new Vector3(ModelScales.CarriedBill), t.LocalScale);
            Assert.False(h.World.Tweens.IsTweening(t));
        }
        Assert.Equal(3, h.Player.moneyCount);
        // Compares the order too: the carried stack must list the bills as they were given.
        Assert.Equal(second, h.Player.ObjStackedMoney);
    }
}
