using System.Runtime.InteropServices;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// The name the current OpenGL context gives for its renderer (for example "llvmpipe (LLVM
/// 15.0.6, 256 bits)" or a GPU's model). rlgl keeps it to itself; glGetString is core OpenGL
/// 1.0, exported by every system's GL library.
/// </summary>
internal static unsafe class GlRenderer
{
    const int Renderer = 0x1F01;

    /// <summary>The renderer string, or null when no GL library could be reached.</summary>
    public static string? Name()
    {
        var getString = (delegate* unmanaged<int, byte*>)GlLibrary.Export("glGetString");
        if (getString is null) return null;
        var text = getString(Renderer);
        return text is null ? null : Marshal.PtrToStringAnsi((nint)text);
    }
}
