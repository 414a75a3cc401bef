using System.Numerics;

namespace Cashworks.Game;

/// <summary>
/// Keeps the nearest on the floor of the points offered to it from one place; of two equally
/// near, the first offered stays. A value on the stack, so a search allocates nothing.
/// </summary>
public struct NearestPoint(Vector3 from)
{
    float _distance = float.MaxValue;

    /// <summary>The index given with the nearest point; -1 before any point.</summary>
    public int Index { get; private set; } = -1;

    /// <summary>The nearest point; null before any point.</summary>
    public Vector3? Point { get; private set; }

    public void Offer(Vector3 point, int index = -1)
    {
        float distance = FloorPlane.Distance(from, point);
        if (distance >= _distance) return;
        _distance = distance;
        Point = point;
        Index = index;
    }
}
