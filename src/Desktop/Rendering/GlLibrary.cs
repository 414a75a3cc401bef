using System.Runtime.InteropServices;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// Looks up the OpenGL calls rlgl does not offer in the system's GL library. The core OpenGL 1.x
/// calls are exported by every system's GL library, so no context-specific lookup is needed for them.
/// </summary>
internal static class GlLibrary
{
    static readonly string[] Names = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>The address of <paramref name="function"/> in the first GL library that exports it; 0 when none does.</summary>
    public static nint Export(string function)
    {
        foreach (var name in Names)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, function, out var address))
                return address;
        return 0;
    }
}
