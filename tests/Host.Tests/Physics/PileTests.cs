/*
 * Drops boxes, bills, gears and balls into piles and checks that they settle, fall asleep and wake
 * when something about them changes. Make builds a piece with a dynamic body, DropPile rains
 * pieces on one spot and Landed imitates a piece whose collider comes on late. The tests that
 * disturb sleeping pieces first run the world long enough for sleep, assert it, then disturb and
 * step again. They work on _world, which xUnit creates anew for each test case. Taker and Remover
 * destroy things from inside a frame, after or during its steps.
 */
using System.Numerics;
using static Cashworks.Host.Tests.Physics.PhysicsScene;

namespace Cashworks.Host.Tests.Physics;

[Collection("World")]
public sealed class PileTests
{
    /// <summary>
    /// The seed fixes the sideways offsets that DropPile draws, so a pile falls the same way in
    /// repeated runs.
    /// </summary>
    readonly World _world = new(seed: 7);

    public enum Piece { Box, Bill, Gear, Ball }

    Collider Make(Piece piece, Vector3 at, int index)
    {
        Collider c = piece switch
        {
            Piece.Box => Box(_world, $"box{index}", at, new Vector3(0.3f, 0.3f, 0.3f)),
            // A bill lies on its side: a capsule along local y turned to lie along the floor.
            Piece.Bill => Capsule(_world, $"bill{index}", at, 0.06f, 0.5f),
            Piece.Gear => Capsule(_world, $"gear{index}", at, 0.15f, 0.4f, direction: 0),
            _ => Sphere(_world, $"ball{index}", at, 0.12f),
        };
        // The quarter turn about x lays the capsule's axis along world z, so bills set apart along
        // x lie side by side.
        if (piece == Piece.Bill) c.Transform.EulerAngles = new Vector3(90f, 0f, 180f);
        Body(c);
        return c;
    }

