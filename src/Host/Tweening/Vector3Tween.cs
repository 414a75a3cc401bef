/*
 * Supplies the Vector3 arithmetic for ValueTween, which calls Round only while Snapping is set.
 */
using System.Numerics;

namespace Cashworks.Host;

/// <summary>A tween of a 3D vector, per component.</summary>
internal sealed class Vector3Tween(TweenManager manager) : ValueTween<Vector3>(manager)
{
    protected override Vector3 Difference(Vector3 a, Vector3 b) => a - b;
    /// <summary>
    /// Apply adds the cycle offset, so a fraction of 1.5 lands half a change past the end.
    /// </summary>
    protected override Vector3 Step(Vector3 start, Vector3 change, float fraction) => start + change * fraction;
    protected override float Length(Vector3 change) => change.Length();
    protected override Vector3 Round(Vector3 value) => Vector3.Round(value);
}
