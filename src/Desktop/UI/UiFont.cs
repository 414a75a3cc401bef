using System.Numerics;
using Raylib_cs;

namespace Cashworks.Desktop.Ui;

/// <summary>
/// A font rasterised once at a large size with mipmaps, so that it stays smooth when drawn smaller,
/// and a table of advances for measuring text without calling into raylib per character.
/// Falls back to raylib's built-in font when no TrueType file is found.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    const int First = 32, Last = 126;
    readonly float[] _advance = new float[Last - First + 1];
    readonly bool _owned;

    /// <param name="pixels">The font rasterised at a large size with its mip levels; null for the built-in font.</param>
    public UiFont(FontPixels? pixels)
    {
        if (pixels is not null)
        {
            Font = pixels.Upload();
            _owned = Raylib.IsFontValid(Font);
            if (!_owned) Raylib.UnloadFont(Font);
        }
        if (!_owned) Font = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
        IsTrueType = _owned;
        for (int c = First; c <= Last; c++) _advance[c - First] = AdvanceOf(c);
    }

    public Font Font { get; private set; }

    /// <summary>Letters drawn by every font since the count was last cleared: the benchmark's count of glyph quads a frame.</summary>
    public static int GlyphsDrawn { get; set; }

    /// <summary>True when a TrueType file was loaded, false for the built-in fallback.</summary>
    public bool IsTrueType { get; }

    /// <summary>Horizontal advance of a character at a line height of one pixel.</summary>
    public float Advance(char c) => c >= First && c <= Last ? _advance[c - First] : AdvanceOf(c);

    /// <summary>Width of one line of text at a line height of <paramref name="size"/> pixels.</summary>
    public float Measure(ReadOnlySpan<char> line, float size)
    {
        float width = 0f;
        foreach (char c in line) width += Advance(c);
        return width * size;
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/>.</summary>
    public void DrawLine(ReadOnlySpan<char> line, Vector2 position, float size, Color color)
    {
        float x = position.X;
        foreach (char c in line)
        {
            if (c != ' ')
            {
                Raylib.DrawTextCodepoint(Font, c, new Vector2(x, position.Y), size, color);
                GlyphsDrawn++;
            }
            x += Advance(c) * size;
        }
    }

    float AdvanceOf(int codepoint)
    {
        int index = Raylib.GetGlyphIndex(Font, codepoint);
        var glyph = Font.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
        // The built-in font draws one pixel of spacing between characters at its base size.
        float spacing = _owned ? 0f : 1f;
        return (advance + spacing) / Font.BaseSize;
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
