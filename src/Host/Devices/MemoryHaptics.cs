namespace Cashworks.Host;

/// <summary>Haptics that record every pulse instead of vibrating.</summary>
public sealed class MemoryHaptics : IHaptics
{
    public List<HapticPulse> Pulses { get; } = [];

    public void LightPulse() => Pulses.Add(HapticPulse.Light);

    public void HeavyPulse() => Pulses.Add(HapticPulse.Heavy);
}
