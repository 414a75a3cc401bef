using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// Clears the bound picture's colour, depth and stencil in one call. The window's depth buffer
/// shares each 32-bit word with 8 stencil bits that nothing draws with; raylib's clear leaves
/// them, so a software renderer must read every word back to keep them, while clearing the whole
/// word is a plain fill of memory. glClear is core OpenGL 1.0, exported by every system's GL library.
/// </summary>
internal static unsafe class FrameClear
{
    const uint DepthBufferBit = 0x100, StencilBufferBit = 0x400, ColorBufferBit = 0x4000;

    static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    static readonly delegate* unmanaged<uint, void> Clear = Find();

    /// <summary>Clears colour to <paramref name="background"/>, depth to the far plane and stencil to zero.</summary>
    public static void Run(Color background)
    {
        if (Clear is null)
        {
            Raylib.ClearBackground(background);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(background.R, background.G, background.B, background.A);
        Clear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    static delegate* unmanaged<uint, void> Find()
    {
        foreach (var name in Libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var address))
                return (delegate* unmanaged<uint, void>)address;
        return null;
    }
}
