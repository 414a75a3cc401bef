using System.Numerics;
using System.Runtime.Intrinsics;

namespace Cashworks.Host;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    /// <summary>True when the two boxes share any point.</summary>
    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>True when the boxes lie apart along some axis; a coordinate that is not a number
    /// keeps nothing apart. The broad phase's test, on all three axes at once.</summary>
    internal bool IsApartFrom(in Bounds other) =>
        Vector128.GreaterThanAny(Min.AsVector128(), other.Max.AsVector128()) ||
        Vector128.LessThanAny(Max.AsVector128(), other.Min.AsVector128());
}
