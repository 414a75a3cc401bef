/*
 * Opens stores on a temporary folder and checks what a reset keeps and what a plain start reads
 * back. The clock is passed in, so the backup names can be written out in full.
 */
using Cashworks.Desktop.Saving;
using Cashworks.Desktop.Tests.Support;

namespace Cashworks.Desktop.Tests.Saving;

public sealed class SaveLocationTests
{
    /// <summary>
    /// Returns the same instant at each call, so two resets want the same backup name and the
    /// second has to take the suffix -1.
    /// </summary>
    sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    static readonly FixedClock Noon = new(new DateTimeOffset(2025, 6, 1, 12, 0, 0, TimeSpan.Zero));

    [Fact]
    public void Two_resets_keep_two_backups_and_start_empty()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("progress.json"), "{\"money\": 1200}");
        var report = new StringWriter();
        using (var store = SaveLocation.Open(folder.Path, reset: true, report, Noon))
        {
            Assert.False(store.HasKey("money"));
            store.SetInt("money", 50);
            // Puts the 50 on disk, giving the second reset a file of its own to back up.
            store.Flush();
        }
        using (var store = SaveLocation.Open(folder.Path, reset: true, report, Noon)) Assert.False(store.HasKey("money"));

        // The older backup must still hold 1200 after the second reset.
        Assert.Equal("{\"money\": 1200}", File.ReadAllText(folder.File("progress.json.bak-20250601T120000Z")));
        Assert.Contains("\"money\": 50", File.ReadAllText(folder.File("progress.json.bak-20250601T120000Z-1")));
        Assert.Contains($"kept as {folder.File("progress.json.bak-20250601T120000Z-1")}", report.ToString());
    }

    [Fact]
    public void Without_a_reset_the_stored_progress_is_read_back()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("progress.json"), "{\"money\": 1200}");
        using var store = SaveLocation.Open(folder.Path, reset: false, TextWriter.Null);
        Assert.Equal(1200, store.GetInt("money"));
        // A plain open must not leave a backup behind.
        Assert.Empty(Directory.GetFiles(folder.Path, "progress.json.bak*"));
    }
}
