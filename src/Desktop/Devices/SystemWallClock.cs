using Cashworks.Host;

namespace Cashworks.Desktop.Devices;

/// <summary>The machine's own calendar clock.</summary>
internal sealed class SystemWallClock : IWallClock
{
    public long UnixSeconds => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
