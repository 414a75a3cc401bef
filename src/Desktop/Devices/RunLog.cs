using System.Globalization;
using System.Text;
using Cashworks.Host;

namespace Cashworks.Desktop.Devices;

/// <summary>
/// The game's own log: warnings and errors go to the console as they are written; once logging is
/// started, every line at or above the chosen level also goes to <c>cashworks.log</c> in the data
/// folder, with a time and a level. Lines written before that wait in memory and are written
/// first. The file is kept under <see cref="Cap"/> bytes: when a line would pass it, the file
/// becomes <c>cashworks.log.1</c> (replacing the one before) and a new file begins.
/// </summary>
internal sealed class RunLog : IDisposable
{
    public const string FileName = "cashworks.log";

    /// <summary>Largest size of the log file before it is rolled over.</summary>
    public const long DefaultCap = 1024 * 1024;

    /// <summary>Most lines kept in memory before the file is open; later ones go to the console only.</summary>
    const int PendingLimit = 500;

    readonly TextWriter _console;
    readonly List<(AnalyticsLogLevel Level, string Line)> _pending = [];
    readonly TimeProvider _clock;
    StreamWriter? _file;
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

    /// <summary>A writer whose lines are logged as warnings, for the parts that report through a text writer.</summary>
    public TextWriter Warnings { get; }

    public void Error(string message) => Write(AnalyticsLogLevel.Error, message);

    public void Warning(string message) => Write(AnalyticsLogLevel.Warning, message);

    public void Info(string message) => Write(AnalyticsLogLevel.Info, message);

    public void Debug(string message) => Write(AnalyticsLogLevel.Debug, message);

    public void Write(AnalyticsLogLevel level, string message)
    {
        if (level <= AnalyticsLogLevel.Warning) _console.WriteLine(message);
        if (_file is not null) Append(level, message);
        else if (!_fileFailed && _pending.Count < PendingLimit) _pending.Add((level, message));
    }

    /// <summary>Starts writing the file, keeping lines up to <paramref name="level"/>; a second call changes nothing.</summary>
    public void Open(AnalyticsLogLevel level)
    {
        if (_file is not null || _fileFailed) return;
        _level = level;
        try
        {
            Directory.CreateDirectory(Folder);
            if (File.Exists(FilePath) && new FileInfo(FilePath).Length >= Cap) Roll();
            else OpenFile();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            _pending.Clear();
            _console.WriteLine($"cashworks: the log cannot be written to {FilePath}: {e.Message}");
            return;
        }
        foreach (var (pendingLevel, line) in _pending) Append(pendingLevel, line);
        _pending.Clear();
    }

    void OpenFile()
    {
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
        _size = stream.Length;
        _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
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
        string line = string.Create(CultureInfo.InvariantCulture, $"{_clock.GetUtcNow():yyyy-MM-dd HH:mm:ss.fff} {Tag(level)} {message}");
        long bytes = Encoding.UTF8.GetByteCount(line) + 1;
        try
        {
            if (_size > 0 && _size + bytes > Cap) Roll();
            _file!.WriteLine(line);
            _size += bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileFailed = true;
            _file?.Dispose();
            _file = null;
            _console.WriteLine($"cashworks: the log stopped: {e.Message}");
        }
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
        _file?.Dispose();
        _file = null;
    }
}
