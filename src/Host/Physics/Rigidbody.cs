using System.Numerics;

namespace Cashworks.Host;

/// <summary>Makes its object a body: dynamic bodies fall and are pushed by solids, kinematic ones follow code.</summary>
public sealed class Rigidbody : Component
{
    /// <summary>World velocity in units per second; setting it wakes the body.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>True: moved only by code, pushes dynamic bodies and reports contacts.</summary>
    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>Bodies never turn under contacts; this flag is kept for callers that set it.</summary>
    public bool FreezeRotation { get; set; }

    public float Mass { get; set; } = 1f;

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>Makes the body simulate again from the next step.</summary>
    public void WakeUp() => IsSleeping = false;
}
