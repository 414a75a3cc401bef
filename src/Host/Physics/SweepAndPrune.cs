using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cashworks.Host;

/// <summary>
/// Broad phase. Resting colliders (nothing about them or their body changed, and the body does
/// not move) stay filed by the low x of their sweep bounds from step to step; wide ones such as
/// floors and walls are kept apart, so the rest can be searched in a narrow window of x. Active
/// colliders are kept sorted by low x (an insertion sort, nearly free when little changes
/// between steps), swept against each other and searched against the resting ones. Two resting
/// colliders are never paired: their pair repeats its last result. Neither are two colliders
/// without a body.
/// </summary>
internal sealed class SweepAndPrune
{
    // Resting colliders wider than this along x are checked one by one instead of by window.
    const float WideX = 4f;

    readonly List<Collider> _active = [];
    readonly List<Collider> _wide = [];
    RestingEntry[] _narrow = new RestingEntry[64];
    int _narrowCount;

    // The widest narrow entry: a search for boxes reaching x starts at low x minus this.
    float _narrowWidth;

    /// <summary>Files the collider for this step by its <see cref="Collider.IsActive"/> flag.</summary>
    public void Place(Collider c)
    {
        if (c.IsActive)
        {
            if (c.IsResting) RemoveResting(c);
            if (c.IsListedActive) return;
            c.IsListedActive = true;
            _active.Add(c);
        }
        else if (!c.IsResting) AddResting(c);
    }

    public void Remove(Collider c)
    {
        if (c.IsResting) RemoveResting(c);
        if (!c.IsListedActive) return;
        c.IsListedActive = false;
        _active.Remove(c);
    }

    /// <summary>Lists the pairs of overlapping sweep bounds that have an active side.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FindPairs(List<ColliderPair> pairs)
    {
        pairs.Clear();
        DropRestingFromActive();
        var active = CollectionsMarshal.AsSpan(_active);
        SortByLowX(active);
        for (int i = 0; i < active.Length; i++)
        {
            var a = active[i];
            var box = a.SweepBounds;
            bool aStatic = a.StepBody is null;
            for (int j = i + 1; j < active.Length; j++)
            {
                var b = active[j];
                var other = b.SweepBounds;
                if (other.Min.X > box.Max.X) break;
                if (aStatic && b.StepBody is null) continue;
                if (other.Min.Y > box.Max.Y || other.Max.Y < box.Min.Y || other.Min.Z > box.Max.Z || other.Max.Z < box.Min.Z) continue;
                pairs.Add(new ColliderPair(a, b));
            }
            FindResting(a, pairs);
        }
    }

    /// <summary>Adds the pairs of <paramref name="c"/> with the resting colliders that are not
    /// active; a resting collider that turns active in mid-step searches once it is marked.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FindResting(Collider c, List<ColliderPair> pairs)
    {
        var box = c.SweepBounds;
        bool aStatic = c.StepBody is null;
        var wide = CollectionsMarshal.AsSpan(_wide);
        for (int i = 0; i < wide.Length; i++)
        {
            var b = wide[i];
            if (b.IsActive || (aStatic && b.StepBody is null)) continue;
            var other = b.SweepBounds;
            if (other.Min.X > box.Max.X || other.Max.X < box.Min.X || other.Min.Y > box.Max.Y || other.Max.Y < box.Min.Y || other.Min.Z > box.Max.Z || other.Max.Z < box.Min.Z) continue;
            pairs.Add(new ColliderPair(c, b));
        }
        var narrow = _narrow.AsSpan(0, _narrowCount);
        for (int i = LowerBound(box.Min.X - _narrowWidth); i < narrow.Length; i++)
        {
            ref readonly var entry = ref narrow[i];
            var other = entry.Box;
            if (other.Min.X > box.Max.X) break;
            if (other.Max.X < box.Min.X || other.Min.Y > box.Max.Y || other.Max.Y < box.Min.Y || other.Min.Z > box.Max.Z || other.Max.Z < box.Min.Z) continue;
            var b = entry.Collider;
            if (b.IsActive || (aStatic && b.StepBody is null)) continue;
            pairs.Add(new ColliderPair(c, b));
        }
    }

    void DropRestingFromActive()
    {
        int kept = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var c = _active[i];
            if (c.IsActive) _active[kept++] = c;
            else c.IsListedActive = false;
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    void AddResting(Collider c)
    {
        var box = c.SweepBounds;
        c.IsResting = true;
        float width = box.Max.X - box.Min.X;
        if (!(width <= WideX))
        {
            c.IsRestingWide = true;
            _wide.Add(c);
            return;
        }
        c.IsRestingWide = false;
        c.RestingKey = box.Min.X;
        if (_narrowCount == _narrow.Length) Array.Resize(ref _narrow, _narrow.Length * 2);
        int at = LowerBound(MathF.BitIncrement(box.Min.X));
        Array.Copy(_narrow, at, _narrow, at + 1, _narrowCount - at);
        _narrow[at] = new RestingEntry(box, c);
        _narrowCount++;
        _narrowWidth = MathF.Max(_narrowWidth, width);
    }

    void RemoveResting(Collider c)
    {
        c.IsResting = false;
        if (c.IsRestingWide)
        {
            _wide.Remove(c);
            return;
        }
        int at = LowerBound(c.RestingKey);
        while (_narrow[at].Collider != c) at++;
        _narrowCount--;
        Array.Copy(_narrow, at + 1, _narrow, at, _narrowCount - at);
        _narrow[_narrowCount] = default;
        if (_narrowCount == 0) _narrowWidth = 0f;
    }

    /// <summary>Index of the first narrow entry whose low x is at least <paramref name="x"/>.</summary>
    int LowerBound(float x)
    {
        int lo = 0, hi = _narrowCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_narrow[mid].Box.Min.X < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    static void SortByLowX(Span<Collider> order)
    {
        for (int i = 1; i < order.Length; i++)
        {
            var c = order[i];
            float x = c.SweepBounds.Min.X;
            int j = i - 1;
            while (j >= 0 && order[j].SweepBounds.Min.X > x)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = c;
        }
    }
}
