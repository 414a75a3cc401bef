namespace Cashworks.Host;

/// <summary>
/// A device that cannot vibrate and keeps nothing: for benchmarks and long runs, where
/// <see cref="MemoryHaptics"/> would keep a record of every pulse.
/// </summary>
public sealed class StillHaptics : IHaptics
{
    public void LightPulse() { }

    public void HeavyPulse() { }
}
