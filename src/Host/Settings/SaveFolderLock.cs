namespace Cashworks.Host;

/// <summary>
/// One store per save folder: an exclusive lock on <c>progress.lock</c> in the folder, taken
/// without waiting. The system drops the lock when its process ends, however it ends, so a
/// crash never leaves the folder held. The lock file itself stays (deleting it would let a
/// third copy lock a fresh file while a second still holds the old one) and is never written.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "progress.lock";

    readonly FileStream _file;

    SaveFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (which must exist). Throws
    /// <see cref="SaveFolderInUseException"/> when another store holds it, and the system's
    /// exception when the lock file cannot be made (a read-only folder).
    /// </summary>
    public static SaveFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        return DiskFiles.IsUnix ? TakeWithFlock(folder, path) : TakeWithShareMode(folder, path);
    }

    // flock on a handle opened without waiting, so that whatever stands under the name (even a
    // named pipe) is locked rather than waited on.
    static SaveFolderLock TakeWithFlock(string folder, string path)
    {
        if (!Path.Exists(path))
        {
            try
            {
                using (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite, 1)) { }
            }
            catch (IOException) when (Path.Exists(path))
            {
                // Another copy made it at the same moment; the lock below decides.
            }
        }
        var file = DiskFiles.OpenForReading(path);
        try
        {
            if (!DiskFiles.TryLock(file)) throw new SaveFolderInUseException(folder);
            return new SaveFolderLock(file);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    // A handle that shares nothing: a second open fails with a sharing violation.
    static SaveFolderLock TakeWithShareMode(string folder, string path)
    {
        try
        {
            return new SaveFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None, 1));
        }
        catch (IOException e) when ((e.HResult & 0xFFFF) is 32 or 33)
        {
            throw new SaveFolderInUseException(folder);
        }
    }

    public void Dispose() => _file.Dispose();
}
