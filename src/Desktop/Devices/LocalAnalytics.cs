using Cashworks.Host;

namespace Cashworks.Desktop.Devices;

/// <summary>
/// The analytics service of the desktop build. It keeps everything on this machine and has no
/// network code: logging writes the run log in the data folder, crash reporting turns an unhandled
/// fault into a crash report there after the progress is written, and the performance metrics
/// append a summary of the run to the log at exit. A start while it runs (a scene restart) is
/// noted and changes nothing, so there is one log and one set of hooks per process.
/// </summary>
internal sealed class LocalAnalytics(RunLog log, TimeProvider? clock = null) : IAnalytics
{
    /// <summary>Exit code of a run that ended on an unhandled fault.</summary>
    public const int CrashExitCode = 3;

    readonly FrameStats _frames = new();
    readonly TimeProvider _clock = clock ?? TimeProvider.System;
    AnalyticsConfig? _config;
    Action? _saveProgress;
    bool _crashed;

    public RunLog Log => log;

    public bool IsStarted => _config is not null;

    public bool ReportsCrashes => _config?.CrashReporting == true;

    /// <summary>How many times the service has been started, the first included.</summary>
    public int Starts { get; private set; }

    public void Start(AnalyticsConfig config, AnalyticsApiKey apiKey)
    {
        Starts++;
        if (_config is not null)
        {
            log.Debug("analytics: already running; this start changes nothing");
            return;
        }
        _config = config;
        if (config.Logging) log.Open(config.LogLevel);
        if (config.CrashReporting) AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        log.Info($"analytics: started with crash reporting {(config.CrashReporting ? "on" : "off")}, logging {(config.Logging ? "on" : "off")} at {config.LogLevel}, metrics {config.Metrics}, {(apiKey.Value.Length > 0 ? "a key" : "no key")}");
    }

    /// <summary>What writes the progress before a crash report is written; set once the store is open.</summary>
    public void SaveProgressWith(Action save) => _saveProgress = save;

    /// <summary>Counts one frame of the loop with the seconds it took and the seconds spent in the world's tick.</summary>
    public void RecordFrame(double frameSeconds, double tickSeconds)
    {
        if (_config is { } config && (config.Metrics & PerformanceMetrics.FrameRate) != 0) _frames.Record(frameSeconds, tickSeconds);
    }

    /// <summary>
    /// The progress is written first, then the report; returns the line for the player. Without
    /// crash reporting, or when writing the report fails, the line says so instead.
    /// </summary>
    public string ReportCrash(Exception fault)
    {
        _crashed = true;
        try
        {
            _saveProgress?.Invoke();
        }
        catch (Exception e)
        {
            log.Error($"cashworks: the progress could not be written after the fault: {e.Message}");
        }
        if (!ReportsCrashes) return $"cashworks: the game stopped on an unexpected fault: {fault.Message}";
        try
        {
            string path = CrashReport.Write(log.Folder, fault, _frames.Count, _clock.GetUtcNow());
            log.Debug($"crash: {fault.GetType().Name}: {fault.Message}; report {path}");
            return $"cashworks: the game stopped on an unexpected fault; the crash report is {path}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cashworks: the game stopped on an unexpected fault ({fault.Message}); no crash report could be written: {e.Message}";
        }
    }

    /// <summary>Appends the run's performance summary to the log and closes it.</summary>
    public void Finish()
    {
        if (_config is { } config && config.Metrics != PerformanceMetrics.None)
        {
            bool frames = (config.Metrics & PerformanceMetrics.FrameRate) != 0;
            bool memory = (config.Metrics & PerformanceMetrics.Memory) != 0;
            foreach (var line in _frames.Summary(frames, memory)) log.Info(line);
        }
        if (_config?.CrashReporting == true) AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        log.Dispose();
    }

    /// <summary>A fault on another thread ends the process: write the progress and the report while it can be.</summary>
    void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (_crashed || e.ExceptionObject is not Exception fault) return;
        Console.Error.WriteLine(ReportCrash(fault));
    }
}
