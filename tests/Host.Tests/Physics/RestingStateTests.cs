/*
 * Sets up contacts and resting bodies, changes something between steps and checks the trigger
 * events, sleep or positions that follow. The trigger tests attach ContactLog components that
 * write into the shared _log; StepLog clears it, ticks once and returns what that step wrote, so a
 * test reads as a sequence of enter, stay and exit. The tests on sleeping bodies first run long
 * enough for sleep, assert it, then disturb them by a layer change, a tween, an impact or a new
 * collider. xUnit gives each test case its own world and log.
 */
using System.Numerics;
using static Cashworks.Host.Tests.Physics.PhysicsScene;

namespace Cashworks.Host.Tests.Physics;

/// <summary>
/// A step keeps what it worked out for colliders and bodies that did not change (world shapes,
/// attached bodies, trigger contacts, sleep). These cases change things in every way that does
/// not move the collider's own object by physics, and check that nothing stale is kept.
/// </summary>
[Collection("World")]
public sealed class RestingStateTests
{
    readonly World _world = new();
    readonly List<string> _log = [];

    string[] StepLog()
    {
        _log.Clear();
        _world.Tick(Step);
        // Returns a copy, as the next call clears the shared list; events logged earlier, such as
        // during Run, have been dropped above.
        return [.. _log];
    }

    public enum Move { ParentPosition, ParentRotation, ParentScale, GrandparentPosition, NewParent, Center, Size }

    [Theory]
    [InlineData(Move.ParentPosition)]
    [InlineData(Move.ParentRotation)]
    [InlineData(Move.ParentScale)]
    [InlineData(Move.GrandparentPosition)]
    [InlineData(Move.NewParent)]
    [InlineData(Move.Center)]
    [InlineData(Move.Size)]
    public void A_volume_brought_onto_a_still_body_through_a_parent_or_its_own_shape_meets_it_and_leaves_it_again(Move how)
    {
        var mover = Sphere(_world, "mover", new Vector3(5f, 0f, 0f), 0.25f);
        Body(mover, kinematic: true);
        ContactLog.On(mover, _log);
        var grandparent = _world.CreateObject("grandparent").Transform;
        var parent = _world.CreateObject("parent", grandparent).Transform;
        var elsewhere = _world.CreateObject("elsewhere").Transform;
        elsewhere.Position = new Vector3(5f, 0f, 0f);
        var volume = _world.CreateObject("volume", parent).AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // Chosen so that the change alone brings the volume to the mover at x = 5: a turn of 90°
        // about y carries (0, 0, 5) to (5, 0, 0), and a scale of 5 carries (1, 0, 0) there.
        volume.Transform.LocalPosition = how switch
        {
            Move.ParentRotation => new Vector3(0f, 0f, 5f),
            Move.ParentScale => new Vector3(1f, 0f, 0f),
            _ => Vector3.Zero,
        };
        // Two quiet steps with everything at rest come first, so the later enter has to come from
        // noticing the change and not from a first look at new colliders.
        Assert.Empty(StepLog());
        Assert.Empty(StepLog());

        Apply(how, there: true);
        Assert.Equal(["enter mover/volume"], StepLog());
        Assert.Equal(["stay mover/volume"], StepLog());
        Apply(how, there: false);
        Assert.Equal(["exit mover/volume"], StepLog());
        Assert.Empty(StepLog());

        void Apply(Move move, bool there)
        {
            switch (move)
            {
                case Move.ParentPosition: parent.Position = there ? new Vector3(5f, 0f, 0f) : Vector3.Zero; break;
                case Move.ParentRotation: parent.Rotation = Euler.ToQuaternion(new Vector3(0f, there ? 90f : 0f, 0f)); break;
                case Move.ParentScale: parent.LocalScale = new Vector3(there ? 5f : 1f); break;
                case Move.GrandparentPosition: grandparent.Position = there ? new Vector3(5f, 0f, 0f) : Vector3.Zero; break;
                // Not keeping the world position preserves the local offset of zero, so the volume
                // jumps to the new parent.
                case Move.NewParent: volume.Transform.SetParent(there ? elsewhere : parent, keepWorldPosition: false); break;
                case Move.Center: volume.Center = there ? new Vector3(5f, 0f, 0f) : Vector3.Zero; break;
                // A width of 12 around the origin reaches x = 6, past the mover at 5, without the
                // centre moving.
                default: volume.Size = there ? new Vector3(12f, 1f, 1f) : Vector3.One; break;
            }
        }
    }

