using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// A view of the world, perspective or orthographic, with the window's aspect ratio.
/// Conventions (left-handed, System.Numerics row vectors, <c>v' = v * M</c>):
/// <list type="bullet">
/// <item><see cref="ViewMatrix"/> takes world points to view space: the camera at the origin,
/// x right, y up, z forward (along <see cref="Transform.Forward"/>); the object's scale is ignored.</item>
/// <item><see cref="ProjectionMatrix"/> takes view points (w = 1) to clip space; after dividing by
/// w, x and y run from -1 to 1 (right, up) and z from 0 at <see cref="Near"/> to 1 at <see cref="Far"/>.
/// Perspective: w = view z. Orthographic: w = 1.</item>
/// <item>Window pixels: x = (ndc.x + 1) / 2 * width, y = (1 - ndc.y) / 2 * height (y down).</item>
/// </list>
/// An object tagged "MainCamera" registers its camera as <see cref="World.MainCamera"/> when
/// the camera is enabled (the first one wins) and unregisters it when disabled.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view of a perspective camera, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// Narrowest horizontal field of view in degrees, 0 for none. In a tall window the vertical
    /// view widens until this much is seen across, so a portrait screen shows as much of the
    /// floor's width as the scene needs.
    /// </summary>
    public float MinHorizontalFieldOfView { get; set; }

    /// <summary>The vertical field of view in force: <see cref="FieldOfView"/>, widened for a tall window.</summary>
    public float EffectiveFieldOfView
    {
        get
        {
            float tanHalf = MathF.Tan(FieldOfView * (MathF.PI / 360f));
            float minTanHalf = MathF.Tan(Math.Clamp(MinHorizontalFieldOfView, 0f, 170f) * (MathF.PI / 360f)) / Aspect;
            return minTanHalf > tanHalf ? MathF.Atan(minTanHalf) * (360f / MathF.PI) : FieldOfView;
        }
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height of an orthographic camera, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Distance of the near clipping plane.</summary>
    public float Near { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float Far { get; set; } = 1000f;

    /// <summary>Width over height of the window.</summary>
    public float Aspect
    {
        get
        {
            var screen = World.Screen;
            return screen.Height <= 0 ? 1f : (float)screen.Width / screen.Height;
        }
    }

    /// <summary>World to view space; see the class summary.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>View to clip space; see the class summary.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = Near, f = Far;
            float depthScale = f / (f - n);
            if (Orthographic)
            {
                float ys = 1f / OrthographicSize;
                return new Matrix4x4(
                    ys / Aspect, 0f, 0f, 0f,
                    0f, ys, 0f, 0f,
                    0f, 0f, 1f / (f - n), 0f,
                    0f, 0f, -n / (f - n), 1f);
            }
            float y = 1f / MathF.Tan(EffectiveFieldOfView * (MathF.PI / 360f));
            return new Matrix4x4(
                y / Aspect, 0f, 0f, 0f,
                0f, y, 0f, 0f,
                0f, 0f, depthScale, 1f,
                0f, 0f, -n * depthScale, 0f);
        }
    }

    /// <summary>World to clip space in one matrix.</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The camera's view as it is now, for carrying many points between the world and the window.</summary>
    public ScreenProjection Projection
    {
        get
        {
            // Worked out again only when the camera moved or a setting or the window changed.
            var t = Transform;
            _ = t.WorldMatrix;
            if (t.WorldChanges != _projectedChanges || FieldOfView != _projectedFieldOfView || MinHorizontalFieldOfView != _projectedMinHorizontal
                || Orthographic != _projection.Orthographic || OrthographicSize != _projection.OrthographicSize || World.Screen != _projection.Screen)
            {
                _projection = new ScreenProjection(this);
                _projectedChanges = t.WorldChanges;
                _projectedFieldOfView = FieldOfView;
                _projectedMinHorizontal = MinHorizontalFieldOfView;
            }
            return _projection;
        }
    }

    ScreenProjection _projection;
    int _projectedChanges = -1;
    float _projectedFieldOfView;
    float _projectedMinHorizontal;

    /// <summary>
    /// A world point in window pixels: x from the left, y from the top, and z the distance in
    /// front of the camera along its forward axis (negative behind it; the pixel position of a
    /// perspective camera means nothing for points at or behind the eye).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projection.WorldToScreenPoint(world);

    /// <summary>
    /// The world point under a window pixel (x, y from the top) at distance z in front of the
    /// camera along its forward axis. A perspective camera maps every pixel at z = 0 to its own
    /// position; use <see cref="ScreenPointToRay"/> for picking.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => Projection.ScreenToWorldPoint(screenPoint);

    /// <summary>The ray from the near plane through a window pixel (y from the top), with a unit direction.</summary>
    public Ray ScreenPointToRay(Vector2 screenPixels)
    {
        var projection = Projection;
        var near = projection.ScreenToWorldPoint(new Vector3(screenPixels, Near));
        if (Orthographic) return new Ray(near, Transform.Forward);
        var far = projection.ScreenToWorldPoint(new Vector3(screenPixels, Far));
        return new Ray(near, Vector3.Normalize(far - near));
    }

    protected internal override void OnEnable()
    {
        if (Owner.Tag == MainCameraTag && World.MainCamera is null) World.MainCamera = this;
    }

    protected internal override void Start() => OnEnable();

    protected internal override void OnDisable()
    {
        if (World.MainCamera == this) World.MainCamera = null;
    }
}
