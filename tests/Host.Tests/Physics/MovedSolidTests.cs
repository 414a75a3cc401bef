using System.Numerics;
using static Cashworks.Host.Tests.Physics.PhysicsScene;

namespace Cashworks.Host.Tests.Physics;

/// <summary>
/// A step looks only at the colliders and bodies whose transforms changed or that still move;
/// these cases move still solids in every way code can and check that the step sees each move
/// at once, and that a floor at rest costs the step no collider at all.
/// </summary>
[Collection("World")]
public sealed class MovedSolidTests
{
    readonly World _world = new(seed: 3);

    public enum Move { Own, Parent, Grandparent, NewParent }

    [Theory]
    [InlineData(Move.Own)]
    [InlineData(Move.Parent)]
    [InlineData(Move.Grandparent)]
    [InlineData(Move.NewParent)]
    public void A_still_solid_moved_into_a_sleeping_box_pushes_it_out_in_the_next_step(Move how)
    {
        Floor(_world);
        var box = Body(Box(_world, "box", new Vector3(0f, 0.15f, 0f), new Vector3(0.3f, 0.3f, 0.3f)));
        var grandparent = _world.CreateObject("grandparent").Transform;
        var parent = _world.CreateObject("parent", grandparent).Transform;
        var elsewhere = _world.CreateObject("elsewhere").Transform;
        var wall = _world.CreateObject("wall", parent).AddComponent<BoxCollider>();
        wall.Size = new Vector3(1f, 1f, 1f);
        wall.Transform.LocalPosition = new Vector3(3f, 0.5f, 0f);
        Run(_world, 1f);
        Assert.True(box.IsSleeping);
        // Each move brings the wall's face 10 cm into the box, from x = 2.5 to x = 0.05.
        switch (how)
        {
            case Move.Own: wall.Transform.Position = new Vector3(0.55f, 0.5f, 0f); break;
            case Move.Parent: parent.Position = new Vector3(-2.45f, 0f, 0f); break;
            case Move.Grandparent: grandparent.Position = new Vector3(-2.45f, 0f, 0f); break;
            default:
                elsewhere.Position = new Vector3(-2.45f, 0f, 0f);
                wall.Transform.SetParent(elsewhere, keepWorldPosition: false);
                break;
        }
        _world.Tick(Step);
        Assert.False(box.IsSleeping);
        Assert.True(box.Transform.Position.X < -0.05f, $"box at {box.Transform.Position}");
        Run(_world, 1f);
        Assert.InRange(box.Transform.Position.X, -0.11f, -0.09f);
        Assert.True(box.IsSleeping);
    }

    [Fact]
    public void A_shelf_moved_under_a_falling_box_in_the_frame_s_first_step_holds_it_in_the_later_ones()
    {
        Floor(_world);
        var shelf = Box(_world, "shelf", new Vector3(5f, 1f, 0f), new Vector3(1f, 0.1f, 1f));
        var mover = _world.CreateObject("mover").AddComponent<ShelfMover>();
        mover.Shelf = shelf.Transform;
        var box = Body(Box(_world, "box", new Vector3(0f, 1.3f, 0f), new Vector3(0.3f, 0.3f, 0.3f)));
        // A frame of ten steps: the shelf comes under the box in the first, so the box lands on
        // it within the frame instead of falling to the floor.
        _world.Tick(10 * Step);
        Run(_world, 1f);
        Assert.InRange(box.Transform.Position.Y, 1.19f, 1.201f);
    }

    /// <summary>Moves the shelf under the box in the first fixed step.</summary>
    sealed class ShelfMover : Component
    {
        public Transform? Shelf;

        protected internal override void FixedUpdate()
        {
            if (Shelf is null) return;
            Shelf.Position = new Vector3(0f, 1f, 0f);
            Shelf = null;
        }
    }

    [Fact]
    public void Steps_over_a_floor_at_rest_look_at_no_collider_until_something_moves()
    {
        Floor(_world);
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 20; i++)
            boxes.Add(Body(Box(_world, $"box{i}", new Vector3(i * 0.5f, 0.15f, 0f), new Vector3(0.3f, 0.3f, 0.3f))));
        var wall = Box(_world, "wall", new Vector3(0f, 0.5f, 5f), new Vector3(1f, 1f, 1f));
        Run(_world, 1f);
        Assert.All(boxes, b => Assert.True(b.IsSleeping));
        var before = _world.Physics.Counts;
        Run(_world, 1f);
        var after = _world.Physics.Counts;
        Assert.Equal(50, after.Steps - before.Steps);
        Assert.Equal(0, after.CollidersScanned - before.CollidersScanned);
        Assert.Equal(0, after.MovingBodies - before.MovingBodies);
        // A wall moved: the step looks at it, and at no other.
        wall.Transform.Position += new Vector3(0.5f, 0f, 0f);
        before = _world.Physics.Counts;
        _world.Tick(Step);
        after = _world.Physics.Counts;
        Assert.Equal(1, after.CollidersScanned - before.CollidersScanned);
    }
}
