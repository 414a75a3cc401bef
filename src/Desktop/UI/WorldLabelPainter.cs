using System.Numerics;
using Cashworks.Desktop.Rendering;
using Cashworks.Host;
using Raylib_cs;
using Image = Cashworks.Host.Image;
using Transform = Cashworks.Host.Transform;

namespace Cashworks.Desktop.Ui;

/// <summary>
/// Draws the screen elements that live in the world through the camera, tested against the
/// scene's depth, with the same 2D shapes as the screen drawn through a transform from their
/// units (y flipped to run down) to the world. Elements of world-space canvases lie in their
/// own planes: writing on the floor lies on the floor, under the feet of whoever stands on it;
/// one seen back to front or upside down is mirrored about its centre so that it reads the
/// right way. A 3D text lying flat is painted on its surface the same way; any other 3D text
/// is a label on a thing and faces the camera at its anchor, a little in front of it, so that
/// it always reads and never sinks into what carries it, while walls and machines in front of
/// it still hide it.
/// Each 3D text (with its pill or outline) is kept as a picture in a texture of its own, drawn
/// at the size it shows, and all are drawn as one quad each in one draw, in scene order. A
/// label facing the camera is kept at its size on the screen in small steps and drawn texel for
/// pixel, its corner on a whole pixel; a painted one at a step at least as fine as the screen
/// shows it. <see cref="Prepare"/> draws the changed pictures before the frame's picture starts.
/// </summary>
internal sealed unsafe class WorldLabelPainter : IDisposable
{
    // A vertex batch of their own: refilling raylib's default batch buffer while the GPU still
    // reads it for the labels would make the driver wait for the whole 3D picture.
    RenderBatch _batch = Rlgl.LoadRenderBatch(2, 8192);

    // Canvas elements sit a hair toward the camera so that one lying on a surface never fights it for depth.
    const float CanvasLift = 0.02f;

    // A label's pill reaches this part of its line height past the letters, across and up and down.
    const float PillPadX = 0.45f;
    const float PillPadY = 0.18f;
    const float PillUnits = 100f;

    // Sizes a label facing the camera is kept at: 32 steps to a doubling (about 2 % apart), the
    // nearest taken; a painted one takes the next finer of 8 steps to a doubling.
    const float FacingSteps = 32f;
    const float PaintedSteps = 8f;

    // Empty texels round a label's picture, beyond its pill, outline and shadow.
    const int Pad = 2;

    // raylib letters and fills 2D shapes at this depth of their drawing plane, so a label drawn
    // directly lies there, one unit toward the camera; its picture's quad lies there too.
    const float ShapeDepth = -1f;

    static readonly Matrix4x4 FlipY = Matrix4x4.CreateScale(1f, -1f, 1f);

    readonly ImagePainter _images;
    readonly TextPainter _letters;
    readonly UiAtlas _atlas;
    readonly PieceCache<LabelKey> _cache;
    readonly List<Label> _labels = [];

    CameraView _view;
    ScreenSize _screen;

    /// <param name="supersample">Texels across a pixel of a kept label (see <see cref="UiAtlas"/>).</param>
    public WorldLabelPainter(ImagePainter images, TextPainter letters, int supersample)
    {
        _images = images;
        _letters = letters;
        _atlas = new UiAtlas(supersample, resampled: true);
        _cache = new PieceCache<LabelKey>(_atlas.Packer);
    }

    /// <summary>What a label's picture shows besides its characters (which the cache compares itself): everything its drawing depends on but its alpha.</summary>
    readonly record struct LabelKey(float FontSize, bool Bold, TextAlignment Alignment, uint Colour, uint Outline, uint Backing, float Scale);

    /// <summary>
    /// A 3D text to draw this frame: its picture (the place and
    /// its size, and where the picture's top-left texel lies in the label's pixels at
    /// <paramref name="Scale"/> pixels per unit), the world corners of its quad, and how.
    /// </summary>
    record struct Label(Text3D Text, float Scale, int X0, int Y0, int Width, int Height, ShelfPacker.Place Place,
        PieceCache<LabelKey>.Use Use, Vector3 TopLeft, Vector3 TopRight, Vector3 BottomRight, Vector3 BottomLeft);

    /// <summary>3D texts with a kept picture.</summary>
    public int Kept => _cache.Count;

    /// <summary>Finds the 3D texts shown (in scene order, the later drawn over the earlier) and draws those whose look changed into the texture.</summary>
    public void Prepare(in CameraView view, ScreenSize screen, IReadOnlyList<Text3D> texts)
    {
        _view = view;
        _screen = screen;
        _labels.Clear();
        _cache.BeginFrame();
        for (int i = 0; i < texts.Count; i++) Add(texts[i]);
        _cache.EndFrame();
        Redraw();
    }

