using Cashworks.Host;

namespace Cashworks.Desktop.Saving;

/// <summary>Opens the progress store in a folder, starting it fresh on request without losing the old file.</summary>
internal static class SaveLocation
{
    /// <summary>
    /// The store in <paramref name="folder"/>. With <paramref name="reset"/> an existing progress
    /// file is renamed to <c>progress.json.bak</c> first, so a fresh start can still be undone.
    /// </summary>
    public static FileSettingsStore Open(string folder, bool reset, TextWriter report)
    {
        if (reset)
        {
            var file = Path.Combine(folder, FileSettingsStore.FileName);
            if (File.Exists(file))
            {
                File.Move(file, file + ".bak", overwrite: true);
                report.WriteLine($"Progress reset; the previous progress was kept as {file}.bak");
            }
        }
        return new FileSettingsStore(folder, report);
    }
}
