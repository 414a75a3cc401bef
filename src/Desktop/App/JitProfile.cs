using System.Runtime;

namespace Cashworks.Desktop.App;

/// <summary>
/// The runtime's start-up profile: each run records which methods it compiled, and the next run
/// compiles those on spare cores from its first moment on, ahead of the main thread, so the
/// start and the first uses of each screen wait less for the compiler. A missing, damaged or
/// unwritable profile only means none is used.
/// </summary>
internal static class JitProfile
{
    static bool _started;

    /// <summary>Starts the profile <paramref name="name"/> in <paramref name="folder"/>, once a run; false while the folder does not exist yet.</summary>
    public static bool Start(string folder, string name)
    {
        if (_started) return true;
        if (!Directory.Exists(folder)) return false;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(name);
        _started = true;
        return true;
    }
}
