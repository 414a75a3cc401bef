using Raylib_cs;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// Builds textures' mip levels on the processor before they are uploaded. A software GL driver
/// makes glGenerateMipmap a render pass per level with shaders compiled on the spot, which costs
/// far more than halving a small image in memory; on a GPU the two are alike.
/// </summary>
internal static class CpuMipmaps
{
    /// <summary>Uploads <paramref name="image"/> with its mip levels, then unloads the image.</summary>
    public static Texture2D Upload(Image image)
    {
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }
}
