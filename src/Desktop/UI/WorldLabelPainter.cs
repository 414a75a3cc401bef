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
/// </summary>
internal sealed unsafe class WorldLabelPainter(ImagePainter images, TextPainter letters) : IDisposable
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

    static readonly Matrix4x4 FlipY = Matrix4x4.CreateScale(1f, -1f, 1f);

    Vector3 _lift;
    CameraView _view;
    ScreenSize _screen;

    public void Draw(World world, in CameraView view, ScreenSize screen, IReadOnlyList<Text3D> texts)
    {
        _view = view;
        _screen = screen;
        Rlgl.DrawRenderBatchActive();
        fixed (RenderBatch* batch = &_batch)
        {
            Rlgl.SetRenderBatchActive(batch);
            DrawAll(world, view, texts);
            Rlgl.SetRenderBatchActive(null);
        }
    }

    void DrawAll(World world, in CameraView view, IReadOnlyList<Text3D> texts)
    {
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        // raylib reads matrices column by column, System.Numerics stores them row by row.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.ViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _lift = -view.Forward * CanvasLift;
        for (int i = 0; i < texts.Count; i++) DrawText3D(texts[i]);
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
                    images.Draw(image, LocalRectangle(rect.Rect), 1f, 1f);
                    break;
                case Text { Enabled: true } text when !text.DrawsNothing && text.Value.Length > 0:
                    Place(rect, rect.Rect.Center, ref placed);
                    letters.Draw(text.Value, LocalRectangle(rect.Rect), text.FontSize, text.Alignment, text.Bold, text.DrawColor, null);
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
            var r = letters.Bounds(text.Value, text.FontSize, text.Alignment, text.Bold);
            float padX = text.FontSize * PillPadX, padY = text.FontSize * PillPadY;
            // raylib rounds no rectangle under one unit across, so the pill is drawn a hundred times larger and scaled back.
            var pill = new Rectangle((r.X - padX) * PillUnits, (r.Y - padY) * PillUnits, (r.Width + 2f * padX) * PillUnits, (r.Height + 2f * padY) * PillUnits);
            Rlgl.PushMatrix();
            Rlgl.Scalef(1f / PillUnits, 1f / PillUnits, 1f);
            Paint.RoundedRect(pill, pill.Height * 0.5f, Paint.ToRaylib(backing with { A = backing.A * color.A }));
            Rlgl.PopMatrix();
        }
        letters.Draw(text.Value, default, text.FontSize, text.Alignment, text.Bold, color, null, text.Outline);
    }

    // Makes the following 2D drawing land in the element's plane: x along its local x, y down its
    // local y, each mirrored about the centre when the camera would see it reversed.
    void Place(Transform transform, Vector2 centre, ref bool placed)
    {
        if (placed) return;
        placed = true;
        var world = transform.DrawnWorldMatrix;
        var origin = _view.WorldToScreen(Vector3.Transform(new Vector3(centre, 0f), world), _screen, out _);
        var alongX = _view.WorldToScreen(Vector3.Transform(new Vector3(centre + Vector2.UnitX, 0f), world), _screen, out _) - origin;
        var alongY = _view.WorldToScreen(Vector3.Transform(new Vector3(centre + Vector2.UnitY, 0f), world), _screen, out _) - origin;
        float mirrorX = alongX.X < 0f ? -1f : 1f, mirrorY = alongY.Y > 0f ? -1f : 1f;
        var readable = Matrix4x4.CreateTranslation(-centre.X, -centre.Y, 0f) * Matrix4x4.CreateScale(mirrorX, mirrorY, 1f)
                       * Matrix4x4.CreateTranslation(centre.X, centre.Y, 0f);
        var toWorld = FlipY * readable * world * Matrix4x4.CreateTranslation(_lift);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(toWorld));
    }

    public void Dispose() => Rlgl.UnloadRenderBatch(_batch);

    // A rectangle of local canvas units (y up) in the flipped drawing units (y down).
    static Rectangle LocalRectangle(UiRect r) => new(r.X, -(r.Y + r.Height), r.Width, r.Height);
}
