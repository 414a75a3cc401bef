using System.Runtime.InteropServices;

namespace Cashworks.Host;

/// <summary>
/// Broad phase: colliders kept sorted by the low x of their sweep bounds (an insertion sort,
/// nearly free when little moves between steps); a sweep along x lists the pairs whose boxes
/// overlap. Pairs of two colliders without a moving or kinematic body are never listed.
/// </summary>
internal sealed class SweepAndPrune
{
    readonly List<Collider> _order = [];

    public void Add(Collider collider) => _order.Add(collider);

    public void Remove(Collider collider) => _order.Remove(collider);

    public void FindPairs(List<ColliderPair> pairs)
    {
        pairs.Clear();
        var order = CollectionsMarshal.AsSpan(_order);
        SortByLowX(order);
        for (int i = 0; i < order.Length; i++)
        {
            var a = order[i];
            var box = a.SweepBounds;
            bool aStatic = a.StepBody is null;
            for (int j = i + 1; j < order.Length; j++)
            {
                var b = order[j];
                var other = b.SweepBounds;
                if (other.Min.X > box.Max.X) break;
                if (aStatic && b.StepBody is null) continue;
                if (other.Min.Y > box.Max.Y || other.Max.Y < box.Min.Y || other.Min.Z > box.Max.Z || other.Max.Z < box.Min.Z) continue;
                pairs.Add(new ColliderPair(a, b));
            }
        }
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
