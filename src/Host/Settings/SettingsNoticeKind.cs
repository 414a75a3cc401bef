namespace Cashworks.Host;

/// <summary>What a notice about stored progress tells the player.</summary>
public enum SettingsNoticeKind
{
    /// <summary>Progress could not be written; the store keeps trying at each flush.</summary>
    SaveFailed,

    /// <summary>Progress is written again after failed attempts.</summary>
    SavedAgain,

    /// <summary>The stored file could not be read; it was kept (set aside) and play starts fresh.</summary>
    Unreadable,

    /// <summary>The stored file (or its folder) cannot be opened; it is kept as it is and nothing is saved over it until it can be read.</summary>
    HeldBack,

    /// <summary>A stored file that could not be opened at the start can be read now; it is kept for the next start.</summary>
    ReadableAgain,

    /// <summary>The save folder had gone during play and was made again.</summary>
    FolderMadeAgain,
}
