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
    readonly List<Measured> _measured = [];
    readonly List<UiRect> _rects = [];
    readonly List<bool> _hidden = [];
    readonly List<float> _slide = [];
    readonly List<Cover> _coverRects = [];
    readonly List<UiRect> _covers = [];
    readonly List<Vector3> _positions = [];
    ScreenProjection _view;
    bool _placed;
    Canvas? _canvas;

    /// <summary>What a label's rectangle was measured from: a label whose transform, text length, size and switch stay the same keeps it.</summary>
    readonly record struct Measured(int WorldChanges, int Length, float FontSize, bool Enabled);

    /// <summary>A covering element's rectangle and the transform changes it was measured at.</summary>
    readonly record struct Cover(RectTransform Element, int WorldChanges, UiRect Rect);

    protected override void Start() => _canvas = GetComponent<Canvas>();

    // Labels and covers are measured again only when they or the view changed: a still camera over
    // still labels, the usual frame while the worker stands, costs a glance at each.
    protected override void Update()
    {
        var camera = World.MainCamera;
        if (camera is null) return;
        // The canvas is fitted before the covers' transforms are compared, so a refit shows as their change.
        _canvas?.Refresh();
        var view = camera.Projection;
        bool viewChanged = view != _view;
        _view = view;
        bool labelsChanged = Gather(view, viewChanged);
        bool coversChanged = MeasureCovers(viewChanged);
        if (labelsChanged || coversChanged || !_placed) Place(view);
        Fade(Worker(view));
    }

    /// <summary>Which labels hide and how far each slides, and the shift that slides it.</summary>
    void Place(ScreenProjection view)
    {
        var screen = view.Screen;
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
        var right = view.Right;
        for (int i = 0; i < _labels.Count; i++)
        {
            var label = _labels[i];
            var rect = _rects[i];
            // Pixels to world units at the label: its measured height against its line height.
            float unitsPerPixel = rect.Height > 0f ? (1f + 2f * PadY) * label.FontSize * label.Transform.LossyScale.Y / rect.Height : 0f;
            label.Shift = right * (_slide[i] * unitsPerPixel);
        }
        _placed = true;
    }

    void Fade(UiRect? worker)
    {
        float step = FadeRate * World.Time.DeltaTime;
        for (int i = 0; i < _labels.Count; i++)
        {
            var label = _labels[i];
            float goal = 1f;
            if (_hidden[i]) goal = 0f;
            else if (worker is { } w && label.Backing.A > 0f && Overlap(_rects[i] with { X = _rects[i].X + _slide[i] }, w)) goal = Glimpse;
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

    /// <summary>Takes the shown labels in and measures those that changed; true when any label came, went or was measured again.</summary>
    bool Gather(ScreenProjection view, bool viewChanged)
    {
        var texts = World.Ui.WorldTexts;
        bool changed = false;
        if (_labels.Count > texts.Count)
        {
            int gone = _labels.Count - texts.Count;
            _labels.RemoveRange(texts.Count, gone);
            _measured.RemoveRange(texts.Count, gone);
            _rects.RemoveRange(texts.Count, gone);
            changed = true;
        }
        for (int i = 0; i < texts.Count; i++)
        {
            var label = texts[i];
            bool fresh = i == _labels.Count || _labels[i] != label;
            if (i == _labels.Count)
            {
                _labels.Add(label);
                _measured.Add(default);
                _rects.Add(default);
            }
            else _labels[i] = label;
            // Reading the position settles the change count, so a later move shows as a new count.
            var t = label.Transform;
            _ = t.Position;
            var measured = new Measured(t.WorldChanges, label.Value.Length, label.FontSize, label.Enabled);
            if (!fresh && !viewChanged && measured == _measured[i]) continue;
            _measured[i] = measured;
            _rects[i] = ScreenRectOf(label, view);
            changed = true;
        }
        return changed;
    }

    // A label standing on a thing faces the camera at its anchor; one lying flat is painted on
    // its surface. Either way its letters span its count of glyphs across and a line down.
    public static UiRect ScreenRectOf(Text3D label, Camera camera) => ScreenRectOf(label, camera.Projection);

    static UiRect ScreenRectOf(Text3D label, ScreenProjection view)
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
            across = view.Right;
            down = -view.Up;
            centre = t.Position - view.Forward * Text3D.StandingLift;
        }
        var a = view.WorldToScreenPoint(centre - across * halfWidth - down * halfHeight);
        var b = view.WorldToScreenPoint(centre + across * halfWidth - down * halfHeight);
        var c = view.WorldToScreenPoint(centre - across * halfWidth + down * halfHeight);
        var d = view.WorldToScreenPoint(centre + across * halfWidth + down * halfHeight);
        if (a.Z <= 0f || b.Z <= 0f || c.Z <= 0f || d.Z <= 0f) return default;
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new UiRect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>The worker's figure on the screen, from his feet to the top of his head.</summary>
    static UiRect? Worker(ScreenProjection view)
    {
        var worker = PlayerManager.instance;
        if (worker is null) return null;
        var feet = worker.Transform.Position;
        var side = view.Right * WorkerHalfWidth;
        var a = view.WorldToScreenPoint(feet - side);
        var b = view.WorldToScreenPoint(feet + side + new Vector3(0f, WorkerHeight, 0f));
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

    // The covering elements shown this frame, each measured again only when it or the view changed;
    // true when the rectangles shown differ from the last frame's.
    bool MeasureCovers(bool viewChanged)
    {
        if (_coverRects.Count != covering.Count) _coverRects.Clear();
        bool changed = false;
        int shown = 0;
        for (int i = 0; i < covering.Count; i++)
        {
            var cover = covering[i];
            if (i == _coverRects.Count) _coverRects.Add(new Cover(cover, -1, default));
            if (!Shows(cover)) continue;
            var known = _coverRects[i];
            if (viewChanged || known.Element != cover || known.WorldChanges != cover.WorldChanges)
            {
                // Measuring reads the world matrix, which settles the change count it is kept with.
                var rect = cover.ScreenRect;
                known = new Cover(cover, cover.WorldChanges, rect);
                _coverRects[i] = known;
            }
            changed |= shown == _covers.Count || _covers[shown] != known.Rect;
            if (shown == _covers.Count) _covers.Add(known.Rect);
            else _covers[shown] = known.Rect;
            shown++;
        }
        if (_covers.Count > shown)
        {
            _covers.RemoveRange(shown, _covers.Count - shown);
            changed = true;
        }
        return changed;
    }

    static bool Shows(RectTransform cover) => cover.Owner.ActiveInHierarchy && CanvasGroup.CombinedAlpha(cover.Owner) > 0.05f;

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
