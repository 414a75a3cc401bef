namespace Cashworks.Host;

/// <summary>Another store (another copy of the game) holds the save folder.</summary>
public sealed class SaveFolderInUseException(string folder)
    : IOException($"the save folder {folder} is in use by another copy of the game")
{
    public string Folder { get; } = folder;
}
