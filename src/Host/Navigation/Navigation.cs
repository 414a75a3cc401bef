namespace Cashworks.Host;

/// <summary>
/// The walkable floor of a world for navigation agents: one grid per agent size, built on first
/// use from the static solid colliders and rebuilt when those change.
/// </summary>
public sealed class Navigation
{
    readonly World _world;

    internal Navigation(World world) => _world = world;

    /// <summary>Edge length of a grid cell in units.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Height of the floor plane the agents walk on.</summary>
    public float FloorHeight { get; set; }

    /// <summary>Obstacles whose top is at most this far above the floor can be walked over.</summary>
    public float StepHeight { get; set; } = 0.3f;
}
