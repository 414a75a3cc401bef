using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// A camera's view and projection in the world's own left-handed space (x right, y up, z away
/// from the eye), as System.Numerics row-vector matrices. The projection writes OpenGL clip
/// space directly (depth -1 at the near plane, 1 at the far one); since both spaces keep x
/// right and y up on screen, world +x lands on the right of the picture and nothing needs
/// mirroring afterwards.
/// </summary>
internal readonly struct CameraView
{
    public CameraView(Vector3 eye, Quaternion rotation, float fovYDegrees, float aspect, float near, float far)
        : this(eye, rotation, Perspective(fovYDegrees * MathF.PI / 180f, aspect, near, far)) { }

    public CameraView(Vector3 eye, Quaternion rotation, Matrix4x4 projection)
    {
        Eye = eye;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        ViewProjection = ViewFrom(eye, Vector3.Transform(Vector3.UnitX, rotation), Up, Forward) * projection;
    }

    /// <summary>The world's main camera as seen in a window of <paramref name="screen"/>; a default view when there is none.</summary>
    public static CameraView Of(World world, ScreenSize screen)
    {
        float aspect = screen.Height <= 0 ? 1f : (float)screen.Width / screen.Height;
        var camera = world.MainCamera;
        if (camera is null || !camera.IsActiveAndEnabled)
            return LookAt(new Vector3(0f, 10f, -10f), Vector3.Zero, 60f, aspect);
        // The camera follows in the physics steps, so it is seen from where it is drawn, as everything else is.
        var t = camera.Transform;
        var eye = t.DrawnPosition;
        var rotation = t.DrawnRotation;
        if (!camera.Orthographic) return new CameraView(eye, rotation, camera.EffectiveFieldOfView, aspect, camera.Near, camera.Far);
        float h = camera.OrthographicSize, w = h * aspect;
        return new CameraView(eye, rotation, Orthographic(-w, w, -h, h, camera.Near, camera.Far));
    }

    public Vector3 Eye { get; }
    public Vector3 Forward { get; }

    /// <summary>The camera's up axis in the world.</summary>
    public Vector3 Up { get; }
    public Matrix4x4 ViewProjection { get; }

    /// <summary>A camera at <paramref name="eye"/> looking at <paramref name="target"/> with world up.</summary>
    public static CameraView LookAt(Vector3 eye, Vector3 target, float fovYDegrees, float aspect, float near = 0.1f, float far = 200f) =>
        new(eye, Euler.LookRotation(target - eye, Vector3.UnitY), fovYDegrees, aspect, near, far);

    /// <summary>
    /// Where a world point appears on a screen: pixels from the left and from the top, and
    /// whether the point is in front of the camera.
    /// </summary>
    public Vector2 WorldToScreen(Vector3 world, ScreenSize screen, out bool inFront)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        inFront = clip.W > 1e-5f;
        float w = inFront ? clip.W : 1e-5f;
        return new Vector2((clip.X / w * 0.5f + 0.5f) * screen.Width, (0.5f - clip.Y / w * 0.5f) * screen.Height);
    }

    /// <summary>The ray from the eye through a screen pixel (from the left and from the top).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenToRay(Vector2 pixel, ScreenSize screen)
    {
        Matrix4x4.Invert(ViewProjection, out var inverse);
        float x = pixel.X / screen.Width * 2f - 1f, y = 1f - pixel.Y / screen.Height * 2f;
        var near = Unproject(new Vector4(x, y, -1f, 1f), inverse);
        var far = Unproject(new Vector4(x, y, 1f, 1f), inverse);
        return (near, Vector3.Normalize(far - near));
    }

    /// <summary>A world-to-view matrix for an eye with the given right, up and forward axes.</summary>
    public static Matrix4x4 ViewFrom(Vector3 eye, Vector3 right, Vector3 up, Vector3 forward) => new(
        right.X, up.X, forward.X, 0f,
        right.Y, up.Y, forward.Y, 0f,
        right.Z, up.Z, forward.Z, 0f,
        -Vector3.Dot(right, eye), -Vector3.Dot(up, eye), -Vector3.Dot(forward, eye), 1f);

    /// <summary>A perspective projection from left-handed view space to OpenGL clip space.</summary>
    public static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        float ys = 1f / MathF.Tan(fovY * 0.5f), xs = ys / aspect;
        return new Matrix4x4(
            xs, 0f, 0f, 0f,
            0f, ys, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>An orthographic projection of a view-space box to OpenGL clip space.</summary>
    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) => new(
        2f / (right - left), 0f, 0f, 0f,
        0f, 2f / (top - bottom), 0f, 0f,
        0f, 0f, 2f / (far - near), 0f,
        -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1f);

    static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(ndc, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
