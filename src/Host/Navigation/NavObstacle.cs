using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// A moving body that navigation agents keep clear of without planning around it, such as a
/// walking player: agents that come closer than the two radii step aside. It changes no path.
/// </summary>
public sealed class NavObstacle : Component
{
    /// <summary>Radius of the body on the floor plane.</summary>
    public float Radius { get; set; } = 0.5f;

    internal Vector3 Position => Transform.Position;

    protected internal override void OnEnable() => World.Navigation.Add(this);

    protected internal override void OnDisable() => World.Navigation.Remove(this);
}
