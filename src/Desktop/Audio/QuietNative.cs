using System.Runtime.InteropServices;

namespace Cashworks.Desktop.Audio;

/// <summary>
/// Runs a native call with the process's standard error pointed at /dev/null, for libraries
/// (the ALSA sound backend) that print pages of errors when a machine has no sound card.
/// Elsewhere than Linux the call simply runs.
/// </summary>
internal static partial class QuietNative
{
    public static T Run<T>(Func<T> call)
    {
        if (!OperatingSystem.IsLinux()) return call();
        int saved = Dup(2);
        int devNull = Open("/dev/null", 1);
        if (saved < 0 || devNull < 0) return call();
        try
        {
            Dup2(devNull, 2);
            return call();
        }
        finally
        {
            Dup2(saved, 2);
            Close(saved);
            Close(devNull);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
