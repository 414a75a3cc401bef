/*
 * Paints one frame of interface from the world's canvases and a list of 3D texts. Draw picks the
 * canvases to show and hands each root to DrawNode, which recurses through the RectTransform tree
 * and passes each enabled image, text or held joystick to its own method. Press travels down that
 * recursion by value, so a pressed button affects its own branch and not its siblings. The field
 * _fitTo is shared state: it must be set before a canvas's walk starts, because DrawText reads it.
 */
using System.Numerics;
using Cashworks.Desktop.Rendering;
using Cashworks.Host;
using Raylib_cs;
using HostColor = Cashworks.Host.Color;
using Image = Cashworks.Host.Image;
using Transform = Cashworks.Host.Transform;
using RayColor = Raylib_cs.Color;

namespace Cashworks.Desktop.Ui;

/// <summary>
/// Draws the screen layer over the 3D picture: 3D texts and world-space canvases first, then
/// the screen canvases by sort order. Inside a canvas elements draw depth first in child
/// order. Buttons show hover and press, canvas groups fade their branch, the joystick shows
/// its base and knob while held.
/// </summary>
internal sealed class ScreenPainter(UiFont regular, UiFont bold)
{
    readonly IconPainter _icons = new(bold);
    readonly TextPainter _text = new(regular, bold);
    // The window while a screen canvas draws; null while world-space canvases draw.
    ScreenSize? _fitTo;

    public void Draw(World world, in CameraView view, IReadOnlyList<Text3D> texts, ScreenSize screen)
    {
        for (int i = 0; i < texts.Count; i++) DrawText3D(texts[i], view, screen);
        var canvases = world.Ui.Canvases;
        for (int pass = 0; pass < 2; pass++)
        {
            bool worldSpace = pass == 0;
            for (int i = 0; i < canvases.Count; i++)
            {
                var canvas = canvases[i];
                // DrawNode walks down through children without stopping at canvases, so starting a
                // nested canvas here as well would draw its elements twice.
                if (canvas.IsWorldSpace != worldSpace || !canvas.IsActiveAndEnabled || canvas.IsNested) continue;
                // Only the canvas's own position is tested, so a canvas whose origin lies behind
                // the eye is dropped whole.
                if (worldSpace && !InFront(canvas.Transform.Position, view)) continue;
                canvas.Refresh();
                _fitTo = worldSpace ? null : screen;
                // Scale 1 is the neutral press: Apply then returns rectangles untouched, whatever
                // the centre.
                DrawNode(canvas.Transform, new Press(Vector2.Zero, 1f));
            }
        }
    }

    /// <summary>A button's press shrinks its branch about its centre.</summary>
    readonly record struct Press(Vector2 Centre, float Scale)
    {
        /// <summary>
        /// Position and size scale together, so the centre stays put. With centre (100, 50) and
        /// scale 0.94, a 100 by 40 rectangle at (50, 30) becomes 94 by 37.6 at (53, 31.2).
        /// </summary>
        public Rectangle Apply(Rectangle r) => Scale == 1f ? r : new Rectangle(
            Centre.X + (r.X - Centre.X) * Scale, Centre.Y + (r.Y - Centre.Y) * Scale, r.Width * Scale, r.Height * Scale);
    }

