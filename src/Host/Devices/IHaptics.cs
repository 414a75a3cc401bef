namespace Cashworks.Host;

/// <summary>The device's vibration motor; does nothing where the device cannot vibrate.</summary>
public interface IHaptics
{
    /// <summary>A light pulse: a vibration of 25 ms.</summary>
    void LightPulse();

    /// <summary>A heavy pulse: a vibration of 75 ms.</summary>
    void HeavyPulse();
}
