using System.Numerics;
using Raylib_cs;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// A depth texture rendered from the sun with an orthographic camera that follows the part of
/// the floor in view. The box is snapped to whole texels so shadow edges stay still while the
/// camera glides.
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
    }

    public int Size { get; }
    public uint DepthTexture { get; }

    /// <summary>The sun's view and projection for this frame.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Fits the sun's camera round a square of <paramref name="halfExtent"/> about <paramref name="focus"/>.</summary>
    public void Fit(Vector3 focus, float halfExtent, Vector3 lightDirection)
    {
        var forward = Vector3.Normalize(lightDirection);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        // Round the size up to a few fixed steps and snap the centre to the texel grid.
        halfExtent = MathF.Ceiling(halfExtent / 4f) * 4f;
        float texel = 2f * halfExtent / Size;
        float x = MathF.Round(Vector3.Dot(focus, right) / texel) * texel;
        float y = MathF.Round(Vector3.Dot(focus, up) / texel) * texel;
        var centre = right * x + up * y + forward * Vector3.Dot(focus, forward);
        var eye = centre - forward * 60f;
        var view = CameraView.ViewFrom(eye, right, up, forward);
        LightViewProjection = view * CameraView.Orthographic(-halfExtent, halfExtent, -halfExtent, halfExtent, 1f, 120f);
        TexelWorldSize = texel;
    }

    /// <summary>Size of one shadow texel in world units at the current fit.</summary>
    public float TexelWorldSize { get; private set; }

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
