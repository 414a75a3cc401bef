namespace Cashworks.Desktop.Tests.Support;

/// <summary>How this machine can show the program's window: through xvfb-run, a desktop session, or not at all.</summary>
internal static class Display
{
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    /// <summary>The virtual X server itself, for tests that start and stop their own display.</summary>
    public static string? Xvfb { get; } = FindOnPath("Xvfb");

    /// <summary>True when a test run is a continuous-integration run, where a missing display is a failure.</summary>
    public static bool IsCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    public static bool HasDesktopSession =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool IsAvailable => XvfbRun is not null || HasDesktopSession;

    /// <summary>Why a window test is skipped on this machine, or null when it runs.</summary>
    public static string? WindowSkipReason => IsAvailable || IsCi
        ? null
        : "No display: install Xvfb (xvfb-run) to run the tests that open the game's window.";

    /// <summary>The full path of <paramref name="program"/> on PATH, or null.</summary>
    public static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
