/*
 * Checks how transforms behave in a hierarchy and how components are looked up through it. Each
 * test builds a small world, links objects by passing a parent to CreateObject or by calling
 * SetParent, and then compares local with world values or the component a lookup returns. Sibling
 * order and the order in which components were added decide which match comes first.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Scene;

[Collection("World")]
public sealed class TransformTests
{
    [Fact]
    public void Reparenting_keeps_the_world_position_rotation_and_scale()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = Euler.ToQuaternion(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("child");
        child.Transform.Position = new Vector3(5, 0, 0);
        child.Transform.LocalScale = new Vector3(4, 4, 4);

        // By default SetParent keeps the world pose and works out new local values, so the local
        // scale becomes 4 / 2 = 2 and the local yaw 0 - 90, read back as 270.
        child.Transform.SetParent(parent.Transform);

        Near(new Vector3(5, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Near(new Vector3(0, 270, 0), child.Transform.LocalEulerAngles);
        Assert.Same(child.Transform, parent.Transform.GetChild(0));
        // Roots holds parentless objects, so an object given a parent has to leave it.
        Assert.DoesNotContain(child, world.Roots);
    }

    [Fact]
    public void Children_follow_their_parent()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        parent.Transform.LocalRotation = Euler.ToQuaternion(0, 90, 0);
        parent.Transform.Position = new Vector3(10, 0, 0);

        // The parent's yaw of 90 turns the child's offset from +z to +x, giving 10 + 1.
        Near(new Vector3(11, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
    }

    [Fact]
    public void Rotate_turns_about_the_objects_own_axes()
    {
        var world = new World();
        var obj = world.CreateObject("obj");
        obj.Transform.Rotation = Euler.ToQuaternion(90, 0, 0);
        obj.Transform.Rotate(new Vector3(0, 0, 90));
        // In a quaternion product the right factor acts first. The roll takes right to +y and the
        // pitch takes that on to +z; turning about the world's axes would end at +y.
        Near(Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(90, 0, 0) * Euler.ToQuaternion(0, 0, 90)), obj.Transform.Right);
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_its_descendant()
    {
        var world = new World();
        var a = world.CreateObject("a");
        var b = world.CreateObject("b", a.Transform);
        // Allowing this would close a loop, and a walk up the parents would not end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Lookups_search_children_in_order_and_skip_inactive_ones_unless_asked()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var hidden = world.CreateObject("hidden", root.Transform);
        var shown = world.CreateObject("shown", root.Transform);
        // The hidden object was created first, so it wins as soon as inactive objects are
        // included.
        var inHidden = hidden.AddComponent<Marker>();
        var inShown = shown.AddComponent<Marker>();
        hidden.SetActive(false);

        Assert.Same(inShown, root.GetComponentInChildren<Marker>());
        Assert.Same(inHidden, root.GetComponentInChildren<Marker>(includeInactive: true));
        // The search upwards begins at the object itself, so its own marker is found before a
        // parent is looked at.
        Assert.Same(inShown, shown.GetComponentInParent<Marker>());
    }

    [Fact]
    public void The_first_collider_is_the_one_the_generic_lookup_finds_and_skips_one_removed()
    {
        var world = new World();
        var item = world.CreateObject("item");
        item.AddComponent<Marker>();
        var box = item.AddComponent<BoxCollider>();
        var ball = item.AddComponent<SphereCollider>();

        Assert.Same(box, item.FirstCollider());
        // Collider is the base type, so the generic lookup has to match derived colliders in the
        // order they were added.
        Assert.Same(item.GetComponent<Collider>(), item.FirstCollider());

        world.RemoveComponent(box);
        // The removal shows in the very next lookup, with no tick in between.
        Assert.Same(ball, item.FirstCollider());
        Assert.Null(world.CreateObject("bare").FirstCollider());
    }

    sealed class Marker : Component;
}
