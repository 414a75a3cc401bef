namespace Cashworks.Host;

/// <summary>
/// One store per save folder: an exclusive lock on <c>progress.lock</c> in the folder, taken
/// without waiting for another copy (only a lock just let go is tried again for a moment). The system drops the lock when its process ends, however it ends, so a
/// crash never leaves the folder held. The lock file itself stays (deleting it would let a
/// third copy lock a fresh file while a second still holds the old one) and is never written.
/// Someone else can still delete it (or the folder): <see cref="IsStillOnDisk"/> tells whether
/// the file held is still the one under the name, so that the holder can take the lock again.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "progress.lock";

    // A lock just let go can linger a moment: a process that starts another program at that
    // moment lends the child a copy of the handle until the child's program begins, and the
    // lock goes with the copy. A lock still held after these tries belongs to another copy.
    const int LockAttempts = 25;
    static readonly TimeSpan LockPause = TimeSpan.FromMilliseconds(20);

    readonly FileStream _file;

    SaveFolderLock(FileStream file, string path)
    {
        _file = file;
        Path = path;
    }

    /// <summary>Full path of the lock file.</summary>
    public string Path { get; }

    /// <summary>False once the lock file held is no longer the one under its name (deleted, replaced, its folder gone).</summary>
    public bool IsStillOnDisk => DiskFiles.IsStillAt(_file, Path);

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (which must exist). Throws
    /// <see cref="SaveFolderInUseException"/> when another store holds it,
    /// <see cref="SaveFolderLockUnusableException"/> when something that cannot be opened stands
    /// under the lock's name, and the system's exception when the lock file cannot be made (a
    /// read-only folder).
    /// </summary>
    public static SaveFolderLock Take(string folder)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        return DiskFiles.IsUnix ? TakeWithFlock(folder, path) : TakeWithShareMode(folder, path);
    }

    // flock on a handle opened without waiting, so that whatever stands under the name (even a
    // named pipe) is locked rather than waited on.
    static SaveFolderLock TakeWithFlock(string folder, string path)
    {
        if (!Stands(path))
        {
            try
            {
                using (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite, 1)) { }
            }
            catch (IOException) when (Stands(path))
            {
                // Another copy made it at the same moment; the lock below decides.
            }
        }
        FileStream file;
        try
        {
            file = DiskFiles.OpenForReading(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && Stands(path))
        {
            throw new SaveFolderLockUnusableException(path, e);
        }
        try
        {
            for (int attempt = 1; !DiskFiles.TryLock(file); attempt++)
            {
                if (attempt == LockAttempts) throw new SaveFolderInUseException(folder);
                Thread.Sleep(LockPause);
            }
            return new SaveFolderLock(file, path);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    // Anything under the name, a link that leads nowhere included.
    static bool Stands(string path)
    {
        try
        {
            return System.IO.Path.Exists(path) || new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // A handle that shares nothing: a second open fails with a sharing violation.
    static SaveFolderLock TakeWithShareMode(string folder, string path)
    {
        try
        {
            return new SaveFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None, 1), path);
        }
        catch (IOException e) when ((e.HResult & 0xFFFF) is 32 or 33)
        {
            throw new SaveFolderInUseException(folder);
        }
    }

    public void Dispose() => _file.Dispose();
}
