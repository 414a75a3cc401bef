using System.Numerics;
using System.Runtime.InteropServices;

namespace Cashworks.Host;

/// <summary>
/// The walkable floor of a world for navigation agents, kept by <see cref="World.Navigation"/>:
/// one <see cref="NavGrid"/> per agent size, built on first use from the static solid colliders
/// (solid, with no rigid body) that stand on the floor, and the moving obstacles standing still. Once a frame, on first use, the grids are
/// compared with the scene and rebuilt when the cells those colliders cover changed: a collider
/// added, removed, moved or switched to a trigger. The grid covers those colliders and every point
/// an agent was asked to walk from or to, with a margin of free floor.
/// </summary>
public sealed class Navigation
{
    /// <summary>Free floor kept around the covered area, in units.</summary>
    const float Margin = 2f;

    /// <summary>Largest grid side in cells; farther points are walked to the grid's edge.</summary>
    const int MaxCells = 2048;

    readonly World _world;
    readonly List<NavGrid> _grids = [];
    List<Bounds> _solids = [];
    List<Bounds> _lastSolids = [];
    readonly List<Bounds> _obstacles = [];
    readonly GridPathSearch _search = new();
    readonly List<NavAgent> _agents = [];
    readonly List<NavObstacle> _movers = [];
    long _serials;
    bool _scanned;
    int _scannedRevision;
    int _scannedCarving;
    long _checkedFrame = -1;
    int _stamp;
    bool _hasPoints;
    Vector2 _pointsMin, _pointsMax;

    internal Navigation(World world) => _world = world;

    /// <summary>Edge length of a grid cell in units.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Height of the floor plane the agents walk on.</summary>
    public float FloorHeight { get; set; }

    /// <summary>Obstacles whose top is at most this far above the floor can be walked over.</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>The grid for agents of <paramref name="radius"/> and <paramref name="height"/>, up to date with the scene.</summary>
    public NavGrid GridFor(float radius, float height)
    {
        Refresh();
        NavGrid? grid = null;
        foreach (var g in _grids)
            if (MathF.Abs(g.Radius - radius) < 1e-4f && MathF.Abs(g.Height - height) < 1e-4f) grid = g;
        if (grid is null)
        {
            grid = new NavGrid(radius, height);
            _grids.Add(grid);
        }
        if (grid.CheckedStamp != _stamp) Update(grid);
        return grid;
    }

    /// <summary>The enabled agents, which keep clear of each other.</summary>
    internal List<NavAgent> Agents => _agents;

    /// <summary>The enabled moving obstacles that agents keep clear of.</summary>
    internal List<NavObstacle> Movers => _movers;

    /// <summary>Lists an agent and returns its place in the order agents were enabled.</summary>
    internal long Add(NavAgent agent)
    {
        _agents.Add(agent);
        return ++_serials;
    }

    internal void Remove(NavAgent agent) => _agents.Remove(agent);

    internal void Add(NavObstacle obstacle) => _movers.Add(obstacle);

    internal void Remove(NavObstacle obstacle) => _movers.Remove(obstacle);

    /// <summary>Makes the next use of a grid look at the scene's colliders again, even within the same frame.</summary>
    public void Invalidate()
    {
        _checkedFrame = -1;
        _scanned = false;
    }

    /// <summary>
    /// Plans a path on <paramref name="grid"/>, first growing the grid to reach both ends if needed;
    /// <paramref name="corners"/> gets the points to walk through (see <see cref="GridPathSearch.FindPath"/>).
    /// </summary>
    public bool FindPath(NavGrid grid, Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        if (Cover(start) | Cover(goal))
        {
            _stamp++;
            Update(grid);
        }
        return _search.FindPath(grid, start, goal, corners);
    }

