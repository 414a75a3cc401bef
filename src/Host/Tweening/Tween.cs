namespace Cashworks.Host;

/// <summary>
/// An animation run by a <see cref="TweenManager"/>: a delay, then one or more cycles of
/// <see cref="Duration"/> seconds, then completion. Setters return the same tween for chaining.
/// A tween nested in a <see cref="Sequence"/> is controlled through that sequence.
/// </summary>
public abstract class Tween
{
    internal Tween(TweenManager manager, object? target, float duration)
    {
        Manager = manager;
        Target = target;
        Duration = duration;
    }

    internal TweenManager Manager { get; }

    /// <summary>The object the tween animates; null for sequences.</summary>
    public object? Target { get; }

    /// <summary>Seconds of one cycle (for a speed-based tween, known from its first update).</summary>
    public float Duration { get; private protected set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Uses <paramref name="ease"/> instead of the default curve.</summary>
    public Tween SetEase(Ease ease) => this;

    /// <summary>Plays <paramref name="loops"/> cycles (-1 endless, 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) => this;

    /// <summary>Waits <paramref name="seconds"/> before the first cycle.</summary>
    public Tween SetDelay(float seconds) => this;

    /// <summary>Reads the duration as units per second; the real duration is set at the first update.</summary>
    public Tween SetSpeedBased(bool on = true) => this;

    /// <summary>Rounds written values to whole numbers.</summary>
    public Tween SetSnapping(bool on) => this;

    /// <summary>Runs <paramref name="action"/> once, after the last cycle.</summary>
    public Tween OnComplete(Action action) => this;

    /// <summary>Runs <paramref name="action"/> after every update that wrote values.</summary>
    public Tween OnUpdate(Action action) => this;

    /// <summary>Ties the tween to <paramref name="obj"/>: it is killed without completing once obj is destroyed.</summary>
    public Tween SetLink(SceneObject obj) => this;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false) { }

    /// <summary>Jumps to the end of the last cycle, runs the update and complete callbacks, then kills the tween.</summary>
    public void Complete() { }
}
