using System.Numerics;

namespace Cashworks.Game;

/// <summary>
/// Turns a held direction (arrow keys, gamepad pad or stick) into single steps: one as it is
/// pushed past halfway, then after a pause one at a steady pace while it stays pushed. A key
/// tapped since the last frame steps too, even when it was let go again before the frame.
/// </summary>
public sealed class StickSteps
{
    const float Push = 0.5f;
    const float FirstRepeat = 0.45f;
    const float NextRepeat = 0.18f;

    bool _pushed;
    float _heldFor;

    /// <summary>The step of this frame, along the stronger axis (x right, y up), or zero.</summary>
    public Vector2 Step(Vector2 direction, Vector2 tapped, float seconds)
    {
        if (tapped != Vector2.Zero)
        {
            _pushed = true;
            _heldFor = 0f;
            return Axis(tapped);
        }
        if (direction.Length() < Push)
        {
            _pushed = false;
            return Vector2.Zero;
        }
        var way = Axis(direction);
        if (!_pushed)
        {
            _pushed = true;
            _heldFor = 0f;
            return way;
        }
        _heldFor += seconds;
        if (_heldFor < FirstRepeat) return Vector2.Zero;
        _heldFor -= NextRepeat;
        return way;
    }

    static Vector2 Axis(Vector2 direction) =>
        MathF.Abs(direction.X) >= MathF.Abs(direction.Y) ? new Vector2(MathF.Sign(direction.X), 0f) : new Vector2(0f, MathF.Sign(direction.Y));

    /// <summary>Forgets a push, so the next one steps at once.</summary>
    public void Reset() => _pushed = false;
}
