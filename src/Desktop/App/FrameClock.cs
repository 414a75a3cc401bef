namespace Cashworks.Desktop.App;

/// <summary>The frame time handed to the world: never negative, and at most <see cref="MaxFrameSeconds"/> after a stall.</summary>
internal static class FrameClock
{
    /// <summary>Longest frame the world is advanced by (five physics steps), so a stall cannot explode the simulation.</summary>
    public const float MaxFrameSeconds = 0.1f;

    public static float Clamp(float seconds) => float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, MaxFrameSeconds) : 0f;
}
