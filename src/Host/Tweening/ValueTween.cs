namespace Cashworks.Host;

/// <summary>
/// A tween of one value reached through a getter and a setter: either the caller's own pair, or
/// a pair that is handed the target, which a static lambda serves for every tween without a
/// closure for each.
/// </summary>
internal abstract class ValueTween<T>(TweenManager manager) : PropertyTween(manager) where T : struct
{
    Func<T>? _get;
    Action<T>? _set;
    Func<object, T>? _getOf;
    Action<object, T>? _setOn;
    T _end;
    T _start;
    T _change;

    private protected override float SpeedDistance => Length(_change);

    internal void Use(object target, Func<T> get, Action<T> set, T end, float duration)
    {
        Reset(target, duration);
        (_get, _set, _getOf, _setOn, _end) = (get, set, null, null, end);
    }

    internal void Use(object target, Func<object, T> get, Action<object, T> set, T end, float duration)
    {
        Reset(target, duration);
        (_get, _set, _getOf, _setOn, _end) = (null, null, get, set, end);
    }

    internal override void Release()
    {
        base.Release();
        (_get, _set, _getOf, _setOn) = (null, null, null, null);
    }

    internal override void Begin()
    {
        _start = _get is { } get ? get() : _getOf!(Target!);
        _change = Difference(_end, _start);
    }

    protected override void Apply(float fraction, int offset)
    {
        // The last frame of a plain cycle writes the exact end, free of rounding in start + change.
        var value = fraction == 1f && offset == 0 ? _end : Step(_start, _change, fraction + offset);
        if (Snapping) value = Round(value);
        if (_set is { } set) set(value);
        else _setOn!(Target!, value);
    }

    protected abstract T Difference(T a, T b);
    protected abstract T Step(T start, T change, float fraction);
    protected abstract float Length(T change);
    protected abstract T Round(T value);
}