    public enum Still { Kinematic, Sleeping }

    /// <summary>A 1 m trigger volume on the floor with a small body inside it, both recording.</summary>
    (BoxCollider Volume, BoxCollider Body) BodyAtRestInVolume(Still kind)
    {
        Floor(_world);
        var volume = Box(_world, "volume", new Vector3(0f, 0.5f, 0f), Vector3.One, trigger: true);
        var rest = Box(_world, "rest", new Vector3(0f, 0.1f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        var body = Body(rest, kinematic: kind == Still.Kinematic);
        ContactLog.On(volume, _log);
        ContactLog.On(rest, _log);
        Run(_world, 2f);
        // Guards the set-up: the kinematic body must not count as sleeping, or both cases would
        // test the same state.
        Assert.Equal(kind == Still.Sleeping, body.IsSleeping);
        return (volume, rest);
    }

    [Theory]
    [InlineData(Still.Kinematic)]
    [InlineData(Still.Sleeping)]
    public void A_body_that_stays_still_inside_a_volume_gets_a_stay_on_every_step(Still kind)
    {
        BodyAtRestInVolume(kind);
        // Both colliders log into the same list, so a step writes one line per side, the volume's
        // first.
        for (int i = 0; i < 50; i++) Assert.Equal(["stay volume/rest", "stay rest/volume"], StepLog());
    }

    [Theory]
    [InlineData(Still.Kinematic)]
    [InlineData(Still.Sleeping)]
    public void A_still_body_that_code_moves_out_of_its_volume_exits_on_the_next_step(Still kind)
    {
        var (_, rest) = BodyAtRestInVolume(kind);
        rest.Transform.Position += new Vector3(3f, 0f, 0f);
        Assert.Equal(["exit volume/rest", "exit rest/volume"], StepLog());
        Assert.Empty(StepLog());
    }

    [Theory]
    [InlineData(Still.Kinematic)]
    [InlineData(Still.Sleeping)]
    public void A_volume_shrunk_away_from_a_still_body_inside_it_reports_an_exit(Still kind)
    {
        var (volume, _) = BodyAtRestInVolume(kind);
        volume.Size = new Vector3(0.1f, 0.1f, 0.1f);
        // The volume now spans y = 0.85 to 0.95, well above the body's top at 0.2, though neither
        // object has moved.
        volume.Center = new Vector3(0f, 0.4f, 0f);
        Assert.Equal(["exit volume/rest", "exit rest/volume"], StepLog());
        Assert.Empty(StepLog());
    }

    [Fact]
    public void Taking_the_body_from_one_of_two_still_overlapping_volumes_ends_their_contact_with_an_exit()
    {
        var a = Box(_world, "a", Vector3.Zero, Vector3.One, trigger: true);
        var b = Sphere(_world, "b", Vector3.Zero, 0.5f, trigger: true);
        var body = Body(b, kinematic: true);
        ContactLog.On(a, _log);
        Assert.Equal(["enter a/b"], StepLog());
        Assert.Equal(["stay a/b"], StepLog());
        // The volumes still overlap, but with the body gone neither side has one, and two bodiless
        // triggers report no contact.
        _world.RemoveComponent(body);
        Assert.Equal(["exit a/b"], StepLog());
        Assert.Empty(StepLog());
    }

    public enum Attach { BodyAddedToParent, MovedUnderABody }

    [Theory]
    [InlineData(Attach.BodyAddedToParent)]
    [InlineData(Attach.MovedUnderABody)]
    public void A_still_volume_that_comes_to_belong_to_a_body_meets_the_volume_it_overlaps(Attach how)
    {
        var a = Box(_world, "a", Vector3.Zero, Vector3.One, trigger: true);
        ContactLog.On(a, _log);
        var carrier = _world.CreateObject("carrier");
        // One case gives the carrier its body now and adds the child later, the other does it the
        // other way round; until both are done neither volume belongs to a body.
        if (how == Attach.MovedUnderABody) carrier.AddComponent<Rigidbody>().IsKinematic = true;
        var b = Sphere(_world, "b", Vector3.Zero, 0.25f, trigger: true);
        if (how == Attach.BodyAddedToParent) b.Transform.SetParent(carrier.Transform);
        Assert.Empty(StepLog());
        Assert.Empty(StepLog());

        if (how == Attach.BodyAddedToParent) carrier.AddComponent<Rigidbody>().IsKinematic = true;
        else b.Transform.SetParent(carrier.Transform);
        Assert.Equal(["enter a/b"], StepLog());
        Assert.Equal(["stay a/b"], StepLog());
    }

    [Fact]
    public void Ignoring_the_layers_of_a_still_trigger_contact_ends_it_and_allowing_them_again_restarts_it()
    {
        var volume = Box(_world, "volume", Vector3.Zero, Vector3.One, trigger: true);
        var mover = Sphere(_world, "mover", Vector3.Zero, 0.25f);
        Body(mover, kinematic: true);
        mover.Layer = 4;
        ContactLog.On(volume, _log);
        Assert.Equal(["enter volume/mover"], StepLog());
        Assert.Equal(["stay volume/mover"], StepLog());
        // The volume is on layer 0 and the mover on 4, and neither moves, so the exit and the
        // later enter come from the layer table alone.
        _world.Physics.SetLayerInteraction(0, 4, LayerInteraction.Ignore);
        Assert.Equal(["exit volume/mover"], StepLog());
        Assert.Empty(StepLog());
        _world.Physics.SetLayerInteraction(0, 4, LayerInteraction.Collide);
        Assert.Equal(["enter volume/mover"], StepLog());
    }

    [Fact]
    public void A_body_asleep_on_a_floor_that_moves_to_a_layer_it_ignores_wakes_and_falls_through()
    {
        _world.Physics.SetLayerInteraction(0, 5, LayerInteraction.Ignore);
        var floor = Floor(_world);
        var ball = Sphere(_world, "ball", new Vector3(0f, 0.5f, 0f), 0.5f);
        var body = Body(ball);
        Run(_world, 3f);
        Assert.True(body.IsSleeping);
        // Layer 0, where the ball is, ignores layer 5, so changing the floor's layer takes the
        // support away without moving anything.
        floor.Layer = 5;
        Run(_world, 1f);
        Assert.False(body.IsSleeping);
        // A second of free fall covers about 4.9 m; a ball held by stale support would stay near
        // 0.5.
        Assert.True(ball.Transform.Position.Y < -1f, $"the ball hangs at y = {ball.Transform.Position.Y}");
    }

    [Fact]
    public void A_kinematic_body_tweened_into_a_sleeping_pile_wakes_it_and_pushes_it_aside()
    {
        Floor(_world);
        var pile = new List<Rigidbody>();
        for (int i = 0; i < 3; i++)
            pile.Add(Body(Box(_world, $"box{i}", new Vector3(0f, 0.15f + i * 0.3f, 0f), new Vector3(0.3f, 0.3f, 0.3f))));
        // Spans y = 0 to 0.6, beside the lower two boxes; the third, from 0.6 to 0.9, has to wake
        // through what it stands on.
        var pusher = Box(_world, "pusher", new Vector3(-1f, 0.3f, 0f), new Vector3(0.4f, 0.6f, 0.6f));
        Body(pusher, kinematic: true);
        Run(_world, 2f);
        Assert.All(pile, b => Assert.True(b.IsSleeping));

        // Ends with the pusher's front face at 0.2 + 0.2 = 0.4, which puts the bottom box's centre
        // near 0.55; the 60 steps below last 1.2 s and cover the whole tween.
        pusher.Transform.TweenMoveX(0.2f, 1f);
        var woke = new HashSet<Rigidbody>();
        for (int i = 0; i < 60; i++)
        {
            _world.Tick(Step);
            // Collects over the steps, so a box that wakes and sleeps again before the end still
            // counts.
            woke.UnionWith(pile.Where(b => !b.IsSleeping));
        }
        Assert.Equal(3, woke.Count);
        Assert.True(pile[0].Transform.Position.X > 0.45f, $"bottom box at {pile[0].Transform.Position}");
        Assert.True(DeepestOverlap(_world) < 0.02f, $"overlap {DeepestOverlap(_world)}");
    }

    [Fact]
    public void A_ball_landing_on_a_sleeping_column_wakes_the_box_it_hits_but_not_those_holding_it_up_nor_another_pile()
    {
        Floor(_world);
        var column = new List<Rigidbody>();
        for (int i = 0; i < 4; i++)
            column.Add(Body(Box(_world, $"box{i}", new Vector3(0f, 0.15f + i * 0.3f, 0f), new Vector3(0.3f, 0.3f, 0.3f))));
        var apart = Body(Box(_world, "apart", new Vector3(2f, 0.15f, 0f), new Vector3(0.3f, 0.3f, 0.3f)));
        Run(_world, 2f);
        Assert.All(column, b => Assert.True(b.IsSleeping));
        Assert.True(apart.IsSleeping);
        var below = column.Take(3).Select(b => b.Transform.Position).ToArray();

        var ball = Body(Sphere(_world, "ball", new Vector3(0f, 2f, 0f), 0.1f));
        // Stops in the step that wakes the top box; until then, that step included, the three
        // below must stay asleep.
        for (int i = 0; i < 60 && column[3].IsSleeping; i++)
        {
            _world.Tick(Step);
            Assert.All(column.Take(3), b => Assert.True(b.IsSleeping));
        }
        Assert.False(column[3].IsSleeping);
        Assert.True(apart.IsSleeping);

        Run(_world, 2f);
        Assert.True(ball.IsSleeping && column[3].IsSleeping);
        // Exact equality: after the impact and two more seconds the lower three have not shifted
        // at all.
        Assert.Equal(below, column.Take(3).Select(b => b.Transform.Position).ToArray());
        // The column is 4 × 0.3 = 1.2 m high and the ball's radius 0.1, so it rests at 1.3.
        Assert.InRange(ball.Transform.Position.Y, 1.29f, 1.31f);
    }

    [Fact]
    public void A_box_slid_into_a_sleeping_box_wakes_it_and_pushes_it_along()
    {
        Floor(_world);
        var still = Body(Box(_world, "still", new Vector3(0f, 0.15f, 0f), new Vector3(0.3f, 0.3f, 0.3f)));
        var slid = Body(Box(_world, "slid", new Vector3(-1f, 0.15f, 0f), new Vector3(0.3f, 0.3f, 0.3f)));
        Run(_world, 1f);
        Assert.True(still.IsSleeping && slid.IsSleeping);

        // Friction slows it to about 4.3 m/s by the time it meets the other box.
        slid.Velocity = new Vector3(5f, 0f, 0f);
        Run(_world, 2f);
        // A push that merely cleared the overlap would hardly move the box; 0.2 m shows that it
        // took over speed.
        Assert.True(still.Transform.Position.X > 0.2f, $"the box it ran into is at {still.Transform.Position}");
        Assert.True(DeepestOverlap(_world) < 0.02f, $"overlap {DeepestOverlap(_world)}");
    }

    [Fact]
    public void A_body_set_down_on_a_sleeping_box_rests_on_it_without_waking_it()
    {
        Floor(_world);
        var below = Body(Box(_world, "below", new Vector3(0f, 0.15f, 0f), new Vector3(0.3f, 0.3f, 0.3f)));
        Run(_world, 1f);
        Assert.True(below.IsSleeping);
        var at = below.Transform.Position;

        // As a landing pickup does: the body first, then its solid.
        var obj = _world.CreateObject("above");
        // Exactly on the lower box's top, 0.3 + 0.15, so it arrives without a fall that could wake
        // it.
        obj.Transform.Position = new Vector3(0.05f, 0.45f, 0f);
        var above = obj.AddComponent<Rigidbody>();
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        for (int i = 0; i < 50; i++)
        {
            _world.Tick(Step);
            // Checked after each step, since a short wake followed by sleep would not show at the
            // end.
            Assert.True(below.IsSleeping, $"woken in step {i}");
        }
        Assert.True(above.IsSleeping);
        Assert.Equal(at, below.Transform.Position);
        Assert.InRange(above.Transform.Position.Y, 0.44f, 0.451f);
    }

    [Fact]
    public void A_solid_without_a_body_that_appears_against_a_sleeping_box_wakes_it_and_pushes_it_clear()
    {
        Floor(_world);
        var box = Body(Box(_world, "box", new Vector3(0f, 0.15f, 0f), new Vector3(0.3f, 0.3f, 0.3f)));
        Run(_world, 1f);
        Assert.True(box.IsSleeping);

        // A wall whose face stands 0.05 inside the box's side.
        Box(_world, "wall", new Vector3(0.6f, 0.5f, 0f), new Vector3(1f, 1f, 1f));
        _world.Tick(Step);
        Assert.False(box.IsSleeping);
        Run(_world, 1f);
        Assert.True(DeepestOverlap(_world) < 0.01f, $"overlap {DeepestOverlap(_world)}");
        // The wall's face is at 0.6 - 0.5 = 0.1, so the box is clear at 0.1 - 0.15 = -0.05; the
        // range allows 1 cm of leftover overlap and some overshoot.
        Assert.InRange(box.Transform.Position.X, -0.1f, -0.04f);
    }
}

