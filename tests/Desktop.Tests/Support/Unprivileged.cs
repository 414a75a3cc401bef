using System.Runtime.InteropServices;

namespace Cashworks.Desktop.Tests.Support;

/// <summary>
/// How a test runs the program as a normal user does, without the rights to override file
/// permissions: as root (CI and many containers) the program runs under setpriv with those
/// rights taken out of its capability bounding set, so a folder at permissions 000 is closed to
/// it while the test itself can still open it again.
/// </summary>
internal static partial class Unprivileged
{
    static readonly string? SetPriv = Display.FindOnPath("setpriv");

    public static bool IsRoot => OperatingSystem.IsLinux() && GetEuid() == 0;

    /// <summary>The words put before the program's command line.</summary>
    public static string[] Prefix => IsRoot ? [SetPriv!, "--bounding-set=-dac_override,-dac_read_search"] : [];

    /// <summary>Why such a run is impossible here, or null.</summary>
    public static string? SkipReason => IsRoot && SetPriv is null
        ? "Running as root, the program must lose its rights to override file permissions, which needs setpriv (util-linux); it is not installed."
        : null;

    /// <summary>Why a test of this kind is skipped here, or null when it runs.</summary>
    public static string? TestSkipReason =>
        !OperatingSystem.IsLinux() ? "File permissions and signals are tried on Linux."
        : Display.Xvfb is null && !Display.IsCi ? "Xvfb is not installed (apt-get install xvfb)."
        : SkipReason;

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEuid();
}
