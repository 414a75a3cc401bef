using System.Numerics;
using Raylib_cs;
using Image = Cashworks.Host.Image;
using ImageFill = Cashworks.Host.ImageFill;

namespace Cashworks.Desktop.Ui;

/// <summary>Draws an image of the screen layer into a rectangle: a plain or rounded panel, a radial fill, or a named icon.</summary>
internal sealed class ImagePainter(IconPainter icons)
{
    static readonly Color Track = new(30, 30, 40, 255);

    /// <param name="unitsToPixels">Drawing units per canvas unit, for the corner radius.</param>
    /// <param name="tone">Brightness factor: below 1 for a pressed button, above for a hovered one.</param>
    public void Draw(Image image, Rectangle r, float unitsToPixels, float tone)
    {
        var color = Colour(image, tone);
        if (color.A == 0) return;
        Shape(image, r, color, Radius(image, unitsToPixels));
    }

    /// <summary>The colour an image is drawn in, shaded by <paramref name="tone"/>.</summary>
    public static Color Colour(Image image, float tone)
    {
        var color = Paint.ToRaylib(image.DrawColor);
        return tone != 1f && color.A > 0 ? Paint.Shade(color, tone) : color;
    }

    /// <summary>An image's corner radius in drawing units.</summary>
    public static float Radius(Image image, float unitsToPixels) => image.Rounded ? image.CornerRadius * unitsToPixels : 0f;

    /// <summary>True when the image is a rectangle of one colour, sharp-cornered, which is one quad however it is drawn.</summary>
    public static bool IsPlainRectangle(Image image, Rectangle r, float radius) =>
        image.FillMethod != ImageFill.Radial && image.Picture.Length == 0 && Paint.IsSharp(r, radius);

    /// <summary>Draws the image's shape in <paramref name="color"/>.</summary>
    public void Shape(Image image, Rectangle r, Color color, float radius)
    {
        if (image.FillMethod == ImageFill.Radial) DrawRadial(r, image.FillAmount, color);
        else if (image.Picture.Length == 0) Paint.RoundedRect(r, radius, color);
        else icons.Draw(image.Picture, r, color, radius);
    }

    // A ring filled clockwise from the top, over a faint track of the whole ring.
    static void DrawRadial(Rectangle r, float fill, Color color)
    {
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float outer = MathF.Min(r.Width, r.Height) * 0.5f, inner = outer * 0.7f;
        Raylib.DrawRing(centre, inner, outer, 0f, 360f, 48, Paint.WithAlpha(Track, color.A / 255f * 0.35f));
        if (fill > 0f) Raylib.DrawRing(centre, inner, outer, -90f, -90f + 360f * fill, 48, color);
    }
}
