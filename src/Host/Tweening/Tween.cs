namespace Cashworks.Host;

/// <summary>
/// An animation run by a <see cref="TweenManager"/>: a delay, then one or more cycles of
/// <see cref="Duration"/> seconds, then completion. Setters return the same tween for chaining.
/// A tween whose target (a transform, component or scene object) or linked object has been
/// destroyed is killed silently, without completing. A tween nested in a <see cref="Sequence"/>
/// is controlled through that sequence: its own kill and complete calls do nothing.
/// Once a tween has ended, its manager gives the same object out again to a later tween, so
/// code that watches a tween across frames keeps a <see cref="TweenHandle"/> rather than the
/// tween itself.
/// </summary>
public abstract class Tween
{
    // Delay and cycle ends within this margin of a frame boundary count as reached, so sums of
    // 0.02 s frames meet durations such as 0.2 s exactly.
    internal const double Tolerance = 1e-6;

    Ease? _ease;
    int _loops = 1;
    float _delay;
    bool _speedBased;
    Action? _onComplete;
    Action<Tween>? _onCompleteWithTween;
    Action? _onUpdate;
    SceneObject? _link;
    // The object the target belongs to, looked up once: a tween asks every frame whether it is gone.
    SceneObject? _targetOwner;
    double _elapsed;
    bool _busy;
    // A completion asked for from the tween's own callback: null if none, else whether to run callbacks.
    bool? _completeRequest;
    bool _nestedFinished;

    internal Tween(TweenManager manager) => Manager = manager;

    internal TweenManager Manager { get; }

    /// <summary>The object the tween animates; null for sequences.</summary>
    public object? Target { get; private set; }

    /// <summary>Counts the uses of this object: a handle taken in an earlier use no longer reaches it.</summary>
    internal int Generation { get; private set; }

    /// <summary>Starts a new use: every setting, callback and bit of progress of the last one is dropped.</summary>
    private protected void Reset(object? target, float duration)
    {
        Generation++;
        Target = target;
        _targetOwner = target switch
        {
            Transform t => t.Owner,
            Component c => c.Owner,
            SceneObject o => o,
            _ => null,
        };
        Duration = duration;
        _ease = null;
        _loops = 1;
        _delay = 0f;
        _speedBased = false;
        _onComplete = null;
        _onCompleteWithTween = null;
        _onUpdate = null;
        _link = null;
        _elapsed = 0;
        _busy = false;
        _completeRequest = null;
        _nestedFinished = false;
        IsActive = true;
        IsStarted = false;
        RunsWhilePaused = false;
        Snapping = false;
        LoopType = LoopType.Restart;
        Parent = null;
        NestedTime = -1;
    }

    /// <summary>Lets go of the ended use's callbacks, so a tween waiting for reuse keeps no closure alive; its target stays readable until then.</summary>
    internal virtual void Release()
    {
        _onComplete = null;
        _onCompleteWithTween = null;
        _onUpdate = null;
        _link = null;
        _targetOwner = null;
    }

