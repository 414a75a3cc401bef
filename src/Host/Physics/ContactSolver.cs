using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cashworks.Host;

/// <summary>
/// Resolves solid contacts without rotation. Velocities first: repeated passes remove the
/// velocity into each contact (allowing a still-open gap to close exactly) and apply friction
/// on supporting contacts. Each contact starts from the impulses the same pair needed in the
/// last step, so the weight of a pile is carried from the first pass and resting bodies come
/// to a true stop; a contact that has settled is passed over until one of its bodies changes.
/// After the bodies have moved, a few passes push apart what still overlaps beyond a small
/// slop; that push changes positions only, so it adds no energy. The passes run over arrays of
/// the bodies' slots, not the bodies themselves.
/// </summary>
internal sealed class ContactSolver
{
    const int VelocityPasses = 10;
    const int PositionPasses = 4;
    const float Slop = 0.005f;
    const float PushShare = 0.6f;
    const float FrictionCoefficient = 0.5f;

    // Contacts whose normal is this close to vertical carry friction (floors, bodies on
    // bodies); walls have none, so a body pushed into one slides along it. Bodies steered by
    // code feel no friction at all.
    const float SupportingNormalY = 0.3f;

    // The last step's impulses are reused only while the normal has barely turned.
    const float SameNormal = 0.95f;

    /// <summary>
    /// A pass that changes the velocities at a contact by no more than this (m/s, far below any
    /// speed a body is seen to move at) leaves it settled: it is passed over until a neighbouring
    /// contact changes one of its bodies again, so a body that rests alone on the floor is not
    /// solved ten times over.
    /// </summary>
    const float Settled = 1e-5f;

    // Room from the start for the contacts of a floor's busiest step, and for their bodies.
    const int Room = 256;
    const int Capacity = 256;

    readonly List<SolidContact> _contacts = new(Room);
    Dictionary<long, ContactImpulse> _lastImpulses = new(Room);
    Dictionary<long, ContactImpulse> _impulses = new(Room);

    // The moving bodies of this step's contacts, copied into arrays the passes run over, from
    // slot 1 on. Slot 0 stands for every immovable side: no inverse mass and no velocity, which
    // no impulse changes, so the passes need not tell the two kinds of side apart.
    Rigidbody?[] _bodies = new Rigidbody?[Capacity];
    Vector3[] _velocities = new Vector3[Capacity];
    Vector3[] _deltas = new Vector3[Capacity];
    float[] _inverseMasses = new float[Capacity];

    // When each slot's velocity last changed by more than Settled, counted in contact solves.
    int[] _changedAt = new int[Capacity];
    int _slotCount = 1;
    int _stamp;

    /// <summary>Contacts of this step.</summary>
    public int Count => _contacts.Count;

    /// <summary>Starts a step: no contacts, no bodies.</summary>
    public void Clear()
    {
        _contacts.Clear();
        Array.Clear(_bodies, 1, _slotCount - 1);
        _slotCount = 1;
        _stamp++;
    }

    /// <summary>Adds the contact of a pair of colliders, identified by <paramref name="key"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(long key, Rigidbody? a, Rigidbody? b, Vector3 normal, float separation)
    {
        float inverseMassSum = (a?.InverseMass ?? 0f) + (b?.InverseMass ?? 0f);
        if (inverseMassSum <= 0f) return;
        var contact = new SolidContact
        {
            Key = key,
            A = SlotOf(a),
            B = SlotOf(b),
            Normal = normal,
            Separation = separation,
            InverseMassSum = inverseMassSum,
            HasFriction = MathF.Abs(normal.Y) >= SupportingNormalY && a is not { IsStepSteered: true } && b is not { IsStepSteered: true },
        };
        if (separation < Slop && _lastImpulses.TryGetValue(key, out var last) && Vector3.Dot(last.Normal, normal) > SameNormal)
        {
            contact.NormalImpulse = last.NormalImpulse;
            if (contact.HasFriction) contact.FrictionImpulse = last.FrictionImpulse - normal * Vector3.Dot(last.FrictionImpulse, normal);
        }
        _contacts.Add(contact);
    }

