/*
 * Turns a picture name into a few filled raylib shapes, in the given colour and darker shades of
 * it. Draw fits the picture to a square centred in the rectangle and picks a case; the more
 * involved pictures go to private helpers that take a centre and a size. Offsets and thicknesses
 * are fractions of the half-size s, so a picture keeps its proportions at any scale. Later shapes
 * cover earlier ones, so the order of calls within a case matters. The y axis points down, and
 * ring angles run clockwise from the right.
 */
using System.Numerics;
using Raylib_cs;

namespace Cashworks.Desktop.Ui;

/// <summary>
/// The pictures of the screen layer, drawn from simple shapes in the image's colour: "coin",
/// "bill", "gear", "gear1" to "gear4" (the gear kinds' teeth), "settings", "arrow" (down; also
/// "arrow-up", "arrow-left", "arrow-right"), "hand", "lock", "star", "check", "close", "restart", "home", "sound", "sound-off", "vibration",
/// "vibration-off", "upgrade", "speed", "stack", "person" (a helper in a cap), "circle", "ring".
/// Any other name is a panel.
/// </summary>
internal sealed class IconPainter(UiFont bold)
{
    /// <summary>
    /// Names are matched exactly, case included, and an unknown one falls through to the panel
    /// without an error. It draws at once, so it must be called while a frame is being drawn.
    /// </summary>
    public void Draw(string name, Rectangle r, Color color, float cornerRadius)
    {
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // Half the shorter side, so the picture keeps its shape in an oblong rectangle: 60 by 40
        // gives s = 20, a 40 by 40 square in the middle.
        float s = MathF.Min(r.Width, r.Height) * 0.5f;
        var dark = Paint.Shade(color, 0.7f);
        switch (name)
        {
            case "coin":
                Raylib.DrawCircleV(c, s, dark);
                // The smaller disc leaves 0.14 s of the dark one showing as the rim.
                Raylib.DrawCircleV(c, s * 0.86f, color);
                Raylib.DrawRing(c, s * 0.62f, s * 0.7f, 0f, 360f, 32, Paint.Shade(color, 0.82f));
                Letter("$", c, s * 1.05f, dark);
                break;
            case "bill":
                Paint.RoundedRect(new Rectangle(c.X - s, c.Y - s * 0.55f, 2f * s, 1.1f * s), s * 0.12f, dark);
                // Inset by 0.12 s on all four sides (2 - 0.24 = 1.76 wide, 1.1 - 0.24 = 0.86
                // high), which leaves an even dark border.
                Paint.RoundedRect(new Rectangle(c.X - s * 0.88f, c.Y - s * 0.43f, 1.76f * s, 0.86f * s), s * 0.08f, color);
                Raylib.DrawCircleV(c, s * 0.3f, Paint.Shade(color, 0.82f));
                Letter("$", c, s * 0.5f, dark);
                break;
            case "gear":
            case "settings":
                Gear(c, s, color, dark);
                break;
            case "gear1":
                // The tooth width shrinks as the count grows, so gaps stay open: 13 teeth of 0.26
                // s take 3.38 s of the disc's 4.71 s circumference.
                Gear(c, s, color, dark, teeth: 5, toothWidth: 0.62f);
                break;
            case "gear2":
                Gear(c, s, color, dark, teeth: 9, toothWidth: 0.4f);
                break;
            case "gear3":
                Gear(c, s, color, dark, teeth: 13, toothWidth: 0.26f);
                break;
            case "gear4":
                StarGear(c, s, color, dark);
                break;
            case "arrow":
            // A second name for the plain "arrow".
            case "arrow-down":
                Arrow(c, s, new Vector2(0, 1), color);
                break;
            case "arrow-up":
                Arrow(c, s, new Vector2(0, -1), color);
                break;
            case "arrow-left":
                Arrow(c, s, new Vector2(-1, 0), color);
                break;
            case "arrow-right":
                Arrow(c, s, new Vector2(1, 0), color);
                break;
            case "hand":
                Paint.RoundedRect(new Rectangle(c.X - s * 0.5f, c.Y - s * 0.1f, s, s * 0.95f), s * 0.3f, color);
                // The raised finger runs from -0.95 s down to 0.25 s, well into the palm that
                // starts at -0.1 s, so the two read as one shape.
                Paint.RoundedRect(new Rectangle(c.X - s * 0.5f, c.Y - s * 0.95f, s * 0.34f, s * 1.2f), s * 0.17f, color);
                Paint.RoundedRect(new Rectangle(c.X - s * 0.12f, c.Y - s * 0.2f, s * 0.28f, s * 0.5f), s * 0.14f, dark);
                break;
            case "lock":
                // Angles 180 to 360 are the upper half of the ring. Its centre lies on the top
                // edge of the body, at -0.25 s, so the shackle's ends meet the body.
                Raylib.DrawRing(c - new Vector2(0, s * 0.25f), s * 0.38f, s * 0.56f, 180f, 360f, 24, dark);
                Paint.RoundedRect(new Rectangle(c.X - s * 0.75f, c.Y - s * 0.25f, 1.5f * s, 1.15f * s), s * 0.2f, color);
                Raylib.DrawCircleV(c + new Vector2(0, s * 0.25f), s * 0.16f, dark);
                break;
            case "star":
                Star(c, s, color);
                break;
            case "check":
                Raylib.DrawLineEx(c + new Vector2(-s * 0.65f, 0f), c + new Vector2(-s * 0.15f, s * 0.5f), s * 0.28f, color);
                // Starts 0.1 s left of where the first stroke ends, so the thick, square-cut ends
                // overlap and close the corner of the tick.
                Raylib.DrawLineEx(c + new Vector2(-s * 0.25f, s * 0.5f), c + new Vector2(s * 0.7f, -s * 0.55f), s * 0.28f, color);
                break;
            case "close":
                Cross(c, s * 0.62f, s * 0.24f, color);
                break;
            case "restart":
                // Sweeps 300 degrees and leaves a 60 degree gap centred on the top (270 degrees).
                // The triangle after it sits on the -60 degree end and points right, which makes
                // the turn clockwise.
                Raylib.DrawRing(c, s * 0.5f, s * 0.75f, -60f, 240f, 32, color);
                Paint.Triangle(c + new Vector2(s * 0.2f, -s), c + new Vector2(s * 0.2f, -s * 0.25f), c + new Vector2(s * 0.75f, -s * 0.62f), color);
                break;
            case "home":
                // A roof over a house with a door.
                Paint.Triangle(c + new Vector2(0f, -s * 0.9f), c + new Vector2(-s * 0.95f, -s * 0.05f), c + new Vector2(s * 0.95f, -s * 0.05f), color);
                // The walls begin 0.05 s above the roof's lower edge, so no seam shows between
                // them.
                Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.62f, c.Y - s * 0.1f, s * 1.24f, s * 0.9f), color);
                // The door ends at 0.28 + 0.52 = 0.8 s, level with the foot of the walls (-0.1 +
                // 0.9).
                Paint.RoundedRect(new Rectangle(c.X - s * 0.2f, c.Y + s * 0.28f, s * 0.4f, s * 0.52f), s * 0.08f, dark);
                break;
            case "sound":
            case "sound-off":
                Speaker(c, s, color, muted: name == "sound-off");
                break;
            case "vibration":
            case "vibration-off":
                Phone(c, s, color, muted: name == "vibration-off");
                break;
            case "upgrade":
                Raylib.DrawCircleV(c, s, color);
                // At 0.7 s the whole arrow stays inside the disc.
                Arrow(c, s * 0.7f, new Vector2(0, -1), dark);
                break;
            case "speed":
                for (int i = 0; i < 2; i++)
                {
                    // The two chevrons are centred at -0.35 s and 0.35 s, both pointing right.
                    var o = c + new Vector2((i - 0.5f) * s * 0.7f, 0f);
                    Raylib.DrawLineEx(o + new Vector2(-s * 0.3f, -s * 0.6f), o + new Vector2(s * 0.3f, 0f), s * 0.26f, color);
                    Raylib.DrawLineEx(o + new Vector2(s * 0.3f, 0f), o + new Vector2(-s * 0.3f, s * 0.6f), s * 0.26f, color);
                }
                break;
            case "stack":
                // Drawn from the bottom up, with tops at 0.35, -0.2 and -0.75 s. The step of 0.55
                // s against a height of 0.42 s leaves a gap of 0.13 s, and just the top bar (i =
                // 2) takes the full colour.
                for (int i = 0; i < 3; i++)
                    Paint.RoundedRect(new Rectangle(c.X - s * 0.8f, c.Y + s * (0.35f - i * 0.55f), 1.6f * s, s * 0.42f), s * 0.15f, i == 2 ? color : dark);
                break;
            case "person":
                // Shoulders, a head, and a cap with its brim over the head.
                Paint.RoundedRect(new Rectangle(c.X - s * 0.75f, c.Y + s * 0.2f, 1.5f * s, s * 0.8f), s * 0.35f, color);
                Raylib.DrawCircleV(c + new Vector2(0f, -s * 0.3f), s * 0.42f, color);
                Paint.RoundedRect(new Rectangle(c.X - s * 0.45f, c.Y - s * 0.85f, 0.9f * s, s * 0.32f), s * 0.12f, dark);
                // The brim reaches 0.6 s to the right, 0.15 s past the cap, so the helper looks to
                // that side.
                Paint.RoundedRect(new Rectangle(c.X - s * 0.1f, c.Y - s * 0.6f, 0.7f * s, s * 0.12f), s * 0.05f, dark);
                break;
            case "circle":
                Raylib.DrawCircleV(c, s, color);
                break;
            case "ring":
                Raylib.DrawRing(c, s * 0.72f, s, 0f, 360f, 48, color);
                break;
            default:
                // The one case that fills the whole rectangle instead of the centred square, and
                // the one that uses cornerRadius.
                Paint.RoundedRect(r, cornerRadius, color);
                break;
        }
    }

    /// <summary>Letters a picture draws: the coin's and the bill's dollar sign.</summary>
    public static int Letters(string name) => name is "coin" or "bill" ? 1 : 0;

    /// <summary>
    /// Draws text with its middle on centre, by stepping back half the measured width and half the
    /// font size. The cases that call this must agree with Letters, which reports how many letters
    /// a picture draws.
    /// </summary>
    void Letter(string text, Vector2 centre, float size, Color color)
    {
        float width = bold.Measure(text, size);
        bold.DrawLine(text, centre - new Vector2(width * 0.5f, size * 0.5f), size, color);
    }

    /// <summary>
    /// The defaults are the plain "gear" and "settings" picture; toothWidth is a fraction of s.
    /// </summary>
    static void Gear(Vector2 c, float s, Color color, Color dark, int teeth = 8, float toothWidth = 0.42f)
    {
        // One bar from the centre out per tooth, turned round the centre.
        for (int i = 0; i < teeth; i++)
            Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, s * toothWidth, s), new Vector2(s * toothWidth * 0.5f, s), 360f / teeth * i, color);
        // Hides the inner part of the bars, so the teeth stand out by the last 0.25 s. It must
        // come after them and before the dark hub.
        Raylib.DrawCircleV(c, s * 0.75f, color);
        Raylib.DrawCircleV(c, s * 0.3f, dark);
    }

    // Eight pointed teeth round a disc: the merged kind's star outline.
    static void StarGear(Vector2 c, float s, Color color, Color dark)
    {
        const int teeth = 8;
        for (int i = 0; i < teeth; i++)
        {
            // Angle 0 points up and grows clockwise: i = 0 gives way = (0, -1), and i = 2 gives
            // (1, 0), the right.
            float a = MathF.Tau * i / teeth;
            var way = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            var side = new Vector2(-way.Y, way.X);
            Paint.Triangle(c + way * s, c + way * (s * 0.5f) + side * (s * 0.3f), c + way * (s * 0.5f) - side * (s * 0.3f), color);
        }
        // Covers the base corners of the teeth, which lie about 0.58 s from the centre (the root
        // of 0.5² + 0.3²), so just the points show.
        Raylib.DrawCircleV(c, s * 0.62f, color);
        Raylib.DrawCircleV(c, s * 0.26f, dark);
    }

    /// <summary>
    /// An arrow from -s to s along dir, which must have length 1, since each length is a multiple
    /// of it.
    /// </summary>
    static void Arrow(Vector2 c, float s, Vector2 dir, Color color)
    {
        // dir turned by a quarter, so one set of offsets serves all four directions.
        var side = new Vector2(-dir.Y, dir.X);
        var tip = c + dir * s;
        var baseCentre = c + dir * (s * 0.05f);
        Paint.Triangle(tip, baseCentre + side * s * 0.8f, baseCentre - side * s * 0.8f, color);
        var stemBack = c - dir * s;
        // The stem runs 0.02 s into the head, so no gap shows where they meet.
        Raylib.DrawLineEx(stemBack, baseCentre + dir * (s * 0.02f), s * 0.6f, color);
    }

    static void Star(Vector2 c, float s, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at the top and steps 36 degrees, so ten points go once round, with even ones
            // on the outer radius and odd ones on the inner.
            float angle = -MathF.PI / 2f + MathF.PI / 5f * i;
            float radius = i % 2 == 0 ? s : s * 0.45f;
            points[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        // A fan of triangles from the centre; the remainder joins point 9 back to point 0.
        for (int i = 0; i < 10; i++) Paint.Triangle(c, points[i], points[(i + 1) % 10], color);
    }

    /// <summary>
    /// half is the reach of each diagonal along x and y, not its length.
    /// </summary>
    static void Cross(Vector2 c, float half, float thick, Color color)
    {
        Raylib.DrawLineEx(c + new Vector2(-half, -half), c + new Vector2(half, half), thick, color);
        Raylib.DrawLineEx(c + new Vector2(-half, half), c + new Vector2(half, -half), thick, color);
    }

    static void Speaker(Vector2 c, float s, Color color, bool muted)
    {
        Raylib.DrawRectangleRec(new Rectangle(c.X - s * 0.85f, c.Y - s * 0.28f, s * 0.4f, s * 0.56f), color);
        // The cone is a four-cornered shape split into two triangles along a shared diagonal. It
        // starts 0.1 s inside the box behind it, so they join.
        Paint.Triangle(new Vector2(c.X - s * 0.55f, c.Y - s * 0.3f), new Vector2(c.X - s * 0.05f, c.Y - s * 0.75f), new Vector2(c.X - s * 0.05f, c.Y + s * 0.75f), color);
        Paint.Triangle(new Vector2(c.X - s * 0.55f, c.Y - s * 0.3f), new Vector2(c.X - s * 0.05f, c.Y + s * 0.75f), new Vector2(c.X - s * 0.55f, c.Y + s * 0.3f), color);
        // The cross takes the place of the sound waves, in the space to the right of the cone.
        if (muted) Cross(c + new Vector2(s * 0.5f, 0f), s * 0.28f, s * 0.14f, color);
        else
        {
            // Two arcs round one centre, 50 degrees either side of straight right.
            Raylib.DrawRing(c + new Vector2(s * 0.05f, 0f), s * 0.3f, s * 0.42f, -50f, 50f, 12, color);
            Raylib.DrawRing(c + new Vector2(s * 0.05f, 0f), s * 0.6f, s * 0.72f, -50f, 50f, 16, color);
        }
    }

    static void Phone(Vector2 c, float s, Color color, bool muted)
    {
        Paint.RoundedRect(new Rectangle(c.X - s * 0.4f, c.Y - s * 0.75f, s * 0.8f, s * 1.5f), s * 0.15f, color);
        Paint.RoundedRect(new Rectangle(c.X - s * 0.28f, c.Y - s * 0.58f, s * 0.56f, s * 1.1f), s * 0.05f, Paint.Shade(color, 0.6f));
        // Takes the values -1 and 1: one shake line left of the phone and one right.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = c.X + side * s * 0.62f;
            Raylib.DrawLineEx(new Vector2(x, c.Y - s * 0.4f), new Vector2(x, c.Y + s * 0.4f), s * 0.1f, color);
        }
        // Drawn last, so the slash lies over the phone and the shake lines, which stay visible
        // when muted.
        if (muted) Raylib.DrawLineEx(c + new Vector2(-s * 0.8f, s * 0.8f), c + new Vector2(s * 0.8f, -s * 0.8f), s * 0.16f, color);
    }
}
