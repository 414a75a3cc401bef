using System.Reflection;
using System.Runtime.InteropServices;

namespace Cashworks.Desktop.App;

/// <summary>
/// The one line that names this build, as <c>--version</c> prints it and the run log and crash
/// reports carry it: the version set in the program's project file, the commit it was built
/// from (the build stamps it after a '+') and the .NET runtime it runs on.
/// </summary>
internal static class VersionLine
{
    const int CommitDigits = 12;

    public static string Text { get; } = Of(
        typeof(VersionLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion,
        RuntimeInformation.FrameworkDescription);

    /// <summary>The line for an informational version such as "0.1.0+1f2e3d..." and a runtime's description.</summary>
    public static string Of(string? informationalVersion, string runtime)
    {
        string version = string.IsNullOrWhiteSpace(informationalVersion) ? "unknown" : informationalVersion.Trim();
        string commit = "unknown";
        int plus = version.IndexOf('+');
        if (plus >= 0)
        {
            string stamp = version[(plus + 1)..];
            version = version[..plus];
            if (stamp.Length > 0) commit = stamp.Length > CommitDigits ? stamp[..CommitDigits] : stamp;
        }
        return $"Cashworks {version} (commit {commit}, {runtime})";
    }
}
