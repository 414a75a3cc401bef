using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// A touching (or about to touch) pair of solids in one step. A and B are the moving bodies
/// of the two sides, null for an immovable side; the normal points from B toward A.
/// </summary>
internal struct SolidContact
{
    /// <summary>The pair's identity across steps: both collider ids.</summary>
    public long Key;
    public Rigidbody? A;
    public Rigidbody? B;
    public Vector3 Normal;
    public float Separation;
    public float InverseMassSum;
    public float NormalImpulse;
    public Vector3 FrictionImpulse;
    public bool HasFriction;
}
