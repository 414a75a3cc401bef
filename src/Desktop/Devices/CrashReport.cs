using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Cashworks.Desktop.App;

namespace Cashworks.Desktop.Devices;

/// <summary>Writes an unhandled fault with its whole stack, and what the program was doing, to a report in the data folder.</summary>
internal static class CrashReport
{
    /// <summary>Writes the report and returns its path; a name of its own per second, so an earlier report is never replaced.</summary>
    public static string Write(string folder, Exception fault, long frames, DateTimeOffset now)
    {
        Directory.CreateDirectory(folder);
        string stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"crash-{stamp}.txt");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"crash-{stamp}-{n}.txt");
        var text = new StringBuilder()
            .AppendLine("Cashworks crash report")
            .AppendLine(CultureInfo.InvariantCulture, $"time (UTC): {now.UtcDateTime:yyyy-MM-dd HH:mm:ss}")
            .AppendLine(VersionLine.Text)
            .AppendLine(CultureInfo.InvariantCulture, $"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})")
            .AppendLine(CultureInfo.InvariantCulture, $"frames run: {frames}")
            .AppendLine()
            .AppendLine(fault.ToString());
        File.WriteAllText(path, text.ToString());
        return path;
    }
}