    /// <summary>Drops pieces one at a time from 1.5 m above one spot, a little apart sideways.</summary>
    List<Rigidbody> DropPile(Piece piece, int count, float every)
    {
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(_world.Chance.Range(-0.1f, 0.1f), 1.5f, _world.Chance.Range(-0.1f, 0.1f));
            bodies.Add(Make(piece, at, i).AttachedRigidbody!);
            Run(_world, every);
        }
        return bodies;
    }

    /// <summary>A piece as a machine lands it: its collider comes on when its body is already dynamic.</summary>
    Rigidbody Landed(Piece piece, Vector3 at, int index)
    {
        var c = Make(piece, at, index);
        c.Enabled = false;
        c.Enabled = true;
        return c.AttachedRigidbody!;
    }

    /// <summary>
    /// Uses the world bounds, so turned pieces count by their lowest point; below 0 means under the
    /// top of the floor. Min throws on an empty list.
    /// </summary>
    static float Lowest(List<Rigidbody> bodies) => bodies.Min(b => b.Owner.GetComponent<Collider>()!.WorldBounds.Min.Y);

    [Theory]
    [InlineData(Piece.Box)]
    [InlineData(Piece.Bill)]
    [InlineData(Piece.Gear)]
    [InlineData(Piece.Ball)]
    public void Forty_three_pieces_dropped_on_one_spot_settle_without_sinking_and_all_fall_asleep(Piece piece)
    {
        Floor(_world);
        var bodies = DropPile(piece, 43, 0.1f);
        Run(_world, 3f);
        Assert.All(bodies, b => Assert.True(b.IsSleeping, $"{b.Owner.Name} is still awake at {b.Transform.Position}"));
        // Up to 2 cm between two solids is accepted, and the piece that sinks deepest may go 1 cm
        // below the floor's top.
        Assert.True(DeepestOverlap(_world) < 0.02f, $"overlap {DeepestOverlap(_world)}");
        Assert.True(Lowest(bodies) > -0.01f, $"lowest {Lowest(bodies)}");
    }

    [Fact]
    public void A_settled_pile_stays_exactly_where_it_is()
    {
        Floor(_world);
        var bodies = DropPile(Piece.Gear, 12, 0.1f);
        Run(_world, 3f);
        var before = bodies.Select(b => b.Transform.Position).ToArray();
        Run(_world, 5f);
        // Compares without tolerance, so the slightest creep of a gear over these 250 steps fails
        // the test.
        Assert.Equal(before, bodies.Select(b => b.Transform.Position).ToArray());
    }

    [Fact]
    public void A_sleeping_pile_falls_when_its_floor_goes_away()
    {
        var floor = Floor(_world);
        var bodies = DropPile(Piece.Box, 6, 0.2f);
        Run(_world, 3f);
        Assert.All(bodies, b => Assert.True(b.IsSleeping));
        var before = bodies.Select(b => b.Transform.Position.Y).ToArray();
        // Only the collider is switched off and the boxes are left alone, so what wakes them is
        // the loss of their support.
        floor.Enabled = false;
        Run(_world, 0.5f);
        Assert.All(bodies, b => Assert.False(b.IsSleeping));
        // Half a second of free fall is about 1.2 m.
        Assert.All(bodies.Select((b, i) => before[i] - b.Transform.Position.Y), drop => Assert.InRange(drop, 1.1f, 1.4f));
    }

    [Fact]
    public void A_sleeping_pile_falls_when_the_body_under_it_is_destroyed()
    {
        Floor(_world);
        var shelf = Box(_world, "shelf", new Vector3(0f, 1f, 0f), new Vector3(1f, 0.1f, 1f));
        Body(shelf, kinematic: true);
        // The shelf's top is at 1.05 and the box's underside at 1.15, so it drops 0.1 m and rests
        // with its centre at 1.2.
        var top = Make(Piece.Box, new Vector3(0f, 1.3f, 0f), 0).AttachedRigidbody!;
        Run(_world, 2f);
        Assert.True(top.IsSleeping);
        _world.Destroy(shelf.Owner);
        Run(_world, 2f);
        // On the floor the centre of a 0.3 m box is at 0.15; 1 cm of sinking and 1 mm of float are
        // let through.
        Assert.InRange(top.Transform.Position.Y, 0.14f, 0.151f);
    }

    [Fact]
    public void A_sleeping_box_falls_and_lands_when_the_sleeping_box_under_it_is_destroyed_after_the_steps()
    {
        Floor(_world);
        var bottom = Landed(Piece.Box, new Vector3(0f, 0.15f, 0f), 0);
        var top = Landed(Piece.Box, new Vector3(0.05f, 0.45f, 0f), 1);
        Run(_world, 2f);
        Assert.True(bottom.IsSleeping && top.IsSleeping);
        _world.CreateObject("taker").AddComponent<Taker>().Target = bottom.Owner;
        Run(_world, 2f);
        Assert.InRange(top.Transform.Position.Y, 0.14f, 0.151f);
        Assert.True(top.IsSleeping);
    }

    [Fact]
    public void A_bill_taken_from_a_sleeping_pile_wakes_only_what_lay_on_it_and_that_falls_onto_the_floor()
    {
        Floor(_world);
        // Three bills side by side on the floor, 1 cm apart, a fourth on the middle one only.
        var left = Landed(Piece.Bill, new Vector3(-0.13f, 0.06f, 0f), 0);
        var middle = Landed(Piece.Bill, new Vector3(0f, 0.06f, 0f), 1);
        var right = Landed(Piece.Bill, new Vector3(0.13f, 0.06f, 0f), 2);
        // Its centre is 0.12, twice the radius, above the middle bill's; the outer ones' centres
        // are about 0.177 away, so it touches neither.
        var upper = Landed(Piece.Bill, new Vector3(0f, 0.18f, 0f), 3);
        Run(_world, 2f);
        Assert.All(new[] { left, middle, right, upper }, b => Assert.True(b.IsSleeping));
        Assert.InRange(upper.Transform.Position.Y, 0.17f, 0.19f);
        var beside = new[] { left.Transform.Position, right.Transform.Position };
        _world.CreateObject("taker").AddComponent<Taker>().Target = middle.Owner;
        // The first tick steps and then lets the taker destroy the middle bill; the second is the
        // first step without it.
        _world.Tick(Step);
        _world.Tick(Step);
        Assert.False(upper.IsSleeping);
        Assert.True(left.IsSleeping && right.IsSleeping);
        Run(_world, 2f);
        // The outer bills leave a gap of 0.26 - 0.12 = 0.14 m, just wide enough for the 0.12 m
        // bill to reach the floor, where its centre is one radius up.
        Assert.InRange(upper.Transform.Position.Y, 0.055f, 0.065f);
        Assert.True(upper.IsSleeping);
        Assert.Equal(beside, new[] { left.Transform.Position, right.Transform.Position });
    }

    /// <summary>Steps until the body falls asleep, at most <paramref name="limit"/>.</summary>
    int StepsUntilAsleep(Rigidbody body, int limit)
    {
        int steps = 0;
        // Gives 0 for a body already asleep and the limit for one that stays awake, so an expected
        // count below the limit also proves that it slept.
        while (!body.IsSleeping && steps < limit)
        {
            _world.Tick(Step);
            steps++;
        }
        return steps;
    }

    [Fact]
    public void A_body_woken_where_it_rests_falls_asleep_again_after_ten_still_steps()
    {
        Floor(_world);
        var box = Make(Piece.Box, new Vector3(0f, 0.15f, 0f), 0).AttachedRigidbody!;
        Run(_world, 1f);
        Assert.True(box.IsSleeping);
        var at = box.Transform.Position;
        box.WakeUp();
        Assert.Equal(10, StepsUntilAsleep(box, 100));
        Assert.Equal(at, box.Transform.Position);
    }

    [Fact]
    public void A_still_body_that_a_body_slides_across_stays_awake_until_that_one_is_still_too()
    {
        Floor(_world);
        var still = Make(Piece.Box, new Vector3(0f, 0.15f, 0f), 0).AttachedRigidbody!;
        var slider = Make(Piece.Box, new Vector3(-0.1f, 0.45f, 0f), 1).AttachedRigidbody!;
        Run(_world, 1f);
        Assert.True(still.IsSleeping && slider.IsSleeping);
        var at = still.Transform.Position;
        // Woken alone, a resting box sleeps after ten steps, as the test above shows; a count of
        // 20 or more therefore means the slider kept this one awake.
        still.WakeUp();
        slider.Velocity = new Vector3(1.5f, 0f, 0f);
        // 1.5 m/s under 4.9 m/s² of friction slides for about 15 steps, then both lie still for ten.
        Assert.InRange(StepsUntilAsleep(still, 100), 20, 35);
        Assert.True(Vector3.Distance(at, still.Transform.Position) < 0.001f);
        // The slide covers about 1.5² / (2 × 4.9) = 0.23 m, from -0.1 to roughly 0.13.
        Assert.InRange(slider.Transform.Position.X, 0.05f, 0.2f);
    }

    /// <summary>Destroys its target in its first frame's update, after that frame's steps, as a helper takes a bill.</summary>
    sealed class Taker : Component
    {
        public SceneObject? Target;

        protected internal override void Update()
        {
            // No target means not armed yet or already done; clearing it below keeps Destroy to
            // one call per arming.
            if (Target is null) return;
            World.Destroy(Target);
            Target = null;
        }
    }

    /// <summary>Destroys its target in the first fixed step after it is armed.</summary>
    sealed class Remover : Component
    {
        public SceneObject? Target;

        protected internal override void FixedUpdate()
        {
            if (Target is null) return;
            World.Destroy(Target);
            Target = null;
        }
    }

    [Fact]
    public void A_shelf_destroyed_in_a_step_stops_holding_its_load_in_the_same_frame_s_later_steps()
    {
        Floor(_world);
        var shelf = Box(_world, "shelf", new Vector3(0f, 1f, 0f), new Vector3(1f, 0.1f, 1f));
        var top = Make(Piece.Box, new Vector3(0f, 1.3f, 0f), 0).AttachedRigidbody!;
        // Added before the box settles but armed only later, so its FixedUpdate does nothing
        // during these two seconds.
        var remover = _world.CreateObject("remover").AddComponent<Remover>();
        Run(_world, 2f);
        Assert.True(top.IsSleeping);
        float before = top.Transform.Position.Y;
        remover.Target = shelf.Owner;
        // One frame of five steps: the shelf goes in the first, and the box falls through the
        // other four (about 5 cm) although the shelf is only taken away at the frame's end.
        _world.Tick(5 * Step);
        // A box that the shelf went on holding until the end of the frame would show a drop near
        // 0, below the 3 cm asked for.
        Assert.InRange(before - top.Transform.Position.Y, 0.03f, 0.08f);
    }

    [Fact]
    public void Setting_a_velocity_or_moving_a_sleeping_body_wakes_it()
    {
        Floor(_world);
        var a = Make(Piece.Box, new Vector3(0f, 0.15f, 0f), 0).AttachedRigidbody!;
        var b = Make(Piece.Box, new Vector3(2f, 0.15f, 0f), 1).AttachedRigidbody!;
        Run(_world, 1f);
        Assert.True(a.IsSleeping && b.IsSleeping);
        // The two ways to wake are tried on separate boxes: a is thrown up at 3 m/s and climbs
        // about 0.25 m in the 0.1 s, b is lifted by 1 m.
        a.Velocity = new Vector3(0f, 3f, 0f);
        b.Transform.Position += new Vector3(0f, 1f, 0f);
        Run(_world, 0.1f);
        Assert.False(a.IsSleeping);
        Assert.False(b.IsSleeping);
        Assert.True(a.Transform.Position.Y > 0.3f);
        Assert.True(b.Transform.Position.Y < 1.15f);
    }

    [Fact]
    public void A_piece_dropped_onto_a_sleeping_pile_wakes_what_it_hits_and_the_pile_sleeps_again()
    {
        Floor(_world);
        var bodies = DropPile(Piece.Box, 10, 0.1f);
        Run(_world, 3f);
        var late = Make(Piece.Box, new Vector3(0.05f, 2f, 0f), 99).AttachedRigidbody!;
        bool woke = false;
        // A free fall of 2 m takes about 0.64 s, or 32 steps, so 60 leave a margin; the loop stops
        // at the first wake because the boxes may soon sleep again.
        for (int i = 0; i < 60 && !woke; i++)
        {
            _world.Tick(Step);
            woke = bodies.Any(b => !b.IsSleeping);
        }
        Assert.True(woke);
        Run(_world, 3f);
        Assert.True(late.IsSleeping);
        Assert.All(bodies, b => Assert.True(b.IsSleeping));
        Assert.True(DeepestOverlap(_world) < 0.02f);
    }

    [Fact]
    public void Bills_landing_one_after_another_on_a_sleeping_pile_keep_most_of_it_asleep()
    {
        Floor(_world);
        var pile = DropPile(Piece.Bill, 30, 0.3f);
        Run(_world, 3f);
        Assert.All(pile, b => Assert.True(b.IsSleeping));
        var late = new List<Rigidbody>();
        int mostAwake = 0;
        for (int i = 0; i < 20; i++)
        {
            var at = new Vector3(_world.Chance.Range(-0.1f, 0.1f), 1.5f, _world.Chance.Range(-0.1f, 0.1f));
            late.Add(Make(Piece.Bill, at, 100 + i).AttachedRigidbody!);
            for (int step = 0; step < 15; step++)
            {
                _world.Tick(Step);
                // Takes the peak over 300 steps and counts only the first 30 bills, since a
                // falling one is awake anyway.
                mostAwake = Math.Max(mostAwake, pile.Count(b => !b.IsSleeping));
            }
        }
        // One landing every 0.3 s, as fast as a machine prints: each wakes a few of the pile at most.
        Assert.InRange(mostAwake, 0, 10);
        Run(_world, 3f);
        Assert.All(pile.Concat(late), b => Assert.True(b.IsSleeping, $"{b.Owner.Name} is still awake at {b.Transform.Position}"));
        Assert.True(DeepestOverlap(_world) < 0.02f, $"overlap {DeepestOverlap(_world)}");
        Assert.True(Lowest(late) > -0.01f, $"lowest {Lowest(late)}");
    }
}
