/*
 * Supplies float arithmetic to its ValueTween base; Step needs the signed change, while Length
 * drops the sign.
 */
namespace Cashworks.Host;

/// <summary>A tween of a float.</summary>
internal sealed class FloatTween(TweenManager manager) : ValueTween<float>(manager)
{
    protected override float Difference(float a, float b) => a - b;
    protected override float Step(float start, float change, float fraction) => start + change * fraction;
    protected override float Length(float change) => MathF.Abs(change);
    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2.
    /// </summary>
    protected override float Round(float value) => MathF.Round(value);
}
