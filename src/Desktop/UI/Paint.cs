using System.Numerics;
using Raylib_cs;
using HostColor = Cashworks.Host.Color;

namespace Cashworks.Desktop.Ui;

/// <summary>Small drawing helpers shared by the screen painters.</summary>
internal static class Paint
{
    public static Color ToRaylib(HostColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    /// <summary>The colour's four bytes in one number, red lowest: a key that compares colours exactly.</summary>
    public static uint Pack(Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    /// <summary>The colour scaled toward black (factor below 1) or white (above 1), alpha kept.</summary>
    public static Color Shade(Color c, float factor)
    {
        if (factor <= 1f) return new Color((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);
        float t = factor - 1f;
        return new Color((byte)(c.R + (255 - c.R) * t), (byte)(c.G + (255 - c.G) * t), (byte)(c.B + (255 - c.B) * t), c.A);
    }

    public static Color WithAlpha(Color c, float alpha) => c with { A = (byte)(Math.Clamp(alpha, 0f, 1f) * c.A) };

    /// <summary>A filled triangle whatever the order of its corners (raylib draws only one winding).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>A rectangle with rounded corners of <paramref name="radius"/> pixels.</summary>
    public static void RoundedRect(Rectangle r, float radius, Color color)
    {
        float shortest = MathF.Min(r.Width, r.Height);
        if (shortest <= 0f) return;
        if (IsSharp(r, radius)) Raylib.DrawRectangleRec(r, color);
        else Raylib.DrawRectangleRounded(r, Math.Clamp(radius * 2f / shortest, 0f, 1f), 8, color);
    }

    /// <summary>True when <see cref="RoundedRect"/> draws <paramref name="r"/> with sharp corners.</summary>
    public static bool IsSharp(Rectangle r, float radius) => radius * 2f / MathF.Min(r.Width, r.Height) <= 0.01f;
}
