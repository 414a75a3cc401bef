/*
 * Pins down the shape of the built objects that other code reaches by child index, tag or
 * component: stations with their buy zones, gear machines, money machines and ATMs, then the items
 * and effects made from templates. Station tests take a fresh floor from Floor(), fetch a station
 * by its key and walk down its children. A builder that reorders children or drops a component
 * fails here, close to the cause, instead of somewhere in play.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>The child order and components the station code relies on, as the floor builds them.</summary>
[Collection("World")]
public sealed class StationStructureTests
{
    // Each zone's key text (its purchase is saved under "Mac" and the text) and the price it shows.
    public static TheoryData<string, int, string, string> BuyZones => new()
    {
        { "MoneyMachine1", 0, "FREE", "BuyMoney" },
        { "MoneyMachine2", 7200, "$7200", "BuyMoney" },
        { "MoneyMachine3", 17800, "$17800", "BuyMoney" },
        { "GearMachine1", 1700, "$1700", "BuyGear" },
        { "GearMachine2", 21800, "$21800", "BuyGear" },
        { "GearMachine3", 33000, "$33000", "BuyGear" },
        { "Atm1", 1000, "$1000", "BuyATM" },
        { "Atm2", 10600, "$10600", "BuyATM" },
        { "Atm3", 15500, "$15500", "BuyATM" },
    };

    static FloorHarness Floor()
    {
        var h = new FloorHarness();
        // One step is run before anything is read, so the tests see the floor after its first
        // frame.
        h.Step();
        return h;
    }

    [Theory]
    [MemberData(nameof(BuyZones))]
    public void Every_station_starts_with_its_machine_hidden_and_its_buy_zone_showing_its_price_and_placeholder(string key, int price, string shown, string tag)
    {
        var h = Floor();
        var station = h.Station(key);
        // Children of a station by index: 0 is the machine, 1 the buy zone, 2 the placeholder.
        // Before the purchase only the machine is inactive.
        Assert.False(station.GetChild(0).Owner.ActiveSelf);
        var zone = station.GetChild(1).Owner;
        Assert.True(zone.ActiveSelf);
        Assert.Equal(tag, zone.Tag);
        var mac = zone.GetComponent<Mac>()!;
        Assert.Equal((key, price), (mac.savekey, mac.MachinePurchaseMoney));
        // The key under which the purchase is stored is derived: "MoneyMachine1" becomes
        // "MacMoneyMachine1".
        Assert.Equal("Mac" + key, mac.StoreKey);
        // Comparing all three flags at once makes sure that exactly the one matching the tag is
        // set.
        Assert.Equal((tag == "BuyATM", tag == "BuyGear", tag == "BuyMoney"), (mac.isATM, mac.isGear, mac.isMoney));
        Assert.True(zone.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(zone.GetComponent<Visual>()!.Enabled);
        var label = zone.Transform.GetChild(0).Owner;
        Assert.True(label.ActiveSelf);
        Assert.Equal(shown, label.GetComponent<Text3D>()!.Value);
        Assert.True(station.GetChild(2).Owner.ActiveSelf);
        // The placeholder has to stand where the machine will appear, within 0.6 units.
        Assert.True(Vector3.Distance(StationDriver.Floor(station.GetChild(2).Position), StationDriver.Floor(station.GetChild(0).Position)) < 0.6f);
    }

    [Theory]
    [InlineData(StoredKeys.SaveKeyGearMachine1, 1)]
    [InlineData(StoredKeys.SaveKeyGearMachine2, 2)]
    [InlineData(StoredKeys.SaveKeyGearMachine3, 3)]
    public void A_gear_station_carries_its_disabled_machine_its_belt_and_its_drop_point(string key, int level)
    {
        var h = Floor();
        var station = h.Station(key);
        var machine = h.GearMaker(key);
        // The component exists but is switched off, since nothing has been bought on this floor.
        Assert.False(machine.Enabled);
        Assert.Equal(level, machine.gearLevel);
        Assert.NotNull(machine.jumpPoint);
        // A gear station has a fourth child that the common station test does not cover: the belt,
        // inactive like the machine.
        var belt = station.GetChild(3).Owner;
        Assert.False(belt.ActiveSelf);
        Assert.NotNull(belt.GetComponent<GearRollMachine>());
        Assert.NotNull(belt.GetComponent<Roller>()!.mat);
        // Gears must land clear of the machine, more than one unit from it.
        Assert.True(Vector3.Distance(machine.jumpPoint!.Position, station.GetChild(0).Position) > 1f);
    }

    [Theory]
    [InlineData(StoredKeys.SaveKeyMoneyMachine1, 1, 11)]
    [InlineData(StoredKeys.SaveKeyMoneyMachine2, 2, 16)]
    [InlineData(StoredKeys.SaveKeyMoneyMachine3, 3, 16)]
    public void A_money_station_carries_its_machine_with_hidden_gear_models_and_its_mini_game_zone_two_levels_down(string key, int number, int gearModels)
    {
        var h = Floor();
        var machine = h.Printer(key);
        Assert.False(machine.Enabled);
        Assert.Equal(5f, machine.speed);
        Assert.NotNull(machine.jumpPoint);
        // The first machine has 11 gear models, the other two 16. The check for spinning models
        // below takes up to 13, so it covers all 11 of the first and leaves out the last three of
        // the others.
        Assert.Equal(gearModels, machine.gearObj.Count);
        Assert.All(machine.gearObj, gear => Assert.False(gear.ActiveSelf));
        // The first 13 lie flat on the top and spin; the big upright three at the back stand still.
        Assert.All(machine.gearObj.Take(13), gear => Assert.NotNull(gear.GetComponent<GearRotater>()));

        var model = h.Station(key).GetChild(0);
        Assert.NotNull(model.Owner.GetComponent<Animator>());
        // The mini-game zone is a child of the model, which is a child of the station.
        var zone = model.GetChild(0).Owner;
        var record = zone.GetComponent<MiniGame>()!;
        Assert.Equal("MiniGame", zone.Tag);
        // The number has to match the station, because the zone identifies its machine by it.
        Assert.Equal(number, record.machineNumber);
        Assert.True(zone.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.False(zone.Transform.GetChild(1).Owner.ActiveSelf);
        Assert.NotNull(record.up);
        Assert.False(record.up!.PlayOnAwake);
        Assert.NotNull(record.hourtext);
        // Climbs two levels from the zone, past the model to the station, and must arrive at the
        // very machine that belongs to the key.
        Assert.Equal(machine, zone.Transform.Parent!.Parent!.Owner.GetComponent<MoneyMachine>());
    }

    [Theory]
    [InlineData(StoredKeys.SaveKeyAtm1)]
    [InlineData(StoredKeys.SaveKeyAtm2)]
    [InlineData(StoredKeys.SaveKeyAtm3)]
    public void An_atm_model_carries_its_counter_tag_volume_queue_point_bill_slot_and_text(string key)
    {
        var h = Floor();
        var model = h.Station(key).GetChild(0);
        var atm = model.Owner.GetComponent<AtmMachine>()!;
        Assert.Equal("ATM", model.Owner.Tag);
        // An ATM starts empty and has room up to 250.
        Assert.Equal((0, 250), (atm.atmmoney, atm.atmmaxmoney));
        // The trigger volume sits on the model itself, together with the ATM tag and the counter,
        // so touching it leads straight to the AtmMachine.
        Assert.True(model.Owner.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal("QueuePoint", model.GetChild(0).Owner.Name);
        Assert.Equal("BillSlot", model.GetChild(1).Owner.Name);
        Assert.NotNull(model.GetChild(2).Owner.GetComponent<Text3D>());
    }

    [Theory]
    [InlineData("gear1", "GearStack")]
    [InlineData("gear2", "GearStack2")]
    [InlineData("gear3", "GearStack3")]
    [InlineData("MoneyStack", "MoneyStack")]
    public void A_pile_item_starts_kinematic_and_not_collectable_and_carries_the_pickup_tag(string template, string tag)
    {
        var h = Floor();
        var item = h.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(tag, item.Tag);
        Assert.True(item.GetComponent<Rigidbody>()!.IsKinematic);
        var capsule = item.GetComponent<CapsuleCollider>()!;
        // Both the switched-off collider and the solid setting are checked: an item fresh from its
        // template can neither be touched nor act as a trigger.
        Assert.False(capsule.Enabled);
        Assert.False(capsule.IsTrigger);
        Assert.Equal(Layers.Pickup, capsule.Layer);
    }

    [Theory]
    [InlineData("gearSpawn", 2f)]
    [InlineData("gearSpawn2", 2f)]
    [InlineData("gearSpawn3", 2f)]
    [InlineData("MoneySpawn", 170f)]
    public void A_carried_item_rests_at_its_stack_scale_and_has_no_collider(string template, float scale)
    {
        var h = Floor();
        var item = h.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The scale is uniform and differs widely between templates, 2 for gears and 170 for
        // bills, so one value cannot stand for both.
        Assert.Equal(new Vector3(scale), item.Transform.LocalScale);
        // Asking for the base type Collider rules out a collider of any shape.
        Assert.Null(item.GetComponent<Collider>());
        Assert.NotNull(item.GetComponent<Visual>());
    }

    [Fact]
    public void Gears_of_the_three_kinds_show_three_different_metals()
    {
        var h = Floor();
        // A set drops equal colours, so three entries at the end mean that no two kinds share one.
        var colours = new HashSet<Color>();
        foreach (var template in new[] { "gear1", "gear2", "gear3" })
            colours.Add(h.World.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Visual>()!.Color);
        Assert.Equal(3, colours.Count);
    }

    [Theory]
    [InlineData("particles/CloudMoney")]
    [InlineData("particles/Cloud")]
    [InlineData("particles/Shine")]
    public void An_effect_plays_once_and_removes_itself(string template)
    {
        var h = Floor();
        var effect = h.World.Instantiate(template, new Vector3(0f, 0f, -3f), Quaternion.Identity);
        h.Step();
        Assert.True(effect.GetComponent<ParticleEffect>()!.IsPlaying);
        // The effect was playing after one step and must be gone 1.2 seconds later without anyone
        // destroying it here.
        h.Tick(1.2f);
        Assert.False(effect.IsAlive);
    }
}
