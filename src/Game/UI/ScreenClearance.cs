using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Keeps what the player must see in sight. A label on a thing that would cover the worker
/// fades to a glimpse; a label cut by the window's side slides in to read whole; one that cannot,
/// or that lies under the start screen's title or under the HUD, fades out, so the wallet and the
/// counters always read whole and nothing is half covered (the label comes back as the camera
/// brings it down the screen). Labels are measured on the screen from their letters' count and
/// size, as the renderer lays them out.
/// </summary>
public sealed class ScreenClearance : Component
{
    /// <summary>What a label over the worker keeps of its alpha.</summary>
    const float Glimpse = 0.2f;

    /// <summary>Alpha per second by which a fade moves toward its goal, so nothing flickers.</summary>
    const float FadeRate = 6f;

    // A bold capital or digit is about this wide for its line height; the pill reaches a little
    // further round the letters, as the renderer pads it.
    const float GlyphWidth = 0.72f;
    const float PadX = 0.45f;
    const float PadY = 0.18f;

    /// <summary>The worker's height and half width, in world units.</summary>
    const float WorkerHeight = 1.9f;
    const float WorkerHalfWidth = 0.45f;

    /// <summary>Screen elements under which no label is shown while they show (the start screen's title, the HUD).</summary>
    public readonly List<RectTransform> covering = [];

    readonly List<Text3D> _labels = [];
    readonly List<UiRect> _rects = [];
    readonly List<bool> _hidden = [];
    readonly List<float> _slide = [];
    readonly List<UiRect> _covers = [];
    readonly List<Vector3> _positions = [];

    protected override void Update()
    {
        var camera = World.MainCamera;
        if (camera is null) return;
        var screen = World.Screen;
        var worker = Worker(camera);
        Gather();
        MeasureCovers();
        float step = FadeRate * World.Time.DeltaTime;
        _hidden.Clear();
        _slide.Clear();
        for (int i = 0; i < _labels.Count; i++)
        {
            var rect = _rects[i];
            float slide = Standing(_labels[i]) ? SlideInside(rect, screen) : 0f;
            var inside = rect with { X = rect.X + slide };
            _slide.Add(slide);
            _hidden.Add(rect.Width <= 0f || IsCut(inside, screen) || UnderCovering(inside));
        }
        Together();
        var right = camera.Transform.Right;
        for (int i = 0; i < _labels.Count; i++)
        {
            var label = _labels[i];
            var rect = _rects[i];
            // Pixels to world units at the label: its measured height against its line height.
            float unitsPerPixel = rect.Height > 0f ? (1f + 2f * PadY) * label.FontSize * label.Transform.LossyScale.Y / rect.Height : 0f;
            label.Shift = right * (_slide[i] * unitsPerPixel);
            float goal = 1f;
            if (_hidden[i]) goal = 0f;
            else if (worker is { } w && label.Backing.A > 0f && Overlap(rect with { X = rect.X + _slide[i] }, w)) goal = Glimpse;
            label.Fade = Toward(label.Fade, goal, step);
        }
    }

    /// <summary>Labels this close together read as one sign (a name over its price): one hidden hides the other.</summary>
    const float SignReach = 1.2f;

    // The parts of one sign hide together and slide together, by the longest slide among them.
    void Together()
    {
        _positions.Clear();
        for (int i = 0; i < _labels.Count; i++) _positions.Add(_labels[i].Transform.Position);
        for (int i = 0; i < _labels.Count; i++)
        {
            var at = _positions[i];
            for (int j = 0; j < _labels.Count; j++)
            {
                if (i == j || Vector3.DistanceSquared(at, _positions[j]) >= SignReach * SignReach) continue;
                if (_hidden[i]) _hidden[j] = true;
                if (MathF.Abs(_slide[i]) > MathF.Abs(_slide[j])) _slide[j] = _slide[i];
            }
        }
    }

    static bool Standing(Text3D label) => MathF.Abs(label.Transform.Forward.Y) <= 0.9f;

    /// <summary>
    /// How far (in pixels, plus to the right) a label cut by the window's left or right edge slides
    /// to read whole; one mostly outside stays put and is hidden instead.
    /// </summary>
    static float SlideInside(UiRect r, ScreenSize screen)
    {
        float margin = EdgeMargin * screen.Width;
        float slide = 0f;
        if (r.X < margin) slide = margin - r.X;
        else if (r.X + r.Width > screen.Width - margin) slide = screen.Width - margin - (r.X + r.Width);
        return MathF.Abs(slide) > r.Width * 0.5f ? 0f : slide;
    }