    void Add(Text3D text)
    {
        if (text.Value.Length == 0 || !text.Owner.ActiveInHierarchy) return;
        var color = text.DrawColor;
        if (color.IsInvisible) return;
        var t = text.Transform;
        bool flat = MathF.Abs(t.Forward.Y) > 0.9f;
        Matrix4x4 toWorld;
        Vector3 anchor;
        float scale, pixelsPerUnit = 0f;
        if (flat)
        {
            toWorld = PlaneOf(t, Vector2.Zero);
            anchor = Vector3.Transform(new Vector3(0f, 0f, ShapeDepth), toWorld);
            var origin = _view.WorldToScreen(anchor, _screen, out bool inFront);
            if (!inFront) return;
            float across = Vector2.Distance(_view.WorldToScreen(Vector3.Transform(new Vector3(1f, 0f, ShapeDepth), toWorld), _screen, out _), origin);
            float down = Vector2.Distance(_view.WorldToScreen(Vector3.Transform(new Vector3(0f, 1f, ShapeDepth), toWorld), _screen, out _), origin);
            scale = Step(MathF.Max(across, down), PaintedSteps, up: true);
        }
        else
        {
            anchor = t.DrawnPosition + text.Shift - _view.Forward * Text3D.StandingLift;
            if (Vector3.Dot(anchor - _view.Eye, _view.Forward) <= 0f) return;
            anchor += _view.Forward * ShapeDepth;
            var right = Vector3.Normalize(Vector3.Cross(_view.Up, _view.Forward));
            var origin = _view.WorldToScreen(anchor, _screen, out _);
            pixelsPerUnit = Vector2.Distance(_view.WorldToScreen(anchor + right, _screen, out _), origin);
            scale = Step(pixelsPerUnit * t.LossyScale.Y, FacingSteps, up: false);
            toWorld = Matrix4x4.Identity;
        }
        if (!(scale > 0f) || float.IsInfinity(scale)) return;
        UiDrawCounts.LettersShown += TextPainter.Quads(text.Value, color, text.Outline);

        var box = PixelBox(text, scale);
        int x0 = (int)MathF.Floor(box.X) - Pad, y0 = (int)MathF.Floor(box.Y) - Pad;
        int w = (int)MathF.Ceiling(box.X + box.Width) + Pad - x0, h = (int)MathF.Ceiling(box.Y + box.Height) + Pad - y0;
        var key = new LabelKey(text.FontSize, text.Bold, text.Alignment, Paint.Pack(Paint.ToRaylib(text.Color with { A = 1f })),
            Paint.Pack(Paint.ToRaylib(text.Outline)), Paint.Pack(Paint.ToRaylib(text.Backing)), scale);
        var use = _cache.Look(text, key, text.Value, w * _atlas.Supersample, h * _atlas.Supersample, out var place);
        var label = new Label(text, scale, x0, y0, w, h, place, use, default, default, default, default);
        if (use != PieceCache<LabelKey>.Use.Direct)
        {
            if (flat) label = Painted(label, toWorld);
            else label = Facing(label, anchor, pixelsPerUnit);
        }
        _labels.Add(label);
    }

    // The quad of a painted text in its plane: the picture's texels at the label's scale in its units.
    static Label Painted(Label label, in Matrix4x4 toWorld)
    {
        float s = label.Scale;
        float left = label.X0 / s, top = label.Y0 / s, right = (label.X0 + label.Width) / s, bottom = (label.Y0 + label.Height) / s;
        return label with
        {
            TopLeft = Vector3.Transform(new Vector3(left, top, ShapeDepth), toWorld),
            TopRight = Vector3.Transform(new Vector3(right, top, ShapeDepth), toWorld),
            BottomRight = Vector3.Transform(new Vector3(right, bottom, ShapeDepth), toWorld),
            BottomLeft = Vector3.Transform(new Vector3(left, bottom, ShapeDepth), toWorld),
        };
    }

    // The quad of a label facing the camera: square on in the plane through its anchor, its
    // texels one to a pixel, its origin moved to the nearest whole pixel.
    Label Facing(Label label, Vector3 anchor, float pixelsPerUnit)
    {
        var right = Vector3.Normalize(Vector3.Cross(_view.Up, _view.Forward)) / pixelsPerUnit;
        var down = -_view.Up / pixelsPerUnit;
        var origin = _view.WorldToScreen(anchor, _screen, out _);
        var snapped = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        var corner = anchor + right * (snapped.X - origin.X + label.X0) + down * (snapped.Y - origin.Y + label.Y0);
        var across = right * label.Width;
        var along = down * label.Height;
        return label with { TopLeft = corner, TopRight = corner + across, BottomRight = corner + across + along, BottomLeft = corner + along };
    }

