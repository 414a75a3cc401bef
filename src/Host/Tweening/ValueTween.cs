namespace Cashworks.Host;

/// <summary>A tween of one value reached through a getter and a setter.</summary>
internal abstract class ValueTween<T>(TweenManager manager, object target, Func<T> get, Action<T> set, T end, float duration)
    : PropertyTween(manager, target, duration) where T : struct
{
    T _start;
    T _change;

    private protected override float SpeedDistance => Length(_change);

    internal override void Begin()
    {
        _start = get();
        _change = Difference(end, _start);
    }

    protected override void Apply(float fraction, int offset)
    {
        // The last frame of a plain cycle writes the exact end, free of rounding in start + change.
        var value = fraction == 1f && offset == 0 ? end : Step(_start, _change, fraction + offset);
        set(Snapping ? Round(value) : value);
    }

    protected abstract T Difference(T a, T b);
    protected abstract T Step(T start, T change, float fraction);
    protected abstract float Length(T change);
    protected abstract T Round(T value);
}
