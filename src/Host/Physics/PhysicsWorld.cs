using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// Moves rigid bodies, resolves collisions and reports trigger contacts on each 0.02 s step,
/// and answers ray casts. Only enabled colliders and bodies of active objects take part.
/// </summary>
public sealed class PhysicsWorld
{
    readonly Simulation _simulation;

    internal PhysicsWorld(World world) => _simulation = new Simulation(world);

    /// <summary>Acceleration applied to dynamic bodies that use gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Running totals of the steps' work: steps, awake bodies, contacts, colliders looked at.</summary>
    public PhysicsStepCounts Counts => _simulation.Counts;

    /// <summary>Every enabled collider of an active object.</summary>
    public IReadOnlyList<Collider> Colliders => _simulation.Colliders;

    /// <summary>
    /// Sets how colliders of layers <paramref name="a"/> and <paramref name="b"/> meet. For two
    /// solids: <see cref="LayerInteraction.Collide"/> (the default) pushes them apart,
    /// <see cref="LayerInteraction.Overlap"/> lets them pass and reports trigger contacts,
    /// <see cref="LayerInteraction.Ignore"/> does nothing. Ignored layers also report no
    /// contacts with trigger volumes.
    /// </summary>
    public void SetLayerInteraction(int a, int b, LayerInteraction how) => _simulation.SetLayerInteraction(a, b, how);

    /// <summary>The nearest collider (solid or trigger) of any layer hit by a ray within
    /// <paramref name="maxDistance"/> (which may be infinite).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, out hit, ~0);

    /// <summary>The nearest hit among colliders (solid or trigger) whose layer bit is set in
    /// <paramref name="layerMask"/>. Colliders that contain the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask) =>
        Raycast(origin, direction, maxDistance, out hit, layerMask, hitTriggers: true);

    /// <summary>
    /// The nearest hit among colliders whose layer bit is set in <paramref name="layerMask"/>;
    /// trigger volumes count only when <paramref name="hitTriggers"/> is set, and
    /// <paramref name="ignore"/> (for example the collider of the object that casts) never does.
    /// Colliders that contain the origin are not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, bool hitTriggers, Collider? ignore = null)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || !(maxDistance >= 0f)) return false;
        var unit = direction / length;
        float best = maxDistance;
        Collider? nearest = null;
        var colliders = _simulation.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((layerMask & (1 << c.Layer)) == 0 || c.Owner.IsDestroying || c == ignore || (c.IsTrigger && !hitTriggers)) continue;
            var shape = c.ComputeShape();
            if (!RayTest.Hits(shape.Bounds, origin, unit, best)) continue;
            if (!RayTest.Hit(shape, origin, unit, out float distance) || distance > best) continue;
            if (nearest is not null && distance == best && nearest.Id < c.Id) continue;
            best = distance;
            nearest = c;
        }
        if (nearest is null) return false;
        hit = new RaycastHit(nearest, origin + unit * best, best);
        return true;
    }

    /// <summary>Changes whenever a solid without a body may have appeared, gone, changed or moved.</summary>
    internal int SolidRevision => _simulation.SolidRevision;

    internal void Register(Collider c) => _simulation.Register(c);

    internal void Unregister(Collider c) => _simulation.Unregister(c);

    internal void Register(Rigidbody body) => _simulation.Register(body);

    internal void Unregister(Rigidbody body) => _simulation.Unregister(body);

    /// <summary>A body appeared on an object: colliders on it and below look for their body again.</summary>
    internal void OnBodyAdded(Rigidbody body) => _simulation.ForgetBodies(body.Transform);

    /// <summary>A collider's shape settings changed.</summary>
    internal void OnColliderChanged(Collider c) => _simulation.OnColliderChanged(c);

    /// <summary>Code changed how a body moves: its velocity, its kind, or it was woken.</summary>
    internal void OnBodyChanged(Rigidbody body) => _simulation.OnBodyChanged(body);

    /// <summary>A collider turned trigger or solid, or changed layer from <paramref name="previousLayer"/>:
    /// its contacts end silently.</summary>
    internal void OnRoleChanged(Collider c, int previousLayer) => _simulation.OnRoleChanged(c, previousLayer);

    /// <summary>A transform with registered colliders or bodies changed or its object is being destroyed.</summary>
    internal void OnTransformNoted(Transform t) => _simulation.OnTransformNoted(t);

    internal void Step(float seconds) => _simulation.Step(seconds, Gravity);
}
