namespace Cashworks.Host;

/// <summary>A tween made of a timeline of tweens, callbacks and pauses.</summary>
public sealed class Sequence : Tween
{
    internal Sequence(TweenManager manager) : base(manager, null, 0f) { }

    /// <summary>Adds <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => this;

    /// <summary>Adds <paramref name="tween"/> at the start time of the item added last.</summary>
    public Sequence Join(Tween tween) => this;

    /// <summary>Adds <paramref name="tween"/> at <paramref name="at"/> seconds.</summary>
    public Sequence Insert(float at, Tween tween) => this;

    /// <summary>Adds <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween) => this;

    /// <summary>Adds a callback at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => this;

    /// <summary>Adds a callback at <paramref name="at"/> seconds.</summary>
    public Sequence InsertCallback(float at, Action callback) => this;

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds) => this;

    /// <summary>Adds a pause of <paramref name="seconds"/> at the start of the timeline.</summary>
    public Sequence PrependInterval(float seconds) => this;
}
