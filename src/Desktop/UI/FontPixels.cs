using Raylib_cs;

namespace Cashworks.Desktop.Ui;

/// <summary>
/// A TrueType font rasterised on the processor, as raylib loads one: the printable ASCII
/// glyphs, their places on one atlas, and the atlas with its mip levels built, ready for the
/// upload. Made on any thread (it touches no GL state), so a worker can rasterise the fonts
/// while the main thread opens the window; only <see cref="Upload"/> needs the GL thread.
/// </summary>
internal sealed unsafe class FontPixels
{
    const int Glyphs = 95;

    // raylib's padding round each glyph of a TrueType atlas.
    const int Padding = 4;

    readonly int _size;
    readonly GlyphInfo* _glyphs;
    readonly Rectangle* _recs;
    Image _atlas;
    bool _uploaded;

    FontPixels(int size, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        _size = size;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    /// <summary>The atlas's mip levels, the full size included.</summary>
    public int AtlasLevels => _atlas.Mipmaps;

    /// <summary>The atlas's size in pixels.</summary>
    public (int Width, int Height) AtlasSize => (_atlas.Width, _atlas.Height);

    /// <summary>The font file at <paramref name="path"/> rasterised at <paramref name="size"/> pixels, or null when there is none or it cannot be read.</summary>
    public static FontPixels? Rasterise(string? path, int size)
    {
        if (path is null) return null;
        int bytes = 0;
        byte* data = Raylib.LoadFileData(path, ref bytes);
        if (data is null) return null;
        var glyphs = Raylib.LoadFontData(data, bytes, size, null, Glyphs, FontType.Default);
        Raylib.UnloadFileData(data);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Glyphs, size, Padding, 0);
        // Each glyph keeps its own picture cut from the atlas, as raylib's loader leaves it.
        for (int i = 0; i < Glyphs; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        Raylib.ImageMipmaps(ref atlas);
        return new FontPixels(size, glyphs, recs, atlas);
    }

    /// <summary>Uploads the atlas and hands over the font, which then owns the glyphs; once only, on the GL thread.</summary>
    public Font Upload()
    {
        if (_uploaded) throw new InvalidOperationException("The font was uploaded already.");
        _uploaded = true;
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        return new Font { BaseSize = _size, GlyphCount = Glyphs, GlyphPadding = Padding, Texture = texture, Recs = _recs, Glyphs = _glyphs };
    }
}
