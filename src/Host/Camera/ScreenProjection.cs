using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// A camera's view as of one moment, taken once to carry many points between the world and the
/// window: the camera's matrix and the tangent of its field of view are worked out once instead
/// of once a point. Two views compare equal exactly when every point maps the same way.
/// </summary>
public readonly record struct ScreenProjection
{
    readonly Matrix4x4 _view;
    readonly float _tanHalfFieldOfView;

    internal ScreenProjection(Camera camera)
    {
        Position = camera.Transform.Position;
        Rotation = camera.Transform.Rotation;
        _view = Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));
        Orthographic = camera.Orthographic;
        OrthographicSize = camera.OrthographicSize;
        _tanHalfFieldOfView = MathF.Tan(camera.EffectiveFieldOfView * (MathF.PI / 360f));
        Aspect = camera.Aspect;
        Screen = camera.World.Screen;
    }

    /// <summary>The camera's world position and rotation.</summary>
    public Vector3 Position { get; }
    public Quaternion Rotation { get; }

    public bool Orthographic { get; }
    public float OrthographicSize { get; }
    public float Aspect { get; }
    public ScreenSize Screen { get; }

    /// <summary>World to view space, as <see cref="Camera.ViewMatrix"/>.</summary>
    public Matrix4x4 ViewMatrix => _view;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>A world point in window pixels; see <see cref="Camera.WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, _view);
        var (halfWidth, halfHeight) = HalfExtents(view.Z);
        float ndcX = view.X / halfWidth, ndcY = view.Y / halfHeight;
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (1f - ndcY) * 0.5f * Screen.Height, view.Z);
    }

    /// <summary>The world point under a window pixel at a view depth; see <see cref="Camera.ScreenToWorldPoint"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        float w = Math.Max(Screen.Width, 1), h = Math.Max(Screen.Height, 1);
        float ndcX = screenPoint.X / w * 2f - 1f, ndcY = 1f - screenPoint.Y / h * 2f;
        var (halfWidth, halfHeight) = HalfExtents(screenPoint.Z);
        var view = new Vector3(ndcX * halfWidth, ndcY * halfHeight, screenPoint.Z);
        return Position + Vector3.Transform(view, Rotation);
    }

    // Half the visible width and height at a view depth (constant for an orthographic camera).
    (float HalfWidth, float HalfHeight) HalfExtents(float depth)
    {
        float halfHeight = Orthographic ? OrthographicSize : depth * _tanHalfFieldOfView;
        return (halfHeight * Aspect, halfHeight);
    }
}
