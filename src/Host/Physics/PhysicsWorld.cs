using System.Numerics;

namespace Cashworks.Host;

/// <summary>Moves rigid bodies, resolves collisions and reports trigger contacts each physics step.</summary>
public sealed class PhysicsWorld
{
    readonly World _world;
    readonly List<Collider> _colliders = [];

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Acceleration applied to dynamic bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Every enabled collider of an active object.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Sets how solid colliders of layers <paramref name="a"/> and <paramref name="b"/> meet.</summary>
    public void SetLayerInteraction(int a, int b, LayerInteraction how) { }

    /// <summary>The nearest collider (solid or trigger) hit by a ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        return false;
    }

    internal void Step(float seconds) { }
}
