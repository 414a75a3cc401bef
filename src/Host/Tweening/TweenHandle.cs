namespace Cashworks.Host;

/// <summary>
/// A tween kept to be watched or stopped later. Once the tween has ended its object serves later
/// tweens, so a handle remembers which use it was given: from then on it reads as ended and its
/// kill does nothing, instead of reaching whichever tween the object runs now.
/// </summary>
public readonly struct TweenHandle
{
    readonly Tween? _tween;
    readonly int _generation;

    public TweenHandle(Tween tween)
    {
        _tween = tween;
        _generation = tween.Generation;
    }

    /// <summary>True while the tween this handle was given is still running.</summary>
    public bool IsActive => _tween is { } tween && tween.Generation == _generation && tween.IsActive;

    /// <summary>Kills the tween this handle was given, if it still runs; see <see cref="Tween.Kill"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive) _tween!.Kill(complete);
    }

    /// <summary>Completes the tween this handle was given, if it still runs; see <see cref="Tween.Complete"/>.</summary>
    public void Complete()
    {
        if (IsActive) _tween!.Complete();
    }

    public static implicit operator TweenHandle(Tween tween) => new(tween);
}
