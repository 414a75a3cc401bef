using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cashworks.Host;

/// <summary>
/// Resolves solid contacts without rotation. Velocities first: repeated passes remove the
/// velocity into each contact (allowing a still-open gap to close exactly) and apply friction
/// on supporting contacts. Each contact starts from the impulses the same pair needed in the
/// last step, so the weight of a pile is carried from the first pass and resting bodies come
/// to a true stop. After the bodies have moved, a few passes push apart what still overlaps
/// beyond a small slop; that push changes positions only, so it adds no energy.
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

    // Room from the start for the contacts of a floor's busiest step.
    const int Room = 256;

    readonly List<SolidContact> _contacts = new(Room);
    Dictionary<long, SolidContact> _lastImpulses = new(Room);
    Dictionary<long, SolidContact> _impulses = new(Room);

    public void Clear() => _contacts.Clear();

    /// <summary>Adds the contact of a pair of colliders, identified by <paramref name="key"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(long key, Rigidbody? a, Rigidbody? b, Vector3 normal, float separation)
    {
        float inverseMassSum = (a?.InverseMass ?? 0f) + (b?.InverseMass ?? 0f);
        if (inverseMassSum <= 0f) return;
        var contact = new SolidContact
        {
            Key = key,
            A = a,
            B = b,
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SolveVelocities(float dt)
    {
        var contacts = CollectionsMarshal.AsSpan(_contacts);
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var c = ref contacts[i];
            Apply(ref c, c.Normal * c.NormalImpulse + c.FrictionImpulse);
        }
        for (int pass = 0; pass < VelocityPasses; pass++)
            for (int i = 0; i < contacts.Length; i++) SolveVelocity(ref contacts[i], dt);
        Remember(contacts);
    }

    void Remember(ReadOnlySpan<SolidContact> contacts)
    {
        _impulses.Clear();
        for (int i = 0; i < contacts.Length; i++)
            if (contacts[i].NormalImpulse > 0f) _impulses[contacts[i].Key] = contacts[i];
        (_lastImpulses, _impulses) = (_impulses, _lastImpulses);
    }

    /// <summary>Pushes overlapping bodies apart, then notes on each body the deepest overlap left.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SolvePositions()
    {
        var contacts = CollectionsMarshal.AsSpan(_contacts);
        for (int pass = 0; pass < PositionPasses; pass++)
            for (int i = 0; i < contacts.Length; i++) SolvePosition(ref contacts[i]);
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var c = ref contacts[i];
            float overlap = -(c.Separation + Vector3.Dot(DeltaOf(c.A) - DeltaOf(c.B), c.Normal));
            if (c.A is { } a) a.Overlap = MathF.Max(a.Overlap, overlap);
            if (c.B is { } b) b.Overlap = MathF.Max(b.Overlap, overlap);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void SolveVelocity(ref SolidContact c, float dt)
    {
        var n = c.Normal;
        var relative = VelocityOf(c.A) - VelocityOf(c.B);
        // An open gap may close within this step, but not more.
        float allowed = -MathF.Max(c.Separation, 0f) / dt;
        float normalSpeed = Vector3.Dot(relative, n);
        float total = MathF.Max(c.NormalImpulse + (allowed - normalSpeed) / c.InverseMassSum, 0f);
        float applied = total - c.NormalImpulse;
        c.NormalImpulse = total;
        if (applied != 0f) Apply(ref c, n * applied);

        if (!c.HasFriction || c.NormalImpulse <= 0f) return;
        relative = VelocityOf(c.A) - VelocityOf(c.B);
        var tangent = relative - n * Vector3.Dot(relative, n);
        var friction = c.FrictionImpulse - tangent / c.InverseMassSum;
        float limit = FrictionCoefficient * c.NormalImpulse;
        float length = friction.Length();
        if (length > limit) friction *= limit / length;
        var change = friction - c.FrictionImpulse;
        c.FrictionImpulse = friction;
        Apply(ref c, change);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void SolvePosition(ref SolidContact c)
    {
        var n = c.Normal;
        float separation = c.Separation + Vector3.Dot(DeltaOf(c.A) - DeltaOf(c.B), n);
        float error = -separation - Slop;
        if (error <= 0f) return;
        float push = error * PushShare / c.InverseMassSum;
        if (c.A is { } a) a.Delta += n * (push * a.InverseMass);
        if (c.B is { } b) b.Delta -= n * (push * b.InverseMass);
    }

    static Vector3 VelocityOf(Rigidbody? body) => body?.LinearVelocity ?? Vector3.Zero;

    static Vector3 DeltaOf(Rigidbody? body) => body?.Delta ?? Vector3.Zero;

    static void Apply(ref SolidContact c, Vector3 impulse)
    {
        if (c.A is { } a) a.LinearVelocity += impulse * a.InverseMass;
        if (c.B is { } b) b.LinearVelocity -= impulse * b.InverseMass;
    }
}
