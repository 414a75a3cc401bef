/*
 * Checks the settings store that keeps whole numbers by name in a JSON file, here with writes made
 * during Flush. Opening a store takes the folder's lock, clears leftover temporary files and reads
 * the file, or sets it aside if it can't be read. SetInt changes memory; Flush writes a temporary
 * file, syncs it and puts it in place of the old one. Disk failures turn into a message and a
 * Notice, and the values stay due for the next Flush. Each test works in its own temporary folder,
 * and a store has to be closed before the next one can open there.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Cashworks.Host.Tests.Support;

namespace Cashworks.Host.Tests.Settings;

public sealed class FileSettingsStoreTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly List<string> _messages = [];
    /// <summary>
    /// A fixed time makes the names of files set aside exact, and makes two of them in one test
    /// collide on the same second.
    /// </summary>
    static readonly FixedClock Clock = new(new DateTimeOffset(2024, 3, 5, 7, 8, 9, TimeSpan.Zero));

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Without background writing, Flush has saved, reported a failure or thrown by the time it
    /// returns, so the tests can look at the disk right after it.
    /// </summary>
    FileSettingsStore Open(string? folder = null) => new(folder ?? _folder.Path, _messages.Add, Clock);

    // What the next start would read: a store opened, read and closed again.
    int Stored(string key, string? folder = null)
    {
        // Takes the folder's lock, so a test has to dispose its own store before calling this, or
        // Open throws.
        using var store = Open(folder);
        // The default of -1 tells a missing key apart from a stored 0.
        return store.GetInt(key, -1);
    }

    string ProgressFile => _folder.File(FileSettingsStore.FileName);

    string[] TemporaryFiles() => Directory.GetFiles(_folder.Path, "*.tmp");

    [Fact]
    public void A_store_without_a_file_gives_the_defaults_and_writes_nothing()
    {
        using var store = Open();

        Assert.Equal(7, store.GetInt("LEVEL_DATA", 7));
        Assert.False(store.HasKey("LEVEL_DATA"));
        // Reading a default does not count as a change, so there is nothing to write.
        store.Flush();
        Assert.False(File.Exists(ProgressFile));
        Assert.Empty(_messages);
        Assert.Null(store.Notice);
    }

    [Fact]
    public void Flushed_values_are_read_back_by_a_fresh_store_on_the_same_folder()
    {
        using (var first = Open())
        {
            first.SetInt("money", 1250);
            first.SetInt("sound", 0);
            first.Flush();
        }

        using var second = Open();
        Assert.Equal(1250, second.GetInt("money"));
        // The default of 1 would show if a stored 0 were taken for a missing key.
        Assert.Equal(0, second.GetInt("sound", 1));
        Assert.True(second.HasKey("sound"));
        Assert.Equal(ProgressFile, second.FilePath);
        using var doc = JsonDocument.Parse(File.ReadAllText(ProgressFile));
        Assert.Equal(1250, doc.RootElement.GetProperty("money").GetInt32());
    }

    [Fact]
    public void Values_never_flushed_are_lost_like_after_a_crash()
    {
        using (var first = Open())
        {
            first.SetInt("money", 100);
            first.Flush();
            // Dispose does not flush: a value set after the last Flush stays in memory and goes
            // with the store.
            first.SetInt("money", 900);
        }

        Assert.Equal(100, Stored("money"));
    }

    [Fact]
    public void A_missing_folder_is_created()
    {
        // Two levels are missing, so the whole path has to be made and not just its last folder.
        var nested = Path.Combine(_folder.Path, "profile", "saves");
        using (var store = Open(nested))
        {
            store.SetInt("a", 1);
            store.Flush();
        }

        Assert.Equal(1, Stored("a", nested));
    }

    [Fact]
    public void Keys_differing_only_in_case_are_different_keys()
    {
        using (var store = Open())
        {
            store.SetInt("Money", 1);
            store.SetInt("money", 2);
            store.Flush();
        }

        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("Money"));
        Assert.Equal(2, reopened.GetInt("money"));
        Assert.False(reopened.HasKey("MONEY"));
    }

    [Fact]
    public void A_second_store_on_a_held_folder_is_refused_and_the_first_keeps_its_purchases()
    {
        using var first = Open();
        first.SetInt("MacGear1", 1);
        first.SetInt("MacATM1", 1);
        first.SetInt("money", 400);
        first.Flush();

        // The refusal must leave the first store's lock and values alone, which the later save
        // through it checks.
        var refused = Assert.Throws<SaveFolderInUseException>(() => Open());
        Assert.Contains(_folder.Path, refused.Message);

        first.SetInt("money", 450);
        first.Flush();
        // Disposed here to release the folder for the next store; the using disposes it once more
        // at the end, so a second call has to be harmless.
        first.Dispose();
        using var next = Open();
        Assert.Equal(1, next.GetInt("MacGear1"));
        Assert.Equal(1, next.GetInt("MacATM1"));
        Assert.Equal(450, next.GetInt("money"));
    }

    [Fact]
    public void A_crash_between_writing_the_temporary_file_and_replacing_leaves_the_old_file_whole()
    {
        using (var store = Open())
        {
            store.SetInt("money", 100);
            store.Flush();
            store.SetInt("money", 999);
            // The hook runs once the temporary file is written and before it takes the real name,
            // the moment at which a crash would leave both files.
            store.BeforeReplace = () => throw new InvalidOperationException("power cut");

            // Not a disk failure, so it passes through Flush instead of becoming a message or a
            // notice.
            Assert.Throws<InvalidOperationException>(store.Flush);
        }

        Assert.Equal(100, Stored("money"));
        Assert.Empty(_messages);
    }

    [Fact]
    public void Temporary_files_left_by_a_crash_are_ignored_and_removed_at_the_next_start()
    {
        using (var first = Open())
        {
            first.SetInt("money", 100);
            first.Flush();
        }
        // One leftover is cut short and the other is complete JSON with a different amount;
        // neither may replace the 100 in the real file.
        File.WriteAllText(ProgressFile + ".tmp", "{\"money\": 99");
        File.WriteAllText(ProgressFile + ".0123456789ABCDEF.tmp", "{\"money\": 98}");

        using var second = Open();
        Assert.Equal(100, second.GetInt("money"));
        Assert.Empty(TemporaryFiles());
        second.SetInt("money", 300);
        second.Flush();

        Assert.Equal(300, JsonDocument.Parse(File.ReadAllText(ProgressFile)).RootElement.GetProperty("money").GetInt32());
        Assert.Empty(TemporaryFiles());
        Assert.Empty(_messages);
    }

    [Fact]
    public void A_link_planted_under_a_temporary_name_is_never_written_through()
    {
        if (OperatingSystem.IsWindows()) return;
        var victim = _folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        using var store = Open();
        // Planted after the store has opened, because opening would have cleared it away with the
        // other temporary files.
        File.CreateSymbolicLink(ProgressFile + ".tmp", victim);
        store.SetInt("money", 5);
        store.Flush();

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(5, JsonDocument.Parse(File.ReadAllText(ProgressFile)).RootElement.GetProperty("money").GetInt32());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Something_planted_under_the_name_the_last_write_used_is_left_alone_and_the_next_write_saves_under_another(bool link)
    {
        if (link && OperatingSystem.IsWindows()) return;
        var victim = _folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        using var store = Open();
        var names = new List<string>();
        store.SyncToDisk = (file, path) =>
        {
            // The hook is given the temporary file's path, which is how the test learns the name
            // the store picked.
            names.Add(path);
            DiskFiles.Sync(file, path);
        };
        store.SetInt("money", 5);
        store.Flush();
        // The first save has renamed its temporary file to the real name, so the old name is free
        // to be planted.
        if (link) File.CreateSymbolicLink(names[0], victim);
        else File.WriteAllText(names[0], "planted");

        store.SetInt("money", 6);
        store.Flush();

        Assert.Equal(6, JsonDocument.Parse(File.ReadAllText(ProgressFile)).RootElement.GetProperty("money").GetInt32());
        Assert.Equal("keep me", File.ReadAllText(victim));
        if (!link) Assert.Equal("planted", File.ReadAllText(names[0]));
        // The hook ran once for each save, so the second save met the taken name before it had
        // anything to sync and went on under a new one.
        Assert.Equal(2, names.Count);
        Assert.NotEqual(names[0], names[1]);
        Assert.Equal([names[0]], TemporaryFiles());
        Assert.Empty(_messages);
        // Meeting a taken name is not a failure, so the player is told nothing.
        Assert.Null(store.Notice);
    }

    [Fact]
    public void Saves_one_after_another_allocate_no_more_than_the_file_handle_each()
    {
        long perSave;
        using (var store = Open())
        {
            store.SetInt("money", 1);
            store.SetInt("LEVEL_DATA", 3);
            // The first save pays for buffers and other one-time costs, so the count starts after
            // it.
            store.Flush();
            // Counts this thread's allocations, which covers the saves because they run inside
            // Flush.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int money = 2; money <= 41; money++)
            {
                store.SetInt("money", money);
                store.Flush();
            }
            // Amounts 2 to 41 make 40 saves. The figure is taken before the store is disposed, so
            // closing it does not count.
            perSave = (GC.GetAllocatedBytesForCurrentThread() - before) / 40;
        }

        Assert.Equal(41, Stored("money"));
        Assert.InRange(perSave, 0, 100);
    }

    [Fact]
    public void A_write_the_disk_cannot_make_durable_keeps_the_old_file_and_is_reported()
    {
        using var store = Open();
        store.SetInt("money", 100);
        store.Flush();
        store.SyncToDisk = (_, path) => throw new NotDurableException(path, 5);
        store.SetInt("money", 999);

        store.Flush();

        // Indented JSON may use the platform's line breaks, so they are made equal before
        // comparing.
        Assert.Equal("{\n  \"money\": 100\n}", File.ReadAllText(ProgressFile).ReplaceLineEndings("\n"));
        Assert.Empty(TemporaryFiles());
        Assert.Contains("could not be saved", Assert.Single(_messages));
        Assert.Equal(new SettingsNotice(SettingsNoticeKind.SaveFailed, "the disk did not confirm the write"), store.Notice);

        store.SyncToDisk = DiskFiles.Sync;
        // There is no SetInt before this Flush: the failed save left 999 in memory and still due.
        store.Flush();
        Assert.Equal(999, JsonDocument.Parse(File.ReadAllText(ProgressFile)).RootElement.GetProperty("money").GetInt32());
        Assert.Equal(SettingsNoticeKind.SavedAgain, store.Notice?.Kind);
    }

    /// <summary>
    /// Cases that must be refused whole instead of read in part: text that is not one complete JSON
    /// object, and values that are not an int. For instance, 3000000000 is a whole number but
    /// exceeds the int maximum of 2147483647.
    /// </summary>
    public static TheoryData<string> UnreadableContents => new()
    {
        "{\"money\": 12",
        "",
        "[1, 2, 3]",
        "{\"money\": 1.5}",
        "{\"money\": \"ten\"}",
        "{\"money\": 3000000000}",
        "{\"money\": {\"nested\": 1}}",
        "{\"money\": 1} {\"money\": 2}",
        // Key bytes that are not UTF-8, and escaped lone surrogates: valid JSON syntax that no
        // .NET string can hold.
        "7B226D6F6EFFFE223A317D",
        "{\"\\ud800\": 1}",
        "{\"a\\udc00b\": 1}",
        "EFBBBF5B315D",
    };

    // Hex digits stand for raw bytes; anything else is the text in UTF-8.
    static byte[] Bytes(string content) => content.Length > 0 && content.All(Uri.IsHexDigit) && content.Length % 2 == 0
        ? Convert.FromHexString(content)
        : Encoding.UTF8.GetBytes(content);

    [Theory]
    [MemberData(nameof(UnreadableContents))]
    public void An_unreadable_file_is_set_aside_intact_and_the_store_starts_fresh(string content)
    {
        // Written as raw bytes, since some cases can't be held in a string.
        File.WriteAllBytes(ProgressFile, Bytes(content));

        using var store = Open();

        var aside = ProgressFile + ".corrupt-20240305T070809Z";
        Assert.Equal(aside, store.SetAsidePath);
        // Comparing bytes shows that the file was moved as it was and not decoded and written
        // again.
        Assert.Equal(Bytes(content), File.ReadAllBytes(aside));
        Assert.False(File.Exists(ProgressFile));
        Assert.False(store.HasKey("money"));
        var message = Assert.Single(_messages);
        Assert.Contains(ProgressFile, message);
        Assert.Contains(aside, message);
        // The message has to stay on one line, whatever the parser said about the content.
        Assert.DoesNotContain('\n', message);
        Assert.Equal(SettingsNoticeKind.Unreadable, store.Notice?.Kind);
    }

    [Fact]
    public void A_byte_order_mark_before_a_valid_object_is_read()
    {
        // A byte order mark is not part of JSON, so the store has to step over it before parsing.
        File.WriteAllBytes(ProgressFile, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"money\": 1200, \"MacGear1\": 1}")]);

        using var store = Open();

        Assert.Equal(1200, store.GetInt("money"));
        Assert.Equal(1, store.GetInt("MacGear1"));
        Assert.Null(store.SetAsidePath);
        Assert.Empty(_messages);
    }

    [Fact]
    public void Odd_things_under_the_file_name_are_set_aside_without_hanging()
    {
        // The named pipe and the device used here do not exist on Windows.
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(ProgressFile);
        using (var store = Open())
            Assert.True(Directory.Exists(store.SetAsidePath));

        // Opening a pipe to read waits for a writer, and none comes here, so the store must notice
        // what it is before reading.
        using (var mkfifo = Process.Start("mkfifo", ProgressFile)) mkfifo.WaitForExit();
        using (var store = Open()) Assert.NotNull(store.SetAsidePath);

        // Reading this device gives zeros without end, so a store that read to the end of the file
        // would not finish.
        File.CreateSymbolicLink(ProgressFile, "/dev/zero");
        using (var store = Open()) Assert.NotNull(store.SetAsidePath);
        // All three were set aside in the same second of the fixed clock, so each needed a name of
        // its own.
        Assert.Equal(3, Directory.GetFileSystemEntries(_folder.Path, "progress.json.corrupt-*").Length);

        // A pipe under the lock's name is locked like a file, not waited on.
        var lockFile = _folder.File(SaveFolderLock.FileName);
        // mkfifo fails if the name is taken, so the lock file of the earlier stores has to go
        // first.
        File.Delete(lockFile);
        using (var mkfifo = Process.Start("mkfifo", lockFile)) mkfifo.WaitForExit();
        using var held = Open();
        Assert.Throws<SaveFolderInUseException>(() => Open());
    }

    [Fact]
    public void After_setting_a_file_aside_new_progress_is_saved_beside_it()
    {
        File.WriteAllText(ProgressFile, "garbage");
        string aside;
        using (var store = Open())
        {
            store.SetInt("money", 50);
            store.Flush();
            aside = store.SetAsidePath!;
        }

        Assert.Equal("garbage", File.ReadAllText(aside));
        Assert.Equal(50, Stored("money"));
    }

    [Fact]
    public void Two_unreadable_files_in_the_same_second_are_both_kept()
    {
        // The clock does not move between the two starts, so both files ask for the same time
        // stamp and the second needs a different name.
        File.WriteAllText(ProgressFile, "first");
        string? first, second;
        using (var store = Open()) first = store.SetAsidePath;
        File.WriteAllText(ProgressFile, "second");
        using (var store = Open()) second = store.SetAsidePath;

        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
    }

    [Fact]
    public void Starting_fresh_twice_keeps_both_earlier_files_under_their_own_names()
    {
        using (var store = Open())
        {
            store.SetInt("money", 700);
            store.Flush();
        }
        string? first, second;
        using (var store = Open())
        {
            // StartFresh moves the saved file to a backup name, returns that path and empties the
            // values in memory.
            first = store.StartFresh();
            Assert.False(store.HasKey("money"));
            store.SetInt("money", 5);
            store.Flush();
        }
        using (var store = Open())
        {
            second = store.StartFresh();
            // Nothing was set, yet this writes an empty object: starting fresh counts as a change
            // of its own.
            store.Flush();
        }

        Assert.Equal(ProgressFile + ".bak-20240305T070809Z", first);
        Assert.Equal(ProgressFile + ".bak-20240305T070809Z-1", second);
        Assert.Contains("700", File.ReadAllText(first!));
        // The second backup holds what the store before it saved, while the first backup still
        // holds the 700.
        Assert.Contains("\"money\": 5", File.ReadAllText(second!));
        Assert.Equal("{}", File.ReadAllText(ProgressFile));
    }

    [Fact]
    public void A_flush_with_nothing_changed_writes_nothing()
    {
        using var store = Open();
        store.SetInt("money", 5);
        store.Flush();
        int writes = 0;
        // The hook runs once for each file about to be put in place, so it serves as a counter of
        // writes.
        store.BeforeReplace = () => writes++;

        store.Flush();
        // Setting the value a key already has is not a change, so the Flush after it has nothing
        // to do.
        store.SetInt("money", 5);
        store.Flush();
        Assert.Equal(0, writes);

        store.SetInt("money", 6);
        store.Flush();
        Assert.Equal(1, writes);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_told_once_and_saving_resumes_when_it_can()
    {
        var blocker = _folder.File("not-a-folder");
        // A plain file where the folder should be makes the folder impossible to create, without a
        // need for special permissions.
        File.WriteAllText(blocker, "");
        var writer = new StringWriter();
        // Opening does not throw here; the store works from memory and tells of the trouble
        // through its notice.
        using var store = new FileSettingsStore(blocker, writer, Clock);
        Assert.Equal(new SettingsNotice(SettingsNoticeKind.SaveFailed, "the save folder can't be reached"), store.Notice);
        store.DismissNotice();
        Assert.Null(store.Notice);

        store.SetInt("money", 5);
        store.Flush();
        store.SetInt("money", 6);
        store.Flush();

        // Repeated failures do not bring a dismissed notice back, and the log holds a single line
        // for all of them.
        Assert.Null(store.Notice);
        Assert.Single(writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line.Contains("could not be saved"));
        Assert.Equal(6, store.GetInt("money"));

        File.Delete(blocker);
        // With the blocker gone, this Flush makes the folder and writes the 6 that was kept in
        // memory.
        store.Flush();
        Assert.Equal(new SettingsNotice(SettingsNoticeKind.SavedAgain), store.Notice);
        Assert.Contains("\"money\": 6", File.ReadAllText(Path.Combine(blocker, FileSettingsStore.FileName)));
    }

    [Fact]
    public void A_folder_let_go_while_this_process_starts_other_programs_is_taken_by_the_next_store()
    {
        if (OperatingSystem.IsWindows()) return;
        // A child lent the lock's handle keeps the lock until its own program begins.
        using var stop = new CancellationTokenSource();
        var starter = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                using var child = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
                child.WaitForExit();
            }
        });
        starter.Start();
        try
        {
            // Repeated because the overlap is a matter of timing: a child started just as the
            // first store closes can keep the lock for a moment, and the next Open has to outlast
            // that.
            for (int round = 0; round < 100; round++)
            {
                using (var first = Open())
                {
                    first.SetInt("round", round);
                    first.Flush();
                }
                Assert.Equal(round, Stored("round"));
            }
        }
        finally
        {
            // The thread has to be stopped and joined even if an assert fails, or it would go on
            // starting programs and use the token source after it is disposed.
            stop.Cancel();
            starter.Join();
        }
    }

    [Fact]
    public void A_lock_file_deleted_while_the_store_holds_it_is_taken_again_before_the_next_write()
    {
        // Relies on Linux, where an open file can be deleted by name while its handle and lock
        // live on.
        if (!OperatingSystem.IsLinux()) return;
        var lockFile = _folder.File(SaveFolderLock.FileName);
        using var store = Open();
        // The store still holds a lock, but on a file without a name, so another store could make
        // and lock a new one.
        File.Delete(lockFile);
        store.SetInt("money", 5);
        store.Flush();

        Assert.True(File.Exists(lockFile));
        // The refusal shows that the new file is really locked and not just present.
        Assert.Throws<SaveFolderInUseException>(() => Open());
        Assert.Equal(5, JsonDocument.Parse(File.ReadAllText(ProgressFile)).RootElement.GetProperty("money").GetInt32());
    }

    [Fact]
    public void A_store_whose_lock_another_store_took_after_a_deletion_refuses_to_write_and_says_so()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var first = Open();
        File.Delete(_folder.File(SaveFolderLock.FileName));
        // This opens because the name is free again: the second store locks a new file while the
        // first still holds the deleted one.
        using var second = Open();
        second.SetInt("money", 2);
        second.Flush();

        first.SetInt("money", 1);
        // Before writing, the store finds that the lock under that name belongs to another, so it
        // leaves the file with the 2 alone.
        first.Flush();

        Assert.Equal(2, JsonDocument.Parse(File.ReadAllText(ProgressFile)).RootElement.GetProperty("money").GetInt32());
        Assert.Equal(new SettingsNotice(SettingsNoticeKind.SaveFailed, "the save folder is in use by another copy of the game"), first.Notice);
        // Frees the lock, so the next Flush of the first store can take it and write the 1 it
        // still had due.
        second.Dispose();
        first.Flush();
        Assert.Equal(1, JsonDocument.Parse(File.ReadAllText(ProgressFile)).RootElement.GetProperty("money").GetInt32());
        Assert.Equal(SettingsNoticeKind.SavedAgain, first.Notice?.Kind);
    }

    [Fact]
    public void A_folder_deleted_while_the_store_holds_it_is_made_again_and_said_so()
    {
        var nested = _folder.File("save");
        using var store = Open(nested);
        store.SetInt("money", 7);
        store.Flush();
        // Takes the saved file and the lock file with it, so the next Flush has to make the
        // folder, lock it and write the values from memory.
        Directory.Delete(nested, recursive: true);

        store.SetInt("money", 8);
        store.Flush();

        Assert.Equal(8, JsonDocument.Parse(File.ReadAllText(Path.Combine(nested, FileSettingsStore.FileName))).RootElement.GetProperty("money").GetInt32());
        Assert.Contains(_messages, m => m.Contains($"The save folder {nested} was missing; it was made again"));
        // This notice differs from the one for a save that works again, because the earlier
        // contents of the folder are gone.
        Assert.Equal(SettingsNoticeKind.FolderMadeAgain, store.Notice?.Kind);
    }

    [Fact]
    public void A_lock_name_taken_by_a_link_that_leads_nowhere_is_named_with_its_fix_until_it_is_deleted()
    {
        if (OperatingSystem.IsWindows()) return;
        var lockFile = _folder.File(SaveFolderLock.FileName);
        // The link points into a folder that does not exist, so opening through it can neither
        // find nor create a file.
        File.CreateSymbolicLink(lockFile, _folder.File("gone/progress.lock"));

        using var store = Open();
        Assert.Equal(new SettingsNotice(SettingsNoticeKind.SaveFailed, "progress.lock can't be opened; delete it"), store.Notice);
        Assert.Contains(_messages, m => m.Contains(lockFile) && m.Contains("delete it"));
        store.SetInt("money", 3);
        store.Flush();
        // Without the lock the store does not write at all; the value stays due until the link is
        // gone.
        Assert.False(File.Exists(ProgressFile));

        File.Delete(lockFile);
        store.Flush();
        Assert.Equal(3, JsonDocument.Parse(File.ReadAllText(ProgressFile)).RootElement.GetProperty("money").GetInt32());
    }

    /// <summary>
    /// With 200,000 keys the compact form takes about 3.49 million bytes. Indenting adds at least
    /// four bytes a key, a line break and three spaces, which makes about 4.29 million and exceeds
    /// the 4,194,304 allowed below.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(200_000, false)]
    public void Few_keys_are_written_indented_and_many_compact_so_the_file_stays_readable(int keys, bool indented)
    {
        using (var store = Open())
        {
            for (int i = 0; i < keys; i++) store.SetInt($"k{i:D7}", i);
            store.Flush();
        }

        var text = File.ReadAllText(ProgressFile);
        Assert.Equal(indented, text.Contains('\n'));
        Assert.InRange(new FileInfo(ProgressFile).Length, 1, 4 * 1024 * 1024);
        using var reopened = Open();
        // Reading the large file back shows that a store accepts what a store has written.
        Assert.Null(reopened.SetAsidePath);
        Assert.Equal(keys - 1, reopened.GetInt($"k{keys - 1:D7}"));
    }

    [Fact]
    public void Progress_too_large_for_the_next_start_is_refused_and_the_last_good_file_kept()
    {
        using var store = Open();
        store.SetInt("money", 1);
        store.Flush();
        // Even in compact form each entry takes 39 bytes, so 150,000 of them make about 5.85
        // million, more than the 4 MiB the test above allows.
        for (int i = 0; i < 150_000; i++) store.SetInt($"key-with-a-long-name-{i:D7}", 1_000_000);
        store.Flush();

        // The size is checked before the old file is replaced, so the last save that a start can
        // read survives.
        Assert.Equal("{\n  \"money\": 1\n}", File.ReadAllText(ProgressFile).ReplaceLineEndings("\n"));
        Assert.Equal(new SettingsNotice(SettingsNoticeKind.SaveFailed, "the progress is too large to be saved"), store.Notice);
        Assert.Empty(TemporaryFiles());
    }

    [Theory]
    [InlineData(28, "the disk is full")]
    [InlineData(122, "the disk is full")]
    [InlineData(30, "the save folder is read-only")]
    [InlineData(13, "the save folder can't be written to")]
    [InlineData(5, "the disk reported an error")]
    public void A_failing_disk_is_named_in_words(int errno, string reason)
    {
        // Error numbers differ between systems, and those in the cases are Linux ones.
        if (!OperatingSystem.IsLinux()) return;
        // The message is the same in all cases, so the reason has to come from the number, which
        // the exception carries as its HResult.
        Assert.Equal(reason, SaveFailureReason.Of(new IOException("failed", errno)));
    }
}
