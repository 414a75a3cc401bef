using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// The sun's depth maps. An orthographic window is fitted to the part of the floor in view, so
/// its texels are spent where the player looks; the maps are wider, on the same texel grid, round
/// the same place: one holds the casters that keep still, the other (the one sampled) the same
/// with the moving casters drawn over it, and only the window's part of it is looked up, so the
/// picture is that of a map of the window alone. Each redraw restores the sampled map from the
/// still one where the moving casters had drawn (or starts it afresh when the still casters are
/// drawn again) and draws them where they are now; the maps move (and are drawn again) only when
/// the view leaves them.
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
        DepthTexture = Rlgl.LoadTextureDepth(StillSize, StillSize, false);
        _framebuffer = DepthFramebuffer(DepthTexture);
        _stillTexture = Rlgl.LoadTextureDepth(StillSize, StillSize, false);
        _stillFramebuffer = DepthFramebuffer(_stillTexture);
        Rlgl.DisableFramebuffer();
        Rlgl.EnableTexture(DepthTexture);
        Compares = GlTextureCompare.EnableOnBound();
        Rlgl.DisableTexture();
    }

    /// <summary>The side of the window in view, in texels.</summary>
    public int Size { get; }

    /// <summary>The side of the maps, the still casters' and the sampled one, in texels.</summary>
    public int StillSize { get; }

    /// <summary>False when the depth comparison could not be switched on; the map cannot be sampled then.</summary>
    public bool Compares { get; }

    /// <summary>The map the lit pass samples: the still casters with the moving ones over them.</summary>
    public uint DepthTexture { get; }

    /// <summary>The sun's view and projection over this frame's window: what the casters are chosen by.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>The sun's view and projection over the maps, which every caster is drawn and looked up through.</summary>
    public Matrix4x4 StillViewProjection { get; private set; }

    /// <summary>The window within the maps, as texture coordinates (lowest x and y, highest x and y).</summary>
    public Vector4 Window => new Vector4(_copyX, _copyY, _copyX + Size, _copyY + Size) / StillSize;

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
    /// Starts the sampled map for the moving casters: cleared when <paramref name="fresh"/> (the
    /// still casters are drawn into it again), otherwise restored from the still casters' map inside
    /// the footprints of what was last drawn over it. A copy between depth buffers of one format
    /// without scaling is a plain memory copy on most drivers.
    /// </summary>
    public void BeginSampled(bool fresh, ShadowFootprints drawnOver)
    {
        Rlgl.DrawRenderBatchActive();
        if (fresh)
        {
            Rlgl.EnableFramebuffer(_framebuffer);
            Rlgl.Viewport(0, 0, StillSize, StillSize);
            Rlgl.ClearScreenBuffers();
            return;
        }
        Rlgl.BindFramebuffer(ReadFramebuffer, _stillFramebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, _framebuffer);
        foreach (var r in drawnOver.Rectangles)
            BlitFramebuffer(r.X0, r.Y0, r.X1, r.Y1, r.X0, r.Y0, r.X1, r.Y1, DepthBufferBit);
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, StillSize, StillSize);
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
