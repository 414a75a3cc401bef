using System.Diagnostics;
using Cashworks.Host;

namespace Cashworks.Desktop.Saving;

/// <summary>
/// While the stored progress cannot be opened (a folder closed at the start), tries to read it
/// again once a second, between frames; true once it was read, so that the floor is built again
/// from it. Nothing else is asked of the store while it saves normally.
/// </summary>
internal sealed class HeldProgressRetry(FileSettingsStore store)
{
    static readonly TimeSpan Every = TimeSpan.FromSeconds(1);

    long _last = Stopwatch.GetTimestamp();

    public bool LoadedNow()
    {
        if (!store.IsHoldingBack || Stopwatch.GetElapsedTime(_last) < Every) return false;
        _last = Stopwatch.GetTimestamp();
        return store.TryLoadHeldBack();
    }
}
