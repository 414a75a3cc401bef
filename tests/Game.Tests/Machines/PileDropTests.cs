using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>Where the piles lie and how near the worker must come to take from them.</summary>
[Collection("World")]
public sealed class PileDropTests
{
    static FloorHarness Producing(params string[] keys)
    {
        var stored = new List<(string, int)> { ("ExpansionUnlocked", 1), ("ExpansionOfficeUnlocked", 1) };
        foreach (var key in keys) stored.Add(("Mac" + key, 1));
        var h = FloorHarness.WithStored([.. stored]);
        h.Step();
        return h;
    }

    [Theory]
    [InlineData("MoneyMachine1", true)]
    [InlineData("MoneyMachine2", true)]
    [InlineData("GearMachine1", false)]
    [InlineData("GearMachine3", false)]
    public void A_machines_pile_lies_on_the_camera_side_of_its_body_and_beside_it(string key, bool money)
    {
        var h = Producing(key);
        h.Tick(30f);
        var station = h.Station(key);
        var items = money ? h.LandedBills(key) : StationDriver.Landed(PileOf(h, key));
        Assert.NotEmpty(items);
        // The camera looks north: the camera side of a machine is south of its body's front, which
        // stands 0.8 in front of the station's origin. The pile lies well clear of that front, so
        // that it never looks to lie at the worker's feet while it is up against the machine, and
        // off to one side of the body too.
        float front = station.Position.Z - 0.8f;
        foreach (var item in items)
        {
            var at = item.Transform.Position;
            Assert.True(at.Z < front - 0.5f, $"an item of {key} lies at {at}, up against or behind the front of the machine at z {front}");
            Assert.True(MathF.Abs(at.X - station.Position.X) > 0.6f, $"an item of {key} lies at {at}, in front of the machine's face");
        }
    }

    static List<SceneObject> PileOf(FloorHarness h, string key) => key switch
    {
        "GearMachine1" => h.Player.gearObjOne,
        "GearMachine2" => h.Player.gearObjTwo,
        _ => h.Player.gearObjThree,
    };

    [Theory]
    [InlineData("MoneyStack", 0.45f, true)]
    [InlineData("MoneyStack", 0.9f, false)]
    [InlineData("MoneyStack", -1.1f, true)]
    [InlineData("MoneyStack", -1.6f, false)]
    [InlineData("gear1", 0.45f, true)]
    [InlineData("gear1", 0.9f, false)]
    [InlineData("gear1", -1.1f, true)]
    [InlineData("gear1", -1.6f, false)]
    public void Walking_past_a_landed_item_takes_it_when_the_workers_figure_covers_it_on_screen_and_not_otherwise(string template, float passAt, bool taken)
    {
        var h = new FloorHarness();
        h.Step();
        var item = h.World.Instantiate(template, new Vector3(0f, 0.1f, -3f), Quaternion.Identity);
        PileDrop.Land(item);
        item.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        // Long enough for the item to come to rest and fall asleep, as a pile does while it waits.
        h.Tick(10f);
        var rest = item.Transform.Position;
        h.WalkTo(new Vector3(rest.X - 2.5f, 0f, rest.Z + passAt));
        h.WalkTo(new Vector3(rest.X + 2.5f, 0f, rest.Z + passAt));
        h.Tick(0.1f);
        Assert.Equal(taken, !item.IsAlive);
        Assert.Equal(taken ? 1 : 0, h.Player.moneyCount + h.Player.gearCount);
    }
}
