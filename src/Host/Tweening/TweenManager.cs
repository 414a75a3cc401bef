using System.Numerics;
using System.Runtime.ExceptionServices;

namespace Cashworks.Host;

/// <summary>
/// Runs every tween of a world, once per frame with the frame's time, in the order they were
/// created. A tween created during the pass (from a callback) first updates in the next frame;
/// one killed during the pass stops at once and leaves the list at the end of the pass. If a
/// callback throws, the other tweens still advance, the list is tidied, and then the first
/// exception is rethrown. While the world is paused only the tweens set to run while paused advance.
/// A tween that has ended leaves the list at the end of the pass and waits in a pool of its kind
/// for the next tween of that kind, so tweens started in play allocate nothing.
/// </summary>
public sealed class TweenManager
{
    readonly List<Tween> _tweens = [];
    readonly TweenPool<FloatTween> _floats = new(static m => new FloatTween(m));
    readonly TweenPool<Vector2Tween> _vector2s = new(static m => new Vector2Tween(m));
    readonly TweenPool<Vector3Tween> _vector3s = new(static m => new Vector3Tween(m));
    readonly TweenPool<JumpTween> _jumps = new(static m => new JumpTween(m));
    readonly TweenPool<RotationTween> _rotations = new(static m => new RotationTween(m));
    readonly TweenPool<Sequence> _sequences = new(static m => new Sequence(m));

    internal TweenManager(World world) => World = world;

    /// <summary>The world whose frames drive these tweens.</summary>
    public World World { get; }

    /// <summary>The ease of a tween that sets none (sequences use Linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Number of running tweens, not counting those nested in sequences.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var tween in _tweens)
                if (IsRunning(tween)) count++;
            return count;
        }
    }

    /// <summary>Creates an empty sequence.</summary>
    public Sequence Sequence()
    {
        var sequence = _sequences.Take(this);
        sequence.Use();
        return Add(sequence);
    }

    /// <summary>Tweens a float reached through a getter and setter.</summary>
    public Tween To(object target, Func<float> get, Action<float> set, float end, float duration)
    {
        var tween = _floats.Take(this);
        tween.Use(target, get, set, end, duration);
        return Add(tween);
    }

    /// <summary>Tweens a 2D vector reached through a getter and setter.</summary>
    public Tween To(object target, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration)
    {
        var tween = _vector2s.Take(this);
        tween.Use(target, get, set, end, duration);
        return Add(tween);
    }

    /// <summary>Tweens a 3D vector reached through a getter and setter.</summary>
    public Tween To(object target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration)
    {
        var tween = _vector3s.Take(this);
        tween.Use(target, get, set, end, duration);
        return Add(tween);
    }

    /// <summary>Tweens a float of <paramref name="target"/> through accessors that are handed the target (static lambdas, so no closure per tween).</summary>
    internal Tween To(object target, Func<object, float> get, Action<object, float> set, float end, float duration)
    {
        var tween = _floats.Take(this);
        tween.Use(target, get, set, end, duration);
        return Add(tween);
    }

    internal Tween To(object target, Func<object, Vector2> get, Action<object, Vector2> set, Vector2 end, float duration)
    {
        var tween = _vector2s.Take(this);
        tween.Use(target, get, set, end, duration);
        return Add(tween);
    }

    internal Tween To(object target, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 end, float duration)
    {
        var tween = _vector3s.Take(this);
        tween.Use(target, get, set, end, duration);
        return Add(tween);
    }

    internal Tween Jump(Transform transform, bool local, Vector3 end, float power, int jumps, float duration)
    {
        var tween = _jumps.Take(this);
        tween.Use(transform, local, end, power, jumps, duration);
        return Add(tween);
    }

    internal Tween Rotate(Transform transform, bool local, Vector3 eulerEnd, RotateMode mode, float duration)
    {
        var tween = _rotations.Take(this);
        tween.ToEuler(transform, local, eulerEnd, mode, duration);
        return Add(tween);
    }

    internal Tween LookAt(Transform transform, Vector3 worldPoint, float duration)
    {
        var tween = _rotations.Take(this);
        tween.LookAt(transform, worldPoint, duration);
        return Add(tween);
    }

    /// <summary>Puts an ended tween (and, for a sequence, its nested ones) back in its pool.</summary>
    internal void Recycle(Tween tween)
    {
        tween.Release();
        switch (tween)
        {
            case FloatTween f: _floats.Give(f); break;
            case Vector2Tween v: _vector2s.Give(v); break;
            case Vector3Tween v: _vector3s.Give(v); break;
            case JumpTween j: _jumps.Give(j); break;
            case RotationTween r: _rotations.Give(r); break;
            case Sequence s: _sequences.Give(s); break;
        }
    }

    /// <summary>Stops every running tween; with <paramref name="complete"/> each finite one completes first.</summary>
    public void KillAll(bool complete = false)
    {
        // Tweens started by completion callbacks are new and keep running.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
            if (IsRunning(_tweens[i])) _tweens[i].Kill(complete);
    }

    /// <summary>Kills every running tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsRunning(tween) || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>
    /// Completes every running finite tween whose target is <paramref name="target"/>; returns how
    /// many. With <paramref name="runCallbacks"/> false they jump to their end without update or
    /// complete callbacks.
    /// </summary>
    public int Complete(object target, bool runCallbacks = true)
    {
        int completed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (IsRunning(tween) && ReferenceEquals(tween.Target, target) && tween.TryComplete(runCallbacks)) completed++;
        }
        return completed;
    }

    /// <summary>Kills, without completing, every running tween whose target or linked object is destroyed.</summary>
    internal void KillOrphans()
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (IsRunning(tween) && tween.IsOrphaned) tween.MarkKilled();
        }
    }

    /// <summary>True while a running tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        foreach (var tween in _tweens)
            if (IsRunning(tween) && ReferenceEquals(tween.Target, target)) return true;
        return false;
    }

    T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    internal void Update(float seconds, bool paused)
    {
        ExceptionDispatchInfo? failure = null;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!IsRunning(tween) || (paused && !tween.RunsWhilePaused)) continue;
            try
            {
                tween.Advance(seconds);
            }
            catch (Exception e)
            {
                failure ??= ExceptionDispatchInfo.Capture(e);
            }
        }
        RemoveStopped();
        failure?.Throw();
    }

    static bool IsRunning(Tween tween) => tween.IsActive && tween.Parent is null;

    /// <summary>
    /// Drops killed and completed tweens, which go back to their pools, and those now nested in a
    /// sequence, which go back with it; the rest keep their order.
    /// </summary>
    void RemoveStopped()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!IsRunning(tween))
            {
                if (tween.Parent is null) Recycle(tween);
                continue;
            }
            // Written back only once one has left: a store into the list checks the element's type.
            if (kept != i) _tweens[kept] = tween;
            kept++;
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
