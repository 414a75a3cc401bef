namespace Cashworks.Host;

/// <summary>
/// Turns the exception of a failed save into a short phrase a player understands. On Linux and
/// macOS an <see cref="IOException"/>'s HResult is the system's error number; on Windows it is
/// an HRESULT whose low word is the Win32 error code.
/// </summary>
public static class SaveFailureReason
{
    public const string DiskFull = "the disk is full";
    public const string ReadOnly = "the save folder is read-only";
    public const string NoPermission = "the save folder can't be written to";
    public const string Unreachable = "the save folder can't be reached";
    public const string InUse = "the save folder is in use by another copy of the game";
    public const string NotDurable = "the disk did not confirm the write";
    public const string DiskError = "the disk reported an error";
    public const string LockUnusable = "progress.lock can't be opened; delete it";
    public const string TooLarge = "the progress is too large to be saved";

    public static string Of(Exception e) => e switch
    {
        SaveFolderInUseException => InUse,
        SaveFolderLockUnusableException => LockUnusable,
        ProgressTooLargeException => TooLarge,
        NotDurableException => NotDurable,
        UnauthorizedAccessException => NoPermission,
        DirectoryNotFoundException => Unreachable,
        IOException io => OfCode(io.HResult),
        _ => DiskError,
    };

    static string OfCode(int code)
    {
        if (OperatingSystem.IsWindows())
        {
            return (code & 0xFFFF) switch
            {
                39 or 112 => DiskFull, // ERROR_HANDLE_DISK_FULL, ERROR_DISK_FULL
                19 => ReadOnly, // ERROR_WRITE_PROTECT
                3 => Unreachable, // ERROR_PATH_NOT_FOUND
                _ => DiskError,
            };
        }
        bool mac = OperatingSystem.IsMacOS();
        return code switch
        {
            28 => DiskFull, // ENOSPC
            122 when !mac => DiskFull, // EDQUOT
            69 when mac => DiskFull, // EDQUOT
            30 => ReadOnly, // EROFS
            13 or 1 => NoPermission, // EACCES, EPERM
            2 or 20 or 17 => Unreachable, // ENOENT, ENOTDIR, EEXIST (a file where the folder should be)
            _ => DiskError,
        };
    }
}
