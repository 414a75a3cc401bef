/*
 * Builds test scenes and steps them by a fixed time. The shape builders create a named object,
 * place it and add a collider but no body; Body then gives that collider's object a dynamic or
 * kinematic one. Run ticks the world in whole steps, and DeepestOverlap measures how far solids
 * have sunk into each other.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Physics;

/// <summary>Small builders for physics scenes: a floor, shapes, bodies, and a contact recorder.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    /// <summary>A 40 × 40 floor box whose top face is at y = 0.</summary>
    public static BoxCollider Floor(World world)
    {
        var floor = Box(world, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        return floor;
    }

    public static BoxCollider Box(World world, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(World world, string name, Vector3 position, float radius, bool trigger = false)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public static CapsuleCollider Capsule(World world, string name, Vector3 position, float radius, float height, int direction = 1)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }

    public static Rigidbody Body(Collider collider, bool kinematic = false)
    {
        var body = collider.Owner.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        return body;
    }

    public static void Run(World world, float seconds)
    {
        // Rounds because a float quotient can fall just under a whole number and a plain cast
        // would then lose a step; 1 s gives 50 steps and 0.1 s gives 5.
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++) world.Tick(Step);
    }

    /// <summary>The deepest overlap between any two solid colliders that belong to bodies.</summary>
    public static float DeepestOverlap(World world)
    {
        float deepest = 0f;
        var colliders = world.Physics.Colliders;
        for (int i = 0; i < colliders.Count; i++)
            for (int j = i + 1; j < colliders.Count; j++)
            {
                var a = colliders[i];
                var b = colliders[j];
                // Triggers are meant to overlap, and two solids without bodies have nothing that
                // could push them apart, so neither kind of pair counts.
                if (a.IsTrigger || b.IsTrigger || (a.AttachedRigidbody is null && b.AttachedRigidbody is null)) continue;
                ContactTest.Test(a.ComputeShape(), b.ComputeShape(), out _, out float separation);
                // Overlap comes as a negative separation, so -0.02 counts as 2 cm deep; starting
                // from 0 makes gaps count as no overlap.
                deepest = MathF.Max(deepest, -separation);
            }
        return deepest;
    }
}
