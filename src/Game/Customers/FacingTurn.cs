using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// A customer's short turn to a facing, eased like a rotation tween with the tweening library's
/// default ease: from the Euler read-back of the rotation at its first update, the shortest way
/// per axis. It is a plain value the customer advances each frame, so turning allocates nothing.
/// A turn toward a point fixes that point's direction at its first update.
/// </summary>
internal struct FacingTurn
{
    Vector3 _end;
    Vector3? _lookAt;
    Vector3 _start;
    Vector3 _change;
    float _duration;
    float _elapsed;
    bool _begun;

    public bool IsTurning { get; private set; }

    public static FacingTurn To(Vector3 eulerEnd, float seconds) => new() { _end = eulerEnd, _duration = seconds, IsTurning = true };

    public static FacingTurn Toward(Vector3 worldPoint, float seconds) => new() { _lookAt = worldPoint, _duration = seconds, IsTurning = true };

    /// <summary>Moves the turn on by <paramref name="seconds"/> and sets the rotation of <paramref name="t"/>.</summary>
    public void Advance(Transform t, float seconds, Ease ease)
    {
        if (!IsTurning) return;
        if (!_begun)
        {
            _begun = true;
            _start = Euler.FromQuaternion(t.Rotation);
            if (_lookAt is Vector3 point) _end = Euler.FromQuaternion(Euler.LookRotation(point - t.Position, Vector3.UnitY));
            _change = Euler.ShortestChange(_start, _end);
        }
        _elapsed += seconds;
        float fraction = _duration <= 0f ? 1f : MathF.Min(1f, _elapsed / _duration);
        t.Rotation = Euler.ToQuaternion(_start + _change * Eases.Evaluate(ease, fraction));
        if (fraction >= 1f) IsTurning = false;
    }
}
