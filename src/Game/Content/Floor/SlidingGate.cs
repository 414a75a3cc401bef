using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>Slides a gate between its closed and open places as its animator enters the "Open" and "Closed" states.</summary>
public sealed class SlidingGate : Component
{
    const float Speed = 6f;

    public Animator animator = null!;
    public Vector3 closedPosition;
    public Vector3 openPosition;

    protected override void Update()
    {
        var goal = animator.CurrentState == "Open" ? openPosition : closedPosition;
        var here = Transform.LocalPosition;
        var to = goal - here;
        float step = Speed * World.Time.DeltaTime;
        Transform.LocalPosition = to.LengthSquared() <= step * step ? goal : here + Vector3.Normalize(to) * step;
    }
}
