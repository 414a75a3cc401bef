/*
 * Supplies the Vector2 arithmetic for ValueTween, where Begin takes the change once and Apply
 * scales it from the start value.
 */
using System.Numerics;

namespace Cashworks.Host;

/// <summary>A tween of a 2D vector, per component.</summary>
internal sealed class Vector2Tween(TweenManager manager) : ValueTween<Vector2>(manager)
{
    protected override Vector2 Difference(Vector2 a, Vector2 b) => a - b;
    protected override Vector2 Step(Vector2 start, Vector2 change, float fraction) => start + change * fraction;
    /// <summary>
    /// A change of (3, 4) gives a SpeedDistance of 5.
    /// </summary>
    protected override float Length(Vector2 change) => change.Length();
    protected override Vector2 Round(Vector2 value) => Vector2.Round(value);
}
