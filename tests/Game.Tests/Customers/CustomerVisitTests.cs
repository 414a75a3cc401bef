/*
 * Follows customers through a whole visit: the walk in, the "Idle" state at the ATM, rnd
 * withdrawal steps, the happy or angry effect, a stand, then outP and the run to the exit volume.
 * The tests set atmmoney, start play and poll the customer's fields after each step, so measured
 * times carry a tolerance of 0.03 s. Positions are compared on the floor plane, with Reach and
 * Solids telling whether a walker has entered something.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>A customer's walk to its ATM, the withdrawal in steps of 10 with its effect, and the walk out.</summary>
[Collection("World")]
public sealed class CustomerVisitTests
{
    /// <summary>How far the centre of an upright capsule of <paramref name="radius"/> at <paramref name="p"/> reaches into a box, on the floor plane; 0 or less when clear.</summary>
    static float Reach(Bounds b, Vector3 p, float radius)
    {
        // Each axis gives the distance outside the box, or 0 between its two sides. With a box
        // from X 1 to 2, a centre at X 0.8 level with it in Z and a radius of 0.3, dx is 0.2, dz
        // is 0 and the result is 0.1.
        float dx = MathF.Max(0f, MathF.Max(b.Min.X - p.X, p.X - b.Max.X));
        float dz = MathF.Max(0f, MathF.Max(b.Min.Z - p.Z, p.Z - b.Max.Z));
        return radius - MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Solids a walking figure could run into: static, blocking, standing on the floor and reaching above the ankles.</summary>
    static List<Bounds> Solids(FloorHarness h)
    {
        // The height limits leave out floor slabs, whose tops lie at 0.3 or lower, and anything
        // that starts at 1.7 or higher, which a figure passes under.
        var solids = new List<Bounds>();
        foreach (var c in h.All<Collider>())
            if (!c.IsTrigger && c.IsActiveAndEnabled && c.AttachedRigidbody is null && c.WorldBounds.Max.Y > 0.3f && c.WorldBounds.Min.Y < 1.7f)
                solids.Add(c.WorldBounds);
        return solids;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_customer_walks_from_the_street_to_its_atm_place_and_back_out_without_entering_a_solid_or_another_atm(int atm)
    {
        var h = CustomerDriver.WithAtms(CustomerDriver.AtmKeys);
        var key = CustomerDriver.AtmKeys[atm];
        // Only this ATM's place is offered, so this customer is the only one to come.
        var place = h.Place(key);
        h.Player.atmPoses.Clear();
        h.Player.atmPoses.Add(place);
        foreach (var k in CustomerDriver.AtmKeys) h.Atm(k).atmmoney = 100;
        // Taken once, before play starts, so the list describes the floor without customers.
        var solids = Solids(h);

        h.StartPlay();
        var c = Assert.Single(h.Customers());
        float closest = float.MaxValue, worst = 0f;
        string worstWhere = "";
        bool reached = false;
        for (float t = 0f; t < 60f && c.IsOnFloor(); t += FloorHarness.Frame)
        {
            h.Step();
            // The step may have removed the customer, so its position is read only after this
            // check.
            if (!c.IsOnFloor()) break;
            var p = c.Transform.Position;
            foreach (var b in solids)
            {
                // The radius is 0.05 less than the customer's own 0.35, so brushing along a wall
                // is allowed.
                float into = Reach(b, p, 0.3f);
                if (into > worst) (worst, worstWhere) = (into, $"{p} into {b}");
            }
            float d = Vector3.Distance(CustomerDriver.Flat(p), CustomerDriver.Flat(place.Transform.Position));
            closest = MathF.Min(closest, d);
            // Latched, because the customer walks away from its place again before the loop ends.
            reached |= d < 0.1f;
        }
        Assert.True(worst <= 1e-3f, $"walked {worst} into a solid: {worstWhere}");
        Assert.True(reached, $"came only within {closest} of its place");
        Assert.False(c.IsOnFloor(), "was never removed");
        // One visit only, at its own ATM.
        Assert.Equal(1, c.anim.FiredTriggers.Count(t => t == "idle"));
        // The other ATMs must still hold exactly 100: walking past one must not draw from it.
        foreach (var k in CustomerDriver.AtmKeys)
            if (k == key) Assert.True(h.Atm(k).atmmoney < 100);
            else Assert.Equal(100, h.Atm(k).atmmoney);
    }

    /// <summary>
    /// Two draws are enough to settle each row, and rnd is at least 2, so the outcome does not
    /// depend on the random count. 25 goes to 15 and 5, and later steps find less than ten; 20 goes
    /// to 10 and 0, and the emptied ATM makes the customer angry; 7 allows no draw, yet the
    /// customer is happy.
    /// </summary>
    [Theory]
    [InlineData(25, 5, true, new[] { "15", "5" })]
    [InlineData(20, 0, false, new[] { "10", "0" })]
    [InlineData(7, 7, true, new string[0])]
    public void A_visit_draws_ten_at_a_time_while_the_atm_holds_ten_and_shows_the_counter_and_the_mood(int holds, int leaves, bool happy, string[] shown)
    {
        var h = CustomerDriver.WithAtms(StoredKeys.SaveKeyAtm1);
        var atm = h.Atm(StoredKeys.SaveKeyAtm1);
        atm.atmmoney = holds;
        // The counter is found by position, as the ATM's third child, so changing the order of the
        // children breaks this lookup.
        var counter = atm.Transform.GetChild(2).Owner.GetComponent<Text3D>()!;
        h.StartPlay();
        var c = Assert.Single(h.Customers());
        h.RunUntil(() => c.anim.CurrentState == "Idle", 20f, "the customer at the ATM");
        double entered = h.World.Time.Now;
        var changes = new List<(string Text, float At)>();
        string last = counter.Value;
        h.RunUntil(() =>
        {
            // Only a changed text is recorded, so a step that finds less than ten in the ATM adds
            // no entry.
            if (counter.Value != last)
            {
                last = counter.Value;
                changes.Add((last, (float)(h.World.Time.Now - entered)));
            }
            return c.happy.IsPlaying || c.angry.IsPlaying;
        }, 5f, "the mood");

        // With rnd at 3 the steps fall at 0.2, 0.7 and 1.2 s and the mood at 1.7 s. The largest
        // count, 8, puts the mood at 4.2 s, inside the 5 s limit above.
        Assert.InRange(c.rnd, 2, 8);
        Assert.Equal(leaves, atm.atmmoney);
        Assert.Equal(shown, changes.Select(x => x.Text));
        // The first step comes 0.2 s into the visit, the next 0.5 s later.
        for (int i = 0; i < changes.Count; i++) Assert.InRange(changes[i].At, 0.2f + 0.5f * i - 0.03f, 0.2f + 0.5f * i + 0.03f);
        // The mood shows once all the steps are done: 0.2 + 0.5 s per step.
        Assert.InRange((float)(h.World.Time.Now - entered), 0.2f + 0.5f * c.rnd - 0.03f, 0.2f + 0.5f * c.rnd + 0.03f);
        Assert.Equal(happy, c.happy.IsPlaying);
        Assert.Equal(!happy, c.angry.IsPlaying);
        // Holds for the row without draws too: the counter then shows the 7 the ATM started with.
        Assert.Equal(NumberTextOf(leaves), counter.Value);
    }

    /// <summary>
    /// The invariant culture keeps the expected text the same whatever the machine's regional
    /// settings.
    /// </summary>
    static string NumberTextOf(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Over_many_visits_every_step_count_from_2_to_8_and_every_whole_standing_time_from_4_to_7_s_occurs_and_nothing_else()
    {
        // Sets gather the values seen across all seeds; being sorted, they can be compared
        // directly with the full expected ranges below.
        var steps = new SortedSet<int>();
        var stands = new SortedSet<int>();
        foreach (int seed in new[] { 1, 2, 3, 4 })
        {
            var h = CustomerDriver.WithAtms(seed, CustomerDriver.AtmKeys);
            // Enough in every ATM that no visit runs it dry.
            foreach (var key in CustomerDriver.AtmKeys) h.Atm(key).atmmoney = 1000;
            h.StartPlay();
            // Holds the customers that have shown their mood and not yet set off, with the time
            // the mood was first seen.
            var moodAt = new Dictionary<Customer, double>();
            for (float t = 0f; t < 150f; t += FloorHarness.Frame)
            {
                h.Step();
                foreach (var c in h.Customers())
                {
                    // The outP test matters: without it, a customer whose effect still plays while
                    // it leaves would be entered a second time after its removal below.
                    if (!c.outP && !moodAt.ContainsKey(c) && (c.happy.IsPlaying || c.angry.IsPlaying))
                    {
                        moodAt[c] = h.World.Time.Now;
                        steps.Add(c.rnd);
                    }
                    else if (c.outP && moodAt.Remove(c, out double at))
                    {
                        double stood = h.World.Time.Now - at;
                        // Checks the distance to the nearest whole second: 5.02 s passes as 5,
                        // while 5.4 s fails. Only then is the rounded value collected.
                        Assert.InRange(stood - Math.Round(stood), -0.03, 0.03);
                        stands.Add((int)Math.Round(stood));
                    }
                }
            }
        }
        Assert.Equal([2, 3, 4, 5, 6, 7, 8], steps);
        Assert.Equal([4, 5, 6, 7], stands);
    }

    [Fact]
    public void After_its_visit_a_customer_stands_4_to_7_seconds_then_runs_back_and_the_out_volume_removes_only_a_leaving_customer()
    {
        var h = CustomerDriver.WithAtms(StoredKeys.SaveKeyAtm3);
        // The exit volume lies across the way in as well, so touching it must remove a customer
        // only once outP is set.
        var exit = h.Find("CustomerOut").GetComponent<Collider>()!.WorldBounds;
        h.StartPlay();
        var c = Assert.Single(h.Customers());

        // On the way in it crosses the exit volume and stays.
        bool crossed = false;
        h.RunUntil(() =>
        {
            crossed |= Reach(exit, c.Transform.Position, 0.35f) > 0f;
            return c.anim.CurrentState == "Idle";
        }, 20f, "the customer at the ATM");
        Assert.True(crossed, "the way in did not cross the exit volume");
        Assert.True(c.IsOnFloor());
        Assert.False(c.outP);
        // A quarter of a second after stepping up it faces the ATM, at yaw -25.
        h.Tick(0.3f);
        // 335 is -25 expressed as 360 - 25; the last argument compares to one decimal place.
        Assert.Equal(335f, c.Transform.EulerAngles.Y, 1);
        Assert.Equal(0f, c.Transform.EulerAngles.X, 1);

        h.RunUntil(() => c.happy.IsPlaying || c.angry.IsPlaying, 5f, "the mood");
        double moodAt = h.World.Time.Now;
        // The longest stand is 7 s, so 8 s leaves a margin; the exact range is checked on the next
        // line.
        h.RunUntil(() => c.outP, 8f, "the customer leaving");
        Assert.InRange((float)(h.World.Time.Now - moodAt), 4f - 0.03f, 7f + 0.03f);
        Assert.Equal("Run", c.anim.CurrentState);

        // Updated only while the customer is on the floor, so it ends as the last position before
        // removal. The check below widens the radius by 0.1 for the distance covered in that final
        // step.
        var lastSeen = c.Transform.Position;
        h.RunUntil(() =>
        {
            if (c.IsOnFloor()) lastSeen = c.Transform.Position;
            return !c.IsOnFloor();
        }, 15f, "the customer removed");
        // Seen last one step before the contact that removed it.
        Assert.True(Reach(exit, lastSeen, 0.35f + 0.1f) > 0f, $"removed at {lastSeen}, away from the exit volume");
    }

    [Fact]
    public void The_place_comes_back_two_and_a_half_seconds_after_the_customer_sets_off()
    {
        var h = CustomerDriver.WithAtms(StoredKeys.SaveKeyAtm1);
        h.StartPlay();
        var c = Assert.Single(h.Customers());
        h.RunUntil(() => c.outP, 30f, "the customer leaving");
        double left = h.World.Time.Now;
        // This floor has a single ATM, whose place left the list when it was claimed, so a count
        // of 1 means it has been given back.
        h.RunUntil(() => h.Player.atmPoses.Count == 1, 3f, "the place given back");
        Assert.InRange((float)(h.World.Time.Now - left), 2.5f - 0.03f, 2.5f + 0.03f);
        Assert.Same(h.Place(StoredKeys.SaveKeyAtm1), h.Player.atmPoses[0]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Customers_keep_clear_of_the_worker_standing_in_their_way_and_of_each_other(int seed)
    {
        var h = CustomerDriver.WithAtms(seed, CustomerDriver.AtmKeys);
        foreach (var key in CustomerDriver.AtmKeys) h.Atm(key).atmmoney = 200;
        h.StartPlay();
        // The worker stands just inside the entrance, on the way to every ATM, where arriving and
        // leaving customers pass each other beside it.
        h.WalkTo(new Vector3(10.6f, 0f, -4.2f));
        float closestToWorker = float.MaxValue, closestPair = float.MaxValue;
        for (float t = 0f; t < 300f; t += FloorHarness.Frame)
        {
            h.Step();
            var customers = h.Customers();
            for (int i = 0; i < customers.Count; i++)
            {
                var p = CustomerDriver.Flat(customers[i].Transform.Position);
                closestToWorker = MathF.Min(closestToWorker, Vector3.Distance(p, CustomerDriver.Flat(h.Worker.Position)));
                // Starting at i + 1 compares each pair once and never a customer with itself.
                for (int j = i + 1; j < customers.Count; j++)
                    closestPair = MathF.Min(closestPair, Vector3.Distance(p, CustomerDriver.Flat(customers[j].Transform.Position)));
            }
        }
        // A customer is 0.35 round and the worker 0.4: they may brush, not pass through.
        Assert.True(closestToWorker > 0.6f, $"a customer came within {closestToWorker} of the worker");
        // Two customers touch at 0.7 and a customer and the worker at 0.75, so the shared limit of
        // 0.6 allows an overlap of 0.1 and 0.15.
        Assert.True(closestPair > 0.6f, $"two customers came within {closestPair} of each other");
        // Keeps the distance checks from passing with nobody there: both minimums stay at
        // float.MaxValue if no customer comes near. Customers already gone count too.
        Assert.True(h.All<Customer>().Sum(c => c.happy.PlayCount) >= 3, "the customers did not get past the worker to the ATMs");
    }

    [Fact]
    public void A_customer_walks_round_a_machines_pile_not_through_it()
    {
        var h = FloorHarness.WithStored((StoredKeys.Purchase(StoredKeys.SaveKeyGearMachine1), 1));
        h.Step();
        var pile = CustomerDriver.Flat(h.GearMaker(StoredKeys.SaveKeyGearMachine1).jumpPoint!.Position);
        // Start and goal lie 2.5 to either side of the pile, so a straight walk would go through
        // its middle.
        var customer = h.World.Instantiate("Customer", pile + new Vector3(-2.5f, 0f, 0f), Quaternion.Identity);
        // Only the walk is looked at here: the customer's own errand is switched off.
        customer.GetComponent<Customer>()!.Enabled = false;
        var agent = customer.GetComponent<NavAgent>()!;
        agent.SetDestination(pile + new Vector3(2.5f, 0f, 0f));
        float closest = float.MaxValue;
        for (float t = 0f; t < 6f; t += FloorHarness.Frame)
        {
            h.Step();
            closest = MathF.Min(closest, Vector3.Distance(CustomerDriver.Flat(customer.Transform.Position), pile));
        }
        Assert.True(closest > 1f, $"came within {closest} of the pile's middle");
        // Reaching the goal matters as much as the distance kept, since a customer that never
        // moved would stay clear of the pile too.
        Assert.True(Vector3.Distance(CustomerDriver.Flat(customer.Transform.Position), pile + new Vector3(2.5f, 0f, 0f)) < 0.2f, customer.Transform.Position.ToString());
    }
}
