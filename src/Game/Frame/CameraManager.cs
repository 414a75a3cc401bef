using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Drags the camera after its target on every physics step, at a fixed height above and a fixed
/// distance behind it, along a spherical path about the world origin. The camera never turns.
/// </summary>
public sealed class CameraManager : Component
{
    public static CameraManager? instance;

    public float height = 10f;
    public float distance = 10f;
    public float followSpeed = 5f;

    /// <summary>What the camera follows; empty while something else (the bank reveal) moves it.</summary>
    public Transform? target;

    protected override void Awake() => SingleInstance.FirstWins(ref instance, this, static () => instance = null);

    protected override void FixedUpdate()
    {
        if (target is null) return;
        var goal = target.Position + Vector3.UnitY * height - Vector3.UnitZ * distance;
        float t = World.Time.FixedDeltaTime * followSpeed;
        Transform.Position = VectorMath.Slerp(Transform.Position, goal, t);
    }
}
