using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// A touching (or about to touch) pair of solids in one step. A and B are the solver's slots of
/// the moving bodies of the two sides, 0 for an immovable side; the normal points from B toward A.
/// </summary>
internal struct SolidContact
{
    /// <summary>The pair's identity across steps: both collider ids.</summary>
    public long Key;
    public int A;
    public int B;
    public Vector3 Normal;
    public float Separation;
    public float InverseMassSum;

    /// <summary>The approach speed the contact allows in this step: the speed that closes an open gap exactly.</summary>
    public float AllowedSpeed;
    public float NormalImpulse;
    public Vector3 FrictionImpulse;
    public bool HasFriction;

    /// <summary>The solve from which the contact's last pass left it settled; -1 while it is not.</summary>
    public int SettledAt;
}
