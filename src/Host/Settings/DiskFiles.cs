using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Cashworks.Host;

/// <summary>
/// The few file operations the store needs beyond what .NET offers on Linux and macOS: .NET's
/// <see cref="FileStream.Flush(bool)"/> there ignores a failing <c>fsync</c>, so a write the disk
/// never confirmed would look durable; and opening a named pipe for reading waits for a writer,
/// so a pipe planted at the progress file's name would hang the start; and the folder lock is
/// taken on such a non-blocking handle; and a log is appended to only when it is a plain file of
/// its own, never through a link. Windows keeps .NET's own calls, which report failures.
/// </summary>
public static partial class DiskFiles
{
    public static bool IsUnix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    // flock operations, the same on Linux and macOS.
    const int LockExclusive = 2, LockWithoutWaiting = 4;

    static int NonBlocking => OperatingSystem.IsLinux() ? 0x800 : 0x4;

    const int WriteOnly = 1;

    static int AppendMode => OperatingSystem.IsLinux() ? 0x400 : 0x8;

    static int NoFollow => OperatingSystem.IsLinux() ? 0x20000 : 0x100;

    static int LinkLoop => OperatingSystem.IsLinux() ? 40 : 62; // ELOOP

    const int NoReader = 6; // ENXIO: a named pipe nobody reads

    static int CloseOnExec => OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;

    /// <summary>Opens a file for reading without waiting, whatever kind of file stands at the path.</summary>
    public static FileStream OpenForReading(string path)
    {
        if (!IsUnix) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        var handle = new SafeFileHandle(Open(path, NonBlocking | CloseOnExec), ownsHandle: true);
        if (handle.IsInvalid) throw ErrorFor(path, Marshal.GetLastPInvokeError());
        return new FileStream(handle, FileAccess.Read, 1);
    }

    /// <summary>
    /// Opens a file for appending, making it when missing, positioned at its end and unbuffered,
    /// so that a failed write leaves nothing behind to fail again. A link (even one that leads
    /// nowhere), a named pipe or anything else that is not a plain file is refused with an
    /// <see cref="IOException"/> instead of being written through or waited on.
    /// </summary>
    public static FileStream OpenForAppending(string path)
    {
        if (!IsUnix) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, 0);
        try
        {
            // Created exclusively, so a link under the name is never followed to make its target.
            using (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite, 0)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Something stands under the name already, or nothing can be made; the open below decides.
        }
        var handle = new SafeFileHandle(Open(path, WriteOnly | AppendMode | NoFollow | NonBlocking | CloseOnExec), ownsHandle: true);
        if (handle.IsInvalid)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == LinkLoop) throw new IOException($"it is a link, and a log is never written through one: '{path}'");
            if (errno == NoReader) throw new IOException($"it is a named pipe, not a file: '{path}'");
            throw ErrorFor(path, errno);
        }
        var stream = new FileStream(handle, FileAccess.Write, 0);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"it is not a plain file: '{path}'");
        }
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Makes the data written through <paramref name="file"/> (named <paramref name="path"/>) durable, or throws <see cref="NotDurableException"/>.</summary>
    public static void Sync(SafeFileHandle file, string path)
    {
        if (!IsUnix)
        {
            RandomAccess.FlushToDisk(file);
            return;
        }
        if (FSync(file) < 0) throw new NotDurableException(path, Marshal.GetLastPInvokeError());
    }

    /// <summary>Makes a rename inside <paramref name="folder"/> durable (Linux and macOS; Windows journals it).</summary>
    public static void SyncFolder(string folder)
    {
        if (!IsUnix) return;
        // A bare descriptor rather than a handle object: a save allocates nothing for it.
        int descriptor = Open(folder, CloseOnExec);
        if (descriptor < 0) throw ErrorFor(folder, Marshal.GetLastPInvokeError());
        try
        {
            if (FSync(descriptor) < 0) throw new NotDurableException(folder, Marshal.GetLastPInvokeError());
        }
        finally
        {
            Close(descriptor);
        }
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

    /// <summary>
    /// True unless <paramref name="path"/> is known to name another file than <paramref name="open"/>
    /// (or none): the lock a store holds must still be the file under the lock's name. Linux
    /// compares device and inode; where that cannot be told (another system, a folder that cannot
    /// be looked into), the answer is true and the write that follows finds any fault.
    /// </summary>
    public static bool IsStillAt(FileStream open, string path)
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (!TryIdentity(open.SafeFileHandle, out var held)) return true;
            if (TryIdentity(path, out var named, out int errno)) return named == held;
            return errno is not (2 or 20); // ENOENT, ENOTDIR: nothing is there any more
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than statx.
            return true;
        }
    }

    const int AtEmptyPath = 0x1000, AtSymlinkNoFollow = 0x100, AtCurrentFolder = -100;
    const uint StatxType = 0x1, StatxInode = 0x100;

    static unsafe bool TryIdentity(SafeFileHandle handle, out (ulong, ulong, ulong) identity)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            byte* buffer = stackalloc byte[256];
            int result = StatX((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxType | StatxInode, buffer);
            identity = result == 0 ? Identity(buffer) : default;
            return result == 0;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    static unsafe bool TryIdentity(string path, out (ulong, ulong, ulong) identity, out int errno)
    {
        byte* buffer = stackalloc byte[256];
        int result = StatX(AtCurrentFolder, path, AtSymlinkNoFollow, StatxType | StatxInode, buffer);
        errno = result == 0 ? 0 : Marshal.GetLastPInvokeError();
        identity = result == 0 ? Identity(buffer) : default;
        return result == 0;
    }

    // struct statx: stx_ino at 32, stx_dev_major at 136, stx_dev_minor at 140; the same on every Linux.
    static unsafe (ulong, ulong, ulong) Identity(byte* statx) =>
        (*(ulong*)(statx + 32), *(uint*)(statx + 136), *(uint*)(statx + 140));

    static Exception ErrorFor(string path, int errno)
    {
        var message = $"{Marshal.GetPInvokeErrorMessage(errno)}: '{path}'";
        return errno switch
        {
            2 => new FileNotFoundException(message, path),
            20 => new DirectoryNotFoundException(message),
            13 or 1 => new UnauthorizedAccessException(message),
            _ => new IOException(message, errno),
        };
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int FLock(SafeFileHandle handle, int operation);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int StatX(int folder, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(SafeFileHandle handle);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
