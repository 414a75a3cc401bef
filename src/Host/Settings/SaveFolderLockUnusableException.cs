namespace Cashworks.Host;

/// <summary>Something stands under the lock file's name that cannot be opened (no permission, a link that leads nowhere); deleting it lets the game save.</summary>
public sealed class SaveFolderLockUnusableException(string path, Exception cause)
    : IOException($"the lock file {path} cannot be used ({cause.Message}); delete it and the game saves again", cause)
{
    public string LockPath { get; } = path;
}
