using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Cashworks.Host;

/// <summary>
/// The few file operations the store needs beyond what .NET offers on Linux and macOS: .NET's
/// <see cref="FileStream.Flush(bool)"/> there ignores a failing <c>fsync</c>, so a write the disk
/// never confirmed would look durable; and opening a named pipe for reading waits for a writer,
/// so a pipe planted at the progress file's name would hang the start; and the folder lock is
/// taken on such a non-blocking handle. Windows keeps .NET's own calls, which report failures.
/// </summary>
internal static partial class DiskFiles
{
    public static bool IsUnix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    // flock operations, the same on Linux and macOS.
    const int LockExclusive = 2, LockWithoutWaiting = 4;

    static int NonBlocking => OperatingSystem.IsLinux() ? 0x800 : 0x4;

    static int CloseOnExec => OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;

    /// <summary>Opens a file for reading without waiting, whatever kind of file stands at the path.</summary>
    public static FileStream OpenForReading(string path)
    {
        if (!IsUnix) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        var handle = new SafeFileHandle(Open(path, NonBlocking | CloseOnExec), ownsHandle: true);
        if (handle.IsInvalid) throw ErrorFor(path, Marshal.GetLastPInvokeError());
        return new FileStream(handle, FileAccess.Read, 1);
    }

    /// <summary>Writes <paramref name="stream"/>'s buffers and makes its data durable, or throws <see cref="NotDurableException"/>.</summary>
    public static void Sync(FileStream stream)
    {
        if (!IsUnix)
        {
            stream.Flush(flushToDisk: true);
            return;
        }
        stream.Flush();
        if (FSync(stream.SafeFileHandle) < 0) throw new NotDurableException(stream.Name, Marshal.GetLastPInvokeError());
    }

    /// <summary>Makes a rename inside <paramref name="folder"/> durable (Linux and macOS; Windows journals it).</summary>
    public static void SyncFolder(string folder)
    {
        if (!IsUnix) return;
        using var handle = new SafeFileHandle(Open(folder, CloseOnExec), ownsHandle: true);
        if (handle.IsInvalid) throw ErrorFor(folder, Marshal.GetLastPInvokeError());
        if (FSync(handle) < 0) throw new NotDurableException(folder, Marshal.GetLastPInvokeError());
    }

    /// <summary>
    /// Takes an exclusive lock on the open file without waiting (Linux and macOS): true when
    /// taken, false when another open file holds it; any other failure throws.
    /// </summary>
    public static bool TryLock(FileStream stream)
    {
        if (FLock(stream.SafeFileHandle, LockExclusive | LockWithoutWaiting) == 0) return true;
        int errno = Marshal.GetLastPInvokeError();
        if (errno == (OperatingSystem.IsLinux() ? 11 : 35)) return false; // EWOULDBLOCK
        throw ErrorFor(stream.Name, errno);
    }

    static Exception ErrorFor(string path, int errno)
    {
        var message = $"{Marshal.GetPInvokeErrorMessage(errno)}: '{path}'";
        return errno switch
        {
            2 => new FileNotFoundException(message, path),
            13 or 1 => new UnauthorizedAccessException(message),
            _ => new IOException(message, errno),
        };
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int FLock(SafeFileHandle handle, int operation);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(SafeFileHandle handle);
}
