/*
 * Lays out and draws a possibly multi-line string in two passes over its lines. The first pass
 * finds the line count and the widest line, which settle one letter size and the block's top edge;
 * the second measures each line again at that size, places it by the alignment and draws it.
 * Horizontal and Vertical reduce the alignment to 0, 1 or 2 for start, middle and end.
 */
using System.Numerics;
using Cashworks.Host;
using Raylib_cs;
using HostColor = Cashworks.Host.Color;
using RayColor = Raylib_cs.Color;

namespace Cashworks.Desktop.Ui;

/// <summary>Letters a text into a rectangle, shrinking lines that would not fit its width.</summary>
internal sealed class TextPainter(UiFont regular, UiFont bold)
{
    const float LineSpacing = 1.15f;

    public void Draw(string value, Rectangle r, float size, TextAlignment alignment, bool isBold, HostColor hostColor)
    {
        var font = isBold ? bold : regular;
        var color = Paint.ToRaylib(hostColor);
        int lines = 1;
        float widest = 0f;
        foreach (var line in value.AsSpan().EnumerateLines())
        {
            widest = MathF.Max(widest, font.Measure(line, size));
            lines++;
        }
        lines--;
        // One factor applies to the whole text, so its lines stay equal in size: a widest line of
        // 125 in a width of 100 takes size 20 down to 16. A zero width means no limit.
        if (r.Width > 0f && widest > r.Width) size *= r.Width / widest;
        // The last line adds only its letter height, without spacing below it. Three lines at size
        // 20 make 20 * (1 + 2 * 1.15) = 66.
        float height = size * (1f + (lines - 1) * LineSpacing);
        float y = Vertical(alignment) switch
        {
            0 => r.Y,
            2 => r.Y + r.Height - height,
            _ => r.Y + (r.Height - height) * 0.5f,
        };
        // Light text gets a soft shadow so it reads over any part of the floor.
        bool shadow = hostColor.R * 0.3f + hostColor.G * 0.59f + hostColor.B * 0.11f > 0.6f;
        var shadowColor = new RayColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.35f));
        foreach (var line in value.AsSpan().EnumerateLines())
        {
            float width = font.Measure(line, size);
            float x = Horizontal(alignment) switch
            {
                0 => r.X,
                2 => r.X + r.Width - width,
                _ => r.X + (r.Width - width) * 0.5f,
            };
            // The shadow goes first so the letters cover it, and its offset scales with the letter
            // size.
            if (shadow) font.DrawLine(line, new Vector2(x, y + size * 0.06f), size, shadowColor);
            font.DrawLine(line, new Vector2(x, y), size, color);
            y += size * LineSpacing;
        }
    }

    static int Horizontal(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => 0,
        TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => 2,
        _ => 1,
    };

    static int Vertical(TextAlignment a) => a switch
    {
        TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => 0,
        TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => 2,
        _ => 1,
    };
}
