using Cashworks.Host;

namespace Cashworks.Desktop.Saving;

/// <summary>Opens the progress store in a folder, starting it fresh on request without losing the old file.</summary>
internal static class SaveLocation
{
    /// <summary>
    /// The store in <paramref name="folder"/>, which it holds until disposed; it writes in the
    /// background, so a save costs the frame only a copy of the values. With
    /// <paramref name="reset"/> an existing progress file is kept under a time-stamped name
    /// (<c>progress.json.bak-...</c>), one per reset, so any fresh start can still be undone.
    /// Throws <see cref="SaveFolderInUseException"/> when another copy of the game holds the folder.
    /// </summary>
    public static FileSettingsStore Open(string folder, bool reset, TextWriter report, TimeProvider? clock = null)
    {
        var store = new FileSettingsStore(folder, report, clock, writeInBackground: true);
        if (!reset) return store;
        try
        {
            if (store.StartFresh() is { } backup) report.WriteLine($"Progress reset; the previous progress was kept as {backup}");
            return store;
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }
}
