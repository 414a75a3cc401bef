/*
 * Checks the geometry that contacts rest on: the world bounds of boxes, capsules and spheres,
 * which colliders the world lists, how a collider finds its body, and the normal and distance
 * found between two shapes. The bounds tests build objects through the PhysicsScene helpers and
 * read WorldBounds with no tick in between, so a bound has to be current as soon as a transform or
 * centre changes. The narrow-phase theory needs no objects in the world: it passes WorldShape
 * values straight to ContactTest.Test, in both orders.
 */
using System.Numerics;
using static Cashworks.Host.Tests.Physics.PhysicsScene;

namespace Cashworks.Host.Tests.Physics;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so these tests never overlap with
/// others marked "World".
/// </summary>
[Collection("World")]
public sealed class ShapeTests
{
    readonly World _world = new();

    [Fact]
    public void A_box_s_bounds_follow_its_centre_rotation_and_the_scale_of_its_parents()
    {
        var parent = _world.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var box = Box(_world, "box", Vector3.Zero, new Vector3(1f, 2f, 1f));
        // The local position stays zero, so the box moves to x = 10. Its width 1 is doubled to 2,
        // giving x from 9 to 11; its centre is lifted by 1, giving y from 0 to 2.
        box.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        box.Center = new Vector3(0f, 1f, 0f);
        Near(new Vector3(9f, 0f, -0.5f), box.WorldBounds.Min);
        Near(new Vector3(11f, 2f, 0.5f), box.WorldBounds.Max);

        // The turn also swings the centre offset: local (0, 1, 0) becomes (-1, 0, 0), which the
        // parent doubles, so the middle moves to x = 8 and the bounds reach 2 to each side.
        box.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // Local y now lies along world -x, where the parent doubles it: 4 wide, 1 tall.
        Near(new Vector3(6f, -0.5f, -0.5f), box.WorldBounds.Min);
        Near(new Vector3(10f, 0.5f, 0.5f), box.WorldBounds.Max);
    }

    [Theory]
    [InlineData(0, 1f, 0.25f, 0.25f)]
    [InlineData(1, 0.25f, 1f, 0.25f)]
    [InlineData(2, 0.25f, 0.25f, 1f)]
    public void A_capsule_reaches_half_its_height_along_its_direction_and_its_radius_across(int direction, float x, float y, float z)
    {
        // The height of 2 includes the round ends, so the reach along the axis is 1, not 1 plus
        // the radius.
        var capsule = Capsule(_world, "capsule", Vector3.Zero, 0.25f, 2f, direction);
        Near(new Vector3(x, y, z), capsule.WorldBounds.Max);
        Near(-new Vector3(x, y, z), capsule.WorldBounds.Min);
    }

    [Fact]
    public void A_bill_turned_on_its_side_lies_along_the_floor()
    {
        var bill = Capsule(_world, "bill", Vector3.Zero, 0.05f, 0.5f);
        bill.Transform.EulerAngles = new Vector3(90f, 0f, 180f);
        var size = bill.WorldBounds.Size;
        Near(new Vector3(0.1f, 0.1f, 0.5f), size);
    }

    [Fact]
    public void A_sphere_grows_with_the_largest_axis_of_its_scale()
    {
        var sphere = Sphere(_world, "sphere", Vector3.Zero, 0.5f);
        sphere.Transform.LocalScale = new Vector3(1f, 3f, 2f);
        // The largest factor, 3, applies to all three axes, so the sphere stays round: 0.5 * 3 =
        // 1.5.
        Near(new Vector3(1.5f), sphere.WorldBounds.Max);
    }

