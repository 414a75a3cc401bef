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

    // The item's transform changes and the ball's centre at the last look: while both stay, the
    // centre worked out again would be the same.
    int _seenChanges = -1;
    Vector3 _seenCentre;

    protected override void Start() => _body = GetComponent<Rigidbody>();

    // A sleeping item does not turn, so its ball stays where the last waking step put it, and the
    // world does not even call in on it until the item wakes.
    protected override bool RestsWithBody => true;

    protected override void FixedUpdate()
    {
        if (!ball.Enabled || _body is { IsSleeping: true }) return;
        var t = Transform;
        var rotation = t.Rotation;
        if (t.WorldChanges == _seenChanges && ball.Center == _seenCentre) return;
        var centre = Vector3.Transform(Offset, Quaternion.Conjugate(rotation)) / t.LossyScale;
        // Only a turn of the item moves the centre; an item at rest keeps its shape untouched.
        if (Vector3.DistanceSquared(centre, ball.Center) > 1e-6f) ball.Center = centre;
        _seenChanges = t.WorldChanges;
        _seenCentre = ball.Center;
    }
}
