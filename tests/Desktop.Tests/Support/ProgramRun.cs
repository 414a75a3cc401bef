using System.Diagnostics;

namespace Cashworks.Desktop.Tests.Support;

/// <summary>Runs the built program (Cashworks.dll beside the tests) with arguments and collects what it did.</summary>
internal sealed record ProgramRun(int ExitCode, string Output, string Errors)
{
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Cashworks.dll");

    /// <summary>Runs without any display; for runs that must end before a window opens.</summary>
    public static ProgramRun Headless(params string[] args) => Start("dotnet", [ProgramPath, .. args]);

    /// <summary>Runs with no display in the environment at all.</summary>
    public static ProgramRun WithoutDisplay(params string[] args) => Start("dotnet", [ProgramPath, .. args], withoutDisplay: true);

    /// <summary>Runs with DISPLAY set to <paramref name="display"/>, whatever that names.</summary>
    public static ProgramRun OnDisplay(string display, params string[] args) => Start("dotnet", [ProgramPath, .. args], display: display);

    /// <summary>Runs with a window, under xvfb-run when it is installed.</summary>
    public static ProgramRun WithWindow(params string[] args) => WithWindowAndEnvironment(new Dictionary<string, string>(), args);

    /// <summary>Runs with a window and these environment variables set for the program.</summary>
    public static ProgramRun WithWindowAndEnvironment(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        if (Display.XvfbRun is { } xvfb)
        {
            // An authority file of our own: left to itself xvfb-run keeps it in a temporary folder
            // whose removal now and then fails as the program ends, and its exit code becomes 5.
            var authority = Path.Combine(Path.GetTempPath(), $"cashworks-xauth-{Guid.NewGuid():N}");
            try
            {
                return Start(xvfb, ["-a", "-f", authority, "-s", "-screen 0 1920x1080x24", "dotnet", ProgramPath, .. args], environment: environment);
            }
            finally
            {
                File.Delete(authority);
            }
        }
        if (!Display.HasDesktopSession)
            Assert.Fail("The CI variable is set but xvfb-run is missing: the window tests need Xvfb (apt-get install xvfb xauth).");
        return Start("dotnet", [ProgramPath, "--hidden", .. args], environment: environment);
    }

    static ProgramRun Start(string file, string[] args, bool withoutDisplay = false, string? display = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (withoutDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{file} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not end within {Timeout.TotalSeconds} s: {string.Join(' ', args)}");
        }
        return new ProgramRun(process.ExitCode, output.Result, errors.Result);
    }

    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Output}\nstderr:\n{Errors}";
}
