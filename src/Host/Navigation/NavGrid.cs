using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// The floor as a grid of square cells, each walkable or blocked for agents of one radius: a
/// cell is blocked when it overlaps an obstacle's floor rectangle grown by that radius, so the
/// centre of an agent anywhere in a walkable cell keeps its clearance. Cells are addressed by
/// index x + z * Width; x runs along world x, z along world z.
/// </summary>
public sealed class NavGrid
{
    /// <summary>The eight steps to a neighbouring cell, in the order the path search tries them.</summary>
    internal static readonly int[] StepX = [-1, 0, 1, -1, 1, -1, 0, 1];
    internal static readonly int[] StepZ = [-1, -1, -1, 0, 0, 1, 1, 1];

    bool[] _blocked = [];
    byte[] _steps = [];
    int _stepsVersion;

    internal NavGrid(float radius, float height)
    {
        Radius = radius;
        Height = height;
    }

    /// <summary>The clearance the grid keeps from obstacles.</summary>
    public float Radius { get; }

    /// <summary>Height of the agents the grid is for; obstacles above it do not block.</summary>
    public float Height { get; }

    public float CellSize { get; private set; } = 1f;

    /// <summary>World x and z of the outer corner of cell 0.</summary>
    public Vector2 Origin { get; private set; }

    public int Width { get; private set; }

    public int Depth { get; private set; }

    public int CellCount => Width * Depth;

    /// <summary>Counts the builds; a path planned on an older version may cross new obstacles.</summary>
    public int Version { get; private set; }

    /// <summary>The <see cref="LayoutHash"/> of the last build.</summary>
    internal int Signature { get; set; }

    /// <summary>When the grid was last compared with the scene; see <see cref="Navigation"/>.</summary>
    internal int CheckedStamp { get; set; } = -1;

