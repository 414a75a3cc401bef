using System.Globalization;
using System.Text.Json;

namespace Cashworks.Host;

/// <summary>
/// Stored settings kept as a JSON object of key to integer in <c>progress.json</c> inside a
/// folder. A flush replaces the file atomically: the values go to a temporary file in the same
/// folder, which is flushed to disk and then renamed over the old file, so a crash at any point
/// leaves either the old or the new file whole. A file that cannot be read as such an object is
/// moved aside under a time-stamped name, reported in one line, and the store starts empty.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "progress.json";

    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly Action<string> _report;
    readonly TimeProvider _clock;
    bool _dirty;

    /// <summary>Opens the store in <paramref name="folder"/>; problems are reported through <paramref name="report"/>.</summary>
    public FileSettingsStore(string folder, Action<string>? report = null, TimeProvider? clock = null)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        _report = report ?? (static _ => { });
        _clock = clock ?? TimeProvider.System;
        Load();
    }

    /// <summary>Opens the store in <paramref name="folder"/>, writing problems as lines to <paramref name="report"/>.</summary>
    public FileSettingsStore(string folder, TextWriter report, TimeProvider? clock = null)
        : this(folder, report.WriteLine, clock) { }

    public string Folder { get; }

    /// <summary>Full path of the progress file.</summary>
    public string FilePath { get; }

    /// <summary>Where an unreadable progress file was moved when the store opened, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    string TempPath => FilePath + ".tmp";

    /// <summary>Runs between writing the temporary file and renaming it, so tests can simulate a crash there.</summary>
    internal Action? BeforeReplace { get; set; }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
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
            Directory.CreateDirectory(Folder);
            WriteTemp();
            BeforeReplace?.Invoke();
            File.Move(TempPath, FilePath, overwrite: true);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _report($"Progress could not be saved to {FilePath}: {e.Message}");
            TryDelete(TempPath);
        }
    }

    /// <summary>Writes the values even when nothing changed, for example to leave the file after a first run.</summary>
    public void Write()
    {
        _dirty = true;
        Flush();
    }

    void WriteTemp()
    {
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var key in keys) json.WriteNumber(key, _values[key]);
            json.WriteEndObject();
        }
        stream.Flush(flushToDisk: true);
    }

    void Load()
    {
        if (!File.Exists(FilePath)) return;
        var bytes = File.ReadAllBytes(FilePath);
        if (TryParse(bytes, _values, out var problem)) return;
        _values.Clear();
        SetAside(problem);
    }

    static bool TryParse(byte[] bytes, Dictionary<string, int> into, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return false;
            }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
                {
                    problem = $"the value of \"{entry.Name}\" is not a 32-bit integer";
                    return false;
                }
                into[entry.Name] = value;
            }
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON ({e.Message})";
            return false;
        }
    }

    void SetAside(string problem)
    {
        var stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";
        File.Move(FilePath, aside);
        SetAsidePath = aside;
        _report($"Stored progress in {FilePath} could not be read because {problem}; it was moved to {aside} and the game starts from fresh progress.");
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The leftover temporary file is harmless: it is never read and the next flush replaces it.
        }
    }
}
