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
        var color = Paint.ToRaylib(image.DrawColor);
        if (color.A == 0) return;
        if (tone != 1f) color = Paint.Shade(color, tone);
        float radius = image.Rounded ? image.CornerRadius * unitsToPixels : 0f;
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
