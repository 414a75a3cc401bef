namespace Cashworks.Host;

/// <summary>A tween of a float.</summary>
internal sealed class FloatTween(TweenManager manager, object target, Func<float> get, Action<float> set, float end, float duration)
    : ValueTween<float>(manager, target, get, set, end, duration)
{
    protected override float Difference(float a, float b) => a - b;
    protected override float Step(float start, float change, float fraction) => start + change * fraction;
    protected override float Length(float change) => MathF.Abs(change);
    protected override float Round(float value) => MathF.Round(value);
}
