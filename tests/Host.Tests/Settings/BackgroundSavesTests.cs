/*
 * Checks the settings store when its writes run on a background thread. Flush queues the current
 * values and returns, WaitForWrites blocks until the queue is drained, and Dispose drains it too
 * before the folder is released. The hooks SyncToDisk and BeforeReplace run on the writer, which
 * lets a test hold up, slow down or fail a write.
 */
using System.Text.Json;
using Cashworks.Host.Tests.Support;

namespace Cashworks.Host.Tests.Settings;

/// <summary>A store that writes in the background: bursts become few writes of the latest values, and waiting drains them.</summary>
public sealed class BackgroundSavesTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly List<string> _messages = [];

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The writer thread may report messages too, so the list is locked while one is added.
    /// </summary>
    FileSettingsStore Open() => new(_folder.Path, m => { lock (_messages) _messages.Add(m); }, writeInBackground: true);

    /// <summary>
    /// Reads the file directly, because a second store on the folder would be refused while the
    /// first is open.
    /// </summary>
    int StoredMoney()
    {
        using var json = JsonDocument.Parse(File.ReadAllText(_folder.File(FileSettingsStore.FileName)));
        return json.RootElement.GetProperty("money").GetInt32();
    }

    [Fact]
    public void A_burst_of_saves_while_a_write_is_in_flight_becomes_one_more_write_of_the_latest_values()
    {
        using var store = Open();
        using var release = new ManualResetEventSlim();
        int writes = 0;
        store.SyncToDisk = (file, path) =>
        {
            Interlocked.Increment(ref writes);
            // Holds the first write until the loop is done. The gate has to be opened before
            // WaitForWrites, or both threads would wait for good.
            release.Wait();
            DiskFiles.Sync(file, path);
        };

        for (int money = 1; money <= 60; money++)
        {
            store.SetInt("money", money);
            store.Flush();
        }
        release.Set();
        store.WaitForWrites();

        // Two writes if the writer took an early value before the loop ended, such as 1 and then
        // 60; one if it started after the last flush.
        Assert.InRange(writes, 1, 2);
        Assert.Equal(60, StoredMoney());
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    [Fact]
    public void Disposing_writes_what_is_still_queued_before_the_folder_is_let_go()
    {
        using (var store = Open())
        {
            store.SyncToDisk = (file, path) =>
            {
                // Makes it likely that the first write is still running when 20 is queued.
                Thread.Sleep(50);
                DiskFiles.Sync(file, path);
            };
            store.SetInt("money", 10);
            store.Flush();
            store.SetInt("money", 20);
            store.Flush();
        }

        Assert.Equal(20, StoredMoney());
        using var next = new FileSettingsStore(_folder.Path);
        Assert.Equal(20, next.GetInt("money"));
    }

    [Fact]
    public void A_failed_write_is_tried_again_at_the_next_flush_even_with_nothing_changed()
    {
        using var store = Open();
        bool failing = true;
        store.SyncToDisk = (file, path) =>
        {
            // This exception counts as a failed save: it becomes a notice and the values stay due
            // for writing.
            if (failing) throw new NotDurableException(path, 5);
            DiskFiles.Sync(file, path);
        };
        store.SetInt("money", 30);
        store.Flush();
        store.WaitForWrites();
        Assert.False(File.Exists(_folder.File(FileSettingsStore.FileName)));
        Assert.Equal(SettingsNoticeKind.SaveFailed, store.Notice?.Kind);

        // The writer is idle after WaitForWrites, so the flag is not changed in the middle of a
        // write.
        failing = false;
        store.Flush();
        store.WaitForWrites();

        Assert.Equal(30, StoredMoney());
        Assert.Equal(SettingsNoticeKind.SavedAgain, store.Notice?.Kind);
    }

    [Fact]
    public void A_fault_in_the_writer_is_thrown_on_the_game_thread_at_its_next_call()
    {
        using var store = Open();
        // Unlike a disk failure, this exception is not turned into a notice; it is kept and thrown
        // to the caller.
        store.BeforeReplace = () => throw new InvalidOperationException("writer bug");
        store.SetInt("money", 1);
        store.Flush();

        var fault = Assert.Throws<InvalidOperationException>(store.WaitForWrites);
        Assert.Equal("writer bug", fault.Message);
    }
}