    /// <summary>
    /// Lays the grid over the floor rectangle (<paramref name="min"/>, <paramref name="max"/>) in
    /// world x and z and blocks the cells under the grown <paramref name="obstacles"/>.
    /// </summary>
    internal void Build(Vector2 min, Vector2 max, float cellSize, List<Bounds> obstacles)
    {
        CellSize = cellSize;
        Origin = min;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize - 1e-4f));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize - 1e-4f));
        if (_blocked.Length != CellCount) _blocked = new bool[CellCount];
        else Array.Clear(_blocked);
        foreach (var b in obstacles)
        {
            var (x0, z0, x1, z1) = CellsUnder(b);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    _blocked[x + z * Width] = true;
        }
        Version++;
    }

    /// <summary>
    /// A hash of the cells that <see cref="Build"/> would block with the grid's current layout, so
    /// an obstacle that moves or turns within the same cells does not cause a rebuild.
    /// </summary>
    internal int LayoutHash(Vector2 min, Vector2 max, float cellSize, List<Bounds> obstacles)
    {
        var hash = new HashCode();
        hash.Add(min);
        hash.Add(max);
        hash.Add(cellSize);
        if (min != Origin || cellSize != CellSize) return hash.ToHashCode();
        foreach (var b in obstacles) hash.Add(CellsUnder(b));
        return hash.ToHashCode();
    }

    /// <summary>The cells whose open square overlaps the floor rectangle of <paramref name="b"/> grown by the radius.</summary>
    (int X0, int Z0, int X1, int Z1) CellsUnder(Bounds b) => (
        Math.Max(0, (int)MathF.Floor((b.Min.X - Radius - Origin.X) / CellSize)),
        Math.Max(0, (int)MathF.Floor((b.Min.Z - Radius - Origin.Y) / CellSize)),
        Math.Min(Width - 1, (int)MathF.Ceiling((b.Max.X + Radius - Origin.X) / CellSize) - 1),
        Math.Min(Depth - 1, (int)MathF.Ceiling((b.Max.Z + Radius - Origin.Y) / CellSize) - 1));

    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    /// <summary>True for a walkable cell; cells outside the grid hold no obstacle and count as walkable.</summary>
    public bool IsWalkable(int x, int z) => !InGrid(x, z) || !_blocked[x + z * Width];

    /// <summary>True when an agent centred at <paramref name="point"/> keeps its clearance.</summary>
    public bool IsWalkable(Vector3 point)
    {
        var (x, z) = CellOf(point);
        return IsWalkable(x, z);
    }

    /// <summary>The cell that holds <paramref name="point"/>; it may lie outside the grid.</summary>
    public (int X, int Z) CellOf(Vector3 point) =>
        ((int)MathF.Floor((point.X - Origin.X) / CellSize), (int)MathF.Floor((point.Z - Origin.Y) / CellSize));

    /// <summary>The index of the cell nearest to <paramref name="point"/> inside the grid.</summary>
    public int ClampedIndexOf(Vector3 point)
    {
        var (x, z) = CellOf(point);
        return Math.Clamp(x, 0, Width - 1) + Math.Clamp(z, 0, Depth - 1) * Width;
    }

    /// <summary>The centre of the cell with index <paramref name="index"/>, at height <paramref name="y"/>.</summary>
    public Vector3 CenterOf(int index, float y) =>
        new(Origin.X + (index % Width + 0.5f) * CellSize, y, Origin.Y + (index / Width + 0.5f) * CellSize);

    /// <summary>The point of cell <paramref name="index"/> nearest to <paramref name="point"/>, a little inside its edges.</summary>
    public Vector3 NearestPointIn(int index, Vector3 point)
    {
        float inset = CellSize * 0.01f;
        float minX = Origin.X + index % Width * CellSize, minZ = Origin.Y + index / Width * CellSize;
        return new Vector3(
            Math.Clamp(point.X, minX + inset, minX + CellSize - inset),
            point.Y,
            Math.Clamp(point.Z, minZ + inset, minZ + CellSize - inset));
    }

    internal bool IsBlockedIndex(int index) => _blocked[index];

    /// <summary>
    /// Per cell, one bit for each step of <see cref="StepX"/> and <see cref="StepZ"/> that lands on
    /// a walkable cell inside the grid without cutting past a blocked corner (a diagonal step needs
    /// both side cells free), for the path search's inner loop; worked out on the first search
    /// after a build.
    /// </summary>
    internal ReadOnlySpan<byte> Steps
    {
        get
        {
            if (_stepsVersion != Version) FindSteps();
            return _steps.AsSpan(0, CellCount);
        }
    }

    void FindSteps()
    {
        _stepsVersion = Version;
        if (_steps.Length != CellCount) _steps = new byte[CellCount];
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                int steps = 0;
                for (int k = 0; k < StepX.Length; k++)
                {
                    int nx = x + StepX[k], nz = z + StepZ[k];
                    if (!InGrid(nx, nz) || _blocked[nx + nz * Width]) continue;
                    if (nx != x && nz != z && (_blocked[nx + z * Width] || _blocked[x + nz * Width])) continue;
                    steps |= 1 << k;
                }
                _steps[x + z * Width] = (byte)steps;
            }
        }
    }

    /// <summary>
    /// True when the straight floor segment from <paramref name="a"/> to <paramref name="b"/>
    /// crosses walkable cells only. A segment through the exact corner of cells counts both
    /// cells beside the corner, so it never slips between two diagonal obstacles.
    /// </summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b)
    {
        float ax = (a.X - Origin.X) / CellSize, az = (a.Z - Origin.Y) / CellSize;
        float bx = (b.X - Origin.X) / CellSize, bz = (b.Z - Origin.Y) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int endX = (int)MathF.Floor(bx), endZ = (int)MathF.Floor(bz);
        float dx = bx - ax, dz = bz - az;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = stepX == 0 ? float.PositiveInfinity : 1f / MathF.Abs(dx);
        float tDeltaZ = stepZ == 0 ? float.PositiveInfinity : 1f / MathF.Abs(dz);
        float tMaxX = stepX > 0 ? (x + 1 - ax) * tDeltaX : stepX < 0 ? (ax - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - az) * tDeltaZ : stepZ < 0 ? (az - z) * tDeltaZ : float.PositiveInfinity;
        if (!IsWalkable(x, z)) return false;
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                guard--;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }
}