    int SlotOf(Rigidbody? body)
    {
        if (body is null) return 0;
        if (body.SolverStamp == _stamp) return body.SolverSlot;
        if (_slotCount == _bodies.Length) Grow();
        body.SolverStamp = _stamp;
        body.SolverSlot = _slotCount;
        _bodies[_slotCount] = body;
        return _slotCount++;
    }

    void Grow()
    {
        int size = _bodies.Length * 2;
        Array.Resize(ref _bodies, size);
        Array.Resize(ref _velocities, size);
        Array.Resize(ref _deltas, size);
        Array.Resize(ref _changedAt, size);
        Array.Resize(ref _inverseMasses, size);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SolveVelocities(float dt)
    {
        var contacts = CollectionsMarshal.AsSpan(_contacts);
        var velocities = _velocities.AsSpan(0, _slotCount);
        var inverseMasses = _inverseMasses.AsSpan(0, _slotCount);
        velocities[0] = Vector3.Zero;
        inverseMasses[0] = 0f;
        for (int i = 1; i < velocities.Length; i++)
        {
            var body = _bodies[i]!;
            velocities[i] = body.LinearVelocity;
            inverseMasses[i] = body.InverseMass;
        }
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var c = ref contacts[i];
            c.SettledAt = -1;
            // An open gap may close within this step, but not more.
            c.AllowedSpeed = -MathF.Max(c.Separation, 0f) / dt;
            Apply(ref c, c.Normal * c.NormalImpulse + c.FrictionImpulse, velocities, inverseMasses);
        }
        var changedAt = _changedAt.AsSpan(0, _slotCount);
        changedAt.Fill(-1);
        int solve = 0;
        for (int pass = 0; pass < VelocityPasses; pass++)
        {
            bool changed = false;
            for (int i = 0; i < contacts.Length; i++)
            {
                ref var c = ref contacts[i];
                solve++;
                // A contact that settled stays settled while neither side has changed since.
                if (c.SettledAt > changedAt[c.A] && c.SettledAt > changedAt[c.B]) continue;
                changed |= SolveVelocity(ref c, velocities, inverseMasses, changedAt, solve);
            }
            // A pass in which every contact stayed or became settled changed no side, so every
            // later pass would pass over them all.
            if (!changed) break;
        }
        for (int i = 1; i < velocities.Length; i++) _bodies[i]!.LinearVelocity = velocities[i];
        Remember(contacts);
    }

    void Remember(ReadOnlySpan<SolidContact> contacts)
    {
        _impulses.Clear();
        for (int i = 0; i < contacts.Length; i++)
        {
            ref readonly var c = ref contacts[i];
            if (c.NormalImpulse > 0f) _impulses[c.Key] = new ContactImpulse(c.Normal, c.NormalImpulse, c.FrictionImpulse);
        }
        (_lastImpulses, _impulses) = (_impulses, _lastImpulses);
    }

