using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Keeps a gear board that hangs in front of the camera inside the view whatever the window's
/// shape: at its resting scale while that fits, smaller in a window too narrow or too low for it.
/// The board's own units do not change, so its gears, spots and stored places stay as they are.
/// </summary>
public sealed class BoardFit : Component
{
    /// <summary>The board's scale where it fits: world units per board unit.</summary>
    public float restScale = 1f;

    /// <summary>Width and height the board must show, in board units.</summary>
    public Vector2 extent = Vector2.One;

    /// <summary>Parts of the view's width and height the board may take.</summary>
    public Vector2 share = new(0.94f, 0.72f);

    /// <summary>The object drawn while the board is open; fitting waits for it.</summary>
    public SceneObject? view;

    protected override void Update()
    {
        var camera = World.MainCamera;
        if (camera is null || view is not { ActiveSelf: true }) return;
        // The board lies at its distance along the camera's forward axis; the view there is this wide and high.
        float distance = camera.Transform.InverseTransformPoint(Transform.Position).Z * camera.Transform.LossyScale.Z;
        if (!(distance > 0f)) return;
        float high = 2f * distance * MathF.Tan(camera.EffectiveFieldOfView * (MathF.PI / 360f));
        float wide = high * camera.Aspect;
        float fit = MathF.Min(restScale, MathF.Min(share.X * wide / extent.X, share.Y * high / extent.Y));
        if (MathF.Abs(Transform.LocalScale.X - fit) > 1e-4f) Transform.LocalScale = new Vector3(fit);
    }
}
