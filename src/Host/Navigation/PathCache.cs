namespace Cashworks.Host;

/// <summary>
/// The cell paths of the last searches, by grid, grid version and the two end cells. Agents walk
/// between a few fixed places (the stations of a floor), and the search of a cell path depends on
/// nothing else, so a walk planned again from the same cell to the same cell takes the path found
/// before instead of searching the grid anew. A grid rebuilt gets a new version, which no cached
/// path matches. The least recently used path makes way for a new one; every kept path's buffer
/// is made with the cache and grows only for a longer path than it held, so filling the cache in
/// play allocates nothing.
/// </summary>
internal sealed class PathCache
{
    /// <summary>Paths kept: both ways between a few places each for a crowd of walkers.</summary>
    const int Size = 128;

    /// <summary>Cells a kept path first has room for: a long walk across a floor.</summary>
    const int FirstCells = 512;

    readonly CachedPath[] _paths = new CachedPath[Size];
    long _uses;

    public PathCache()
    {
        for (int i = 0; i < Size; i++) _paths[i] = new CachedPath { Cells = new int[FirstCells] };
    }

    /// <summary>Fills <paramref name="cells"/> with the kept path from <paramref name="from"/> to <paramref name="to"/> and gives the cell it reached; false when none is kept.</summary>
    public bool TryGet(NavGrid grid, int from, int to, List<int> cells, out int reached)
    {
        foreach (var path in _paths)
        {
            if (path.Grid != grid || path.Version != grid.Version || path.From != from || path.To != to) continue;
            path.LastUse = ++_uses;
            cells.Clear();
            for (int i = 0; i < path.Count; i++) cells.Add(path.Cells[i]);
            reached = path.Reached;
            return true;
        }
        reached = -1;
        return false;
    }

    /// <summary>Keeps the path <paramref name="cells"/> just searched from <paramref name="from"/> to <paramref name="to"/>, which reached <paramref name="reached"/>.</summary>
    public void Store(NavGrid grid, int from, int to, int reached, List<int> cells)
    {
        var slot = _paths[0];
        foreach (var path in _paths)
            if (path.LastUse < slot.LastUse) slot = path;
        slot.Grid = grid;
        slot.Version = grid.Version;
        slot.From = from;
        slot.To = to;
        slot.Reached = reached;
        slot.LastUse = ++_uses;
        if (slot.Cells.Length < cells.Count) slot.Cells = new int[Math.Max(cells.Count * 2, FirstCells)];
        cells.CopyTo(slot.Cells);
        slot.Count = cells.Count;
    }
}
