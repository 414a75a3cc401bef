using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// A depth texture rendered from the sun with an orthographic camera fitted to the part of the
/// floor in view, so its texels are spent where the player looks; and a wider depth texture on
/// the same texel grid holding the casters that keep still, round the same place. Each redraw
/// starts the map as a copy of its part of the wider one and adds the moving casters; the wider
/// one moves (and must be drawn again) only when the view leaves it.
/// </summary>
internal sealed partial class ShadowMap : IDisposable
{
    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    const int DepthBufferBit = 0x100;

    readonly uint _framebuffer;
    readonly uint _stillFramebuffer;
    readonly uint _stillTexture;
    ShadowWindow _still;
    int _copyX, _copyY;

    public ShadowMap(int size)
    {
        Size = size;
        // A quarter of the map's side on every side: the camera can follow the worker that far before the still casters are drawn again.
        StillSize = size + size / 2;
        DepthTexture = Rlgl.LoadTextureDepth(size, size, false);
        _framebuffer = DepthFramebuffer(DepthTexture);
        _stillTexture = Rlgl.LoadTextureDepth(StillSize, StillSize, false);
        _stillFramebuffer = DepthFramebuffer(_stillTexture);
        Rlgl.DisableFramebuffer();
        Rlgl.EnableTexture(DepthTexture);
        Compares = GlTextureCompare.EnableOnBound();
        Rlgl.DisableTexture();
    }

    public int Size { get; }

    /// <summary>The side of the still casters' map, in texels.</summary>
    public int StillSize { get; }

    /// <summary>False when the depth comparison could not be switched on; the map cannot be sampled then.</summary>
    public bool Compares { get; }
    public uint DepthTexture { get; }

    /// <summary>The sun's view and projection for this frame.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>The sun's view and projection over the still casters' wider map.</summary>
    public Matrix4x4 StillViewProjection { get; private set; }

    /// <summary>Counts the moves of the still casters' map: a new number means it must be drawn again.</summary>
    public int StillRegion { get; private set; }

    /// <summary>The width of one texel of the map on the ground, in world units, as of the last fit.</summary>
    public float TexelSize { get; private set; }

    /// <summary>
    /// Fits the sun's camera round the given ground points (the floor in view), widened by
    /// <paramref name="margin"/> so that casters just outside the view still throw their shadows
    /// in; the still casters' map is centred on it again when the map would leave it.
    /// </summary>
    public void Fit(ReadOnlySpan<Vector3> ground, float margin, Vector3 lightDirection)
    {
        var window = ShadowWindow.Fit(ground, margin, lightDirection, Size);
        TexelSize = window.Texel.X;
        if (StillRegion == 0 || !window.Inside(_still, out window, out _copyX, out _copyY))
        {
            _still = window.Widened(StillSize);
            window.Inside(_still, out window, out _copyX, out _copyY);
            StillViewProjection = _still.ViewProjection;
            StillRegion++;
        }
        LightViewProjection = window.ViewProjection;
    }

    /// <summary>The sun's view and projection covering <paramref name="ground"/> on a map of <paramref name="size"/> texels.</summary>
    public static Matrix4x4 FitLight(ReadOnlySpan<Vector3> ground, float margin, Vector3 lightDirection, int size) =>
        ShadowWindow.Fit(ground, margin, lightDirection, size).ViewProjection;

    /// <summary>Starts drawing the still casters' map from nothing.</summary>
    public void BeginStill()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_stillFramebuffer);
        Rlgl.Viewport(0, 0, StillSize, StillSize);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Starts the map as a copy of its part of the still casters' map, ready for the moving ones.
    /// A copy between depth buffers of one format and size, without scaling, is a plain memory
    /// copy on most drivers, and it clears the map too.
    /// </summary>
    public void BeginFromStill()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _stillFramebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, _framebuffer);
        BlitFramebuffer(_copyX, _copyY, _copyX + Size, _copyY + Size, 0, 0, Size, Size, DepthBufferBit);
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
    }

    public static void End(int screenWidth, int screenHeight)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    static uint DepthFramebuffer(uint texture)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) throw new InvalidOperationException("The shadow framebuffer is incomplete.");
        return framebuffer;
    }

    // raylib's own wrapper of glBlitFramebuffer (nearest filtering); Raylib-cs binds it without its arguments.
    [LibraryImport(Rlgl.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    public void Dispose()
    {
        Rlgl.UnloadTexture(_stillTexture);
        Rlgl.UnloadFramebuffer(_stillFramebuffer);
        Rlgl.UnloadTexture(DepthTexture);
        Rlgl.UnloadFramebuffer(_framebuffer);
    }
}
