using System.Numerics;

namespace Cashworks.Game.Tests;

/// <summary>
/// Every ATM place is at every moment either listed once among the free places or held by exactly
/// one living customer, and a held place always comes back.
/// </summary>
[Collection("World")]
public sealed class AtmPlaceTests
{
    [Fact]
    public void Over_half_an_hour_with_three_atms_kept_filled_every_place_is_free_once_or_held_by_one_customer()
    {
        var h = CustomerDriver.WithAtms(CustomerDriver.AtmKeys);
        var atms = CustomerDriver.AtmKeys.Select(h.Atm).ToList();
        h.StartPlay();
        var watch = new CustomerDriver.Arrivals(h);
        int served = 0;
        const float Minutes = 30f;
        for (float t = 0f; t < Minutes * 60f; t += FloorHarness.Frame)
        {
            h.Step();
            // The worker keeps the ATMs filled, as a player who is keeping up would.
            foreach (var atm in atms)
                if (atm.atmmoney < 40) atm.atmmoney = Tuning.AtmMaxMoney;
            served += watch.Look().Count;
            h.AssertPlacesAccountedFor(CustomerDriver.AtmKeys, t);
        }
        // A visit takes about 20 s from the street and back, so each ATM serves dozens.
        Assert.True(served > 150, $"only {served} customers came");
        Assert.True(h.Customers().Count <= 4, $"{h.Customers().Count} customers are on the floor");
        // Every customer, on the floor or gone from it, found cash.
        var everyone = h.All<Customer>();
        Assert.Equal(0, everyone.Sum(c => c.angry.PlayCount));
        Assert.True(everyone.Sum(c => c.happy.PlayCount) > 150);
    }

    [Fact]
    public void A_customer_pushed_through_another_atm_visits_it_too_and_still_gives_back_only_its_own_place()
    {
        var h = CustomerDriver.WithAtms(CustomerDriver.AtmKeys);
        foreach (var key in CustomerDriver.AtmKeys) h.Atm(key).atmmoney = 100;
        h.StartPlay();
        var c = Assert.Single(h.Customers());
        h.Step();
        Assert.Same(h.Place(StoredKeys.SaveKeyAtm1), c.enemyTransform);

        // Set down in front of the third ATM on its way to the first.
        h.RunUntil(() => c.Transform.Position.X < 11.5f, 5f, "the customer inside");
        c.player.Warp(CustomerDriver.Flat(h.Place(StoredKeys.SaveKeyAtm3).Transform.Position));
        float t = 0f;
        h.RunUntil(() =>
        {
            t += FloorHarness.Frame;
            h.AssertPlacesAccountedFor(CustomerDriver.AtmKeys, t);
            return !c.IsOnFloor();
        }, 60f, "the customer gone");
        Assert.True(h.Atm(StoredKeys.SaveKeyAtm3).atmmoney < 100, "no visit at the third ATM");
        h.AssertPlacesAccountedFor(CustomerDriver.AtmKeys, t);
        Assert.Contains(h.Place(StoredKeys.SaveKeyAtm1), h.Player.atmPoses);
    }

    [Fact]
    public void A_customer_removed_before_its_place_came_back_gives_it_back_at_once()
    {
        var h = CustomerDriver.WithAtms(StoredKeys.SaveKeyAtm2);
        h.StartPlay();
        var c = Assert.Single(h.Customers());
        h.Tick(1f);
        Assert.Empty(h.Player.atmPoses);
        h.World.Destroy(c.Owner);
        h.Step();
        Assert.Equal(new[] { h.Place(StoredKeys.SaveKeyAtm2) }, h.Player.atmPoses);
    }

    [Fact]
    public void A_customer_that_comes_back_into_its_atm_volume_starts_another_visit_but_its_place_comes_back_once()
    {
        var h = CustomerDriver.WithAtms(StoredKeys.SaveKeyAtm1);
        h.Atm(StoredKeys.SaveKeyAtm1).atmmoney = 200;
        h.StartPlay();
        var c = Assert.Single(h.Customers());
        h.RunUntil(() => c.anim.CurrentState == "Idle", 20f, "the customer at the ATM");
        var place = h.Place(StoredKeys.SaveKeyAtm1).Transform.Position;
        // Stepped out of the volume and back in, as a shove from the worker could do.
        c.player.Warp(CustomerDriver.Flat(place) + new Vector3(0f, 0f, -3f));
        h.Tick(0.1f);
        c.player.Warp(CustomerDriver.Flat(place));
        h.RunUntil(() => !c.IsOnFloor(), 60f, "the customer gone");
        Assert.Equal(2, c.anim.FiredTriggers.Count(t => t == "idle"));
        Assert.Equal(new[] { h.Place(StoredKeys.SaveKeyAtm1) }, h.Player.atmPoses.Where(p => p == h.Place(StoredKeys.SaveKeyAtm1)));
    }
}
