using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Spins a gear model about its own vertical axis at 100 degrees a second, one way or the other,
/// with a slow wobble about the other two axes that follows the model's current tilt.
/// </summary>
public sealed class GearRotater : Component
{
    /// <summary>Degrees a second about the local vertical axis.</summary>
    const float SpinRate = 100f;

    public bool isLeft;
    public bool isRight;

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (isLeft) Turn(dt, SpinRate);
        if (isRight) Turn(dt, -SpinRate);
    }

    void Turn(float dt, float spin)
    {
        Quaternion q = Transform.Rotation;
        Transform.Rotate(new Vector3(q.X * dt * 2f, spin * dt, q.Z * dt * 2f));
    }
}
