using System.Runtime.InteropServices;

namespace Cashworks.Desktop.App;

/// <summary>
/// The system libraries the window layer loads on Linux, looked for before it starts: it loads
/// them by itself and, when one is missing, either fails without saying which or crashes in
/// the middle of opening the window. A missing one is named with the Debian and Ubuntu package
/// that brings it.
/// </summary>
internal static class NativeDependencies
{
    static readonly (string File, string What, string Package)[] Required =
    [
        ("libX11.so.6", "the X11 library", "libx11-6"),
        ("libX11-xcb.so.1", "the X11 XCB library", "libx11-xcb1"),
        ("libXext.so.6", "the X11 extension library", "libxext6"),
        ("libGL.so.1", "the OpenGL library", "libgl1"),
    ];

    /// <summary>Throws <see cref="WindowUnavailableException"/> naming the first missing library and its package.</summary>
    public static void EnsureInstalled()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (Problem(LoadedPath, HasDrivers, Environment.GetEnvironmentVariable) is { } problem) throw new WindowUnavailableException(problem);
    }

    /// <summary>
    /// What is missing, in one line, or null when the window layer has what it loads.
    /// <paramref name="load"/> gives the file a library name loads from, or null when it cannot be loaded;
    /// <paramref name="hasDrivers"/> tells whether a folder holds Mesa drivers.
    /// </summary>
    public static string? Problem(Func<string, string?> load, Func<string, bool> hasDrivers, Func<string, string?> environment)
    {
        foreach (var (file, what, package) in Required)
            if (load(file) is null) return $"{what} ({file}) is missing: install the package {package}";

        // With the OpenGL dispatch library (libglvnd) the drawing is done by a vendor's library,
        // which the dispatcher picks by itself unless told which one.
        if (load("libGLX.so.0") is null || environment("__GLX_VENDOR_LIBRARY_NAME") is not null) return null;
        string? mesa = load("libGLX_mesa.so.0");
        if (mesa is null)
            return load("libGLX_nvidia.so.0") is null ? "no OpenGL driver is installed (libGLX_mesa.so.0): install the package libglx-mesa0, or your graphics card's driver" : null;
        if (environment("LIBGL_DRIVERS_PATH") is not null || load("libGLX_nvidia.so.0") is not null) return null;
        // Mesa loads its drivers from the dri folder beside itself.
        string drivers = Path.Combine(Path.GetDirectoryName(mesa) ?? "/", "dri");
        return hasDrivers(drivers) ? null : $"Mesa's OpenGL drivers ({drivers}) are missing: install the package libgl1-mesa-dri";
    }

    static bool HasDrivers(string folder) => Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*_dri.so").Any();

    // The file the loader takes for a library name: found through the entry every OpenGL vendor
    // library exports, which is the one place a path is needed; otherwise the name itself. The
    // library stays loaded: the window's opening loads these same libraries next and finds them ready.
    static string? LoadedPath(string library)
    {
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        return NativeLibrary.TryGetExport(handle, "__glx_Main", out var entry) && LoadedLibraries.PathOf(entry) is { } path ? path : library;
    }
}
