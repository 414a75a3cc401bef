/*
 * Decodes a PNG into a managed array, so tests can read single pixels or count colours after
 * raylib's own memory has been released.
 */
using Raylib_cs;

namespace Cashworks.Desktop.Tests.Support;

/// <summary>A PNG file's pixels, read with raylib's image loader (which needs no window).</summary>
internal sealed unsafe class Picture
{
    readonly Color[] _pixels;

    public Picture(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) throw new InvalidDataException($"{path} is not a readable image.");
        Width = image.Width;
        Height = image.Height;
        var colors = Raylib.LoadImageColors(image);
        // The copy must come before the unloads below, which free the memory this span points at.
        _pixels = new ReadOnlySpan<Color>(colors, Width * Height).ToArray();
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
    }

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y] => _pixels[y * Width + x];

    public int DistinctColours()
    {
        // Alpha is left out of the key, so pixels that differ only in alpha count as one colour.
        var seen = new HashSet<int>();
        foreach (var p in _pixels) seen.Add(p.R << 16 | p.G << 8 | p.B);
        return seen.Count;
    }
}
