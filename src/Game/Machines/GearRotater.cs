using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Spins a gear model about its own vertical axis at 100 degrees a second, one way or the other,
/// with a slow wobble about the other two axes that follows the model's current tilt. A gear
/// standing upright has no wobble, so all of them turn by the same two quaternions, worked out
/// once per frame length rather than once per gear.
/// </summary>
public sealed class GearRotater : Component
{
    /// <summary>Degrees a second about the local vertical axis.</summary>
    const float SpinRate = 100f;

    /// <summary>A tilt below this (as quaternion parts) wobbles by less than a millionth of a degree a frame.</summary>
    const float Upright = 1e-6f;

    static float _turnSeconds = float.NaN;
    static Quaternion _leftTurn, _rightTurn;

    public bool isLeft;
    public bool isRight;

    // The transform and the clock are kept at waking: a floor spins dozens of gears every frame.
    Transform _transform = null!;
    GameTime _time = null!;

    protected override void Awake()
    {
        _transform = Transform;
        _time = World.Time;
    }

    protected override void Update()
    {
        float dt = _time.DeltaTime;
        if (isLeft) Turn(dt, SpinRate);
        if (isRight) Turn(dt, -SpinRate);
    }

    void Turn(float dt, float spin)
    {
        // Upright in its own frame on an upright parent is upright in the world; this is asked
        // first because it needs no fresh world rotation of the gear, which its last turn made stale.
        var t = _transform;
        var local = t.LocalRotation;
        var parent = t.Parent;
        if (IsUpright(local) && (parent is null || IsUpright(parent.Rotation)))
        {
            t.LocalRotation = local * UprightTurn(dt, spin > 0f);
            return;
        }
        Quaternion q = t.Rotation;
        t.Rotate(new Vector3(q.X * dt * 2f, spin * dt, q.Z * dt * 2f));
    }

    static bool IsUpright(Quaternion q) => MathF.Abs(q.X) < Upright && MathF.Abs(q.Z) < Upright;

    /// <summary>The turn of an upright gear over <paramref name="dt"/> seconds, kept while frames keep their length.</summary>
    static Quaternion UprightTurn(float dt, bool left)
    {
        if (dt != _turnSeconds)
        {
            _leftTurn = Euler.ToQuaternion(new Vector3(0f, SpinRate * dt, 0f));
            _rightTurn = Euler.ToQuaternion(new Vector3(0f, -SpinRate * dt, 0f));
            _turnSeconds = dt;
        }
        return left ? _leftTurn : _rightTurn;
    }
}