    // The pixels a label covers about its origin at the given scale: its letters with their outline or shadow, and its pill.
    Rectangle PixelBox(Text3D text, float scale)
    {
        float size = text.FontSize * scale;
        var layout = _letters.Place(text.Value, default, size, text.Alignment, text.Bold, null);
        float reach = TextPainter.Reach(size);
        float x0 = layout.X - reach, y0 = layout.Y - reach, x1 = layout.X + layout.Width + reach, y1 = layout.Y + layout.Height + reach;
        if (text.Backing.A > 0.004f)
        {
            x0 = MathF.Min(x0, layout.X - size * PillPadX);
            x1 = MathF.Max(x1, layout.X + layout.Width + size * PillPadX);
            y0 = MathF.Min(y0, layout.Y - size * PillPadY);
            y1 = MathF.Max(y1, layout.Y + layout.Height + size * PillPadY);
        }
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    // Letters the changed labels into their places: each about its origin, its picture's corner at the place's.
    void Redraw()
    {
        bool started = false;
        for (int i = 0; i < _labels.Count; i++)
        {
            var label = _labels[i];
            if (label.Use != PieceCache<LabelKey>.Use.Redraw) continue;
            if (!started)
            {
                _atlas.BeginUpdate();
                started = true;
            }
            var text = label.Text;
            _atlas.BeginPiece(label.Place, new Vector2(label.X0, label.Y0));
            float size = text.FontSize * label.Scale;
            var layout = _letters.Place(text.Value, default, size, text.Alignment, text.Bold, null);
            var backing = text.Backing;
            if (backing.A > 0.004f)
            {
                float padX = size * PillPadX, padY = size * PillPadY;
                var pill = new Rectangle(layout.X - padX, layout.Y - padY, layout.Width + 2f * padX, layout.Height + 2f * padY);
                Paint.RoundedRect(pill, pill.Height * 0.5f, Paint.ToRaylib(backing));
            }
            _letters.Letter(text.Value, layout, text.Alignment, text.Bold, text.Color with { A = 1f }, text.Outline);
            UiAtlas.EndPiece();
        }
        if (started) _atlas.EndUpdate();
    }

    /// <summary>Draws the 3D texts <see cref="Prepare"/> found, then the world-space canvases.</summary>
    public void Draw(World world, in CameraView view, ScreenSize screen)
    {
        _view = view;
        _screen = screen;
        Rlgl.DrawRenderBatchActive();
        fixed (RenderBatch* batch = &_batch)
        {
            Rlgl.SetRenderBatchActive(batch);
            DrawAll(world, view);
            Rlgl.SetRenderBatchActive(null);
        }
    }

    void DrawAll(World world, in CameraView view)
    {
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        // raylib reads matrices column by column, System.Numerics stores them row by row.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.ViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawLabels();
        var canvases = world.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsWorldSpace || !canvas.IsActiveAndEnabled || canvas.IsNested) continue;
            DrawNode(canvas.Transform);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    void DrawLabels()
    {
        bool premultiplied = false;
        for (int i = 0; i < _labels.Count; i++)
        {
            var label = _labels[i];
            bool fromAtlas = label.Use != PieceCache<LabelKey>.Use.Direct;
            if (fromAtlas != premultiplied)
            {
                if (fromAtlas) UiAtlas.BeginDraw();
                else UiAtlas.EndDraw();
                premultiplied = fromAtlas;
            }
            if (!fromAtlas)
            {
                DrawText3D(label.Text);
                continue;
            }
            _atlas.Picture(label.Place, label.Width, label.Height, label.TopLeft, label.TopRight, label.BottomRight, label.BottomLeft, label.Text.DrawColor.A);
            UiDrawCounts.CachedQuads++;
        }
        if (premultiplied) UiAtlas.EndDraw();
    }

    void DrawNode(Transform node)
    {
        var obj = node.Owner;
        if (!obj.ActiveInHierarchy || !obj.IsAlive || node is not RectTransform rect) return;
        var components = obj.Components;
        bool placed = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true } image when !image.DrawsNothing:
                    Place(rect, rect.Rect.Center, ref placed);
                    _images.Draw(image, LocalRectangle(rect.Rect), 1f, 1f);
                    break;
                case Text { Enabled: true } text when !text.DrawsNothing && !text.Chars.IsEmpty:
                    Place(rect, rect.Rect.Center, ref placed);
                    _letters.Draw(text.Chars, LocalRectangle(rect.Rect), text.FontSize, text.Alignment, text.Bold, text.DrawColor, null);
                    break;
            }
        }
        if (placed) Rlgl.PopMatrix();
        for (int i = 0; i < node.ChildCount; i++) DrawNode(node.GetChild(i));
    }

    void DrawText3D(Text3D text)
    {
        if (text.Value.Length == 0 || !text.Owner.ActiveInHierarchy) return;
        var color = text.DrawColor;
        if (color.IsInvisible) return;
        var t = text.Transform;
        if (MathF.Abs(t.Forward.Y) > 0.9f)
        {
            bool placed = false;
            Place(t, Vector2.Zero, ref placed);
            Letter(text, color);
            Rlgl.PopMatrix();
            return;
        }
        var anchor = t.DrawnPosition + text.Shift - _view.Forward * Text3D.StandingLift;
        if (Vector3.Dot(anchor - _view.Eye, _view.Forward) <= 0f) return;
        var right = Vector3.Normalize(Vector3.Cross(_view.Up, _view.Forward)) * t.LossyScale.Y;
        var down = -_view.Up * t.LossyScale.Y;
        var toWorld = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            down.X, down.Y, down.Z, 0f,
            _view.Forward.X, _view.Forward.Y, _view.Forward.Z, 0f,
            anchor.X, anchor.Y, anchor.Z, 1f);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(toWorld));
        Letter(text, color);
        Rlgl.PopMatrix();
    }

    // The text about its origin in the current drawing plane: its pill first, then the letters with their outline.
    void Letter(Text3D text, Host.Color color)
    {
        var backing = text.Backing;
        if (backing.A > 0.004f)
        {
            var r = _letters.Bounds(text.Value, text.FontSize, text.Alignment, text.Bold);
            float padX = text.FontSize * PillPadX, padY = text.FontSize * PillPadY;
            // raylib rounds no rectangle under one unit across, so the pill is drawn a hundred times larger and scaled back.
            var pill = new Rectangle((r.X - padX) * PillUnits, (r.Y - padY) * PillUnits, (r.Width + 2f * padX) * PillUnits, (r.Height + 2f * padY) * PillUnits);
            Rlgl.PushMatrix();
            Rlgl.Scalef(1f / PillUnits, 1f / PillUnits, 1f);
            Paint.RoundedRect(pill, pill.Height * 0.5f, Paint.ToRaylib(backing with { A = backing.A * color.A }));
            Rlgl.PopMatrix();
        }
        _letters.Draw(text.Value, default, text.FontSize, text.Alignment, text.Bold, color, null, text.Outline);
    }

    // Makes the following 2D drawing land in the element's plane: x along its local x, y down its
    // local y, each mirrored about the centre when the camera would see it reversed.
    void Place(Transform transform, Vector2 centre, ref bool placed)
    {
        if (placed) return;
        placed = true;
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(PlaneOf(transform, centre)));
    }

    // From the element's drawing units to the world: x along its local x, y down its local y,
    // each mirrored about the centre when the camera would see it reversed, lifted toward the camera.
    Matrix4x4 PlaneOf(Transform transform, Vector2 centre)
    {
        var world = transform.DrawnWorldMatrix;
        var origin = _view.WorldToScreen(Vector3.Transform(new Vector3(centre, 0f), world), _screen, out _);
        var alongX = _view.WorldToScreen(Vector3.Transform(new Vector3(centre + Vector2.UnitX, 0f), world), _screen, out _) - origin;
        var alongY = _view.WorldToScreen(Vector3.Transform(new Vector3(centre + Vector2.UnitY, 0f), world), _screen, out _) - origin;
        float mirrorX = alongX.X < 0f ? -1f : 1f, mirrorY = alongY.Y > 0f ? -1f : 1f;
        var readable = Matrix4x4.CreateTranslation(-centre.X, -centre.Y, 0f) * Matrix4x4.CreateScale(mirrorX, mirrorY, 1f)
                       * Matrix4x4.CreateTranslation(centre.X, centre.Y, 0f);
        return FlipY * readable * world * Matrix4x4.CreateTranslation(-_view.Forward * CanvasLift);
    }

    public void Dispose()
    {
        Rlgl.UnloadRenderBatch(_batch);
        _atlas.Dispose();
    }

    // The nearest of the given steps to a doubling, or the next finer one when going up.
    static float Step(float value, float stepsPerDoubling, bool up)
    {
        float steps = MathF.Log2(value) * stepsPerDoubling;
        return MathF.Pow(2f, (up ? MathF.Ceiling(steps) : MathF.Round(steps)) / stepsPerDoubling);
    }

    // A rectangle of local canvas units (y up) in the flipped drawing units (y down).
    static Rectangle LocalRectangle(UiRect r) => new(r.X, -(r.Y + r.Height), r.Width, r.Height);
}
