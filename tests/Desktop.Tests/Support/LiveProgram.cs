using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Cashworks.Desktop.Tests.Support;

/// <summary>The real program running on a given display, for tests that act on it while it runs: signals, a second copy, a lost display.</summary>
internal sealed partial class LiveProgram : IDisposable
{
    public const int SIGHUP = 1, SIGINT = 2, SIGKILL = 9, SIGTERM = 15;

    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);

    readonly Process _process;
    readonly List<string> _errorLines = [];

    public LiveProgram(string display, params string[] args) : this(display, unprivileged: false, args) { }

    LiveProgram(string display, bool unprivileged, string[] args)
    {
        string[] command = [.. unprivileged ? Unprivileged.Prefix : [], "dotnet", ProgramRun.ProgramPath, .. args];
        var info = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.Environment["DISPLAY"] = display;
        foreach (var a in command.AsSpan(1)) info.ArgumentList.Add(a);
        _process = Process.Start(info)!;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_errorLines) _errorLines.Add(e.Data);
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The program run without the rights to override file permissions, as a normal user runs it.</summary>
    public static LiveProgram WithoutOverrideRights(string display, params string[] args) => new(display, unprivileged: true, args);

    public bool HasExited => _process.HasExited;

    public int Id => _process.Id;

    /// <summary>Waits until <paramref name="path"/> exists (the program has reached some point), failing after a while.</summary>
    public void WaitFor(string path) => WaitUntil(() => File.Exists(path), path);

    /// <summary>Waits until the program has written a line containing <paramref name="text"/> to its standard error, and gives it.</summary>
    public string WaitForLine(string text)
    {
        string? found = null;
        WaitUntil(() => (found = ErrorLines().FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal))) is not null, $"a line with \"{text}\"");
        return found!;
    }

    void WaitUntil(Func<bool> reached, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!reached())
        {
            Assert.False(_process.HasExited, $"The program ended before {what} appeared: {Errors()}");
            Assert.True(waited.Elapsed < Timeout, $"{what} did not appear within {Timeout.TotalSeconds} s; the program wrote:\n{string.Join('\n', ErrorLines())}");
            Thread.Sleep(10);
        }
    }

    public void Signal(int signal) => Assert.Equal(0, Kill(_process.Id, signal));

    /// <summary>Sends <paramref name="signal"/> if the program still runs; false once it has ended.</summary>
    public bool TrySignal(int signal) => !_process.HasExited && Kill(_process.Id, signal) == 0;

    /// <summary>Waits for the end and gives the exit code.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(Timeout))
        {
            _process.Kill();
            Assert.Fail($"The program did not end within {Timeout.TotalSeconds} s; it wrote:\n{string.Join('\n', ErrorLines())}");
        }
        // The timed wait does not wait for the last lines of the redirected streams; this one does.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>What the program wrote to its standard error, once it has ended.</summary>
    public string Errors() => _process.HasExited ? string.Join('\n', ErrorLines()) : "(still running)";

    string[] ErrorLines()
    {
        lock (_errorLines) return [.. _errorLines];
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
