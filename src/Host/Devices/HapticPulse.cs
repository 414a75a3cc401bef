namespace Cashworks.Host;

/// <summary>The two strengths of vibration, with their lengths in milliseconds.</summary>
public enum HapticPulse
{
    Light = 25,
    Heavy = 75,
}
