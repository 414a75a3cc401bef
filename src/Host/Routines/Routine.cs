namespace Cashworks.Host;

/// <summary>A running sequence of steps owned by a component, resumed by the world after each wait.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; private set; }
    internal IEnumerator<Wait> Steps { get; private set; }
    internal double ResumeAt { get; set; }
    internal long ResumeFrame { get; set; }

    /// <summary>True while the runner lists the routine among those it resumes.</summary>
    internal bool Listed { get; set; }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Makes an ended routine that no runner lists run <paramref name="steps"/> for <paramref name="owner"/>.</summary>
    internal void Reuse(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
        IsRunning = true;
    }
}
