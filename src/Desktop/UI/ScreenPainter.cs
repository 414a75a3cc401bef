using System.Numerics;
using Cashworks.Host;
using Raylib_cs;
using Image = Cashworks.Host.Image;
using Transform = Cashworks.Host.Transform;
using RayColor = Raylib_cs.Color;

namespace Cashworks.Desktop.Ui;

/// <summary>
/// Draws the screen canvases over the 3D picture by sort order; inside a canvas elements draw
/// depth first in child order. Buttons show hover, press and the keyboard focus, canvas groups fade their branch,
/// the joystick shows its base and knob while held.
/// </summary>
internal sealed class ScreenPainter(ImagePainter images, TextPainter letters)
{
    ScreenSize _screen;

    public void Draw(World world, ScreenSize screen)
    {
        _screen = screen;
        var canvases = world.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsWorldSpace || !canvas.IsActiveAndEnabled || canvas.IsNested) continue;
            canvas.Refresh();
            DrawNode(canvas.Transform, new Press(Vector2.Zero, 1f));
        }
    }

    /// <summary>A button's press shrinks its branch about its centre.</summary>
    readonly record struct Press(Vector2 Centre, float Scale)
    {
        public Rectangle Apply(Rectangle r) => Scale == 1f ? r : new Rectangle(
            Centre.X + (r.X - Centre.X) * Scale, Centre.Y + (r.Y - Centre.Y) * Scale, r.Width * Scale, r.Height * Scale);
    }

    void DrawNode(Transform node, Press press)
    {
        var obj = node.Owner;
        if (!obj.ActiveInHierarchy || !obj.IsAlive || node is not RectTransform rect) return;
        var button = obj.GetComponent<Button>();
        float tone = 1f;
        if (button is { Enabled: true })
        {
            if (button.IsPressed && button.IsInteractableNow)
            {
                var r = press.Apply(ToRectangle(rect.ScreenRect));
                press = new Press(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f), press.Scale * 0.94f);
                tone = 0.85f;
            }
            else if (button.IsHovered && button.IsInteractableNow) tone = 1.1f;
        }
        var components = obj.Components;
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
        for (int i = 0; i < node.ChildCount; i++) DrawNode(node.GetChild(i), press);
        if (button is { Enabled: true, IsFocused: true }) DrawFocus(press.Apply(ToRectangle(rect.ScreenRect)), rect.PixelsPerUnit);
    }

    // A thick light ring just outside the focused button, drawn over its branch, so keyboard and gamepad players see where they are.
    static void DrawFocus(Rectangle r, float pixelsPerUnit)
    {
        float gap = 10f * pixelsPerUnit, width = MathF.Max(3f, 8f * pixelsPerUnit);
        var ring = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2f * gap, r.Height + 2f * gap);
        float roundness = Math.Clamp(36f * pixelsPerUnit * 2f / MathF.Min(ring.Width, ring.Height), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 8, width, new RayColor(255, 236, 130, 255));
    }

    void DrawImage(Image image, RectTransform rect, Press press, float tone) =>
        images.Draw(image, press.Apply(ToRectangle(rect.ScreenRect)), rect.PixelsPerUnit * press.Scale, tone);

    void DrawText(Text text, RectTransform rect, Press press)
    {
        var color = text.DrawColor;
        if (color.IsInvisible || text.Value.Length == 0) return;
        var r = press.Apply(ToRectangle(rect.ScreenRect));
        float size = text.FontSize * rect.PixelsPerUnit * press.Scale;
        letters.Draw(text.Value, r, size, text.Alignment, text.Bold, color, _screen);
    }

    static void DrawJoystick(Joystick stick, RectTransform rect)
    {
        float ppu = rect.PixelsPerUnit;
        var basePoint = rect.LocalToScreen(stick.BasePosition);
        var knob = rect.LocalToScreen(stick.KnobPosition);
        float radius = stick.Radius * ppu;
        Raylib.DrawCircleV(basePoint, radius, new RayColor(255, 255, 255, 60));
        Raylib.DrawRing(basePoint, radius * 0.92f, radius, 0f, 360f, 48, new RayColor(255, 255, 255, 150));
        Raylib.DrawCircleV(knob + new Vector2(0f, radius * 0.06f), radius * 0.46f, new RayColor(0, 0, 0, 50));
        Raylib.DrawCircleV(knob, radius * 0.44f, new RayColor(255, 255, 255, 225));
    }

    static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);
}
