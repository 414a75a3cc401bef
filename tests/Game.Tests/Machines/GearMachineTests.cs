/*
 * Runs a gear machine from its purchase through making, flight, landing and pick-up. The tests buy
 * the machine in an opened floor and then watch the level-one pile, which lists a gear from the
 * moment it is made, while still in flight. A gear's capsule tells the two phases apart: off in
 * flight, on once landed. Counts are taken both from the pile and from the scene, so a gear
 * missing from either one shows up.
 */
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>Gear machines making gears onto their level's pile, capped at three per level.</summary>
[Collection("World")]
public sealed class GearMachineTests
{
    const string Key = StoredKeys.SaveKeyGearMachine1;

    static FloorHarness Bought(int gearLevel = 1)
    {
        var h = FloorHarness.Opened();
        h.Step();
        // The level is set before the purchase, so the machine never runs at another level first.
        h.GearMaker(Key).gearLevel = gearLevel;
        h.Game.AddMoney(Tuning.PriceGearMachine1);
        h.Buy(Key);
        return h;
    }

    /// <summary>
    /// Counts living gears of all three levels by tag, whether or not a pile lists them, so a gear
    /// made for the wrong level is noticed as well.
    /// </summary>
    static int GearsInScene(FloorHarness h)
    {
        int n = 0;
        foreach (var tag in new[] { "GearStack", "GearStack2", "GearStack3" })
            foreach (var t in h.All<Rigidbody>())
                if (t.Owner.Tag == tag && t.Owner.IsAlive) n++;
        return n;
    }

    /// <summary>
    /// 0 and 4 lie just outside the levels 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_machine_of_an_unknown_level_never_produces(int level)
    {
        var h = Bought(level);
        // Shows that the purchase went through, so the empty scene below comes from the level and
        // not from a machine that never started.
        Assert.True(h.GearMaker(Key).Enabled);
        h.Tick(30f);
        Assert.Equal(0, GearsInScene(h));
        Assert.Empty(h.Player.gearObjOne);
    }

    [Fact]
    public void The_first_gear_appears_between_two_and_five_seconds_after_the_purchase_and_lands_two_seconds_later()
    {
        var h = FloorHarness.Opened();
        h.Step();
        h.Game.AddMoney(Tuning.PriceGearMachine1);
        h.WalkTo(h.BuyZone(Key));
        h.RunUntil(() => h.IsBought(Key), 3f, "the purchase");
        float made = 0f;
        while (h.Player.gearObjOne.Count == 0 && made < 6f)
        {
            h.Step();
            made += FloorHarness.Frame;
        }
        // Two to five seconds, with a little room at both ends because time is counted in whole
        // frames.
        Assert.InRange(made, 1.98f, 5.04f);
        var gear = h.Player.gearObjOne[0];
        var machine = h.Station(Key).GetChild(0).Position;
        Assert.Equal(machine.Y + 0.3f, gear.Transform.Position.Y, 1);
        Assert.False(gear.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.True(gear.GetComponent<Rigidbody>()!.IsKinematic);

        // 1.9 s and then 0.14 s more bracket the landing: still in flight just before two seconds,
        // landed by 2.04 s.
        h.Tick(1.9f);
        Assert.False(gear.GetComponent<CapsuleCollider>()!.Enabled);
        h.Tick(0.14f);
        Assert.True(gear.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.False(gear.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void Three_waiting_gears_stop_the_machine_until_the_worker_takes_one()
    {
        var h = Bought();
        h.Tick(40f);
        Assert.Equal(3, h.Player.gearObjOne.Count);
        Assert.Equal(3, GearsInScene(h));
        // Another 20 s at the cap must add nothing, not even a gear outside the pile.
        h.Tick(20f);
        Assert.Equal(3, GearsInScene(h));

        h.CollectGears(Key, h.Player.gearObjOne, 1);
        int left = h.Player.gearObjOne.Count;
        // Asking for one gear may take more, as the worker can touch several on the way, so what
        // is left is read and not assumed.
        Assert.InRange(left, 0, 2);
        Assert.Equal(left, GearsInScene(h));
        // Allows 7.1 s for each missing gear: up to five seconds of waiting, two of flight and a
        // little over. With one gear left that makes 14.2 s.
        h.RunUntil(() => h.Player.gearObjOne.Count == 3, (3 - left) * 7.1f, "new gears");
        h.Tick(10f);
        Assert.Equal(3, h.Player.gearObjOne.Count);
    }

    [Fact]
    public void A_gear_taken_from_the_pile_serves_the_next_gear_made_and_flies_from_the_machine_as_a_new_one()
    {
        var h = Bought();
        h.Tick(40f);
        // A copy, since the pile itself drops the gears that are taken.
        var taken = h.Player.gearObjOne.ToList();
        h.CollectGears(Key, h.Player.gearObjOne, 1);
        var gone = taken.Where(gear => !gear.IsAlive).ToHashSet();
        Assert.NotEmpty(gone);

        var pile = h.Player.gearObjOne;
        // The pile is the live list, so this ends in the frame in which a used gear enters it
        // again, before it has flown far.
        h.RunUntil(() => pile.Exists(gone.Contains), 7.1f, "the next gear");
        var gear = pile.Find(gone.Contains)!;
        // In its last life it lay on the pile, fallen and collectable.
        var spawn = h.Station(Key).GetChild(0).Position + new System.Numerics.Vector3(0f, 0.3f, 0f);
        Assert.True(System.Numerics.Vector3.Distance(spawn, gear.Transform.Position) < 0.3f, $"made at {gear.Transform.Position}, not at the machine");
        Assert.Null(gear.Transform.Parent);
        Assert.Equal("GearStack", gear.Tag);
        var body = gear.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Assert.Equal(System.Numerics.Vector3.Zero, body.Velocity);
        Assert.False(gear.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.False(gear.GetComponent<SphereCollider>()!.Enabled);
        h.RunUntil(() => gear.GetComponent<CapsuleCollider>()!.Enabled, 2.1f, "the landing");
        h.Tick(10f);
        // The reused gear must count once towards the cap, and the machine must still stop at
        // three.
        Assert.Equal(3, pile.Count);
        Assert.Equal(3, GearsInScene(h));
    }

    [Fact]
    public void A_gear_in_flight_cannot_be_picked_up_even_where_it_meets_the_worker()
    {
        var h = Bought();
        var drop = h.GearMaker(Key).jumpPoint!.Position;
        h.WalkTo(h.InFrontOf(Key, drop));
        // Puts the worker right on the drop point, so the gear comes down onto him and only its
        // state can keep it from being taken.
        h.WalkTo(StationDriver.Floor(drop));
        h.RunUntil(() => h.Player.gearObjOne.Count > 0, 6f, "a gear");
        var gear = h.Player.gearObjOne[0];
        var capsule = gear.GetComponent<CapsuleCollider>()!;
        // Checks every frame of the flight, as a pick-up in a single frame would otherwise slip
        // through.
        while (!capsule.Enabled)
        {
            Assert.Equal(0, h.Player.gearCount);
            Assert.True(gear.IsAlive);
            h.Step();
        }
        // Once landed, the same gear must be taken without the worker moving.
        h.Tick(0.5f);
        Assert.Equal(1, h.Player.gearCount);
        Assert.False(gear.IsAlive);
    }
}
