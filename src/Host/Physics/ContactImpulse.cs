using System.Numerics;

namespace Cashworks.Host;

/// <summary>What the solver keeps of a contact for the next step: its normal and the impulses it needed.</summary>
internal readonly record struct ContactImpulse(Vector3 Normal, float NormalImpulse, Vector3 FrictionImpulse);
