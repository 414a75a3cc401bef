namespace Cashworks.Desktop.Rendering;

/// <summary>
/// Decides which shadow casters the cached depth map of the still ones holds, and which must be
/// drawn over the sampled map, restored from it, on each shadow redraw. A caster is still once it has stood exactly where
/// it is (mesh and model matrix, bit for bit) for <see cref="StillRedraws"/> redraws in a row.
/// The cached map is drawn again, with the casters still at that moment, when its region moved,
/// when any caster it holds is gone or has moved (its shadow would stay behind), and when the
/// casters that came to rest outside it have cost, drawn each redraw, as many triangles as the
/// cached map did: so resting casters join it without redrawing it for each one. Every caster
/// of the shadow map that is not in the cached map is a mover. Batches and sets grow and are
/// kept, so a steady frame allocates nothing.
/// </summary>
internal sealed class StillCasterCache
{
    /// <summary>Redraws in a row a caster must keep its place to go into the cached map.</summary>
    public const int StillRedraws = 2;

    /// <summary>
    /// Casters the sets and each mesh's still flags hold from the start: a full floor with every pile
    /// at its cap puts up to about 580 in the cached region, so play never grows them.
    /// </summary>
    const int FloorCasters = 1024;

    readonly PlacementSet _cached = new(FloorCasters);
    PlacementSet _last = new(FloorCasters), _now = new(FloorCasters);
    readonly bool[][] _still;
    int _region = -1;
    long _restingTriangles;
    long _cachedTriangles;

    public StillCasterCache(int meshes)
    {
        Still = new InstanceBatch[meshes];
        Moving = new InstanceBatch[meshes];
        _still = new bool[meshes][];
        for (int m = 0; m < meshes; m++)
        {
            Still[m] = new InstanceBatch();
            Moving[m] = new InstanceBatch();
            _still[m] = new bool[FloorCasters];
        }
    }

    /// <summary>What goes into the cached map, filled when <see cref="Update"/> says it must be drawn again.</summary>
    public InstanceBatch[] Still { get; }

    /// <summary>The casters of the shadow map not in the cached map, filled by <see cref="Update"/>.</summary>
    public InstanceBatch[] Moving { get; }

    /// <summary>Triangles drawn into the cached map when it was last drawn.</summary>
    public long CachedTriangles => _cachedTriangles;

    /// <summary>
    /// Takes this redraw's casters: <paramref name="region"/> over the whole cached region (numbered
    /// <paramref name="regionNumber"/> by the caller; a new number means the region moved) and
    /// <paramref name="inMap"/> over the shadow map, one batch per mesh in <see cref="MeshKind"/>
    /// order, <paramref name="triangles"/> per copy of each mesh. True when the cached map must be
    /// drawn again from <see cref="Still"/>; <see cref="Moving"/> is filled either way.
    /// </summary>
    public bool Update(ReadOnlySpan<InstanceBatch> region, ReadOnlySpan<InstanceBatch> inMap, ReadOnlySpan<int> triangles, int regionNumber)
    {
        _cached.NewRound();
        _last.NewRound();
        _now.Clear();
        long resting = 0;
        for (int m = 0; m < region.Length; m++)
        {
            var batch = region[m];
            if (_still[m].Length < batch.Count) _still[m] = new bool[batch.Data.Length / InstanceBatch.FloatsPerInstance];
            for (int i = 0; i < batch.Count; i++)
            {
                var model = batch.Data.AsSpan(i * InstanceBatch.FloatsPerInstance, 16);
                int age = _last.Claim(m, model) + 1;
                _now.Add(m, model, age);
                bool still = age >= StillRedraws;
                _still[m][i] = still;
                if (_cached.Claim(m, model) < 0 && still) resting += triangles[m];
            }
        }
        (_last, _now) = (_now, _last);
        _restingTriangles += resting;
        bool redraw = regionNumber != _region || _cached.Claimed != _cached.Count || _restingTriangles > _cachedTriangles;
        if (redraw) Refill(region, triangles, regionNumber);
        for (int m = 0; m < inMap.Length; m++)
        {
            var batch = inMap[m];
            Moving[m].Clear();
            for (int i = 0; i < batch.Count; i++)
            {
                var copy = batch.Data.AsSpan(i * InstanceBatch.FloatsPerInstance, InstanceBatch.FloatsPerInstance);
                if (!_cached.Contains(m, copy)) Moving[m].Add(copy);
            }
        }
        return redraw;
    }

    void Refill(ReadOnlySpan<InstanceBatch> region, ReadOnlySpan<int> triangles, int regionNumber)
    {
        _cached.Clear();
        _cachedTriangles = 0;
        for (int m = 0; m < region.Length; m++)
        {
            var batch = region[m];
            Still[m].Clear();
            for (int i = 0; i < batch.Count; i++)
            {
                if (!_still[m][i]) continue;
                var copy = batch.Data.AsSpan(i * InstanceBatch.FloatsPerInstance, InstanceBatch.FloatsPerInstance);
                Still[m].Add(copy);
                _cached.Add(m, copy, 0);
                _cachedTriangles += triangles[m];
            }
        }
        _region = regionNumber;
        _restingTriangles = 0;
    }
}
