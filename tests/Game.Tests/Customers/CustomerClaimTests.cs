/*
 * Puts customers on a floor with free ATM places in h.Player.atmPoses and checks which entry each
 * one takes as its enemyTransform. A customer takes its place during a frame, so the tests start
 * play or instantiate customers, step, and only then read the claim. A taken place leaves the
 * list, so the next customer gets the next entry.
 */
namespace Cashworks.Game.Tests;

/// <summary>Customers claim the free ATM places in list order, each one once.</summary>
[Collection("World")]
public sealed class CustomerClaimTests
{
    [Fact]
    public void Customers_claim_the_free_places_in_list_order_not_by_distance()
    {
        var h = CustomerDriver.WithAtms(CustomerDriver.AtmKeys);
        var free = h.Player.atmPoses;
        Assert.Equal(new[] { h.Place(StoredKeys.SaveKeyAtm1), h.Place(StoredKeys.SaveKeyAtm2), h.Place(StoredKeys.SaveKeyAtm3) }, free);
        // The third ATM stands nearest the entrance and the first farthest; the list decides.
        var order = new[] { h.Place(StoredKeys.SaveKeyAtm2), h.Place(StoredKeys.SaveKeyAtm1), h.Place(StoredKeys.SaveKeyAtm3) };
        // The list is reordered in place, before StartPlay, because free is the list the customers
        // claim from.
        free.Clear();
        free.AddRange(order);

        h.StartPlay();
        var claimed = new List<Cashworks.Host.SceneObject?>();
        var watch = new CustomerDriver.Arrivals(h);
        var newcomers = watch.Look();
        // Each claim is read one poll after its customer is first seen, as newcomers is read
        // before it is replaced. Two gaps of at most 9 s bring the third customer by about 18 s.
        h.RunUntil(() =>
        {
            // A customer claims on its first frame on the floor.
            foreach (var c in newcomers) claimed.Add(c.enemyTransform);
            newcomers = watch.Look();
            return claimed.Count == 3;
        }, 25f, "three claims");
        Assert.Equal(order, claimed);
    }

    [Fact]
    public void Two_customers_without_a_place_in_one_frame_take_the_first_and_the_next_entry()
    {
        var h = CustomerDriver.WithAtms(StoredKeys.SaveKeyAtm1, StoredKeys.SaveKeyAtm2);
        var spawn = h.Player.customerSpawnPos.Transform.Position;
        // Play is not started here, so the spawner adds no third customer.
        var one = h.World.Instantiate("Customer", spawn, System.Numerics.Quaternion.Identity).GetComponent<Customer>()!;
        var two = h.World.Instantiate("Customer", spawn, System.Numerics.Quaternion.Identity).GetComponent<Customer>()!;
        h.Step();
        Assert.Same(h.Place(StoredKeys.SaveKeyAtm1), one.enemyTransform);
        Assert.Same(h.Place(StoredKeys.SaveKeyAtm2), two.enemyTransform);
        Assert.True(one.a && two.a);
        Assert.Empty(h.Player.atmPoses);
    }

    [Fact]
    public void A_customer_claims_once_turns_to_its_place_and_runs_there()
    {
        var h = CustomerDriver.WithAtms(StoredKeys.SaveKeyAtm2);
        h.StartPlay();
        var c = Assert.Single(h.Customers());
        Assert.Equal("Run", c.anim.CurrentState);
        h.Tick(0.3f);
        var place = h.Place(StoredKeys.SaveKeyAtm2);
        Assert.Same(place, c.enemyTransform);
        Assert.True(c.player.Velocity.Length() > 1f);
        // The speed check above rules out normalizing a zero vector. A dot product over 0.9 means
        // facing within about 26 degrees of the movement.
        var heading = System.Numerics.Vector3.Normalize(c.player.Velocity);
        Assert.True(System.Numerics.Vector3.Dot(c.Transform.Forward, heading) > 0.9f);
    }
}
