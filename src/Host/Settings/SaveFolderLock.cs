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
        try
        {
            // .NET takes FileShare.None as flock(LOCK_EX | LOCK_NB) on Linux and macOS and as a
            // share mode on Windows; opening for reading is enough and never changes the file.
            return new SaveFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None, 1));
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            throw new SaveFolderInUseException(folder);
        }
    }

    // EWOULDBLOCK on Linux (11) and macOS (35); a sharing or lock violation on Windows.
    static bool HeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose() => _file.Dispose();
}
