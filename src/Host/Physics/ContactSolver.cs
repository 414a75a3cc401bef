using System.Numerics;
using System.Runtime.InteropServices;

namespace Cashworks.Host;

/// <summary>
/// Resolves solid contacts without rotation. Velocities first: repeated passes remove the
/// velocity into each contact (allowing a still-open gap to close exactly) and apply friction
/// on supporting contacts. After the bodies have moved, a few passes push apart what still
/// overlaps beyond a small slop; that push changes positions only, so it adds no energy.
/// </summary>
internal sealed class ContactSolver
{
    const int VelocityPasses = 10;
    const int PositionPasses = 4;
    const float Slop = 0.005f;
    const float PushShare = 0.6f;
    const float FrictionCoefficient = 0.5f;

    // Contacts whose normal is this close to vertical carry friction (floors, bodies on
    // bodies); walls have none, so a body steered into one slides along it.
    const float SupportingNormalY = 0.3f;

    readonly List<SolidContact> _contacts = [];

    public int Count => _contacts.Count;

    public void Clear() => _contacts.Clear();

    public void Add(Rigidbody? a, Rigidbody? b, Vector3 normal, float separation)
    {
        float inverseMassSum = (a?.InverseMass ?? 0f) + (b?.InverseMass ?? 0f);
        if (inverseMassSum <= 0f) return;
        _contacts.Add(new SolidContact
        {
            A = a,
            B = b,
            Normal = normal,
            Separation = separation,
            InverseMassSum = inverseMassSum,
            HasFriction = MathF.Abs(normal.Y) >= SupportingNormalY,
        });
    }

    public void SolveVelocities(float dt)
    {
        var contacts = CollectionsMarshal.AsSpan(_contacts);
        for (int pass = 0; pass < VelocityPasses; pass++)
            for (int i = 0; i < contacts.Length; i++) SolveVelocity(ref contacts[i], dt);
    }

    public void SolvePositions()
    {
        var contacts = CollectionsMarshal.AsSpan(_contacts);
        for (int pass = 0; pass < PositionPasses; pass++)
            for (int i = 0; i < contacts.Length; i++) SolvePosition(ref contacts[i]);
    }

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