    void DrawNode(Transform node, Press press)
    {
        var obj = node.Owner;
        // Returning here ends the whole branch: children below an inactive object or a plain
        // Transform are not visited.
        if (!obj.ActiveInHierarchy || !obj.IsAlive || node is not RectTransform rect) return;
        var button = obj.GetComponent<Button>();
        float tone = 1f;
        if (button is { Enabled: true })
        {
            if (button.IsPressed && button.IsInteractableNow)
            {
                var r = press.Apply(ToRectangle(rect.ScreenRect));
                // The factor multiplies the inherited scale, so a pressed button inside another
                // pressed branch shrinks further. This replaces only the local copy of the
                // parameter.
                press = new Press(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f), press.Scale * 0.94f);
                tone = 0.85f;
            }
            else if (button.IsHovered && button.IsInteractableNow) tone = 1.1f;
        }
        var components = obj.Components;
        // Components paint in list order, so a later one on the same object covers an earlier one.
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true } image when !image.DrawsNothing:
                    DrawImage(image, rect, press, tone);
                    break;
                case Text { Enabled: true } text when !text.DrawsNothing:
                    DrawText(text, rect, press);
                    break;
                case Joystick { Enabled: true, IsHeld: true } stick:
                    DrawJoystick(stick, rect);
                    break;
            }
        }
        // Children come after the node's own components and so land on top. They inherit the press
        // but not the tone, which colours only images on the button's own object.
        for (int i = 0; i < node.ChildCount; i++) DrawNode(node.GetChild(i), press);
    }

    void DrawImage(Image image, RectTransform rect, Press press, float tone)
    {
        var color = Paint.ToRaylib(image.DrawColor);
        if (color.A == 0) return;
        if (tone != 1f) color = Paint.Shade(color, tone);
        var r = press.Apply(ToRectangle(rect.ScreenRect));
        // The press scale is included so that rounded corners shrink in step with the rectangle.
        float pixelsPerUnit = rect.PixelsPerUnit * press.Scale;
        float radius = image.Rounded ? image.CornerRadius * pixelsPerUnit : 0f;
        // A radial fill returns before the picture and corner radius are used, so neither affects
        // it.
        if (image.FillMethod == ImageFill.Radial)
        {
            DrawRadial(r, image.FillAmount, color);
            return;
        }
        if (image.Picture.Length == 0) Paint.RoundedRect(r, radius, color);
        else _icons.Draw(image.Picture, r, color, radius);
    }

    // A ring filled clockwise from the top, over a faint track of the whole ring.
    static void DrawRadial(Rectangle r, float fill, RayColor color)
    {
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float outer = MathF.Min(r.Width, r.Height) * 0.5f, inner = outer * 0.7f;
        // The track's opacity follows the image's own alpha, so a faded image fades its track too:
        // alpha 255 gives 0.35, alpha 51 gives 0.07.
        Raylib.DrawRing(centre, inner, outer, 0f, 360f, 48, Paint.WithAlpha(new RayColor(30, 30, 40, 255), color.A / 255f * 0.35f));
        // Angles start at the right and grow clockwise because screen y points down, so -90 is the
        // top. A fill of 0.25 runs from -90 to 0, the upper right quarter.
        if (fill > 0f) Raylib.DrawRing(centre, inner, outer, -90f, -90f + 360f * fill, 48, color);
    }

    void DrawText(Text text, RectTransform rect, Press press)
    {
        var color = text.DrawColor;
        // The cutoff is about one step of an 8-bit alpha channel (1/255), below which nothing
        // would show.
        if (color.A <= 0.004f || text.Value.Length == 0) return;
        var r = press.Apply(ToRectangle(rect.ScreenRect));
        float size = text.FontSize * rect.PixelsPerUnit * press.Scale;
        _text.Draw(text.Value, r, size, text.Alignment, text.Bold, color, _fitTo);
    }

    static void DrawJoystick(Joystick stick, RectTransform rect)
    {
        float ppu = rect.PixelsPerUnit;
        var basePoint = rect.LocalToScreen(stick.BasePosition);
        var knob = rect.LocalToScreen(stick.KnobPosition);
        float radius = stick.Radius * ppu;
        // Base, rim, knob shadow and knob are painted in that order, each over the last. All sizes
        // derive from the one radius, so they keep their proportions at any canvas scale.
        Raylib.DrawCircleV(basePoint, radius, new RayColor(255, 255, 255, 60));
        Raylib.DrawRing(basePoint, radius * 0.92f, radius, 0f, 360f, 48, new RayColor(255, 255, 255, 150));
        Raylib.DrawCircleV(knob + new Vector2(0f, radius * 0.06f), radius * 0.46f, new RayColor(0, 0, 0, 50));
        Raylib.DrawCircleV(knob, radius * 0.44f, new RayColor(255, 255, 255, 225));
    }

    /// <summary>
    /// Letter size comes from projection: the anchor and a point FontSize above it in local space
    /// are both mapped to the screen, and their distance is the size in pixels. Anchor (400, 300)
    /// and top (400, 270) give 30, so distance, scale and tilt all shrink the text.
    /// </summary>
    void DrawText3D(Text3D text, in CameraView view, ScreenSize screen)
    {
        var color = text.DrawColor;
        if (color.A <= 0.004f || text.Value.Length == 0 || !text.Owner.ActiveInHierarchy) return;
        var t = text.Transform;
        var anchor = t.Position;
        var top = t.TransformPoint(new Vector3(0f, text.FontSize, 0f));
        var a = view.WorldToScreen(anchor, screen, out bool inFront);
        var b = view.WorldToScreen(top, screen, out _);
        if (!inFront) return;
        float size = Vector2.Distance(a, b);
        if (size < 2f) return;
        // A box without width or height turns off shrinking to fit and makes alignment work about
        // the anchor: left text starts there, right text ends there, centred text straddles it.
        var box = new Rectangle(a.X, a.Y, 0f, 0f);
        _text.Draw(text.Value, box, size, text.Alignment, text.Bold, color, null);
    }

    /// <summary>
    /// The dot product is the depth along the view direction; a point level with the eye gives 0
    /// and counts as not in front.
    /// </summary>
    static bool InFront(Vector3 point, in CameraView view) => Vector3.Dot(point - view.Eye, view.Forward) > 0f;

    static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
