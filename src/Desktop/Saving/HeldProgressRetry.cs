using System.Diagnostics;
using Cashworks.Host;

namespace Cashworks.Desktop.Saving;

/// <summary>
/// While the stored progress could not be opened (a folder closed at the start), has the store try
/// to read it again once a second, between frames, so that the player learns when it can be read
/// (and a folder found empty is saved into). Nothing is asked of a store that reads normally.
/// </summary>
internal sealed class HeldProgressRetry(FileSettingsStore store)
{
    static readonly TimeSpan Every = TimeSpan.FromSeconds(1);

    long _last = Stopwatch.GetTimestamp();

    public void Check()
    {
        if (!store.WaitsToRead || Stopwatch.GetElapsedTime(_last) < Every) return;
        _last = Stopwatch.GetTimestamp();
        store.TryReadHeldBack();
    }
}
