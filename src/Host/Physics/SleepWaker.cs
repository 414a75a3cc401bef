using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Cashworks.Host;

/// <summary>
/// Wakes sleeping bodies whose surroundings changed: a solid that could hold them up or push
/// them moved, appeared or went away near them. A solid of a dynamic body that goes away wakes
/// only the sleepers that lay on it: those beside or below it lose nothing they rest on, so a
/// bill taken from a pile wakes just the bills it held up.
/// </summary>
internal sealed class SleepWaker
{
    // A solid must move this far before its neighbours are told, so bodies settling on each
    // other do not keep the whole pile awake with tiny corrections.
    const float MoveThreshold = 0.002f;
    const float Reach = 0.02f;

    // A sleeper lay on a solid when the contact normal from the solid to it leans up at least
    // this much: such a contact may carry part of its weight.
    const float SupportNormalY = 0.1f;

    readonly List<WakeRegion> _regions = new(64);
    readonly List<LostSupport> _supports = new(64);
    readonly List<Collider> _near = new(256);
    readonly List<Collider> _untiered = new(64);

    public void Add(Bounds bounds, int layer) => _regions.Add(new WakeRegion(Grow(bounds, Reach), layer));

    /// <summary>A solid of a dynamic body, last of shape <paramref name="shape"/>, went away.</summary>
    public void AddLostSupport(in WorldShape shape, Bounds bounds, int layer) => _supports.Add(new LostSupport(shape, Grow(bounds, Reach), layer));

    /// <summary>Notes a solid's move since neighbours were last told about it.</summary>
    public void Track(Collider c, Bounds now)
    {
        if (!c.HasWakeReference)
        {
            c.WakeReference = now;
            c.HasWakeReference = true;
            return;
        }
        var before = c.WakeReference;
        var moved = Vector3.Max(Vector3.Abs(now.Min - before.Min), Vector3.Abs(now.Max - before.Max));
        if (MathF.Max(moved.X, MathF.Max(moved.Y, moved.Z)) <= MoveThreshold) return;
        Add(new Bounds(Vector3.Min(before.Min, now.Min), Vector3.Max(before.Max, now.Max)), c.Layer);
        c.WakeReference = now;
    }

    /// <summary>Wakes the sleepers that touch a region of a layer they collide with and adds
    /// them to <paramref name="woken"/>; the broad phase, with every collider of this step
    /// filed, names the resting ones near each region, and the few others once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WakeSleepers(SweepAndPrune broadPhase, LayerTable layers, List<Rigidbody> woken)
    {
        if (_regions.Count == 0 && _supports.Count == 0) return;
        _untiered.Clear();
        broadPhase.FindUntieredSleepers(_untiered);
        for (int r = 0; r < _regions.Count; r++)
        {
            var region = _regions[r];
            uint collides = GatherNear(broadPhase, layers, region.Bounds, region.Layer);
            for (int i = 0; i < _near.Count; i++)
            {
                if (!IsSleeperIn(_near[i], collides, region.Bounds, out var body)) continue;
                body.WakeUp();
                woken.Add(body);
            }
        }
        _regions.Clear();
        for (int r = 0; r < _supports.Count; r++)
        {
            var lost = _supports[r];
            uint collides = GatherNear(broadPhase, layers, lost.Bounds, lost.Layer);
            for (int i = 0; i < _near.Count; i++)
            {
                var c = _near[i];
                if (!IsSleeperIn(c, collides, lost.Bounds, out var body)) continue;
                ContactTest.Test(c.Shape, lost.Shape, out var normal, out float separation);
                if (separation > Reach || normal.Y < SupportNormalY) continue;
                body.WakeUp();
                woken.Add(body);
            }
        }
        _supports.Clear();
    }

    /// <summary>Leaves in <see cref="_near"/> the colliders that may sleep near <paramref name="bounds"/>
    /// (the untiered ones and the resting ones the broad phase files near it) and gives the layers
    /// that <paramref name="layer"/> collides with.</summary>
    uint GatherNear(SweepAndPrune broadPhase, LayerTable layers, Bounds bounds, int layer)
    {
        uint collides = layers.Collides(layer);
        _near.Clear();
        _near.AddRange(_untiered);
        broadPhase.FindRestingNear(bounds, collides, _near);
        return collides;
    }

    /// <summary>Whether <paramref name="c"/> is a solid of a body still asleep, on one of the
    /// layers <paramref name="collides"/> names, that meets <paramref name="bounds"/>. Asked as
    /// each sleeper wakes, so a body with several solids there is woken once.</summary>
    static bool IsSleeperIn(Collider c, uint collides, Bounds bounds, [NotNullWhen(true)] out Rigidbody? body)
    {
        body = c.StepBody;
        return (collides & (1u << c.Layer)) != 0 && body is { IsSleeping: true } && !c.IsTrigger && bounds.Intersects(c.StepBounds);
    }

    public static Bounds Grow(Bounds b, float by) => new(b.Min - new Vector3(by), b.Max + new Vector3(by));
}
