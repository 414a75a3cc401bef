using Raylib_cs;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// The textures, all drawn in code: plain white, the banknote print for bills, and the textures
/// that materials name ("belt" for a ribbed conveyor belt; any other name gets a soft check).
/// Each is made the first time it is asked for, or all the known ones at once by <see cref="Prepare"/>.
/// They are white-based so that the colour tints them.
/// </summary>
internal sealed class TextureLibrary : IDisposable
{
    Texture2D? _bill;
    readonly Dictionary<string, Texture2D> _named = new(StringComparer.Ordinal);

    /// <summary>Makes the bill's and the belt's textures now, so that the first bill or belt drawn builds nothing.</summary>
    public void Prepare()
    {
        For(MeshKind.Bill);
        Named("belt");
    }

    /// <summary>raylib's 1x1 white texture, used for plain colours.</summary>
    public static uint White => Rlgl.GetTextureIdDefault();

    /// <summary>The texture a mesh is drawn with when its visual names none (0: plain colour).</summary>
    public uint For(MeshKind mesh)
    {
        if (mesh != MeshKind.Bill) return 0;
        _bill ??= Upload(BillImage());
        return _bill.Value.Id;
    }

    /// <summary>The texture a material names, drawn the first time it is asked for.</summary>
    public uint Named(string name)
    {
        if (!_named.TryGetValue(name, out var texture))
        {
            texture = Upload(name == "belt" ? BeltImage() : CheckImage());
            _named[name] = texture;
        }
        return texture.Id;
    }

    /// <summary>The GL texture to bind for a batch's texture (0 stands for plain white).</summary>
    public uint Resolve(uint texture) => texture == 0 ? White : texture;

    // A note read along its long side: dark green edge, pale field, a round seal in the middle.
    // The print is white-based so that the visual's colour tints it.
    static Image BillImage()
    {
        var image = Raylib.GenImageColor(128, 64, new Color(200, 200, 200, 255));
        Raylib.ImageDrawRectangle(ref image, 5, 5, 118, 54, new Color(255, 255, 255, 255));
        Raylib.ImageDrawRectangle(ref image, 10, 10, 108, 44, new Color(228, 228, 228, 255));
        Raylib.ImageDrawCircle(ref image, 64, 32, 17, new Color(175, 175, 175, 255));
        Raylib.ImageDrawCircle(ref image, 64, 32, 13, new Color(250, 250, 250, 255));
        Raylib.ImageDrawRectangle(ref image, 61, 22, 6, 20, new Color(160, 160, 160, 255));
        Raylib.ImageDrawRectangle(ref image, 16, 26, 20, 12, new Color(205, 205, 205, 255));
        Raylib.ImageDrawRectangle(ref image, 92, 26, 20, 12, new Color(205, 205, 205, 255));
        return image;
    }

    // Ribs across the belt's length, so that scrolling the texture along v moves them along.
    static Image BeltImage()
    {
        var image = Raylib.GenImageColor(32, 32, new Color(255, 255, 255, 255));
        for (int y = 0; y < 32; y += 8)
        {
            Raylib.ImageDrawRectangle(ref image, 0, y, 32, 3, new Color(150, 150, 150, 255));
            Raylib.ImageDrawRectangle(ref image, 0, y + 3, 32, 1, new Color(215, 215, 215, 255));
        }
        return image;
    }

    static Image CheckImage() => Raylib.GenImageChecked(32, 32, 16, 16, new Color(255, 255, 255, 255), new Color(225, 225, 225, 255));

    static Texture2D Upload(Image image)
    {
        var texture = CpuMipmaps.Upload(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        if (_bill is { } bill) Raylib.UnloadTexture(bill);
        foreach (var texture in _named.Values) Raylib.UnloadTexture(texture);
    }
}
