using Cashworks.Host;
using Raylib_cs;

namespace Cashworks.Desktop.Devices;

/// <summary>
/// A desktop computer has no vibration motor of its own; the pulses go to the first gamepad's
/// rumble motors where one is connected and the window layer can drive them, and do nothing
/// otherwise.
/// </summary>
internal sealed class GamepadHaptics : IHaptics
{
    public void LightPulse() => Pulse(0.35f, HapticPulse.Light);

    public void HeavyPulse() => Pulse(0.8f, HapticPulse.Heavy);

    static void Pulse(float strength, HapticPulse length)
    {
        if (!Raylib.IsGamepadAvailable(0)) return;
        Raylib.SetGamepadVibration(0, strength, strength, (int)length / 1000f);
    }
}
