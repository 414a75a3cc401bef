using System.Runtime.InteropServices;
using Cashworks.Desktop.App;
using Cashworks.Desktop.Cli;

namespace Cashworks.Desktop.Devices;

/// <summary>What the log says about a run before it begins: the build, the system and the options that shape the run.</summary>
internal static class StartupFacts
{
    public static void Log(RunLog log, DesktopOptions options, string folder)
    {
        log.Info($"{VersionLine.Text} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        log.Info($"data folder {folder}; window {options.Width}x{options.Height}{(options.Hidden ? " hidden" : "")}; seed {options.Seed}{(options.Frames is int n ? $"; {n} frames" : "")}{(options.Reset ? "; fresh progress" : "")}");
    }
}
