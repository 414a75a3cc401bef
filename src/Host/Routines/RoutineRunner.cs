namespace Cashworks.Host;

/// <summary>
/// Holds the routines of a world. A wait of n seconds started in frame k resumes in the first
/// frame whose time is at least n after frame k's; a frame wait resumes in frame k + 1.
/// Routines end with their steps, when stopped, or when their owner's object is deactivated
/// or destroyed (they do not resume on reactivation).
/// </summary>
public sealed class RoutineRunner
{
    // Waits that end within this margin of a frame boundary resume on that frame, so that
    // sums of 0.02 s frames meet waits such as 0.08 s exactly.
    const double Tolerance = 1e-6;

    readonly World _world;
    readonly List<Routine> _waiting = [];

    internal RoutineRunner(World world) => _world = world;

    public int Count => _waiting.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> steps) => Run(new Routine(owner, steps));

    /// <summary>
    /// Starts <paramref name="steps"/> in <paramref name="ended"/> when it has ended and is no
    /// longer listed, so that a routine started again and again allocates nothing; in a new
    /// routine otherwise.
    /// </summary>
    internal Routine Restart(Routine? ended, Component owner, IEnumerator<Wait> steps)
    {
        if (ended is null || ended.IsRunning || ended.Listed) return Start(owner, steps);
        ended.Reuse(owner, steps);
        return Run(ended);
    }

    Routine Run(Routine routine)
    {
        if (Advance(routine))
        {
            _waiting.Add(routine);
            routine.Listed = true;
        }
        return routine;
    }

    internal void StopOwnedBy(SceneObject obj)
    {
        foreach (var r in _waiting)
            if (r.Owner.Owner == obj) r.Stop();
    }

    internal void StopOwnedBy(Component component)
    {
        foreach (var r in _waiting)
            if (r.Owner == component) r.Stop();
    }

    internal void StopAll()
    {
        foreach (var r in _waiting) r.Stop();
    }

    /// <summary>Resumes every routine whose wait has ended in this frame.</summary>
    internal void Resume()
    {
        double now = _world.Time.Now;
        long frame = _world.Time.FrameCount;
        int count = _waiting.Count;
        bool anyEnded = false;
        for (int i = 0; i < count; i++)
        {
            var r = _waiting[i];
            if (!r.IsRunning || !IsOwnerAlive(r)) { r.Stop(); anyEnded = true; continue; }
            if (frame < r.ResumeFrame || now + Tolerance < r.ResumeAt) continue;
            if (!Advance(r)) anyEnded = true;
        }
        if (anyEnded) _waiting.RemoveAll(Unlisted);
    }

    static bool Unlisted(Routine r)
    {
        if (r.IsRunning) return false;
        r.Listed = false;
        return true;
    }

    static bool IsOwnerAlive(Routine r) =>
        r.Owner.Owner.IsAlive && r.Owner.Owner.ActiveInHierarchy && !r.Owner.IsRemoved;

    /// <summary>Runs the routine's next step; false once it has ended.</summary>
    bool Advance(Routine r)
    {
        if (!r.IsRunning) return false;
        if (!r.Steps.MoveNext())
        {
            r.Stop();
            return false;
        }
        if (!r.IsRunning) return false;
        var wait = r.Steps.Current;
        r.ResumeFrame = _world.Time.FrameCount + 1;
        r.ResumeAt = wait.IsFrame ? 0 : _world.Time.Now + wait.Duration;
        return true;
    }
}
