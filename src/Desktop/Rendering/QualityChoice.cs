namespace Cashworks.Desktop.Rendering;

/// <summary>Picks the picture's quality from the OpenGL renderer's name and what each quality sets up.</summary>
internal static class QualityChoice
{
    // Names that software rasterisers give as their GL renderer string: Mesa's llvmpipe,
    // softpipe and swrast, Google's SwiftShader, and Windows' fallbacks.
    static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "swiftshader", "software rasterizer", "gdi generic", "basic render driver"];

    /// <summary>True when <paramref name="renderer"/> names a renderer that draws on the processor.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && Array.Exists(SoftwareNames, name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Low on a software renderer, high on anything else (an unknown renderer is taken for a GPU).</summary>
    public static RenderQuality For(string? renderer) => IsSoftware(renderer) ? RenderQuality.Low : RenderQuality.High;

    /// <summary>Whether the window's picture is drawn with 4x multisampling.</summary>
    public static bool Multisampled(RenderQuality quality) => quality == RenderQuality.High;

    /// <summary>Side of the shadow map in texels.</summary>
    public static int ShadowSize(RenderQuality quality) => quality == RenderQuality.High ? 1024 : 512;
}
