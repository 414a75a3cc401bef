namespace Cashworks.Host;

/// <summary>A wall clock that shows whatever it is set to; unknown (0) until it is set.</summary>
public sealed class ManualClock : IWallClock
{
    public long UnixSeconds { get; set; }
}
