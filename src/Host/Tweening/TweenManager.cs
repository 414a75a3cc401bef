using System.Numerics;
using System.Runtime.ExceptionServices;

namespace Cashworks.Host;

/// <summary>
/// Runs every tween of a world, once per frame with the frame's time, in the order they were
/// created. A tween created during the pass (from a callback) first updates in the next frame;
/// one killed during the pass stops at once and leaves the list at the end of the pass. If a
/// callback throws, the other tweens still advance, the list is tidied, and then the first
/// exception is rethrown. While the world is paused only the tweens set to run while paused advance.
/// </summary>
public sealed class TweenManager
{
    readonly List<Tween> _tweens = [];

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
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>Tweens a float reached through a getter and setter.</summary>
    public Tween To(object target, Func<float> get, Action<float> set, float end, float duration) =>
        Add(new FloatTween(this, target, get, set, end, duration));

    /// <summary>Tweens a 2D vector reached through a getter and setter.</summary>
    public Tween To(object target, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Add(new Vector2Tween(this, target, get, set, end, duration));

    /// <summary>Tweens a 3D vector reached through a getter and setter.</summary>
    public Tween To(object target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Add(new Vector3Tween(this, target, get, set, end, duration));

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

    /// <summary>True while a running tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        foreach (var tween in _tweens)
            if (IsRunning(tween) && ReferenceEquals(tween.Target, target)) return true;
        return false;
    }

    internal T Add<T>(T tween) where T : Tween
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

    /// <summary>Drops killed and completed tweens, and those now nested in a sequence, keeping the order.</summary>
    void RemoveStopped()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!IsRunning(tween)) continue;
            _tweens[kept++] = tween;
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