    /// <summary>Pushes overlapping bodies apart, then notes on each body the deepest overlap left.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SolvePositions()
    {
        var contacts = CollectionsMarshal.AsSpan(_contacts);
        if (contacts.Length == 0) return;
        var deltas = _deltas.AsSpan(0, _slotCount);
        var inverseMasses = _inverseMasses.AsSpan(0, _slotCount);
        deltas[0] = Vector3.Zero;
        for (int i = 1; i < deltas.Length; i++) deltas[i] = _bodies[i]!.Delta;
        for (int pass = 0; pass < PositionPasses; pass++)
            for (int i = 0; i < contacts.Length; i++) SolvePosition(ref contacts[i], deltas, inverseMasses);
        for (int i = 1; i < deltas.Length; i++) _bodies[i]!.Delta = deltas[i];
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var c = ref contacts[i];
            float overlap = -(c.Separation + Vector3.Dot(deltas[c.A] - deltas[c.B], c.Normal));
            if (_bodies[c.A] is { } a) a.Overlap = MathF.Max(a.Overlap, overlap);
            if (_bodies[c.B] is { } b) b.Overlap = MathF.Max(b.Overlap, overlap);
        }
    }

    /// <summary>
    /// Of two moving bodies in contact, one that moved in this step keeps the other from
    /// counting as still: a group of touching bodies falls asleep early only once every one of
    /// them is still (looked at one contact away).
    /// </summary>
    public void KeepStillnessWithMovers()
    {
        var contacts = CollectionsMarshal.AsSpan(_contacts);
        for (int i = 0; i < contacts.Length; i++)
        {
            ref readonly var c = ref contacts[i];
            if (c.A == 0 || c.B == 0) continue;
            var a = _bodies[c.A]!;
            var b = _bodies[c.B]!;
            if (a.StillSteps == 0) b.StillSteps = 0;
            else if (b.StillSteps == 0) a.StillSteps = 0;
        }
    }

    /// <summary>
    /// One pass over a contact. When it changes the velocities of its sides by no more than
    /// <see cref="Settled"/> it counts as settled from solve number <paramref name="solve"/> on;
    /// otherwise its sides note the change, which unsettles their other contacts, and it
    /// returns true.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool SolveVelocity(ref SolidContact c, Span<Vector3> velocities, ReadOnlySpan<float> inverseMasses, Span<int> changedAt, int solve)
    {
        // The two sides are always different slots (two immovable sides make no contact), so
        // each is read and written through one reference.
        ref var va = ref velocities[c.A];
        ref var vb = ref velocities[c.B];
        float ia = inverseMasses[c.A], ib = inverseMasses[c.B];
        var n = c.Normal;
        var relative = va - vb;
        float normalSpeed = Vector3.Dot(relative, n);
        float total = MathF.Max(c.NormalImpulse + (c.AllowedSpeed - normalSpeed) / c.InverseMassSum, 0f);
        float applied = total - c.NormalImpulse;
        c.NormalImpulse = total;
        if (applied != 0f)
        {
            var impulse = n * applied;
            va += impulse * ia;
            vb -= impulse * ib;
        }
        float moved = MathF.Abs(applied);

        if (c.HasFriction && c.NormalImpulse > 0f)
        {
            relative = va - vb;
            var tangent = relative - n * Vector3.Dot(relative, n);
            var friction = c.FrictionImpulse - tangent / c.InverseMassSum;
            float limit = FrictionCoefficient * c.NormalImpulse;
            float length = friction.Length();
            if (length > limit) friction *= limit / length;
            var change = friction - c.FrictionImpulse;
            c.FrictionImpulse = friction;
            va += change * ia;
            vb -= change * ib;
            moved += change.Length();
        }
        if (moved * c.InverseMassSum <= Settled)
        {
            c.SettledAt = solve;
            return false;
        }
        c.SettledAt = -1;
        if (c.A != 0) changedAt[c.A] = solve;
        if (c.B != 0) changedAt[c.B] = solve;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void SolvePosition(ref SolidContact c, Span<Vector3> deltas, ReadOnlySpan<float> inverseMasses)
    {
        // As in the velocity pass, the two sides are different slots.
        ref var da = ref deltas[c.A];
        ref var db = ref deltas[c.B];
        var n = c.Normal;
        float separation = c.Separation + Vector3.Dot(da - db, n);
        float error = -separation - Slop;
        if (error <= 0f) return;
        float push = error * PushShare / c.InverseMassSum;
        da += n * (push * inverseMasses[c.A]);
        db -= n * (push * inverseMasses[c.B]);
    }

    static void Apply(ref SolidContact c, Vector3 impulse, Span<Vector3> velocities, ReadOnlySpan<float> inverseMasses)
    {
        velocities[c.A] += impulse * inverseMasses[c.A];
        velocities[c.B] -= impulse * inverseMasses[c.B];
    }
}
