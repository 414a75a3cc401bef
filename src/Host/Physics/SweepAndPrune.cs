using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cashworks.Host;

/// <summary>
/// Broad phase. Resting colliders (nothing about them or their body changed, and the body does
/// not move) stay filed by the low x of their sweep bounds from step to step, by layer and in a
/// few tiers by width, so that a search visits only entries of the layers it meets and near its
/// x range (pickups heaped in a pile lie inside the reach volumes of all their neighbours, which
/// they never meet); the widest ones, such as floors and walls, are checked one by one. Active
/// colliders are kept sorted by low x (an insertion sort, nearly free when little changes
/// between steps), swept against each other and searched against the resting ones. Two resting
/// colliders are never paired: their pair repeats its last result. Neither are two colliders
/// without a body, two of the same body, nor two whose layers ignore each other.
/// </summary>
internal sealed class SweepAndPrune
{
    static readonly float[] TierWidths = [0.5f, 1f, 2f, 4f];

    readonly List<Collider> _active = new(256);
    // The widest resting colliders with the sweep bounds they were filed under, which a search
    // compares before it reads the collider itself.
    readonly List<RestingEntry> _wide = new(64);

    // The tiers of layer l are at l * TierWidths.Length onwards; a layer's are made when it first rests.
    readonly RestingTier?[] _tiers = new RestingTier?[LayerTable.Count * TierWidths.Length];

    // One bit for each layer that has tiers.
    uint _filedLayers;

    // Where the searches of the sorted active colliders start in each tier; they only move on.
    readonly int[] _starts = new int[LayerTable.Count * TierWidths.Length];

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
    public void FindPairs(List<ColliderPair> pairs, LayerTable layers)
    {
        pairs.Clear();
        DropRestingFromActive();
        var active = CollectionsMarshal.AsSpan(_active);
        SortByLowX(active);
        Array.Clear(_starts);
        var tiers = _tiers.AsSpan();
        for (int i = 0; i < active.Length; i++)
        {
            var a = active[i];
            var box = a.SweepBounds;
            var body = a.StepBody;
            uint meets = layers.Meets(a.Layer);
            for (int j = i + 1; j < active.Length; j++)
            {
                var b = active[j];
                var other = b.SweepBounds;
                if (other.Min.X > box.Max.X) break;
                if (!Pairs(body, meets, b)) continue;
                if (other.Min.Y > box.Max.Y || other.Max.Y < box.Min.Y || other.Min.Z > box.Max.Z || other.Max.Z < box.Min.Z) continue;
                pairs.Add(new ColliderPair(a, b));
            }
            FindWide(a, box, meets, pairs);
            for (uint filed = meets & _filedLayers; filed != 0; filed &= filed - 1)
            {
                int first = BitOperations.TrailingZeroCount(filed) * TierWidths.Length;
                for (int t = first; t < first + TierWidths.Length; t++)
                {
                    var tier = tiers[t]!;
                    if (tier.IsEmpty) continue;
                    tier.Advance(ref _starts[t], box.Min.X);
                    tier.FindPairs(a, box, meets, _starts[t], pairs);
                }
            }
        }
    }

    /// <summary>Adds the pairs of <paramref name="c"/> with the resting colliders that are not
    /// active; a resting collider that turns active in mid-step searches once it is marked.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FindResting(Collider c, List<ColliderPair> pairs, LayerTable layers)
    {
        var box = c.SweepBounds;
        uint meets = layers.Meets(c.Layer);
        FindWide(c, box, meets, pairs);
        for (uint filed = meets & _filedLayers; filed != 0; filed &= filed - 1)
        {
            int first = BitOperations.TrailingZeroCount(filed) * TierWidths.Length;
            for (int t = first; t < first + TierWidths.Length; t++)
            {
                var tier = _tiers[t]!;
                if (!tier.IsEmpty) tier.FindPairs(c, box, meets, tier.StartFor(box.Min.X), pairs);
            }
        }
    }

    /// <summary>
    /// Adds to <paramref name="found"/> the resting colliders filed in the tiers of the layers of
    /// <paramref name="layerMask"/> whose sweep bounds (never smaller than their shape's bounds)
    /// reach <paramref name="region"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FindRestingNear(Bounds region, uint layerMask, List<Collider> found)
    {
        for (uint filed = layerMask & _filedLayers; filed != 0; filed &= filed - 1)
        {
            int first = BitOperations.TrailingZeroCount(filed) * TierWidths.Length;
            for (int t = first; t < first + TierWidths.Length; t++) _tiers[t]!.FindNear(region, found);
        }
    }

    /// <summary>Adds to <paramref name="found"/> the solids of sleeping bodies that are not in the
    /// tiers: the active ones (a sleeper whose shape changed) and the widest ones.</summary>
    public void FindUntieredSleepers(List<Collider> found)
    {
        for (int i = 0; i < _active.Count; i++)
            if (_active[i].StepBody is { IsSleeping: true } && !_active[i].IsTrigger) found.Add(_active[i]);
        for (int i = 0; i < _wide.Count; i++)
        {
            var c = _wide[i].Collider;
            if (c.StepBody is { IsSleeping: true } && !c.IsTrigger) found.Add(c);
        }
    }

    /// <summary>Whether a collider of <paramref name="body"/> (null: none) that meets the layers
    /// <paramref name="meets"/> is paired with <paramref name="b"/>: not both without a body, not
    /// the same body, and layers that do not ignore each other.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Pairs(Rigidbody? body, uint meets, Collider b) => b.StepBody != body && (meets & (1u << b.Layer)) != 0;

    void FindWide(Collider c, Bounds box, uint meets, List<ColliderPair> pairs)
    {
        var body = c.StepBody;
        var wide = CollectionsMarshal.AsSpan(_wide);
        for (int i = 0; i < wide.Length; i++)
        {
            if (wide[i].Box.IsApartFrom(box)) continue;
            var b = wide[i].Collider;
            if (b.IsActive || !Pairs(body, meets, b)) continue;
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
        for (int i = 0; i < TierWidths.Length; i++)
        {
            if (!(width <= TierWidths[i])) continue;
            int at = c.Layer * TierWidths.Length + i;
            if ((_filedLayers & (1u << c.Layer)) == 0) FileLayer(c.Layer);
            c.RestingTier = at;
            _tiers[at]!.Add(c, box);
            return;
        }
        // Too wide for any tier, or not finite.
        c.RestingTier = -1;
        _wide.Add(new RestingEntry(box, c));
    }

    void RemoveResting(Collider c)
    {
        c.IsResting = false;
        if (c.RestingTier < 0) RemoveWide(c);
        else _tiers[c.RestingTier]!.Remove(c);
    }

    void RemoveWide(Collider c)
    {
        for (int i = 0; i < _wide.Count; i++)
        {
            if (_wide[i].Collider != c) continue;
            _wide.RemoveAt(i);
            return;
        }
    }

    void FileLayer(int layer)
    {
        for (int i = 0; i < TierWidths.Length; i++) _tiers[layer * TierWidths.Length + i] = new RestingTier();
        _filedLayers |= 1u << layer;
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
