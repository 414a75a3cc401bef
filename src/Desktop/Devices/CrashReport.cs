using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Cashworks.Desktop.App;

namespace Cashworks.Desktop.Devices;

/// <summary>Writes an unhandled fault with its whole stack, and what the program was doing, to a report in the data folder.</summary>
internal static class CrashReport
{
    /// <summary>
    /// Writes the report and returns its path; a name of its own per second, so an earlier report
    /// is never replaced, and made exclusively, so a link planted under the name is never followed.
    /// </summary>
    public static string Write(string folder, Exception fault, long frames, DateTimeOffset now)
    {
        Directory.CreateDirectory(folder);
        string stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var text = new StringBuilder()
            .AppendLine("Cashworks crash report")
            .AppendLine(CultureInfo.InvariantCulture, $"time (UTC): {now.UtcDateTime:yyyy-MM-dd HH:mm:ss}")
            .AppendLine(VersionLine.Text)
            .AppendLine(CultureInfo.InvariantCulture, $"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})")
            .AppendLine(CultureInfo.InvariantCulture, $"frames run: {frames}")
            .AppendLine()
            .AppendLine(fault.ToString());
        string path = Path.Combine(folder, $"crash-{stamp}.txt");
        using var file = CreateFree(folder, stamp, ref path);
        try
        {
            file.Write(Encoding.UTF8.GetBytes(text.ToString()));
            return path;
        }
        catch (IOException)
        {
            // Unbuffered, so nothing is left to fail again; a report cut short (a full disk) is not left behind.
            file.Dispose();
            File.Delete(path);
            throw;
        }
    }

    static FileStream CreateFree(string folder, string stamp, ref string path)
    {
        for (int n = 2; ; n++)
        {
            try
            {
                return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 0);
            }
            catch (IOException) when (Taken(path))
            {
                path = Path.Combine(folder, $"crash-{stamp}-{n}.txt");
            }
        }
    }

    static bool Taken(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget is not null;
}
