namespace Cashworks.Host;

/// <summary>
/// A tween made of a timeline of tweens, callbacks and pauses; its duration is the latest end of
/// its items. It eases linearly unless given an ease, which then remaps the whole timeline.
/// Nested tweens read their start values when the playhead first reaches them. Callbacks at
/// time 0 run at the first update and again at the start of every restart cycle, when the nested
/// tweens are also put back to the start values they captured. Set a tween's delay and loops
/// before adding it; a sequence cannot change once it has started or been nested.
/// </summary>
public sealed class Sequence : Tween
{
    // Callback times within this margin of the playhead count as reached.
    const float Margin = 1e-5f;

    // Sorted by start time; items with equal times keep the order they were added in.
    readonly List<SequenceItem> _items = [];
    float _lastAt;
    int _cycle = -1;

    // Timeline position drawn last; below zero before the start, so callbacks at 0 are still due.
    float _playhead = -1f;

    internal Sequence(TweenManager manager) : base(manager) { }

    internal void Use()
    {
        Reset(null, 0f);
        _lastAt = 0f;
        _cycle = -1;
        _playhead = -1f;
    }

    /// <summary>The nested tweens end with the sequence and go back to the manager with it.</summary>
    internal override void Release()
    {
        base.Release();
        foreach (var item in _items)
            if (item.Tween is { } tween) Manager.Recycle(tween);
        _items.Clear();
    }

    private protected override Ease DefaultEase => Ease.Linear;

    /// <summary>Adds <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(Duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the start time of the item added last.</summary>
    public Sequence Join(Tween tween) => Add(_lastAt, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="at"/> seconds.</summary>
    public Sequence Insert(float at, Tween tween) => Add(Math.Max(0f, at), tween);

    /// <summary>Adds <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        Shift(tween.NestedLength);
        Place(new SequenceItem(0f, tween.NestedLength, tween, null), first: true);
        return this;
    }

    /// <summary>Adds a callback at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Adds a callback at <paramref name="at"/> seconds.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        EnsureEditable();
        Place(new SequenceItem(Math.Max(0f, at), 0f, null, callback));
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        Duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the start of the timeline.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        Shift(Math.Max(0f, seconds));
        return this;
    }

    internal override void Begin() { }

    internal override void Render(int cycle, float x, bool callbacks)
    {
        if (cycle != _cycle)
        {
            if (_cycle >= 0)
            {
                // Finish the cycle that was playing before starting the next one.
                MoveTo(IsBackward(_cycle) ? 0f : Duration, callbacks);
                if (!IsActive) return;
                if (LoopType != LoopType.Yoyo) RewindItems();
            }
            _cycle = cycle;
        }
        if (IsBackward(cycle)) x = 1f - x;
        MoveTo(Math.Clamp(Duration * Eases.Evaluate(CurrentEase, x), 0f, Duration), callbacks);
    }

    private protected override void RewindState()
    {
        RewindItems();
        _cycle = -1;
    }

    internal override void MarkKilled()
    {
        base.MarkKilled();
        foreach (var item in _items) item.Tween?.MarkKilled();
    }

    bool IsBackward(int cycle) => LoopType == LoopType.Yoyo && (cycle & 1) == 1;

    /// <summary>Moves the playhead to <paramref name="to"/>, drawing nested tweens and running the callbacks it passes.</summary>
    void MoveTo(float to, bool callbacks)
    {
        float from = _playhead;
        _playhead = to;
        if (to >= from)
        {
            for (int i = 0; i < _items.Count && IsActive; i++)
            {
                var item = _items[i];
                if (item.Callback is { } callback)
                {
                    if (callbacks && item.At > from + Margin && item.At <= to + Margin) callback();
                }
                else if (to + Margin >= item.At) Draw(item, to, callbacks);
            }
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0 && IsActive; i--)
            {
                var item = _items[i];
                if (item.Callback is { } callback)
                {
                    if (callbacks && item.At >= to - Margin && item.At < from - Margin) callback();
                }
                else if (item.Tween!.IsStarted) Draw(item, to, callbacks);
            }
        }
    }

    static void Draw(SequenceItem item, float playhead, bool callbacks)
    {
        var tween = item.Tween!;
        double local = Math.Clamp(playhead - item.At, 0f, item.Length);
        if (tween.IsStarted && tween.NestedTime == local) return;
        tween.PlayNested(local, callbacks);
    }

    void RewindItems()
    {
        for (int i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.Rewind();
        _playhead = -1f;
    }

    Sequence Add(float at, Tween tween)
    {
        Adopt(tween);
        Place(new SequenceItem(at, tween.NestedLength, tween, null));
        return this;
    }

    void Adopt(Tween tween)
    {
        EnsureEditable();
        if (tween.Manager != Manager) throw new InvalidOperationException("A sequence can only hold tweens of its own world.");
        if (tween.Parent is not null) throw new InvalidOperationException("The tween is already part of a sequence.");
        if (tween.IsStarted || !tween.IsActive) throw new InvalidOperationException("Only a tween that has not started yet can join a sequence.");
        if (tween == this) throw new InvalidOperationException("A sequence cannot contain itself.");
        tween.Parent = this;
    }

    void EnsureEditable()
    {
        if (IsStarted || Parent is not null)
            throw new InvalidOperationException("A sequence cannot change once it has started or been nested.");
    }

    void Place(SequenceItem item, bool first = false)
    {
        int index = first ? 0 : _items.Count;
        while (index > 0 && _items[index - 1].At > item.At) index--;
        _items.Insert(index, item);
        _lastAt = item.At;
        Duration = Math.Max(Duration, item.At + item.Length);
    }

    void Shift(float seconds)
    {
        for (int i = 0; i < _items.Count; i++) _items[i] = _items[i] with { At = _items[i].At + seconds };
        Duration += seconds;
    }
}
