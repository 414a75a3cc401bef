namespace Cashworks.Host;

/// <summary>
/// Running totals of the work the physics steps did, for benchmarks: they count what was done,
/// not how long it took, so they read the same on a busy machine as on a quiet one.
/// </summary>
public record struct PhysicsStepCounts
{
    /// <summary>Steps run.</summary>
    public long Steps { get; internal set; }

    /// <summary>Dynamic bodies awake, summed over the steps.</summary>
    public long MovingBodies { get; internal set; }

    /// <summary>Solid contacts handed to the solver, summed over the steps.</summary>
    public long SolidContacts { get; internal set; }

    /// <summary>Collider slots the steps went over: those noted for a look (on a transform that
    /// moved, changed, or not at rest in the step before; all of them after the layers' table
    /// changed), summed over the steps.</summary>
    public long CollidersScanned { get; internal set; }

    /// <summary>Colliders the steps looked at beyond their resting slot, summed over the steps.</summary>
    public long CollidersLooked { get; internal set; }
}
