using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Drags the camera after its target on every physics step, at a fixed height above and a fixed
/// distance behind it, along a spherical path about the world origin. The camera never turns.
/// A window taller than wide frames its floor from higher up and more steeply: the height,
/// distance and look down blend toward the portrait ones as the window narrows to 9:16, and the
/// camera turns only when the window's shape changes. Near the floor's south edge it follows
/// no further south than keeps floor under the bottom of the picture.
/// </summary>
public sealed class CameraManager : Component
{
    /// <summary>Width over height of the portrait window the portrait height and distance are made for.</summary>
    const float PortraitAspect = 9f / 16f;

    public static CameraManager? instance;

    public float height = 10f;
    public float distance = 10f;
    public float followSpeed = 5f;

    /// <summary>The look down in degrees in a window at least as wide as tall.</summary>
    public float pitch = 45f;

    /// <summary>Height, distance and look down in a window of 9:16 or taller.</summary>
    public float portraitHeight = 10f;
    public float portraitDistance = 10f;
    public float portraitPitch = 45f;

    /// <summary>What the camera follows; empty while something else (the bank reveal) moves it.</summary>
    public Transform? target;

    /// <summary>World z of the floor's south edge; at minus infinity the camera follows everywhere.</summary>
    public float southEdge = float.NegativeInfinity;

    Camera? _camera;

    protected override void Awake() => SingleInstance.FirstWins(ref instance, this, static () => instance = null);

    protected override void FixedUpdate()
    {
        if (target is null) return;
        var screen = World.Screen;
        var goal = target.Position + Offset(screen);
        goal.Z = MathF.Max(goal.Z, SouthmostZ(screen, goal.Y));
        float t = World.Time.FixedDeltaTime * followSpeed;
        // A camera that has arrived stays put untouched, so whoever follows its view sees it unchanged.
        var position = VectorMath.Slerp(Transform.Position, goal, t);
        if (position != Transform.Position) Transform.Position = position;
        var look = Look(screen);
        if (Transform.Rotation != look) Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Min(t, 1f));
    }

    /// <summary>Puts the camera where following its target would settle in the current window, at once.</summary>
    public void Settle()
    {
        if (target is null) return;
        Transform.Position = target.Position + Offset(World.Screen);
        Transform.Rotation = Look(World.Screen);
    }

    /// <summary>Where the camera sits from its target in a window of <paramref name="screen"/>: above it and behind it.</summary>
    public Vector3 Offset(ScreenSize screen)
    {
        float tall = Tallness(screen);
        float up = height + (portraitHeight - height) * tall;
        float back = distance + (portraitDistance - distance) * tall;
        return new Vector3(0f, up, -back);
    }

    /// <summary>
    /// The southmost camera z, at height <paramref name="y"/>, whose picture's bottom edge still
    /// meets the floor at <see cref="southEdge"/> or north of it; so the floor fills the picture.
    /// </summary>
    public float SouthmostZ(ScreenSize screen, float y)
    {
        _camera ??= Owner.GetComponent<Camera>();
        if (float.IsNegativeInfinity(southEdge) || _camera is null) return float.NegativeInfinity;
        float lookDown = pitch + (portraitPitch - pitch) * Tallness(screen);
        float bottomRay = (lookDown + _camera.EffectiveFieldOfView * 0.5f) * (MathF.PI / 180f);
        return southEdge - y / MathF.Tan(bottomRay);
    }

    /// <summary>The camera's turn in a window of <paramref name="screen"/>: looking north and down.</summary>
    public Quaternion Look(ScreenSize screen) =>
        Euler.ToQuaternion(new Vector3(pitch + (portraitPitch - pitch) * Tallness(screen), 0f, 0f));

    // 0 for a window at least as wide as tall, 1 for 9:16 and taller, in between for the shapes between.
    static float Tallness(ScreenSize screen)
    {
        float aspect = screen.Height <= 0 ? 1f : (float)screen.Width / screen.Height;
        return Math.Clamp((1f - aspect) / (1f - PortraitAspect), 0f, 1f);
    }
}
