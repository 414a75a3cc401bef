using System.Numerics;
using Cashworks.Host;
using Raylib_cs;
using HostColor = Cashworks.Host.Color;
using RayColor = Raylib_cs.Color;

namespace Cashworks.Desktop.Ui;

/// <summary>
/// Letters a text into a rectangle, shrinking lines that would not fit its width. Screen texts
/// also fit the part of the width inside the window, so that they never run off a narrow
/// screen; texts standing in the world keep their size and simply leave the picture.
/// </summary>
internal sealed class TextPainter(UiFont regular, UiFont bold)
{
    const float LineSpacing = 1.15f;

    // An outline is the text drawn this many times round the letters, this part of the line height out.
    const int RingSteps = 8;
    const float OutlineWidth = 0.07f;

    /// <summary>Where <see cref="Letter"/> letters a text: its fitted line height and the box of its lines.</summary>
    public readonly record struct Layout(float Size, float X, float Y, float Width, float Height, int Lines)
    {
        public bool IsEmpty => Size <= 0f;
    }

    /// <summary>
    /// Letters <paramref name="value"/> into <paramref name="r"/>; a visible <paramref name="outline"/>
    /// colour rings every letter with it instead of the soft shadow light text gets otherwise.
    /// </summary>
    public void Draw(ReadOnlySpan<char> value, Rectangle r, float size, TextAlignment alignment, bool isBold, HostColor hostColor, ScreenSize? fitTo,
        HostColor outline = default)
    {
        var layout = Place(value, r, size, alignment, isBold, fitTo);
        if (!layout.IsEmpty) Letter(value, layout, alignment, isBold, hostColor, outline);
    }

    /// <summary>Fits <paramref name="value"/> into <paramref name="r"/> as <see cref="Draw"/> does; an empty layout when there is no room.</summary>
    public Layout Place(ReadOnlySpan<char> value, Rectangle r, float size, TextAlignment alignment, bool isBold, ScreenSize? fitTo)
    {
        var font = isBold ? bold : regular;
        var (widest, lines) = Extent(font, value, size);
        float room = fitTo is { } screen ? Room(r, alignment, screen) : r.Width > 0f ? r.Width : float.MaxValue;
        if (room <= 1f) return default;
        if (widest > room)
        {
            size *= room / widest;
            widest = room;
        }
        float height = size * (1f + (lines - 1) * LineSpacing);
        float x = Horizontal(alignment) switch
        {
            0 => r.X,
            2 => r.X + r.Width - widest,
            _ => r.X + (r.Width - widest) * 0.5f,
        };
        float y = Vertical(alignment) switch
        {
            0 => r.Y,
            2 => r.Y + r.Height - height,
            _ => r.Y + (r.Height - height) * 0.5f,
        };
        return new Layout(size, x, y, widest, height, lines);
    }

    /// <summary>True when <see cref="Letter"/> gives light text without an outline its soft shadow.</summary>
    public static bool Shadowed(HostColor color, HostColor outline) =>
        !(outline.A > 0.004f) && color.R * 0.3f + color.G * 0.59f + color.B * 0.11f > 0.6f;

    /// <summary>How far the outline or the shadow and the letters' own shapes reach past a layout's box, in pixels.</summary>
    public static float Reach(float size) => size * 0.15f + 2f;

    /// <summary>Glyph quads <see cref="Letter"/> draws for <paramref name="value"/>: every letter once, again for the shadow, eight more times for an outline.</summary>
    public static int Quads(ReadOnlySpan<char> value, HostColor color, HostColor outline)
    {
        int letters = 0;
        foreach (char c in value)
            if (c != ' ' && c != '\n' && c != '\r') letters++;
        return letters * (outline.A > 0.004f ? 1 + RingSteps : Shadowed(color, outline) ? 2 : 1);
    }

    /// <summary>Letters a laid-out text.</summary>
    public void Letter(ReadOnlySpan<char> value, in Layout layout, TextAlignment alignment, bool isBold, HostColor hostColor, HostColor outline)
    {
        var font = isBold ? bold : regular;
        var color = Paint.ToRaylib(hostColor);
        float size = layout.Size;
        float y = layout.Y;
        // Light text gets a soft shadow so it reads over any part of the floor.
        bool ringed = outline.A > 0.004f;
        bool shadow = Shadowed(hostColor, outline);
        var shadowColor = new RayColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.35f));
        var ringColor = Paint.ToRaylib(outline with { A = outline.A * hostColor.A });
        float ring = size * OutlineWidth;
        foreach (var line in value.EnumerateLines())
        {
            float width = font.Measure(line, size);
            float x = Horizontal(alignment) switch
            {
                0 => layout.X,
                2 => layout.X + layout.Width - width,
                _ => layout.X + (layout.Width - width) * 0.5f,
            };
            if (shadow) font.DrawLine(line, new Vector2(x, y + size * 0.06f), size, shadowColor);
            if (ringed)
            {
                for (int i = 0; i < RingSteps; i++)
                {
                    float angle = i * (MathF.Tau / RingSteps);
                    font.DrawLine(line, new Vector2(x + MathF.Cos(angle) * ring, y + MathF.Sin(angle) * ring), size, ringColor);
                }
            }
            font.DrawLine(line, new Vector2(x, y), size, color);
            y += size * LineSpacing;
        }
    }

    /// <summary>The rectangle a text takes when <see cref="Draw"/> letters it about a point (an empty rectangle there).</summary>
    public Rectangle Bounds(ReadOnlySpan<char> value, float size, TextAlignment alignment, bool isBold)
    {
        var (widest, lines) = Extent(isBold ? bold : regular, value, size);
        float height = size * (1f + (lines - 1) * LineSpacing);
        float x = Horizontal(alignment) switch { 0 => 0f, 2 => -widest, _ => -widest * 0.5f };
        float y = Vertical(alignment) switch { 0 => 0f, 2 => -height, _ => -height * 0.5f };
        return new Rectangle(x, y, widest, height);
    }

    static (float Widest, int Lines) Extent(UiFont font, ReadOnlySpan<char> value, float size)
    {
        int lines = 0;
        float widest = 0f;
        foreach (var line in value.EnumerateLines())
        {
            widest = MathF.Max(widest, font.Measure(line, size));
            lines++;
        }
        return (widest, Math.Max(lines, 1));
    }

    // The width a line may take: the rectangle's, cut to the window less a small margin, measured
    // from where the alignment anchors the line.
    static float Room(Rectangle r, TextAlignment alignment, ScreenSize screen)
    {
        float margin = screen.Width * 0.02f;
        float left = margin, right = screen.Width - margin;
        float x0 = MathF.Max(r.X, left), x1 = MathF.Min(r.X + r.Width, right);
        if (Horizontal(alignment) == 1)
        {
            float centre = r.X + r.Width * 0.5f;
            return MathF.Max(0f, 2f * MathF.Min(centre - x0, x1 - centre));
        }
        return MathF.Max(0f, x1 - x0);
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
