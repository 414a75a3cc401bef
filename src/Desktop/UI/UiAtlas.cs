using System.Numerics;
using Raylib_cs;

namespace Cashworks.Desktop.Ui;

/// <summary>
/// A render texture holding pictures of drawn pieces in premultiplied colour, placed by a
/// <see cref="ShelfPacker"/>, and a few white texels for plain rectangles. Pieces are drawn
/// into it between <see cref="BeginUpdate"/> and <see cref="EndUpdate"/>, each clipped to its
/// place; between <see cref="BeginDraw"/> and <see cref="EndDraw"/> its quads all sample the
/// one texture, so raylib sends them in one draw. Where the window smooths edges by
/// multisampling, pieces are kept at twice their size and each pixel of a quad drawn texel
/// for two takes the mean of its four texels, which smooths their edges alike; otherwise a
/// texel is a pixel.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    // The white texels lie below the packer's part of the texture, so that starting it over keeps
    // them: a block of 4 by 4 in the rows 2 to 5 from the texture's bottom (its last drawing rows).
    const int WhiteRows = 8;
    const int WhiteTexels = 4;
    const int WhiteFromBottom = 2;

    readonly int _width, _height;
    readonly bool _filtered;
    RenderTexture2D _target;
    readonly Vector2 _white;

    /// <param name="supersample">Texels across a pixel of a kept piece: 1, or 2 to smooth its edges.</param>
    /// <remarks>
    /// The texture is 2048 by 1024 pixels' worth of pieces: a line across a wide window fits, and a
    /// 1280 by 720 screen's pieces several times over; a piece that finds no room (a large card on a
    /// large screen) is drawn directly.
    /// </remarks>
    /// <param name="resampled">True when some pictures are drawn at another size or slant than kept (painted labels), which needs filtering.</param>
    public UiAtlas(int supersample, bool resampled)
    {
        _width = 2048 * supersample;
        _height = 1024 * supersample;
        // Drawn texel for pixel, the nearest texel is the exact one and the cheapest to read.
        _filtered = supersample > 1 || resampled;
        Supersample = supersample;
        Packer = new ShelfPacker(_width, _height - WhiteRows);
        _white = Texel(2f, _height - WhiteRows * 0.5f);
    }

    /// <summary>
    /// True once the texture is made, at the first piece drawn into it: the first frame draws its
    /// pieces directly and need not wait for it.
    /// </summary>
    public bool IsMade => _target.Id != 0;

    void Make()
    {
        _target = ColourTarget(_width, _height);
        Raylib.SetTextureFilter(_target.Texture, _filtered ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        // The white texels are written, not drawn; each piece clears its place and the gap round it when drawn.
        var white = stackalloc uint[WhiteTexels * WhiteTexels];
        new Span<uint>(white, WhiteTexels * WhiteTexels).Fill(uint.MaxValue);
        Rlgl.UpdateTexture(_target.Texture.Id, 0, WhiteFromBottom, WhiteTexels, WhiteTexels, PixelFormat.UncompressedR8G8B8A8, white);
    }

    public ShelfPacker Packer { get; }

    /// <summary>Texels across a pixel of a kept piece.</summary>
    public int Supersample { get; }

    /// <summary>
    /// Starts drawing pieces into the texture: colour is blended as usual but alpha adds up as
    /// coverage, so that each texel ends up premultiplied.
    /// </summary>
    public void BeginUpdate()
    {
        if (!IsMade) Make();
        Raylib.BeginTextureMode(_target);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Clears <paramref name="place"/> and the gap round it, clips what follows to the place and
    /// draws it there at the texture's scale, the drawing's point <paramref name="origin"/> at the
    /// place's corner, until <see cref="EndPiece"/>. A filtered read past a picture's edge thus
    /// finds nothing but transparent texels.
    /// </summary>
    public void BeginPiece(in ShelfPacker.Place place, Vector2 origin)
    {
        int x0 = Math.Max(place.X - ShelfPacker.Gap, 0), y0 = Math.Max(place.Y - ShelfPacker.Gap, 0);
        Raylib.BeginScissorMode(x0, y0, place.X + place.Width + ShelfPacker.Gap - x0, place.Y + place.Height + ShelfPacker.Gap - y0);
        Raylib.ClearBackground(Color.Blank);
        Raylib.BeginScissorMode(place.X, place.Y, place.Width, place.Height);
        Rlgl.PushMatrix();
        Rlgl.Translatef(place.X, place.Y, 0f);
        Rlgl.Scalef(Supersample, Supersample, 1f);
        Rlgl.Translatef(-origin.X, -origin.Y, 0f);
    }

    public static void EndPiece()
    {
        Rlgl.PopMatrix();
        Raylib.EndScissorMode();
    }

    public void EndUpdate()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Blends what follows as premultiplied colour, as the pictures are kept.</summary>
    public static void BeginDraw() => Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);

    public static void EndDraw() => Raylib.EndBlendMode();

    /// <summary>
    /// The picture of a <paramref name="width"/> by <paramref name="height"/> pixel piece at the
    /// top left of <paramref name="place"/> drawn over the screen rectangle of that size at
    /// (<paramref name="x"/>, <paramref name="y"/>), its alpha (and so its colour) scaled by <paramref name="alpha"/>.
    /// </summary>
    public void Picture(in ShelfPacker.Place place, int width, int height, float x, float y, float alpha)
    {
        byte a = Byte(alpha);
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(a, a, a, a);
        var t0 = Texel(place.X, place.Y);
        var t1 = Texel(place.X + width * Supersample, place.Y + height * Supersample);
        Rlgl.TexCoord2f(t0.X, t0.Y);
        Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(t0.X, t1.Y);
        Rlgl.Vertex2f(x, y + height);
        Rlgl.TexCoord2f(t1.X, t1.Y);
        Rlgl.Vertex2f(x + width, y + height);
        Rlgl.TexCoord2f(t1.X, t0.Y);
        Rlgl.Vertex2f(x + width, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The picture of a <paramref name="width"/> by <paramref name="height"/> pixel piece at
    /// <paramref name="place"/> on the world quad whose corners are given from its top left,
    /// clockwise on the picture.
    /// </summary>
    public void Picture(in ShelfPacker.Place place, int width, int height, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft, float alpha)
    {
        byte a = Byte(alpha);
        var t0 = Texel(place.X, place.Y);
        var t1 = Texel(place.X + width * Supersample, place.Y + height * Supersample);
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(a, a, a, a);
        Rlgl.TexCoord2f(t0.X, t0.Y);
        Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
        Rlgl.TexCoord2f(t0.X, t1.Y);
        Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.TexCoord2f(t1.X, t1.Y);
        Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.TexCoord2f(t1.X, t0.Y);
        Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A plain rectangle of <paramref name="color"/> (straight alpha) from the white texels, once <see cref="IsMade"/>.</summary>
    public void Solid(Rectangle r, Color color)
    {
        float a = color.A / 255f;
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub((byte)(color.R * a + 0.5f), (byte)(color.G * a + 0.5f), (byte)(color.B * a + 0.5f), color.A);
        Rlgl.TexCoord2f(_white.X, _white.Y);
        Rlgl.Vertex2f(r.X, r.Y);
        Rlgl.Vertex2f(r.X, r.Y + r.Height);
        Rlgl.Vertex2f(r.X + r.Width, r.Y + r.Height);
        Rlgl.Vertex2f(r.X + r.Width, r.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // A render texture without the depth buffer raylib's own would give it: pieces are flat, and
    // a texture that large would cost the first frame its making and clearing for nothing.
    static RenderTexture2D ColourTarget(int width, int height)
    {
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) throw new InvalidOperationException("The texture for kept pictures could not be drawn into.");
        var colour = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return new RenderTexture2D { Id = framebuffer, Texture = colour };
    }

    // Drawing into a render texture lands upside down in its texels: the drawing's row y is the texture's row height - y.
    Vector2 Texel(float x, float y) => new(x / _width, 1f - y / _height);

    static byte Byte(float alpha) => (byte)(Math.Clamp(alpha, 0f, 1f) * 255f + 0.5f);

    public void Dispose()
    {
        if (IsMade) Raylib.UnloadRenderTexture(_target);
    }
}
