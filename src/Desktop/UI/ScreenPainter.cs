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
/// Panels, icons and texts are kept as pictures in a texture of their own, drawn into it once
/// for each look (what they show, their size, their place within a pixel) and then copied to
/// the screen as one quad each, texel for pixel, all in one draw; their alpha scales the copy.
/// <see cref="Prepare"/> walks the canvases and draws what changed into the texture before
/// the frame's picture starts; <see cref="Draw"/> then puts the screen layer over the picture.
/// </summary>
internal sealed class ScreenPainter : IDisposable
{
    // Empty texels kept round an image's rectangle in its picture, for edges that fall between pixels.
    const int ImagePad = 2;

    readonly ImagePainter _images;
    readonly TextPainter _letters;
    readonly UiAtlas _atlas;
    readonly PieceCache<ImageKey> _imageCache;
    readonly PieceCache<TextKey> _textCache;
    readonly List<Command> _commands = [];
    ScreenSize _screen;

    /// <param name="supersample">Texels across a pixel of a kept piece (see <see cref="UiAtlas"/>).</param>
    public ScreenPainter(ImagePainter images, TextPainter letters, int supersample)
    {
        _images = images;
        _letters = letters;
        _atlas = new UiAtlas(supersample, resampled: false);
        _imageCache = new PieceCache<ImageKey>(_atlas.Packer);
        _textCache = new PieceCache<TextKey>(_atlas.Packer);
    }

    /// <summary>What a panel's or an icon's picture shows: everything its drawing depends on but its alpha.</summary>
    readonly record struct ImageKey(string Picture, float Width, float Height, float OffsetX, float OffsetY, uint Colour, float Radius);

    /// <summary>What a text's picture shows besides its characters (which the cache compares itself): everything its lettering depends on but its alpha.</summary>
    readonly record struct TextKey(float Size, bool Bold, TextAlignment Alignment, uint Colour, float OffsetX, float OffsetY, float Width);

    enum Step { Picture, Solid, Image, Text, Stick, Focus }

    /// <summary>
    /// One thing to put on the screen, in drawing order: where (<paramref name="Rect"/>: a
    /// picture's whole pixels), the image's own rectangle and colour, the alpha a picture is
    /// copied with, the corner radius or pixels per unit, a text's layout, and whether its
    /// picture is to be drawn again first.
    /// </summary>
    readonly record struct Command(Step Step, Component? Source, Rectangle Rect, Rectangle Shape, ShelfPacker.Place Place, RayColor Colour,
        float Alpha, float Measure, TextPainter.Layout Layout, bool Redraw);

    /// <summary>Elements with a kept picture (panels and icons, texts).</summary>
    public (int Images, int Texts) Kept => (_imageCache.Count, _textCache.Count);

