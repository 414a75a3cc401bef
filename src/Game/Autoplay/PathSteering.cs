using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Turns a walk to a floor point into stick directions: plans a path around the floor's solids on
/// the worker's navigation grid and points the stick at the next corner of it. The path is planned
/// again when the goal moves, when the floor changes (a barrier opens) and when the worker has
/// made no headway for a while (pushed aside by a customer or a pile).
/// </summary>
internal sealed class PathSteering
{
    /// <summary>Closer than this to a corner, the stick turns to the next one.</summary>
    const float CornerReach = 0.3f;

    /// <summary>A goal that moved less than this keeps its path.</summary>
    const float GoalSlack = 0.5f;

    /// <summary>Without getting this much closer to the goal for <see cref="StuckSeconds"/>, the path is planned again.</summary>
    const float Headway = 0.25f;

    const float StuckSeconds = 1.5f;

    /// <summary>
    /// Closer than this the worker heads straight for the goal: a pile keeps customers off the
    /// floor round it, and the grid would send the worker round the very pile it came for.
    /// </summary>
    const float StraightReach = 2f;

    readonly List<Vector3> _corners = [];
    int _next;
    bool _planned;
    Vector3 _goal;
    int _gridVersion;
    float _bestDistance;
    float _sinceHeadway;

    /// <summary>Forgets the path, so the next walk plans afresh.</summary>
    public void Reset() => _planned = false;

    /// <summary>
    /// The stick direction (x right, y up the floor's z) that walks the worker from
    /// <paramref name="from"/> toward <paramref name="goal"/>; zero once it is within
    /// <paramref name="reach"/> of the goal.
    /// </summary>
    public Vector2 Steer(World world, Vector3 from, Vector3 goal, float reach, float deltaTime)
    {
        float distance = FloorPlane.Distance(from, goal);
        if (distance <= reach) return Vector2.Zero;
        if (distance <= StraightReach) return Toward(from, goal);
        var navigation = world.Navigation;
        var grid = navigation.GridFor(WorkerSize.Radius, WorkerSize.Height);
        if (distance < _bestDistance - Headway)
        {
            _bestDistance = distance;
            _sinceHeadway = 0f;
        }
        else _sinceHeadway += deltaTime;
        if (!_planned || FloorPlane.Distance(goal, _goal) > GoalSlack || grid.Version != _gridVersion || _sinceHeadway > StuckSeconds)
        {
            navigation.FindPath(grid, from, goal, _corners);
            _planned = true;
            _goal = goal;
            _gridVersion = grid.Version;
            _next = 0;
            _bestDistance = distance;
            _sinceHeadway = 0f;
        }
        while (_next < _corners.Count - 1 && FloorPlane.Distance(from, _corners[_next]) <= CornerReach) _next++;
        // The last corner is the reachable point nearest the goal; past it, head for the goal itself
        // (a buy zone or a pile may stand in a solid's clearance the grid keeps free).
        return Toward(from, _next < _corners.Count && FloorPlane.Distance(from, _corners[_next]) > CornerReach ? _corners[_next] : goal);
    }

    static Vector2 Toward(Vector3 from, Vector3 target)
    {
        var way = new Vector2(target.X - from.X, target.Z - from.Z);
        return way.LengthSquared() > 1e-8f ? Vector2.Normalize(way) : Vector2.Zero;
    }
}
