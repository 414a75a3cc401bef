/*
 * Checks when customers appear, by stepping simulated time and watching the floor. Arrivals.Look
 * hands back the customers that earlier looks have not seen, so a test looks once right after
 * StartPlay to take the first customer out of the count. Gaps are then measured from that moment
 * on World.Time. The free places in h.Player.atmPoses decide whether another customer may come.
 */
using System.Numerics;

namespace Cashworks.Game.Tests;

/// <summary>The spawner: one customer at the start of play, then one every 7, 8 or 9 s while an ATM place is free.</summary>
[Collection("World")]
public sealed class CustomerSpawnTests
{
    [Fact]
    public void With_no_atm_bought_the_first_customer_still_comes_and_stands_at_the_spawn_point_and_no_other_follows()
    {
        var h = new FloorHarness();
        h.Step();
        Assert.Empty(h.Customers());

        h.StartPlay();
        var first = Assert.Single(h.Customers());
        var spawn = h.Player.customerSpawnPos.Transform.Position;
        Assert.Equal(spawn, first.Transform.Position);
        h.Step();
        // With no place to claim, the customer's component ends up disabled, which keeps it
        // standing where it spawned.
        Assert.False(first.Enabled);
        Assert.Null(first.enemyTransform);

        // 40 s is longer than four of the longest gaps, so a second customer would have shown up.
        h.Tick(40f);
        Assert.Same(first, Assert.Single(h.Customers()));
        Assert.True(Vector3.Distance(spawn, first.Transform.Position) < 0.05f, first.Transform.Position.ToString());
    }

    [Fact]
    public void Nothing_comes_before_play_starts()
    {
        var h = CustomerDriver.WithAtms(CustomerDriver.AtmKeys);
        h.Tick(30f);
        Assert.Empty(h.Customers());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void While_places_are_free_customers_follow_the_first_every_7_8_or_9_seconds(int seed)
    {
        // Only the store of the first harness is used: it carries the bought ATMs into a new floor
        // that has the wanted seed.
        var h = new FloorHarness(CustomerDriver.WithAtms(CustomerDriver.AtmKeys).Store, seed: seed);
        h.Step();
        h.StartPlay();
        float start = (float)h.World.Time.Now;
        var watch = new CustomerDriver.Arrivals(h);
        Assert.Single(watch.Look());
        var arrivals = new List<float>();
        // Three places: the first customer takes one, two more come for the others.
        for (float t = 0f; t < 30f && arrivals.Count < 2; t += FloorHarness.Frame)
        {
            h.Step();
            foreach (var _ in watch.Look()) arrivals.Add((float)h.World.Time.Now - start);
        }
        Assert.Equal(2, arrivals.Count);
        // Times count from the first customer, so the first arrival is already a gap: arrivals at
        // 8 and 15 s give gaps of 8 and 7 s.
        float gap1 = arrivals[0], gap2 = arrivals[1] - arrivals[0];
        foreach (float gap in new[] { gap1, gap2 })
            Assert.Contains(new[] { 7f, 8f, 9f }, whole => MathF.Abs(gap - whole) < 0.03f);
    }

    [Fact]
    public void The_rhythm_draws_each_of_7_8_and_9_seconds()
    {
        var gaps = new HashSet<int>();
        // Stops as soon as all three lengths have been seen; twelve seeds are the limit.
        for (int seed = 1; seed <= 12 && gaps.Count < 3; seed++)
        {
            var h = new FloorHarness(CustomerDriver.WithAtms(CustomerDriver.AtmKeys).Store, seed: seed);
            h.Step();
            h.StartPlay();
            float start = (float)h.World.Time.Now;
            var watch = new CustomerDriver.Arrivals(h);
            watch.Look();
            h.RunUntil(() => watch.Look().Count > 0, 10f, "the second customer");
            // Rounding drops the part of a frame by which an arrival is seen late, so 8.02 s
            // counts as 8.
            gaps.Add((int)MathF.Round((float)h.World.Time.Now - start));
        }
        Assert.Equal(new[] { 7, 8, 9 }, gaps.Order());
    }

    [Fact]
    public void With_every_place_claimed_no_customer_comes_until_one_is_free_again()
    {
        var h = CustomerDriver.WithAtms(StoredKeys.SaveKeyAtm1);
        h.StartPlay();
        var first = Assert.Single(h.Customers());
        h.Step();
        Assert.Same(h.Place(StoredKeys.SaveKeyAtm1), first.enemyTransform);
        Assert.Empty(h.Player.atmPoses);

        // The first customer walks up, visits for at most 0.2 + 4 + 7 s and gives its place back
        // 2.5 s after setting off; until then the spawner sends nobody.
        var watch = new CustomerDriver.Arrivals(h);
        watch.Look();
        h.RunUntil(() =>
        {
            // Asserted at each poll, so a customer that comes too early fails the test at that
            // moment.
            Assert.Empty(watch.Look());
            return h.Player.atmPoses.Count == 1;
        }, 40f, "the place given back");
        Assert.True(first.outP);
        // The longest gap is 9 s; the extra 0.1 s allows for frame steps.
        h.RunUntil(() => watch.Look().Count > 0, 9.1f, "the next customer");
    }
}
