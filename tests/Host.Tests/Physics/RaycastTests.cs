/*
 * Casts rays through small scenes and checks which collider is reported and at what distance. Row
 * lines up a trigger box, a solid sphere and a solid capsule in front of the origin; several tests
 * cast along z after switching off, masking or ignoring the nearer ones to see the next take over.
 * Nothing is stepped here: colliders have to be hit as they stand after being built or changed,
 * with no Tick in between.
 */
using System.Numerics;
using static Cashworks.Host.Tests.Physics.PhysicsScene;

namespace Cashworks.Host.Tests.Physics;

[Collection("World")]
public sealed class RaycastTests
{
    readonly World _world = new();

    /// <summary>A sphere, a trigger box and a lying capsule on the z axis, at 6, 4 and 8.</summary>
    (SphereCollider Sphere, BoxCollider Box, CapsuleCollider Capsule) Row()
    {
        // Built in the order 6, 4, 8, so the first collider added is not the nearest and a search
        // that stopped at the first hit would fail.
        var sphere = Sphere(_world, "sphere", new Vector3(0f, 0f, 6f), 0.5f);
        var box = Box(_world, "box", new Vector3(0f, 0f, 4f), Vector3.One, trigger: true);
        var capsule = Capsule(_world, "capsule", new Vector3(0f, 0f, 8f), 0.25f, 2f, direction: 0);
        return (sphere, box, capsule);
    }

    [Fact]
    public void A_ray_returns_the_nearest_hit_whatever_the_order_of_the_colliders()
    {
        Row();
        Assert.True(_world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, out var hit));
        Assert.Equal("box", hit.Collider.Owner.Name);
        Assert.Equal(3.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 3.5f), hit.Point);
        // The direction is 3 long, yet the distance stays in world units: from z = 20 to the
        // capsule's near side at 8.25 is 11.75.
        Assert.True(_world.Physics.Raycast(new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, -3f), 100f, out hit));
        Assert.Equal("capsule", hit.Collider.Owner.Name);
        Assert.Equal(11.75f, hit.Distance, 4);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit()
    {
        var (sphere, box, _) = Row();
        box.Enabled = false;
        Assert.True(_world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, out var hit));
        Assert.Same(sphere, hit.Collider);
        sphere.Owner.SetActive(false);
        Assert.True(_world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, out hit));
        Assert.Equal("capsule", hit.Collider.Owner.Name);
    }

    [Theory]
    [InlineData(3.4f, false)]
    [InlineData(3.6f, true)]
    public void A_hit_beyond_the_maximum_distance_does_not_count(float maxDistance, bool hits)
    {
        // The near face of the box is at 3.5, so 3.4 falls just short and 3.6 reaches it.
        Row();
        Assert.Equal(hits, _world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance, out _));
    }

    [Fact]
    public void A_ray_from_inside_a_volume_sees_what_lies_beyond_it()
    {
        Box(_world, "room", Vector3.Zero, new Vector3(20f, 20f, 20f), trigger: true);
        var (sphere, _, _) = Row();
        // The start lies inside the room and past the box, whose far face is at 4.5; the sphere's
        // surface at 5.5 is 0.5 away.
        Assert.True(_world.Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, float.PositiveInfinity, out var hit));
        Assert.Same(sphere, hit.Collider);
        Assert.Equal(0.5f, hit.Distance, 4);
    }

    [Fact]
    public void A_ray_hits_a_turned_box_on_its_slanted_face()
    {
        var box = Box(_world, "diamond", Vector3.Zero, Vector3.One);
        box.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
        Assert.True(_world.Physics.Raycast(new Vector3(-5f, 0f, 0f), Vector3.UnitX, 10f, out var hit));
        // Turned by 45° the unit cube points an edge at the ray, half its diagonal or 0.707 from
        // the centre, giving about 4.293.
        Assert.Equal(5f - MathF.Sqrt(0.5f), hit.Distance, 4);
    }

    [Fact]
    public void A_layer_mask_leaves_out_the_other_layers()
    {
        var (_, box, _) = Row();
        box.Layer = 5;
        Assert.True(_world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, out var hit, ~(1 << 5)));
        Assert.Equal("sphere", hit.Collider.Owner.Name);
    }

    [Fact]
    public void A_ray_told_to_skip_triggers_and_one_collider_passes_through_both()
    {
        var (sphere, _, _) = Row();
        Assert.True(_world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, out var hit, ~0, hitTriggers: false));
        Assert.Equal("sphere", hit.Collider.Owner.Name);
        Assert.True(_world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, out hit, ~0, hitTriggers: false, ignore: sphere));
        Assert.Equal("capsule", hit.Collider.Owner.Name);
        Assert.True(_world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, out hit, ~0, hitTriggers: true, ignore: sphere));
        Assert.Equal("box", hit.Collider.Owner.Name);
    }

    [Fact]
    public void A_ray_that_misses_everything_reports_no_hit()
    {
        Row();
        Assert.False(_world.Physics.Raycast(Vector3.Zero, Vector3.UnitX, float.PositiveInfinity, out var hit));
        Assert.Null(hit.Collider);
        // A zero direction gives no hit rather than an error or a NaN distance.
        Assert.False(_world.Physics.Raycast(Vector3.Zero, Vector3.Zero, float.PositiveInfinity, out _));
    }
}
