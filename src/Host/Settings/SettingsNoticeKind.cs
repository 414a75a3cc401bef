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
}
