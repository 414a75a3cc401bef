using System.Runtime.CompilerServices;

namespace Cashworks.Host;

/// <summary>
/// Resting colliders of one layer and up to one width along x, sorted by the low x of their sweep bounds.
/// A search for boxes that reach an x range starts at its low end minus the widest entry, so
/// it visits only entries near the range.
/// </summary>
internal sealed class RestingTier
{
    // Room from the start for every pickup (or every reach volume) of a floor whose piles are all full.
    RestingEntry[] _entries = new RestingEntry[256];
    int _count;
    float _widest;

    /// <summary>No collider is filed here: a search can pass the tier by.</summary>
    public bool IsEmpty => _count == 0;

    public void Add(Collider c, Bounds box)
    {
        c.RestingKey = box.Min.X;
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        int at = LowerBound(MathF.BitIncrement(box.Min.X));
        Array.Copy(_entries, at, _entries, at + 1, _count - at);
        _entries[at] = new RestingEntry(box, c);
        _count++;
        _widest = MathF.Max(_widest, box.Max.X - box.Min.X);
    }

    public void Remove(Collider c)
    {
        int at = LowerBound(c.RestingKey);
        while (_entries[at].Collider != c) at++;
        _count--;
        Array.Copy(_entries, at + 1, _entries, at, _count - at);
        _entries[_count] = default;
        if (_count == 0) _widest = 0f;
    }

    /// <summary>Where a search for a box with low x <paramref name="lowX"/> starts.</summary>
    public int StartFor(float lowX) => LowerBound(lowX - _widest);

    /// <summary>Moves a search start forward to where a search for a box with low x
    /// <paramref name="lowX"/> (no lower than the last) starts.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Advance(ref int start, float lowX)
    {
        float from = lowX - _widest;
        while (start < _count && _entries[start].Box.Min.X < from) start++;
    }

    /// <summary>Adds the pairs of <paramref name="c"/> (with sweep bounds <paramref name="box"/>)
    /// with the entries from <paramref name="start"/> on that it overlaps and that are not
    /// active and that it pairs with (<see cref="SweepAndPrune.Pairs"/>, with the layers
    /// <paramref name="meets"/> of <paramref name="c"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FindPairs(Collider c, Bounds box, uint meets, int start, List<ColliderPair> pairs)
    {
        var body = c.StepBody;
        var entries = _entries.AsSpan(0, _count);
        for (int i = start; i < entries.Length; i++)
        {
            ref readonly var entry = ref entries[i];
            if (entry.Box.Min.X > box.Max.X) break;
            // Entries of a pile lie over each other and share their x range: most are passed over by height.
            if (entry.Box.IsApartFrom(box)) continue;
            var b = entry.Collider;
            if (b.IsActive || !SweepAndPrune.Pairs(body, meets, b)) continue;
            pairs.Add(new ColliderPair(c, b));
        }
    }

    /// <summary>Adds to <paramref name="found"/> the entries whose filed box reaches <paramref name="region"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FindNear(Bounds region, List<Collider> found)
    {
        var entries = _entries.AsSpan(0, _count);
        for (int i = StartFor(region.Min.X); i < entries.Length; i++)
        {
            ref readonly var entry = ref entries[i];
            if (entry.Box.Min.X > region.Max.X) break;
            if (entry.Box.Intersects(region)) found.Add(entry.Collider);
        }
    }

    /// <summary>Index of the first entry whose low x is at least <paramref name="x"/>.</summary>
    int LowerBound(float x)
    {
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_entries[mid].Box.Min.X < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
