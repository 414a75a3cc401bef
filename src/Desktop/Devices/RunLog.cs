using System.Globalization;
using System.Text;
using Cashworks.Host;

namespace Cashworks.Desktop.Devices;

/// <summary>
/// The game's own log: warnings and errors go to the console as they are written; once logging is
/// started, every line at or above the chosen level also goes to <c>cashworks.log</c> in the data
/// folder, with a time and a level. Lines written before that wait in memory and are written
/// first. The file is kept under <see cref="Cap"/> bytes: when a line would pass it, the file
/// becomes <c>cashworks.log.1</c> (replacing the one before) and a new file begins. The log never
/// ends the game: a file that cannot be opened (a link, a pipe, no permission) is skipped with one
/// line on the console, and a write that fails (a full disk) stops the file with one line. Lines
/// may come from any thread (the progress writer reports from its own).
/// </summary>
internal sealed class RunLog : IDisposable
{
    public const string FileName = "cashworks.log";

    /// <summary>Largest size of the log file before it is rolled over.</summary>
    public const long DefaultCap = 1024 * 1024;

    /// <summary>Most lines kept in memory before the file is open; later ones go to the console only.</summary>
    const int PendingLimit = 500;

    static readonly UTF8Encoding Utf8 = new(false);

    readonly Lock _gate = new();
    readonly TextWriter _console;
    readonly List<(AnalyticsLogLevel Level, string Line)> _pending = [];
    readonly TimeProvider _clock;
    FileStream? _file;
    byte[] _bytes = new byte[256];
    long _size;
    AnalyticsLogLevel _level = AnalyticsLogLevel.Verbose;
    bool _fileFailed;

    public RunLog(string folder, TextWriter console, long cap = DefaultCap, TimeProvider? clock = null)
    {
        Folder = folder;
        _console = console;
        Cap = cap;
        _clock = clock ?? TimeProvider.System;
        Warnings = new LogLineWriter(this, AnalyticsLogLevel.Warning);
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    public long Cap { get; }

    public bool IsOpen => _file is not null;

    /// <summary>Opens the file for appending; tests replace it to simulate a disk that fills up.</summary>
    internal Func<string, FileStream> OpenForAppending { get; set; } = DiskFiles.OpenForAppending;

    /// <summary>A writer whose lines are logged as warnings, for the parts that report through a text writer.</summary>
    public TextWriter Warnings { get; }

    public void Error(string message) => Write(AnalyticsLogLevel.Error, message);

    public void Warning(string message) => Write(AnalyticsLogLevel.Warning, message);

    public void Info(string message) => Write(AnalyticsLogLevel.Info, message);

    public void Debug(string message) => Write(AnalyticsLogLevel.Debug, message);

    public void Write(AnalyticsLogLevel level, string message)
    {
        lock (_gate)
        {
            if (level <= AnalyticsLogLevel.Warning) _console.WriteLine(message);
            if (_file is not null) Append(level, message);
            else if (!_fileFailed && _pending.Count < PendingLimit) _pending.Add((level, message));
        }
    }

    /// <summary>Starts writing the file, keeping lines up to <paramref name="level"/>; a second call changes nothing.</summary>
    public void Open(AnalyticsLogLevel level)
    {
        lock (_gate)
        {
            if (_file is not null || _fileFailed) return;
            _level = level;
            try
            {
                Directory.CreateDirectory(Folder);
                OpenFile();
                if (_size >= Cap) Roll();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Stop($"cashworks: the log cannot be written to {FilePath}: {e.Message}");
                _pending.Clear();
                return;
            }
            foreach (var (pendingLevel, line) in _pending) Append(pendingLevel, line);
            _pending.Clear();
        }
    }

    void OpenFile()
    {
        _file = OpenForAppending(FilePath);
        _size = _file.Length;
    }

    void Roll()
    {
        _file?.Dispose();
        _file = null;
        File.Move(FilePath, FilePath + ".1", overwrite: true);
        OpenFile();
    }

    void Append(AnalyticsLogLevel level, string message)
    {
        if (level > _level || _file is null) return;
        string line = string.Create(CultureInfo.InvariantCulture, $"{_clock.GetUtcNow():yyyy-MM-dd HH:mm:ss.fff} {Tag(level)} {message}\n");
        int count = Utf8.GetByteCount(line);
        if (_bytes.Length < count) _bytes = new byte[Math.Max(count, _bytes.Length * 2)];
        Utf8.GetBytes(line, _bytes);
        try
        {
            if (_size > 0 && _size + count > Cap) Roll();
            _file!.Write(_bytes, 0, count);
            _size += count;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop($"cashworks: the log stopped: {e.Message}");
        }
    }

    // The file is unbuffered, so closing it has nothing left to write and cannot fail again.
    void Stop(string why)
    {
        _fileFailed = true;
        _file?.Dispose();
        _file = null;
        _console.WriteLine(why);
    }

    static string Tag(AnalyticsLogLevel level) => level switch
    {
        AnalyticsLogLevel.Error => "ERROR",
        AnalyticsLogLevel.Warning => "WARN ",
        AnalyticsLogLevel.Info => "INFO ",
        AnalyticsLogLevel.Debug => "DEBUG",
        _ => "TRACE",
    };

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