    void Gather()
    {
        _labels.Clear();
        _rects.Clear();
        var texts = World.Ui.WorldTexts;
        for (int i = 0; i < texts.Count; i++) _labels.Add(texts[i]);
        var camera = World.MainCamera!;
        for (int i = 0; i < _labels.Count; i++) _rects.Add(ScreenRectOf(_labels[i], camera));
    }

    // A label standing on a thing faces the camera at its anchor; one lying flat is painted on
    // its surface. Either way its letters span its count of glyphs across and a line down.
    public static UiRect ScreenRectOf(Text3D label, Camera camera)
    {
        if (label.Value.Length == 0 || !label.Enabled) return default;
        var t = label.Transform;
        float size = label.FontSize * t.LossyScale.Y;
        float halfWidth = (label.Value.Length * GlyphWidth * 0.5f + PadX) * size;
        float halfHeight = (0.5f + PadY) * size;
        Vector3 across, down, centre;
        if (MathF.Abs(t.Forward.Y) > 0.9f)
        {
            across = t.Right;
            down = -t.Up;
            centre = t.Position;
        }
        else
        {
            across = camera.Transform.Right;
            down = -camera.Transform.Up;
            centre = t.Position - camera.Transform.Forward * Text3D.StandingLift;
        }
        var a = camera.WorldToScreenPoint(centre - across * halfWidth - down * halfHeight);
        var b = camera.WorldToScreenPoint(centre + across * halfWidth - down * halfHeight);
        var c = camera.WorldToScreenPoint(centre - across * halfWidth + down * halfHeight);
        var d = camera.WorldToScreenPoint(centre + across * halfWidth + down * halfHeight);
        if (a.Z <= 0f || b.Z <= 0f || c.Z <= 0f || d.Z <= 0f) return default;
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new UiRect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>The worker's figure on the screen, from his feet to the top of his head.</summary>
    static UiRect? Worker(Camera camera)
    {
        var worker = PlayerManager.instance;
        if (worker is null) return null;
        var feet = worker.Transform.Position;
        var side = camera.Transform.Right * WorkerHalfWidth;
        var a = camera.WorldToScreenPoint(feet - side);
        var b = camera.WorldToScreenPoint(feet + side + new Vector3(0f, WorkerHeight, 0f));
        if (a.Z <= 0f || b.Z <= 0f) return null;
        return new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Part of the window's width kept as a margin, since the letters are measured only roughly.</summary>
    const float EdgeMargin = 0.04f;

    static bool IsCut(UiRect r, ScreenSize screen)
    {
        // Half a pixel of slack, so that a label slid up to the margin is not found cut by rounding.
        float margin = EdgeMargin * screen.Width - 0.5f;
        return r.X < margin || r.Y < margin * 0.5f || r.X + r.Width > screen.Width - margin || r.Y + r.Height > screen.Height - margin * 0.5f;
    }

    // The covering elements shown this frame, measured once rather than once for every label.
    void MeasureCovers()
    {
        _covers.Clear();
        for (int i = 0; i < covering.Count; i++)
        {
            var cover = covering[i];
            if (cover.Owner.ActiveInHierarchy && CanvasGroup.CombinedAlpha(cover.Owner) > 0.05f) _covers.Add(cover.ScreenRect);
        }
    }

    bool UnderCovering(UiRect r)
    {
        for (int i = 0; i < _covers.Count; i++)
            if (Overlap(r, _covers[i])) return true;
        return false;
    }

    /// <summary>Whether a label shown this frame lies under <paramref name="element"/> (window pixels).</summary>
    public bool IsLabelUnder(UiRect element)
    {
        for (int i = 0; i < _rects.Count; i++)
            if (_labels[i].Fade > 0.5f && _labels[i].DrawColor.A > 0.05f && Overlap(_rects[i], element)) return true;
        return false;
    }

    public static bool Overlap(UiRect a, UiRect b) =>
        a.Width > 0f && b.Width > 0f && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    static float Toward(float value, float goal, float step) =>
        value < goal ? MathF.Min(goal, value + step) : MathF.Max(goal, value - step);
}
