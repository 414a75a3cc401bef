using Raylib_cs;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// The frame-level OpenGL calls rlgl does not offer: a clear of colour, depth and stencil in
/// one call, and a finish. Both are core OpenGL 1.0, exported by every system's GL library.
/// </summary>
internal static unsafe class FrameCommands
{
    const uint DepthBufferBit = 0x100, StencilBufferBit = 0x400, ColorBufferBit = 0x4000;

    static readonly delegate* unmanaged<uint, void> GlClear = (delegate* unmanaged<uint, void>)GlLibrary.Export("glClear");
    static readonly delegate* unmanaged<void> GlFinish = (delegate* unmanaged<void>)GlLibrary.Export("glFinish");

    /// <summary>
    /// Clears colour to <paramref name="background"/>, depth to the far plane and stencil to zero.
    /// The window's depth buffer shares each 32-bit word with 8 stencil bits that nothing draws
    /// with; raylib's clear leaves them, so a software renderer must read every word back to keep
    /// them, while clearing the whole word is a plain fill of memory.
    /// </summary>
    public static void Clear(Color background)
    {
        if (GlClear is null)
        {
            Raylib.ClearBackground(background);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(background.R, background.G, background.B, background.A);
        GlClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    /// <summary>Sends what has been drawn so far to the renderer and waits until it is drawn.</summary>
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlFinish is not null) GlFinish();
    }
}
