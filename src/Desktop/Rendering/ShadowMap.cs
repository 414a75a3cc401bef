using System.Numerics;
using Raylib_cs;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// A depth texture rendered from the sun with an orthographic camera fitted to the part of the
/// floor in view, so its texels are spent where the player looks.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    readonly uint _framebuffer;

    public ShadowMap(int size)
    {
        Size = size;
        _framebuffer = Rlgl.LoadFramebuffer();
        DepthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_framebuffer, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer)) throw new InvalidOperationException("The shadow framebuffer is incomplete.");
        Rlgl.DisableFramebuffer();
        Rlgl.EnableTexture(DepthTexture);
        Compares = GlTextureCompare.EnableOnBound();
        Rlgl.DisableTexture();
    }

    public int Size { get; }

    /// <summary>False when the depth comparison could not be switched on; the map cannot be sampled then.</summary>
    public bool Compares { get; }
    public uint DepthTexture { get; }

    /// <summary>The sun's view and projection for this frame.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>
    /// Fits the sun's camera round the given ground points (the floor in view), widened by
    /// <paramref name="margin"/> so that casters just outside the view still throw their shadows in.
    /// </summary>
    public void Fit(ReadOnlySpan<Vector3> ground, float margin, Vector3 lightDirection)
    {
        var light = FitLight(ground, margin, lightDirection, Size);
        LightViewProjection = light;
        // The projection's x scale is one over the half width the map covers.
        TexelSize = 2f / (new Vector3(light.M11, light.M21, light.M31).Length() * Size);
    }

    /// <summary>The width of one texel of the map on the ground, in world units, as of the last fit.</summary>
    public float TexelSize { get; private set; }

    /// <summary>The sun's view and projection covering <paramref name="ground"/> on a map of <paramref name="size"/> texels.</summary>
    public static Matrix4x4 FitLight(ReadOnlySpan<Vector3> ground, float margin, Vector3 lightDirection, int size)
    {
        var forward = Vector3.Normalize(lightDirection);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float depth = 0f;
        foreach (var p in ground)
        {
            var q = new Vector2(Vector3.Dot(p, right), Vector3.Dot(p, up));
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
            depth += Vector3.Dot(p, forward) / ground.Length;
        }
        // Round the extent up to whole steps and snap the centre to the texel grid, so shadow
        // edges keep still while the camera glides.
        var half = (max - min) * 0.5f + new Vector2(margin);
        half = new Vector2(MathF.Ceiling(half.X / 2f) * 2f, MathF.Ceiling(half.Y / 2f) * 2f);
        var texel = half * 2f / size;
        var centre = (min + max) * 0.5f;
        centre = new Vector2(MathF.Round(centre.X / texel.X) * texel.X, MathF.Round(centre.Y / texel.Y) * texel.Y);
        var eye = right * centre.X + up * centre.Y + forward * (depth - 60f);
        var view = CameraView.ViewFrom(eye, right, up, forward);
        return view * CameraView.Orthographic(-half.X, half.X, -half.Y, half.Y, 1f, 120f);
    }

    public void Begin()
    {
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
    }

    public static void End(int screenWidth, int screenHeight)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    public void Dispose()
    {
        Rlgl.UnloadTexture(DepthTexture);
        Rlgl.UnloadFramebuffer(_framebuffer);
    }
}
