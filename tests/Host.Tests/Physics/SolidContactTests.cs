/*
 * Runs bodies against solid colliders for a stretch of simulated time and checks where they end
 * up: stopped by walls and floors, pushed, falling, or passing through where a trigger or layer
 * rule allows it. Walker rewrites a body's horizontal velocity on every fixed step, so a steered
 * body keeps pressing on what blocks it and the contact has to hold step after step. Positions are
 * compared with narrow ranges around the point of touching, while ContactLog records the contact
 * events as "event self/other".
 */
using System.Numerics;
using static Cashworks.Host.Tests.Physics.PhysicsScene;

namespace Cashworks.Host.Tests.Physics;

[Collection("World")]
public sealed class SolidContactTests
{
    readonly World _world = new();

    /// <summary>A worker-like capsule on the floor heading for a wall whose face is at x = 1.5.</summary>
    (CapsuleCollider Worker, BoxCollider Wall) WorkerAndWall(Vector3 heading)
    {
        Floor(_world);
        var wall = Box(_world, "wall", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 10f));
        var worker = Capsule(_world, "worker", new Vector3(0f, 0.5f, 0f), 0.25f, 1f);
        Body(worker);
        worker.Owner.AddComponent<Walker>().Heading = heading;
        return (worker, wall);
    }

    [Fact]
    public void A_capsule_steered_into_a_wall_stops_at_its_face_and_slides_along_it()
    {
        var (worker, _) = WorkerAndWall(new Vector3(3f, 0f, 3f));
        Run(_world, 1f);
        var p = worker.Transform.Position;
        // The range allows a gap of 0.01 before the face but only 0.001 of sinking into it.
        Assert.InRange(p.X, 1.24f, 1.251f);
        // Steered at 3 m/s sideways for a second: the wall takes nothing off that.
        Assert.InRange(p.Z, 2.99f, 3.01f);
        // Pressing on the wall must neither lift the capsule nor push it into the floor.
        Assert.InRange(p.Y, 0.49f, 0.51f);
    }

    [Fact]
    public void The_capsule_walks_through_the_wall_once_it_is_a_trigger()
    {
        var (worker, wall) = WorkerAndWall(new Vector3(3f, 0f, 0f));
        Run(_world, 1f);
        Assert.InRange(worker.Transform.Position.X, 1.24f, 1.251f);
        wall.IsTrigger = true;
        Run(_world, 1f);
        // Free of the wall, it covers 3 more in one second, from about 1.25 to 4.25.
        Assert.InRange(worker.Transform.Position.X, 4.2f, 4.3f);
    }

    [Fact]
    public void A_kinematic_body_stays_put_until_it_turns_dynamic_then_falls_and_rests_on_the_floor()
    {
        Floor(_world);
        var ball = Sphere(_world, "ball", new Vector3(0f, 3f, 0f), 0.25f);
        var body = Body(ball, kinematic: true);
        Run(_world, 1f);
        // Exact equality is meant: a kinematic body gets no gravity at all, not even a rounding
        // error's worth.
        Assert.Equal(3f, ball.Transform.Position.Y);
        body.IsKinematic = false;
        Run(_world, 0.3f);
        // By half g t squared the ball drops about 0.45 in 0.3 s, so it is still in the air here.
        Assert.InRange(ball.Transform.Position.Y, 2.4f, 2.7f);
        Run(_world, 2f);
        Assert.InRange(ball.Transform.Position.Y, 0.24f, 0.251f);
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void A_body_without_colliders_falls_freely()
    {
        var obj = _world.CreateObject("loose");
        // Gravity acts on the body itself, so it needs no collider to fall.
        obj.AddComponent<Rigidbody>();
        Run(_world, 1f);
        // Semi-implicit steps land a little past one half g t squared.
        Assert.InRange(obj.Transform.Position.Y, -5.1f, -4.9f);
    }

    [Fact]
    public void A_fast_fall_onto_a_thin_floor_does_not_pass_through_it()
    {
        // The slab's top is at y = 0. At 40 m/s the ball needs 0.0175 s to travel the 0.7 that
        // puts it wholly below the slab, so a longer step that tested only end positions could
        // miss the hit.
        Box(_world, "thin", new Vector3(0f, -0.05f, 0f), new Vector3(4f, 0.1f, 4f));
        var ball = Sphere(_world, "ball", new Vector3(0f, 0.5f, 0f), 0.1f);
        Body(ball).Velocity = new Vector3(0f, -40f, 0f);
        Run(_world, 0.5f);
        Assert.InRange(ball.Transform.Position.Y, 0.09f, 0.101f);
    }

    [Fact]
    public void A_moving_body_pushes_a_resting_one_of_a_colliding_layer()
    {
        Floor(_world);
        var crate = Box(_world, "crate", new Vector3(1f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        Body(crate);
        var pusher = Capsule(_world, "pusher", new Vector3(0f, 0.5f, 0f), 0.25f, 1f);
        Body(pusher);
        // Both bodies settle first, so the push has to move a crate that is already at rest.
        Run(_world, 1f);
        pusher.Owner.AddComponent<Walker>().Heading = new Vector3(1f, 0f, 0f);
        Run(_world, 1f);
        // The gap between them is 0.5, so about half the second is left for pushing. A perfect
        // push would end near x = 1.5; the looser limit leaves room for losses.
        Assert.True(crate.Transform.Position.X > 1.3f);
        // Half the crate plus the pusher's radius is 0.5, so they may overlap by at most 0.01.
        Assert.True(crate.Transform.Position.X - pusher.Transform.Position.X >= 0.49f);
    }

    [Fact]
    public void Overlapping_layers_pass_through_each_other_and_report_one_contact_per_object()
    {
        const int WorkerLayer = 1, PickupLayer = 2;
        // This rule covers just the pair of layers 1 and 2; both still rest on the floor and meet
        // the wall, which stay on their own layer.
        _world.Physics.SetLayerInteraction(WorkerLayer, PickupLayer, LayerInteraction.Overlap);
        Floor(_world);
        Box(_world, "wall", new Vector3(4f, 1f, 0f), new Vector3(1f, 2f, 10f));
        var bills = new List<CapsuleCollider>();
        for (int i = 0; i < 3; i++)
        {
            var bill = Capsule(_world, $"bill{i}", new Vector3(1f + i, 0.1f, 0f), 0.1f, 0.6f, direction: 2);
            bill.Layer = PickupLayer;
            Body(bill);
            bills.Add(bill);
        }
        Run(_world, 1f);
        // Taken once the bills have settled and before the worker exists, so any later difference
        // would come from the worker.
        var rest = bills.Select(b => b.Transform.Position).ToArray();

        var log = new List<string>();
        var worker = Capsule(_world, "worker", new Vector3(0f, 0.5f, 0f), 0.25f, 1f);
        worker.Layer = WorkerLayer;
        Body(worker);
        worker.Owner.AddComponent<Walker>().Heading = new Vector3(2f, 0f, 0f);
        ContactLog.On(worker, log);
        foreach (var bill in bills) ContactLog.On(bill, log);
        Run(_world, 3f);

        Assert.InRange(worker.Transform.Position.X, 3.24f, 3.251f);
        Assert.Equal(rest, bills.Select(b => b.Transform.Position).ToArray());
        // Within each pair the bill hears first, because the bills were created before the worker.
        Assert.Equal(["enter bill0/worker", "enter worker/bill0", "enter bill1/worker", "enter worker/bill1", "enter bill2/worker", "enter worker/bill2"],
            log.Where(e => e.StartsWith("enter", StringComparison.Ordinal)));
        // The wall stops the worker at x = 3.25, only 0.25 past the last bill. The distance from
        // its lower round end to the bill's axis is about 0.29, below the summed radii of 0.35, so
        // that contact never ends.
        Assert.Equal(["exit bill0/worker", "exit worker/bill0", "exit bill1/worker", "exit worker/bill1"], log.Where(e => e.StartsWith("exit", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_pickup_collected_in_its_enter_handler_is_collected_once()
    {
        _world.Physics.SetLayerInteraction(1, 2, LayerInteraction.Overlap);
        Floor(_world);
        var bill = Capsule(_world, "bill", new Vector3(1f, 0.1f, 0f), 0.1f, 0.6f, direction: 2);
        bill.Layer = 2;
        Body(bill);
        var worker = Capsule(_world, "worker", new Vector3(0f, 0.5f, 0f), 0.25f, 1f);
        worker.Layer = 1;
        Body(worker);
        worker.Owner.AddComponent<Walker>().Heading = new Vector3(2f, 0f, 0f);
        int collected = 0;
        worker.Owner.AddComponent<ContactLog>().OnEnter = other =>
        {
            collected++;
            // The bill is destroyed while its contact is being delivered. The worker keeps walking
            // over the spot for several steps, and none of them may count it again.
            _world.Destroy(other.Owner);
        };
        Run(_world, 2f);
        Assert.Equal(1, collected);
        Assert.False(bill.Owner.IsAlive);
    }

    [Fact]
    public void Ignored_layers_neither_push_nor_report()
    {
        _world.Physics.SetLayerInteraction(0, 3, LayerInteraction.Ignore);
        var log = new List<string>();
        var volume = Box(_world, "volume", Vector3.Zero, Vector3.One, trigger: true);
        volume.Layer = 3;
        ContactLog.On(volume, log);
        var ghost = Sphere(_world, "ghost", new Vector3(0f, 2f, 0f), 0.25f);
        Body(ghost);
        var floor = Box(_world, "floor", new Vector3(0f, -1f, 0f), new Vector3(4f, 1f, 4f));
        floor.Layer = 3;
        Run(_world, 1f);
        // The floor's top is at y = -0.5, so a solid hit would have held the ghost at about y =
        // -0.25.
        Assert.True(ghost.Transform.Position.Y < -2f);
        Assert.Empty(log);
    }
}