    /// <summary>Seconds of one cycle (for a speed-based tween, known from its first update).</summary>
    public float Duration { get; private protected set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    internal bool IsStarted { get; private set; }

    /// <summary>The tween advances while the world is paused (a menu's own motion).</summary>
    public bool RunsWhilePaused { get; private set; }

    internal bool Snapping { get; private set; }
    internal LoopType LoopType { get; private set; }
    internal Sequence? Parent { get; set; }

    /// <summary>Local time within the parent sequence at which this tween was last drawn (-1: never).</summary>
    internal double NestedTime { get; set; } = -1;

    // Inside a sequence an endless tween plays a single cycle.
    internal bool IsEndless => _loops < 0 && Parent is null;
    internal int CycleCount => _loops < 0 ? 1 : _loops;
    internal float NestedLength => _delay + Duration * CycleCount;
    internal Ease CurrentEase => _ease ?? DefaultEase;
    private protected virtual Ease DefaultEase => Manager.DefaultEase;

    /// <summary>Distance covered by one cycle, for speed-based timing; negative where speed does not apply.</summary>
    private protected virtual float SpeedDistance => -1f;

    internal bool IsOrphaned => _link is { IsAlive: false } || _targetOwner is { IsAlive: false };

    /// <summary>Uses <paramref name="ease"/> instead of the default curve.</summary>
    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1 endless, 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        _loops = loops == 0 ? 1 : loops < 0 ? -1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first cycle; start values are read when it ends.</summary>
    public Tween SetDelay(float seconds)
    {
        _delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>
    /// Reads the duration as units per second: at the first update the duration becomes distance
    /// divided by that speed. Jumps, sequences and tweens nested in a sequence keep their duration.
    /// </summary>
    public Tween SetSpeedBased(bool on = true)
    {
        _speedBased = on;
        return this;
    }

    /// <summary>Keeps the tween running while the world is paused, for the screens shown over a paused world.</summary>
    public Tween SetRunsWhilePaused(bool on = true)
    {
        RunsWhilePaused = on;
        return this;
    }

    /// <summary>Rounds written values to whole numbers.</summary>
    public Tween SetSnapping(bool on)
    {
        Snapping = on;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> once, after the last cycle.</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        _onCompleteWithTween = null;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> with this tween once, after the last cycle, in place
    /// of any other completion. A static method that reads what it needs from
    /// <see cref="Target"/> serves every tween without a closure for each.</summary>
    public Tween OnComplete(Action<Tween> action)
    {
        _onCompleteWithTween = action;
        _onComplete = null;
        return this;
    }

    void RunComplete()
    {
        _onComplete?.Invoke();
        _onCompleteWithTween?.Invoke(this);
    }

    /// <summary>Runs <paramref name="action"/> after every update that wrote values.</summary>
    public Tween OnUpdate(Action action)
    {
        _onUpdate = action;
        return this;
    }

    /// <summary>Ties the tween to <paramref name="obj"/>: it is killed without completing once obj is destroyed.</summary>
    public Tween SetLink(SceneObject obj)
    {
        _link = obj;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first completes (unless endless).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive || Parent is not null) return;
        if (complete && !IsEndless && TryComplete(callbacks: true)) return;
        MarkKilled();
    }

    /// <summary>
    /// Jumps to the end of the last cycle, runs the update and complete callbacks, then kills the
    /// tween. Does nothing for an endless tween.
    /// </summary>
    public void Complete() => TryComplete(callbacks: true);

    /// <summary>Completes the tween; false if it cannot be completed (endless, nested or already over).</summary>
    internal bool TryComplete(bool callbacks)
    {
        if (!IsActive || Parent is not null || IsEndless) return false;
        if (IsOrphaned)
        {
            MarkKilled();
            return false;
        }
        if (_busy)
        {
            // Asked from one of this tween's own callbacks: finish once the current update is over.
            _completeRequest = callbacks;
            return true;
        }
        if (!IsStarted) Start();
        Play(double.PositiveInfinity, callbacks);
        return true;
    }

    /// <summary>Advances a top-level tween by one frame.</summary>
    internal void Advance(float seconds)
    {
        if (!IsActive) return;
        if (IsOrphaned)
        {
            MarkKilled();
            return;
        }
        _elapsed += seconds;
        if (!IsStarted)
        {
            if (_elapsed + Tolerance < _delay) return;
            Start();
        }
        Play(Math.Max(0.0, _elapsed - _delay), callbacks: true);
    }

    /// <summary>Draws a nested tween at <paramref name="localTime"/> (its delay included) of its parent's timeline.</summary>
    internal void PlayNested(double localTime, bool callbacks)
    {
        if (!IsActive || IsOrphaned) return;
        if (!IsStarted)
        {
            if (localTime + Tolerance < _delay) return;
            Start();
        }
        NestedTime = localTime;
        bool finished = Draw(Math.Max(0.0, localTime - _delay), callbacks);
        bool justFinished = finished && !_nestedFinished;
        _nestedFinished = finished;
        if (!callbacks || !IsActive) return;
        _onUpdate?.Invoke();
        if (justFinished && IsActive) RunComplete();
    }

    /// <summary>Puts a started nested tween back to its start values, without callbacks.</summary>
    internal void Rewind()
    {
        if (!IsStarted || IsOrphaned) return;
        RewindState();
        NestedTime = 0;
        _nestedFinished = false;
    }

    private protected virtual void RewindState() => Render(0, 0f, callbacks: false);

    internal virtual void MarkKilled() => IsActive = false;

    /// <summary>Reads the start values; called once, at the tween's first update.</summary>
    internal abstract void Begin();

    /// <summary>Writes the state at fraction <paramref name="x"/> of cycle <paramref name="cycle"/>, before yoyo reversal and easing.</summary>
    internal abstract void Render(int cycle, float x, bool callbacks);

    void Start()
    {
        IsStarted = true;
        Begin();
        float distance = SpeedDistance;
        if (_speedBased && Parent is null && distance >= 0f)
            Duration = Duration > 0f ? distance / Duration : 0f;
    }

    void Play(double time, bool callbacks)
    {
        bool finished;
        _busy = true;
        try
        {
            finished = Draw(time, callbacks);
            if (callbacks && IsActive) _onUpdate?.Invoke();
        }
        finally
        {
            _busy = false;
        }
        if (!IsActive) return;
        if (_completeRequest is bool requestCallbacks)
        {
            _completeRequest = null;
            if (!finished)
            {
                TryComplete(requestCallbacks);
                return;
            }
        }
        if (!finished) return;
        MarkKilled();
        if (callbacks) RunComplete();
    }

    /// <summary>Draws the tween at <paramref name="time"/> seconds after its delay; true once past its last cycle.</summary>
    bool Draw(double time, bool callbacks)
    {
        double d = Duration;
        int cycles = CycleCount;
        int cycle;
        float x;
        bool finished;
        if (d <= 0)
        {
            finished = !IsEndless;
            cycle = IsEndless ? 0 : cycles - 1;
            x = 1f;
        }
        else if (!IsEndless && time + Tolerance >= d * cycles)
        {
            finished = true;
            cycle = cycles - 1;
            x = 1f;
        }
        else
        {
            finished = false;
            double whole = Math.Floor((time + Tolerance) / d);
            cycle = whole >= int.MaxValue ? int.MaxValue : (int)whole;
            x = (float)Math.Clamp((time - whole * d) / d, 0.0, 1.0);
        }
        Render(cycle, x, callbacks);
        return finished;
    }
}