    /// <summary>Adds <paramref name="point"/> to the covered area; true when the area had to grow.</summary>
    bool Cover(Vector3 point)
    {
        var p = new Vector2(point.X, point.Z);
        if (_hasPoints && p.X >= _pointsMin.X && p.Y >= _pointsMin.Y && p.X <= _pointsMax.X && p.Y <= _pointsMax.Y) return false;
        _pointsMin = _hasPoints ? Vector2.Min(_pointsMin, p) : p;
        _pointsMax = _hasPoints ? Vector2.Max(_pointsMax, p) : p;
        _hasPoints = true;
        return true;
    }

    /// <summary>
    /// Collects the static solids once a frame, when the physics reports that a solid without a
    /// body may have changed or an obstacle carves, reading what the last physics step already
    /// worked out for each. The grids are looked at again only when the solids differ from the
    /// last ones collected, so a floor that stands still costs next to nothing.
    /// </summary>
    void Refresh()
    {
        if (_checkedFrame == _world.Time.FrameCount) return;
        _checkedFrame = _world.Time.FrameCount;
        int revision = _world.Physics.SolidRevision, carving = CarvingCount();
        if (_scanned && revision == _scannedRevision && carving == _scannedCarving) return;
        _scanned = true;
        _scannedRevision = revision;
        _scannedCarving = carving;
        (_solids, _lastSolids) = (_lastSolids, _solids);
        _solids.Clear();
        var colliders = _world.Physics.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Most colliders are on bodies: that is asked first, from the collider's own fields.
            if (c.IsStale ? c.AttachedRigidbody is not null : c.CachedBody is not null) continue;
            if (c.IsTrigger || !c.IsActiveAndEnabled) continue;
            _solids.Add(c.IsStale ? c.WorldBounds : c.StepBounds);
        }
        for (int i = 0; i < _movers.Count; i++)
            if (_movers[i].IsCarving) _solids.Add(_movers[i].Footprint);
        if (!CollectionsMarshal.AsSpan(_solids).SequenceEqual(CollectionsMarshal.AsSpan(_lastSolids))) _stamp++;
    }

    int CarvingCount()
    {
        int count = 0;
        for (int i = 0; i < _movers.Count; i++)
            if (_movers[i].IsCarving) count++;
        return count;
    }

    /// <summary>Rebuilds <paramref name="grid"/> if the cells it should block differ from those it blocks.</summary>
    void Update(NavGrid grid)
    {
        grid.CheckedStamp = _stamp;
        bool any = _hasPoints;
        var min = _pointsMin;
        var max = _pointsMax;
        _obstacles.Clear();
        float top = FloorHeight + grid.Height, step = FloorHeight + StepHeight;
        foreach (var b in _solids)
        {
            var lo = new Vector2(b.Min.X, b.Min.Z);
            var hi = new Vector2(b.Max.X, b.Max.Z);
            min = any ? Vector2.Min(min, lo) : lo;
            max = any ? Vector2.Max(max, hi) : hi;
            any = true;
            if (b.Max.Y > step && b.Min.Y < top) _obstacles.Add(b);
        }
        // The area is snapped to whole cells so that small changes of its extent keep the layout.
        float cell = CellSize, pad = Margin + grid.Radius;
        var limit = new Vector2(MaxCells * cell * 0.5f);
        var centre = (min + max) * 0.5f;
        min = Vector2.Max(min - new Vector2(pad), centre - limit);
        max = Vector2.Min(max + new Vector2(pad), centre + limit);
        min = new Vector2(MathF.Floor(min.X / cell), MathF.Floor(min.Y / cell)) * cell;
        max = new Vector2(MathF.Ceiling(max.X / cell), MathF.Ceiling(max.Y / cell)) * cell;

        int layout = grid.LayoutHash(min, max, cell, _obstacles);
        if (grid.Version > 0 && layout == grid.Signature) return;
        grid.Build(min, max, cell, _obstacles);
        grid.Signature = grid.LayoutHash(min, max, cell, _obstacles);
    }
}
