using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Cashworks.Desktop.Tests.Support;

/// <summary>The real program running on a given display, for tests that act on it while it runs: signals, a second copy, a lost display.</summary>
internal sealed partial class LiveProgram : IDisposable
{
    public const int SIGHUP = 1, SIGINT = 2, SIGKILL = 9, SIGTERM = 15;

    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);

    readonly Process _process;
    readonly Task<string> _errors;

    public LiveProgram(string display, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.Environment["DISPLAY"] = display;
        info.ArgumentList.Add(ProgramRun.ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        _process = Process.Start(info)!;
        _process.BeginOutputReadLine();
        _errors = _process.StandardError.ReadToEndAsync();
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Waits until <paramref name="path"/> exists (the program has reached some point), failing after a while.</summary>
    public void WaitFor(string path)
    {
        var waited = Stopwatch.StartNew();
        while (!File.Exists(path))
        {
            Assert.False(_process.HasExited, $"The program ended before {path} appeared: {Errors()}");
            Assert.True(waited.Elapsed < Timeout, $"{path} did not appear within {Timeout.TotalSeconds} s");
            Thread.Sleep(10);
        }
    }

    public void Signal(int signal) => Assert.Equal(0, Kill(_process.Id, signal));

    /// <summary>Waits for the end and gives the exit code.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(Timeout))
        {
            _process.Kill();
            Assert.Fail($"The program did not end within {Timeout.TotalSeconds} s");
        }
        return _process.ExitCode;
    }

    /// <summary>What the program wrote to its standard error, once it has ended.</summary>
    public string Errors() => _process.HasExited ? _errors.Result : "(still running)";

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
