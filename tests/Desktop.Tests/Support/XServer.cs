using System.Diagnostics;

namespace Cashworks.Desktop.Tests.Support;

/// <summary>A virtual X server of the test's own on a free display number, stopped on dispose (or earlier, to cut a program off its display).</summary>
internal sealed class XServer : IDisposable
{
    readonly Process _process;

    public XServer()
    {
        var xvfb = Display.Xvfb ?? throw new InvalidOperationException("Xvfb is not installed (apt-get install xvfb).");
        for (int attempt = 0; ; attempt++)
        {
            int number = Random.Shared.Next(400, 4000);
            if (File.Exists($"/tmp/.X{number}-lock")) continue;
            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            var process = Process.Start(info)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            var waited = Stopwatch.StartNew();
            while (!File.Exists(socket) && !process.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
            if (File.Exists(socket) && !process.HasExited)
            {
                _process = process;
                Name = $":{number}";
                return;
            }
            if (!process.HasExited) process.Kill();
            process.Dispose();
            if (attempt == 5) throw new InvalidOperationException("Xvfb did not start.");
        }
    }

    /// <summary>The DISPLAY value that names this server.</summary>
    public string Name { get; }

    /// <summary>Ends the server, as when a display connection is lost.</summary>
    public void Stop()
    {
        if (_process.HasExited) return;
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Stop();
        _process.Dispose();
    }
}
