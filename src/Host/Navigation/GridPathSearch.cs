using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// A* search on a <see cref="NavGrid"/> (eight neighbours, no cutting past blocked corners)
/// followed by string pulling: the cell path is reduced to the corners between which the floor
/// is clear. A cell path searched before on the same grid is taken from a <see cref="PathCache"/>.
/// Its buffers live as long as the search, so a warmed-up search allocates nothing.
/// </summary>
internal sealed class GridPathSearch
{
    const float Diagonal = 1.41421356f;

    // Among cells of equal estimate the one nearer the goal goes first, which spares the search
    // from fanning out over open floor; the factor is too small to lengthen a path noticeably.
    const float TieBreak = 1.001f;

    float[] _cost = [];
    int[] _parent = [];
    int[] _seen = [];
    int[] _closed = [];
    int _stamp;
    readonly CellHeap _open = new();
    readonly List<int> _cells = [];
    readonly List<Vector3> _points = [];
    readonly PathCache _cache = new();

    /// <summary>
    /// Fills <paramref name="corners"/> with the points to walk through from <paramref name="start"/>
    /// to <paramref name="goal"/>, the last being the goal or, when it cannot be reached (walled
    /// in, inside an obstacle's clearance or off the grid), the reachable point nearest to it.
    /// Returns false when the goal itself cannot be reached.
    /// </summary>
    public bool FindPath(NavGrid grid, Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        Prepare(grid.CellCount);
        int from = NearestWalkable(grid, grid.ClampedIndexOf(start), start);
        int to = NearestWalkable(grid, grid.ClampedIndexOf(goal), goal);
        if (from < 0 || to < 0) return false;
        if (!_cache.TryGet(grid, from, to, _cells, out int reached))
        {
            reached = Search(grid, from, to);
            BuildCellPath(reached);
            _cache.Store(grid, from, to, reached, _cells);
        }
        var (gx, gz) = grid.CellOf(goal);
        bool goalFree = grid.InGrid(gx, gz) && grid.IsWalkable(gx, gz);
        var end = reached == to && goalFree ? goal : grid.NearestPointIn(reached, goal);
        end.Y = start.Y;
        Pull(grid, start, end, corners);
        return reached == to && goalFree;
    }

    void Prepare(int cellCount)
    {
        if (_cost.Length < cellCount)
        {
            _cost = new float[cellCount];
            _parent = new int[cellCount];
            _seen = new int[cellCount];
            _closed = new int[cellCount];
            _stamp = 0;
        }
        _stamp++;
        _open.Clear();
    }

    int Search(NavGrid grid, int from, int to)
    {
        int w = grid.Width;
        var steps = grid.Steps;
        Span<int> offsets = stackalloc int[8];
        for (int k = 0; k < offsets.Length; k++) offsets[k] = NavGrid.StepX[k] + NavGrid.StepZ[k] * w;
        int toX = to % w, toZ = to / w;
        _cost[from] = 0f;
        _parent[from] = -1;
        _seen[from] = _stamp;
        _open.Push(from, Heuristic(from % w - toX, from / w - toZ) * TieBreak);
        int best = from;
        float bestH = float.MaxValue;
        while (_open.TryPop(out int cell))
        {
            if (_closed[cell] == _stamp) continue;
            _closed[cell] = _stamp;
            if (cell == to) return to;
            int x = cell % w, z = cell / w;
            float h = Heuristic(x - toX, z - toZ);
            if (h < bestH)
            {
                bestH = h;
                best = cell;
            }
            float here = _cost[cell];
            for (int open = steps[cell]; open != 0; open &= open - 1)
            {
                int k = BitOperations.TrailingZeroCount(open);
                int next = cell + offsets[k];
                if (_closed[next] == _stamp) continue;
                int dx = NavGrid.StepX[k], dz = NavGrid.StepZ[k];
                float cost = here + (dx != 0 && dz != 0 ? Diagonal : 1f);
                if (_seen[next] == _stamp && cost >= _cost[next]) continue;
                _seen[next] = _stamp;
                _cost[next] = cost;
                _parent[next] = cell;
                _open.Push(next, cost + Heuristic(x + dx - toX, z + dz - toZ) * TieBreak);
            }
        }
        return best;
    }

    static float Heuristic(int dx, int dz)
    {
        int ax = Math.Abs(dx), az = Math.Abs(dz);
        return ax + az + (Diagonal - 2f) * Math.Min(ax, az);
    }

    void BuildCellPath(int last)
    {
        _cells.Clear();
        for (int c = last; c >= 0; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();
    }

    /// <summary>Keeps only the cell centres at which the straight way ahead is blocked.</summary>
    void Pull(NavGrid grid, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        // Only the cells where the cell path turns can become corners; the cells of a straight
        // run between them add nothing but checks.
        _points.Clear();
        _points.Add(start);
        for (int i = 0; i < _cells.Count; i++)
        {
            bool turn = i == 0 || i == _cells.Count - 1 || _cells[i] - _cells[i - 1] != _cells[i + 1] - _cells[i];
            if (turn) _points.Add(grid.CenterOf(_cells[i], start.Y));
        }
        _points.Add(end);
        int anchor = 0;
        while (anchor < _points.Count - 1)
        {
            int next = anchor + 1;
            while (next + 1 < _points.Count && grid.HasLineOfSight(_points[anchor], _points[next + 1])) next++;
            corners.Add(_points[next]);
            anchor = next;
        }
    }

    /// <summary>
    /// The walkable cell nearest to <paramref name="point"/>, searched in growing square rings
    /// around <paramref name="index"/>; -1 when the grid has none.
    /// </summary>
    static int NearestWalkable(NavGrid grid, int index, Vector3 point)
    {
        if (!grid.IsBlockedIndex(index)) return index;
        int w = grid.Width, cx = index % w, cz = index / w;
        int maxRing = Math.Max(grid.Width, grid.Depth);
        int best = -1;
        float bestDistance = float.MaxValue;
        int lastRing = maxRing;
        for (int r = 1; r <= Math.Min(maxRing, lastRing); r++)
        {
            for (int z = cz - r; z <= cz + r; z++)
            {
                bool edgeRow = z == cz - r || z == cz + r;
                for (int x = cx - r; x <= cx + r; x += edgeRow ? 1 : 2 * r)
                {
                    if (!grid.InGrid(x, z) || grid.IsBlockedIndex(x + z * w)) continue;
                    float d = Vector3.DistanceSquared(grid.CenterOf(x + z * w, point.Y), point);
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        best = x + z * w;
                    }
                }
            }
            // A cell of a farther ring can still be nearer than a corner cell of this one.
            if (best >= 0 && lastRing == maxRing) lastRing = (int)MathF.Ceiling(r * Diagonal) + 1;
        }
        return best;
    }
}
