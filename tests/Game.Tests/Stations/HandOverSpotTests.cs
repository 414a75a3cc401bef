/*
 * Checks that the spots painted on the floor match the places where a hand-over really works. The
 * tests find a spot in the scene, check that it is visible, then walk the worker onto its centre
 * with bills and expect the count to reach zero. AtmSpot searches the whole station, while the
 * desk's spot is looked up by Spot.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>The painted spots on the floor where the worker hands bills to an ATM and to the bank's desk.</summary>
[Collection("World")]
public sealed class HandOverSpotTests
{
    static SceneObject Spot(Transform under) => under.Owner.Child("HandOverSpot");

    static SceneObject AtmSpot(FloorHarness h, string key)
    {
        var found = new List<SceneObject>();
        Collect(h.Station(key), found);
        // Single throws when the station has no spot or more than one, so a duplicate fails the
        // test too.
        return found.Single();
    }

    static void Collect(Transform t, List<SceneObject> found)
    {
        if (t.Owner.Name == "HandOverSpot") found.Add(t.Owner);
        foreach (var child in t.Children) Collect(child, found);
    }

    [Theory]
    [InlineData(StoredKeys.SaveKeyAtm1)]
    [InlineData(StoredKeys.SaveKeyAtm2)]
    [InlineData(StoredKeys.SaveKeyAtm3)]
    public void A_bought_atm_shows_its_spot_on_the_customer_side_and_bills_go_in_from_there(string key)
    {
        var h = FloorHarness.WithStored(("Mac" + key, 1), (StoredKeys.ExpansionUnlocked, 1), (StoredKeys.ExpansionOfficeUnlocked, 1)).WithoutCustomers();
        h.Tick(1f);
        var spot = AtmSpot(h, key);
        Assert.True(spot.ActiveInHierarchy);
        var model = h.Station(key).GetChild(0);
        // The dot product gives the distance along the model's forward direction; a negative value
        // would put the spot behind the ATM.
        float ahead = Vector3.Dot(spot.Transform.Position - model.Position, model.Forward);
        Assert.InRange(ahead, 0.5f, 1.3f);
        var paint = new List<Visual>();
        spot.GetComponents(paint);
        Assert.NotEmpty(paint);
        Assert.True(paint.All(v => v.Shape == Shape.Plane && !v.CastsShadow), "painted flat on the floor");

        var centre = StationDriver.Floor(spot.Transform.Position);
        var atm = h.Atm(key);
        int before = atm.atmmoney;
        // The bills are given 2.5 away from the centre, so the hand-over happens on the walk to
        // the spot.
        h.WalkTo(centre + new Vector3(-2.5f, 0f, 0f));
        h.GiveBills(3);
        h.WalkTo(centre);
        h.Tick(1f);
        Assert.Equal(0, h.Player.moneyCount);
        // Three bills at 10 each are added to whatever the ATM held before.
        Assert.Equal(before + 30, atm.atmmoney);
    }

    [Fact]
    public void An_atm_not_yet_bought_shows_no_spot()
    {
        var h = new FloorHarness();
        h.Tick(1f);
        // The spot is found even though it is hidden, so this checks its visibility and not its
        // absence.
        Assert.False(AtmSpot(h, StoredKeys.SaveKeyAtm1).ActiveInHierarchy);
    }

    [Fact]
    public void The_banks_desk_shows_its_spot_and_standing_on_it_hands_the_bills_over()
    {
        var h = FloorHarness.WithStored((StoredKeys.ExpansionUnlocked, 1), (StoredKeys.ExpansionOfficeUnlocked, 1));
        h.Step();
        var spot = Spot(h.Tagged("MoneyDesk").Transform);
        Assert.True(spot.ActiveInHierarchy);
        // The worker goes round through the hall and the door, and picks up the bills before
        // entering the bank.
        h.WalkTo(new Vector3(-9f, 0f, 0f));
        h.WalkTo(new Vector3(-9f, 0f, 4.75f));
        h.GiveBills(2);
        h.WalkTo(new Vector3(-13f, 0f, 4.75f));
        h.WalkTo(new Vector3(-17f, 0f, 4.75f));
        h.WalkTo(StationDriver.Floor(spot.Transform.Position));
        h.Tick(1.5f);
        Assert.Equal(0, h.Player.moneyCount);
    }
}
