using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace Cashworks.Host;

/// <summary>
/// Stored settings kept as a JSON object of key to integer in <c>progress.json</c> inside a
/// folder that one store holds at a time (<see cref="SaveFolderLock"/>). A flush replaces the
/// file atomically: the values go to a freshly created temporary file of its own name in the
/// same folder, which is made durable and then renamed over the old file, so a crash at any
/// point leaves either the old or the new file whole, and a write the disk cannot confirm
/// leaves the old one. A file that cannot be read as such an object is moved aside under a
/// time-stamped name, reported in one line, and the store starts empty. Failed saves and
/// unreadable files also become a <see cref="Notice"/> for the player; a failed save is tried
/// again at the next flush.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "progress.json";

    const string TempSuffix = ".tmp";

    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly List<SettingsNotice> _unread = [];
    readonly Action<string> _report;
    readonly TimeProvider _clock;
    SaveFolderLock? _lock;
    bool _dirty;
    // Why saving fails at the moment, or null while it works.
    string? _failure;
    // Why the file on disk could not be read, while it still waits to be moved aside.
    string? _unreadable;

    /// <summary>
    /// Opens the store in <paramref name="folder"/>; problems are reported through <paramref name="report"/>.
    /// Throws <see cref="SaveFolderInUseException"/> when another store holds the folder.
    /// </summary>
    public FileSettingsStore(string folder, Action<string>? report = null, TimeProvider? clock = null)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        _report = report ?? (static _ => { });
        _clock = clock ?? TimeProvider.System;
        try
        {
            HoldFolder();
        }
        catch (Exception e) when (e is (IOException and not SaveFolderInUseException) or UnauthorizedAccessException)
        {
            // A folder that cannot be made or locked (read-only, missing) still lets the game
            // start; every flush tries to take it again.
            Fail(e);
        }
        try
        {
            Load();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Opens the store in <paramref name="folder"/>, writing problems as lines to <paramref name="report"/>.</summary>
    public FileSettingsStore(string folder, TextWriter report, TimeProvider? clock = null)
        : this(folder, report.WriteLine, clock) { }

    public string Folder { get; }

    /// <summary>Full path of the progress file.</summary>
    public string FilePath { get; }

    /// <summary>Where an unreadable progress file was moved, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>The oldest notice not read yet; a later save's outcome replaces an unread one about saving.</summary>
    public SettingsNotice? Notice => _unread.Count > 0 ? _unread[0] : null;

    /// <summary>Runs between writing the temporary file and renaming it, so tests can simulate a crash there.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>Makes the temporary file's data durable or throws; tests replace it to simulate a disk that fails.</summary>
    internal Action<FileStream> SyncToDisk { get; set; } = DiskFiles.Sync;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public void DismissNotice()
    {
        if (_unread.Count > 0) _unread.RemoveAt(0);
    }

    /// <summary>
    /// Writes the values if any changed since the last write. A failing disk is reported and
    /// leaves the previous file in place; the values stay pending for the next flush.
    /// </summary>
    public void Flush()
    {
        if (!_dirty) return;
        try
        {
            if (_lock is null) HoldFolder();
            if (_unreadable is { } problem) SetAside(problem);
            WriteAndReplace();
            _dirty = false;
            Recovered();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    /// <summary>Writes the values even when nothing changed, for example to leave the file after a first run.</summary>
    public void Write()
    {
        _dirty = true;
        Flush();
    }

    /// <summary>
    /// Starts from empty values, keeping the current progress file under its own time-stamped
    /// name (<c>progress.json.bak-...</c>). Returns that name, or null when there was no file.
    /// </summary>
    public string? StartFresh()
    {
        _values.Clear();
        _dirty = true;
        if (!File.Exists(FilePath)) return null;
        var backup = MoveAside("bak");
        _unreadable = null;
        return backup;
    }

    /// <summary>Lets another store take the folder.</summary>
    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }

    void HoldFolder()
    {
        Directory.CreateDirectory(Folder);
        _lock = SaveFolderLock.Take(Folder);
        RemoveLeftoverTemporaryFiles();
    }

    // Temporary files of writes cut short by a crash; only the holder of the folder writes any.
    void RemoveLeftoverTemporaryFiles()
    {
        foreach (var path in Directory.EnumerateFiles(Folder, FileName + "*" + TempSuffix)) TryDelete(path);
    }

    void WriteAndReplace()
    {
        // A new name each time, created exclusively: a file or link planted under the name is
        // refused rather than written through.
        var temp = $"{FilePath}.{Convert.ToHexString(RandomNumberGenerator.GetBytes(8))}{TempSuffix}";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096))
            {
                WriteJson(stream);
                SyncToDisk(stream);
            }
            BeforeReplace?.Invoke();
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
        DiskFiles.SyncFolder(Folder);
    }

    void WriteJson(Stream stream)
    {
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        foreach (var key in keys) json.WriteNumber(key, _values[key]);
        json.WriteEndObject();
    }

    void Load()
    {
        // Path.Exists is false for a link that leads nowhere: there is nothing to read, and the
        // first flush replaces the link itself.
        if (!Path.Exists(FilePath)) return;
        if (ProgressReader.TryRead(FilePath, _values, out var problem)) return;
        _values.Clear();
        _unread.Add(new SettingsNotice(SettingsNoticeKind.Unreadable));
        try
        {
            SetAside(problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never written over: the next flush moves it aside first, or fails.
            _unreadable = problem;
            _report($"Stored progress in {FilePath} could not be read because {problem}; it could not be moved aside ({e.Message}), so it stays as it is and the game starts from fresh progress.");
        }
    }

    void SetAside(string problem)
    {
        var aside = MoveAside("corrupt");
        _unreadable = null;
        SetAsidePath = aside;
        _report($"Stored progress in {FilePath} could not be read because {problem}; it was moved to {aside} and the game starts from fresh progress.");
    }

    // Renames the progress file (or whatever stands under its name) to a free time-stamped name.
    string MoveAside(string label)
    {
        var stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.{label}-{stamp}";
        for (int n = 1; Path.Exists(aside); n++) aside = $"{FilePath}.{label}-{stamp}-{n}";
        if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
        else File.Move(FilePath, aside);
        return aside;
    }

    void Fail(Exception e)
    {
        var reason = SaveFailureReason.Of(e);
        if (reason == _failure) return;
        _failure = reason;
        _report($"Progress could not be saved to {FilePath}: {e.Message}");
        Tell(new SettingsNotice(SettingsNoticeKind.SaveFailed, reason));
    }

    void Recovered()
    {
        if (_failure is null) return;
        _failure = null;
        _report($"Progress is saved to {FilePath} again.");
        Tell(new SettingsNotice(SettingsNoticeKind.SavedAgain));
    }

    void Tell(SettingsNotice notice)
    {
        _unread.RemoveAll(static n => n.Kind is SettingsNoticeKind.SaveFailed or SettingsNoticeKind.SavedAgain);
        _unread.Add(notice);
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: it is never read and is removed at the next start.
        }
    }
}
