namespace Cashworks.Desktop.Rendering;

/// <summary>
/// Switches a depth texture to hardware depth comparison with linear filtering, so one lookup
/// through a shadow sampler returns the lit fraction of a 2x2 texel patch. rlgl has no call for
/// the compare mode; glTexParameteri is core OpenGL 1.0, exported by every system's GL library.
/// </summary>
internal static unsafe class GlTextureCompare
{
    const int Texture2D = 0x0DE1, CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
    const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;

    /// <summary>Sets the compare mode on the texture bound to the active unit; false when no GL library could be reached.</summary>
    public static bool EnableOnBound()
    {
        var texParameter = (delegate* unmanaged<int, int, int, void>)GlLibrary.Export("glTexParameteri");
        if (texParameter is null) return false;
        texParameter(Texture2D, CompareMode, CompareRefToTexture);
        texParameter(Texture2D, CompareFunc, LessOrEqual);
        texParameter(Texture2D, MinFilter, Linear);
        texParameter(Texture2D, MagFilter, Linear);
        return true;
    }
}
