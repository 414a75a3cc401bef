using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Keeps a landed item's pickup ball off its centre toward the camera (south, whichever way the
/// item came to rest), so that the worker takes what his figure overlaps on the screen: an item a
/// step behind him shows at his waist, one a step in front of him lies clear below his feet.
/// </summary>
public sealed class ReachTowardCamera : Component
{
    /// <summary>Where the ball's centre sits from the item's, in world axes.</summary>
    public static readonly Vector3 Offset = new(0f, 0f, -0.4f);

    public SphereCollider ball = null!;

    Rigidbody? _body;

    protected override void Start() => _body = GetComponent<Rigidbody>();

    // A sleeping item does not turn, so its ball stays where the last waking step put it, and the
    // world does not even call in on it until the item wakes.
    protected override bool RestsWithBody => true;

    protected override void FixedUpdate()
    {
        if (!ball.Enabled || _body is { IsSleeping: true }) return;
        var centre = Vector3.Transform(Offset, Quaternion.Conjugate(Transform.Rotation)) / Transform.LossyScale;
        // Only a turn of the item moves the centre; an item at rest keeps its shape untouched.
        if (Vector3.DistanceSquared(centre, ball.Center) > 1e-6f) ball.Center = centre;
    }
}
