using Cashworks.Host;

namespace Cashworks.Desktop.Devices;

/// <summary>A desktop computer has no vibration motor: both pulses do nothing.</summary>
internal sealed class NoHaptics : IHaptics
{
    public void LightPulse() { }

    public void HeavyPulse() { }
}