    /// <summary>Walks the screen canvases and draws every piece whose look changed into the texture.</summary>
    public void Prepare(World world, ScreenSize screen)
    {
        _screen = screen;
        _commands.Clear();
        _imageCache.BeginFrame();
        _textCache.BeginFrame();
        var canvases = world.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsWorldSpace || !canvas.IsActiveAndEnabled || canvas.IsNested) continue;
            canvas.Refresh();
            Walk(canvas.Transform, new Press(Vector2.Zero, 1f));
        }
        _imageCache.EndFrame();
        _textCache.EndFrame();
        Redraw();
    }

    /// <summary>Draws the screen layer <see cref="Prepare"/> found.</summary>
    public void Draw()
    {
        bool premultiplied = false;
        for (int i = 0; i < _commands.Count; i++)
        {
            var c = _commands[i];
            bool fromAtlas = c.Step is Step.Picture or Step.Solid;
            if (fromAtlas != premultiplied)
            {
                if (fromAtlas) UiAtlas.BeginDraw();
                else UiAtlas.EndDraw();
                premultiplied = fromAtlas;
            }
            switch (c.Step)
            {
                case Step.Picture:
                    _atlas.Picture(c.Place, (int)c.Rect.Width, (int)c.Rect.Height, c.Rect.X, c.Rect.Y, c.Alpha);
                    UiDrawCounts.CachedQuads++;
                    break;
                case Step.Solid:
                    _atlas.Solid(c.Rect, c.Colour);
                    break;
                case Step.Image:
                    _images.Shape((Image)c.Source!, c.Shape, c.Colour, c.Measure);
                    break;
                case Step.Text:
                    var text = (Text)c.Source!;
                    _letters.Letter(text.Chars, c.Layout, text.Alignment, text.Bold, text.DrawColor, default);
                    break;
                case Step.Stick:
                    DrawJoystick((Joystick)c.Source!, c.Measure);
                    break;
                case Step.Focus:
                    DrawFocus(c.Shape, c.Measure);
                    break;
            }
        }
        if (premultiplied) UiAtlas.EndDraw();
    }

    /// <summary>A button's press shrinks its branch about its centre.</summary>
    readonly record struct Press(Vector2 Centre, float Scale)
    {
        public Rectangle Apply(Rectangle r) => Scale == 1f ? r : new Rectangle(
            Centre.X + (r.X - Centre.X) * Scale, Centre.Y + (r.Y - Centre.Y) * Scale, r.Width * Scale, r.Height * Scale);
    }

    void Walk(Transform node, Press press)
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
                    AddImage(image, rect, press, tone);
                    break;
                case Text { Enabled: true } text when !text.DrawsNothing:
                    AddText(text, rect, press);
                    break;
                case Joystick { Enabled: true, IsHeld: true } stick:
                    _commands.Add(new Command(Step.Stick, stick, default, default, default, default, 1f, rect.PixelsPerUnit, default, false));
                    break;
            }
        }
        for (int i = 0; i < node.ChildCount; i++) Walk(node.GetChild(i), press);
        if (button is { Enabled: true, IsFocused: true })
            _commands.Add(new Command(Step.Focus, null, default, press.Apply(ToRectangle(rect.ScreenRect)), default, default, 1f, rect.PixelsPerUnit, default, false));
    }

    void AddImage(Image image, RectTransform rect, Press press, float tone)
    {
        var color = ImagePainter.Colour(image, tone);
        var r = press.Apply(ToRectangle(rect.ScreenRect));
        if (color.A == 0 || r.Width <= 0f || r.Height <= 0f) return;
        float radius = ImagePainter.Radius(image, rect.PixelsPerUnit * press.Scale);
        UiDrawCounts.LettersShown += IconPainter.Letters(image.Picture);
        if (ImagePainter.IsPlainRectangle(image, r, radius))
        {
            // One quad however it is drawn: from the white texels once the texture is made, directly before.
            _commands.Add(new Command(_atlas.IsMade ? Step.Solid : Step.Image, image, r, r, default, color, 1f, radius, default, false));
            return;
        }
        int x0 = (int)MathF.Floor(r.X) - ImagePad, y0 = (int)MathF.Floor(r.Y) - ImagePad;
        int w = (int)MathF.Ceiling(r.X + r.Width) + ImagePad - x0, h = (int)MathF.Ceiling(r.Y + r.Height) + ImagePad - y0;
        var opaque = color with { A = 255 };
        var key = new ImageKey(image.Picture, r.Width, r.Height, r.X - x0, r.Y - y0, Paint.Pack(opaque), radius);
        var place = default(ShelfPacker.Place);
        int ss = _atlas.Supersample;
        var use = image.FillMethod == Host.ImageFill.Radial ? PieceCache<ImageKey>.Use.Direct : _imageCache.Look(image, key, w * ss, h * ss, out place);
        if (use == PieceCache<ImageKey>.Use.Direct)
        {
            _commands.Add(new Command(Step.Image, image, r, r, default, color, 1f, radius, default, false));
            return;
        }
        // The piece is drawn into its place in its own colour, fully opaque; the copy carries the alpha.
        _commands.Add(new Command(Step.Picture, image, new Rectangle(x0, y0, w, h), r, place, opaque, color.A / 255f, radius, default,
            use == PieceCache<ImageKey>.Use.Redraw));
    }

    void AddText(Text text, RectTransform rect, Press press)
    {
        var color = text.DrawColor;
        if (color.IsInvisible || text.Chars.IsEmpty) return;
        var r = press.Apply(ToRectangle(rect.ScreenRect));
        float size = text.FontSize * rect.PixelsPerUnit * press.Scale;
        var layout = _letters.Place(text.Chars, r, size, text.Alignment, text.Bold, _screen);
        if (layout.IsEmpty) return;
        UiDrawCounts.LettersShown += TextPainter.Quads(text.Chars, color, default);
        float reach = TextPainter.Reach(layout.Size);
        int x0 = (int)MathF.Floor(layout.X - reach), y0 = (int)MathF.Floor(layout.Y - reach);
        int w = (int)MathF.Ceiling(layout.X + layout.Width + reach) - x0, h = (int)MathF.Ceiling(layout.Y + layout.Height + reach) - y0;
        var key = new TextKey(layout.Size, text.Bold, text.Alignment, Paint.Pack(Paint.ToRaylib(color with { A = 1f })),
            layout.X - x0, layout.Y - y0, layout.Width);
        var use = _textCache.Look(text, key, text.Chars, w * _atlas.Supersample, h * _atlas.Supersample, out var place);
        if (use == PieceCache<TextKey>.Use.Direct)
        {
            _commands.Add(new Command(Step.Text, text, default, default, default, default, 1f, 0f, layout, false));
            return;
        }
        _commands.Add(new Command(Step.Picture, text, new Rectangle(x0, y0, w, h), default, place, default, color.A, 0f, layout,
            use == PieceCache<TextKey>.Use.Redraw));
    }

    // Draws the changed pieces into their places, each moved there from its screen rectangle's whole-pixel corner.
    void Redraw()
    {
        bool started = false;
        for (int i = 0; i < _commands.Count; i++)
        {
            var c = _commands[i];
            if (!c.Redraw) continue;
            if (!started)
            {
                _atlas.BeginUpdate();
                started = true;
            }
            _atlas.BeginPiece(c.Place, new Vector2(c.Rect.X, c.Rect.Y));
            if (c.Source is Image image) _images.Shape(image, c.Shape, c.Colour, c.Measure);
            else if (c.Source is Text text) _letters.Letter(text.Chars, c.Layout, text.Alignment, text.Bold, text.DrawColor with { A = 1f }, default);
            UiAtlas.EndPiece();
        }
        if (started) _atlas.EndUpdate();
    }

    // A thick light ring just outside the focused button, drawn over its branch, so keyboard and gamepad players see where they are.
    static void DrawFocus(Rectangle r, float pixelsPerUnit)
    {
        float gap = 10f * pixelsPerUnit, width = MathF.Max(3f, 8f * pixelsPerUnit);
        var ring = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2f * gap, r.Height + 2f * gap);
        float roundness = Math.Clamp(36f * pixelsPerUnit * 2f / MathF.Min(ring.Width, ring.Height), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 8, width, new RayColor(255, 236, 130, 255));
    }

    static void DrawJoystick(Joystick stick, float ppu)
    {
        var rect = (RectTransform)stick.Transform;
        var basePoint = rect.LocalToScreen(stick.BasePosition);
        var knob = rect.LocalToScreen(stick.KnobPosition);
        float radius = stick.Radius * ppu;
        Raylib.DrawCircleV(basePoint, radius, new RayColor(255, 255, 255, 60));
        Raylib.DrawRing(basePoint, radius * 0.92f, radius, 0f, 360f, 48, new RayColor(255, 255, 255, 150));
        Raylib.DrawCircleV(knob + new Vector2(0f, radius * 0.06f), radius * 0.46f, new RayColor(0, 0, 0, 50));
        Raylib.DrawCircleV(knob, radius * 0.44f, new RayColor(255, 255, 255, 225));
    }

    static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose() => _atlas.Dispose();
}
