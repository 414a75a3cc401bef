namespace Cashworks.Desktop.Saving;

/// <summary>Where the game keeps progress by default: the user's data folder of each operating system.</summary>
internal static class DataFolder
{
    /// <summary>The kinds of system whose conventions differ.</summary>
    public enum SystemKind { Linux, Windows, MacOS }

    public static SystemKind Current =>
        OperatingSystem.IsWindows() ? SystemKind.Windows : OperatingSystem.IsMacOS() ? SystemKind.MacOS : SystemKind.Linux;

    /// <summary>The default folder on this machine.</summary>
    public static string Default() => Resolve(
        Current,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>
    /// The folder for a system: <c>$XDG_DATA_HOME/cashworks</c> (or <c>~/.local/share/cashworks</c>)
    /// on Linux, <c>%APPDATA%\Cashworks</c> on Windows, <c>~/Library/Application Support/Cashworks</c> on macOS.
    /// </summary>
    public static string Resolve(SystemKind system, Func<string, string?> environment, string home, string appData)
    {
        switch (system)
        {
            case SystemKind.Windows:
            {
                var roaming = environment("APPDATA");
                return Path.Combine(string.IsNullOrEmpty(roaming) ? appData : roaming, "Cashworks");
            }
            case SystemKind.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Cashworks");
            default:
            {
                // A relative XDG_DATA_HOME is not a valid data home, so it falls back to ~/.local/share.
                var xdg = environment("XDG_DATA_HOME");
                var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(root, "cashworks");
            }
        }
    }
}
