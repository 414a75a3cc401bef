using System.Globalization;
using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;

namespace Cashworks.Host;

/// <summary>
/// Stored settings kept as a JSON object of key to integer in <c>progress.json</c> inside a
/// folder that one store holds at a time (<see cref="SaveFolderLock"/>). A flush replaces the
/// file atomically: the values go to a freshly created temporary file of its own name in the
/// same folder, which is made durable and then renamed over the old file, so a crash at any
/// point leaves either the old or the new file whole, and a write the disk cannot confirm
/// leaves the old one. Before each write the store checks that its lock is still the file under
/// the lock's name, and takes it again if not (making the folder again if it was deleted). A
/// file that cannot be read as such an object is moved aside under a time-stamped name,
/// reported in one line, and the store starts empty; a file (or folder) that cannot even be
/// opened is never taken for "no file": it is kept as it is and nothing is written over it
/// during the run (<see cref="TryReadHeldBack"/> tells when it can be read again). Failed saves and such files also become a
/// <see cref="Notice"/> for the player; a failed save is tried again at the next flush.
/// A store made to write in the background (the game's) copies the values at each flush and
/// writes them on a thread of its own (<see cref="BackgroundSaves"/>); <see cref="WaitForWrites"/>
/// and <see cref="Dispose"/> wait for what is queued.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "progress.json";

    /// <summary>Past this size the file is written without indentation, so that every key fits under the read cap.</summary>
    internal const int CompactAbove = 1024 * 1024;

    const string TempSuffix = ".tmp";

    static readonly JsonWriterOptions Indented = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    static readonly Comparison<KeyValuePair<string, int>> ByKey = static (a, b) => string.CompareOrdinal(a.Key, b.Key);

    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly Action<string> _report;
    readonly TimeProvider _clock;
    // Everything on disk (the lock, the file, the state of saving) is touched by one write at a time.
    readonly Lock _disk = new();
    // The notices are read every frame, so they have a lock of their own, never held across disk work.
    readonly Lock _noticeGate = new();
    readonly List<SettingsNotice> _unread = [];
    readonly List<KeyValuePair<string, int>> _sorted = [];
    readonly MemoryStream _json = new();
    // Kept from write to write (one per layout), so serialising a save makes no new writer or buffer.
    Utf8JsonWriter? _indentedWriter;
    Utf8JsonWriter? _compactWriter;
    // The temporary file's name, random and kept while writes under it go through, so a save makes
    // no new string; a write that could not create it takes a new one.
    string? _temp;
    readonly BackgroundSaves? _writer;
    SaveFolderLock? _lock;
    // True once the folder was held, so that a folder missing later was deleted during play.
    bool _held;
    bool _dirty;
    // Why saving fails at the moment, or null while it works.
    string? _failure;
    // Why the file on disk could not be read, while it still waits to be moved aside.
    string? _unreadable;
    // Why the file on disk (or its folder) could not be opened; nothing is written while it is set.
    volatile string? _closed;
    // True while that file is still to be read again.
    volatile bool _retryRead;

    /// <summary>
    /// Opens the store in <paramref name="folder"/>; problems are reported through <paramref name="report"/>,
    /// from the writer's thread when <paramref name="writeInBackground"/>.
    /// Throws <see cref="SaveFolderInUseException"/> when another store holds the folder.
    /// </summary>
    public FileSettingsStore(string folder, Action<string>? report = null, TimeProvider? clock = null, bool writeInBackground = false)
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
        if (writeInBackground) _writer = new BackgroundSaves(WriteSnapshot);
    }

    /// <summary>Opens the store in <paramref name="folder"/>, writing problems as lines to <paramref name="report"/>.</summary>
    public FileSettingsStore(string folder, TextWriter report, TimeProvider? clock = null, bool writeInBackground = false)
        : this(folder, report.WriteLine, clock, writeInBackground) { }

    public string Folder { get; }

    /// <summary>Full path of the progress file.</summary>
    public string FilePath { get; }

    /// <summary>Where an unreadable progress file was moved, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>True while a stored file that could not be opened at the start is still to be read (<see cref="TryReadHeldBack"/>).</summary>
    public bool WaitsToRead => _retryRead;

    /// <summary>The oldest notice not read yet; a later save's outcome replaces an unread one about saving.</summary>
    public SettingsNotice? Notice
    {
        get
        {
            lock (_noticeGate) return _unread.Count > 0 ? _unread[0] : null;
        }
    }

    /// <summary>Runs between writing the temporary file and renaming it, so tests can simulate a crash there.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>Makes the temporary file's data durable or throws; tests replace it to simulate a disk that fails.</summary>
    internal Action<SafeFileHandle, string> SyncToDisk { get; set; } = DiskFiles.Sync;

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
        lock (_noticeGate)
        {
            if (_unread.Count > 0) _unread.RemoveAt(0);
        }
    }

    /// <summary>
    /// Writes the values if any changed since the last write (or the last write failed); in the
    /// background, queues them. A failing disk is reported and leaves the previous file in place;
    /// the values stay pending for the next flush.
    /// </summary>
    public void Flush()
    {
        if (_writer is { } writer)
        {
            if (!_dirty && !writer.LastFailed) return;
            writer.Queue(_values);
            _dirty = false;
            return;
        }
        if (_dirty && WriteSnapshot(_values)) _dirty = false;
    }

    /// <summary>Writes the values even when nothing changed, for example to leave the file after a first run.</summary>
    public void Write()
    {
        _dirty = true;
        Flush();
    }

    /// <summary>Bytes allocated on the background writer's thread by its writes so far (0 when writing on the caller's thread).</summary>
    public long BackgroundBytesAllocated => _writer?.BytesAllocated ?? 0;

    /// <summary>Writes the background writer has made (or tried) so far.</summary>
    public int BackgroundWrites => _writer?.Writes ?? 0;

    /// <summary>Waits until every flush so far has been written or has failed (at once unless writing in the background).</summary>
    public void WaitForWrites() => _writer?.WaitForWrites();

    /// <summary>
    /// Tries again to read a stored file that could not be opened at the start. Once it reads, it
    /// stays as it is for the next start to take up (this run's game, begun without it, is not
    /// saved over it) and the player is told. When it turns out to be missing, or unreadable and
    /// set aside, this run's values are saved from then on.
    /// </summary>
    public void TryReadHeldBack()
    {
        lock (_disk)
        {
            if (!_retryRead) return;
            var outcome = ProgressReader.TryRead(FilePath, new Dictionary<string, int>(StringComparer.Ordinal), out var problem);
            if (outcome == ProgressReader.Outcome.Closed) return;
            _retryRead = false;
            if (outcome == ProgressReader.Outcome.Read)
            {
                _report($"Stored progress in {FilePath} can be read now; it is kept for the next start, and this game is not saved over it.");
                Tell(new SettingsNotice(SettingsNoticeKind.ReadableAgain));
                return;
            }
            _closed = null;
            _dirty = true;
            if (outcome == ProgressReader.Outcome.Missing) _report($"The save folder {Folder} can be read now and holds no stored progress; this game is saved from now on.");
            else Unreadable(problem);
        }
    }

    /// <summary>
    /// Starts from empty values, keeping the current progress file under its own time-stamped
    /// name (<c>progress.json.bak-...</c>). Returns that name, or null when there was no file.
    /// </summary>
    public string? StartFresh()
    {
        lock (_disk)
        {
            _values.Clear();
            _dirty = true;
            if (!File.Exists(FilePath)) return null;
            var backup = MoveAside("bak");
            _unreadable = null;
            _closed = null;
            _retryRead = false;
            return backup;
        }
    }

    /// <summary>Makes the writes still queued, then lets another store take the folder.</summary>
    public void Dispose()
    {
        _writer?.Dispose();
        lock (_disk)
        {
            _lock?.Dispose();
            _lock = null;
            _indentedWriter?.Dispose();
            _compactWriter?.Dispose();
        }
    }

    // The one way values reach the disk, on the writer's thread or the caller's: true when written.
    bool WriteSnapshot(IEnumerable<KeyValuePair<string, int>> values)
    {
        lock (_disk)
        {
            if (_closed is not null) return false;
            try
            {
                EnsureHeld();
                if (_unreadable is { } problem) SetAside(problem);
                WriteAndReplace(values);
                Recovered();
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(e);
                return false;
            }
        }
    }

    // A lock file deleted or replaced (or its folder gone) no longer keeps a second copy out:
    // it is let go and taken again, which fails while another copy holds the new one.
    void EnsureHeld()
    {
        if (_lock is { } held && !held.IsStillOnDisk)
        {
            held.Dispose();
            _lock = null;
            _report($"The lock file {held.Path} was deleted or replaced during play; the game takes it again before saving.");
        }
        if (_lock is null) HoldFolder();
    }

    void HoldFolder()
    {
        bool gone = _held && !Directory.Exists(Folder);
        Directory.CreateDirectory(Folder);
        _lock = SaveFolderLock.Take(Folder);
        _held = true;
        if (gone)
        {
            _report($"The save folder {Folder} was missing; it was made again and progress is saved there.");
            Tell(new SettingsNotice(SettingsNoticeKind.FolderMadeAgain));
        }
        RemoveLeftoverTemporaryFiles();
    }

    // Temporary files of writes cut short by a crash; only the holder of the folder writes any.
    void RemoveLeftoverTemporaryFiles()
    {
        foreach (var path in Directory.EnumerateFiles(Folder, FileName + "*" + TempSuffix)) TryDelete(path);
    }

    void WriteAndReplace(IEnumerable<KeyValuePair<string, int>> values)
    {
        Serialize(values);
        if (_json.Length > ProgressReader.MaxBytes) throw new ProgressTooLargeException(_json.Length);
        var temp = _temp ??= TemporaryName();
        try
        {
            // Created exclusively: a file or link planted under the name is refused rather than written through.
            using (var file = CreateTemporary(ref temp))
            {
                // The whole file goes down in one write from the serialised bytes.
                RandomAccess.Write(file, new ReadOnlySpan<byte>(_json.GetBuffer(), 0, (int)_json.Length), 0);
                SyncToDisk(file, temp);
            }
            BeforeReplace?.Invoke();
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            _temp = null;
            throw;
        }
        DiskFiles.SyncFolder(Folder);
    }

    // Something standing under the kept name (left there, or planted by someone who saw it)
    // makes the write take a new random name at once instead of failing.
    SafeFileHandle CreateTemporary(ref string temp)
    {
        try
        {
            return File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException)
        {
            temp = _temp = TemporaryName();
            return File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
    }

    string TemporaryName()
    {
        Span<byte> random = stackalloc byte[8];
        RandomNumberGenerator.Fill(random);
        return $"{FilePath}.{Convert.ToHexString(random)}{TempSuffix}";
    }

    // Indented for a reader's eye; compact once that would grow large, since the file must stay
    // under the size the next start reads (an indented key takes several bytes more).
    void Serialize(IEnumerable<KeyValuePair<string, int>> values)
    {
        _sorted.Clear();
        _sorted.AddRange(values);
        _sorted.Sort(ByKey);
        WriteJson(_indentedWriter ??= new Utf8JsonWriter(_json, Indented));
        if (_json.Length > CompactAbove) WriteJson(_compactWriter ??= new Utf8JsonWriter(_json, Compact));
    }

    void WriteJson(Utf8JsonWriter json)
    {
        _json.SetLength(0);
        json.Reset();
        json.WriteStartObject();
        foreach (var (key, value) in _sorted) json.WriteNumber(key, value);
        json.WriteEndObject();
        json.Flush();
    }

    void Load()
    {
        switch (ProgressReader.TryRead(FilePath, _values, out var problem))
        {
            case ProgressReader.Outcome.Read or ProgressReader.Outcome.Missing:
                return;
            case ProgressReader.Outcome.Closed:
                _values.Clear();
                _closed = problem;
                _retryRead = true;
                _report($"Stored progress in {FilePath} could not be read because {problem}; it is kept as it is, and nothing is saved over it until it can be read.");
                Tell(new SettingsNotice(SettingsNoticeKind.HeldBack));
                return;
            default:
                _values.Clear();
                Unreadable(problem);
                return;
        }
    }

    void Unreadable(string problem)
    {
        Tell(new SettingsNotice(SettingsNoticeKind.Unreadable));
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
        lock (_noticeGate)
        {
            // A newer word on the same matter replaces the one not read yet, which is no longer
            // true; while a file is held back nothing is saved, so that says more than a failed save.
            if (notice.Kind is SettingsNoticeKind.SaveFailed or SettingsNoticeKind.SavedAgain)
                _unread.RemoveAll(static n => n.Kind is SettingsNoticeKind.SaveFailed or SettingsNoticeKind.SavedAgain);
            else if (notice.Kind is SettingsNoticeKind.HeldBack)
                _unread.RemoveAll(static n => n.Kind is SettingsNoticeKind.SaveFailed or SettingsNoticeKind.SavedAgain);
            else if (notice.Kind is SettingsNoticeKind.ReadableAgain)
                _unread.RemoveAll(static n => n.Kind is SettingsNoticeKind.HeldBack or SettingsNoticeKind.SaveFailed or SettingsNoticeKind.SavedAgain);
            _unread.Add(notice);
        }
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