    [Fact]
    public void The_collider_list_holds_the_enabled_colliders_of_active_objects()
    {
        var a = Box(_world, "a", Vector3.Zero, Vector3.One);
        var b = Sphere(_world, "b", Vector3.Zero, 1f);
        var c = Capsule(_world, "c", Vector3.Zero, 1f, 2f);
        b.Enabled = false;
        c.Owner.SetActive(false);
        Assert.Equal([a], _world.Physics.Colliders);
        c.Owner.SetActive(true);
        Assert.Equal([a, c], _world.Physics.Colliders);
        _world.Destroy(a.Owner);
        // The list is read only after a tick of zero seconds, so nothing is promised about it
        // right after Destroy.
        _world.Tick(0f);
        Assert.Equal([c], _world.Physics.Colliders);
    }

    [Fact]
    public void Colliders_built_in_a_scope_join_when_the_scope_ends()
    {
        BoxCollider box;
        using (_world.Build())
        {
            box = Box(_world, "a", Vector3.Zero, Vector3.One);
            Assert.Empty(_world.Physics.Colliders);
        }
        Assert.Equal([box], _world.Physics.Colliders);
    }

    [Fact]
    public void The_attached_body_is_found_on_the_object_or_a_parent()
    {
        var root = Box(_world, "root", Vector3.Zero, Vector3.One);
        var child = Sphere(_world, "child", Vector3.Zero, 0.5f);
        // The child is parented before any body exists. The null result must not stick once the
        // root gets its body.
        child.Transform.SetParent(root.Transform);
        Assert.Null(child.AttachedRigidbody);
        var body = Body(root);
        Assert.Same(body, child.AttachedRigidbody);
        Assert.Same(body, root.AttachedRigidbody);
    }

    public static TheoryData<string, Vector3, float> Pairs => new()
    {
        // shape pair, expected normal (from the second toward the first), expected separation
        { "ball above a box", Vector3.UnitY, 0.25f },
        { "ball sunk into a box", Vector3.UnitY, -0.45f },
        { "lying capsule on a box", Vector3.UnitY, -0.05f },
        { "box on a box", Vector3.UnitY, -0.1f },
        { "crossed capsules", Vector3.UnitY, -0.2f },
        { "box beside a turned box", Vector3.UnitX, 0.5f - 0.25f * MathF.Sqrt(2f) },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_narrow_phase_finds_the_separating_direction_and_distance(string pair, Vector3 normal, float separation)
    {
        // The last argument holds half extents, so the top of this floor is at y = 0.5.
        var floor = WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(1f, 0.5f, 1f));
        var (a, b) = pair switch
        {
            "ball above a box" => (WorldShape.Capsule(new(0.2f, 1f, 0f), new(0.2f, 1f, 0f), 0.25f), floor),
            "ball sunk into a box" => (WorldShape.Capsule(new(0f, 0.3f, 0.1f), new(0f, 0.3f, 0.1f), 0.25f), floor),
            "lying capsule on a box" => (WorldShape.Capsule(new(-0.8f, 0.7f, 0f), new(0.9f, 0.7f, 0f), 0.25f), floor),
            "box on a box" => (WorldShape.Box(new(0.5f, 0.8f, 0.3f), Quaternion.Identity, new Vector3(0.4f)), floor),
            "crossed capsules" => (WorldShape.Capsule(new(-1f, 0.3f, 0f), new(1f, 0.3f, 0f), 0.25f), WorldShape.Capsule(new(0f, 0f, -1f), new(0f, 0f, 1f), 0.25f)),
            _ => (WorldShape.Box(new(1f, 0f, 0f), Quaternion.Identity, new Vector3(0.5f)), WorldShape.Box(Vector3.Zero, Euler.ToQuaternion(new Vector3(0f, 45f, 0f)), new Vector3(0.25f))),
        };
        ContactTest.Test(a, b, out var n, out float s);
        Near(normal, n);
        Assert.Equal(separation, s, 4);
        // Swapping the shapes must flip the normal and leave the distance unchanged.
        ContactTest.Test(b, a, out var back, out float s2);
        Near(-normal, back);
        Assert.Equal(separation, s2, 4);
    }
}
