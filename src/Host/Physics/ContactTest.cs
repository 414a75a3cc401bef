/*
 * Finds the contact normal and signed separation of two shapes, each a capsule or a box. Test
 * picks one of three routines by the kinds of the pair. Capsules are treated as a core segment
 * whose radius is subtracted at the end, so the closest points decide the normal until the cores
 * themselves touch, and only then do fallback axes take over. Box pairs go through candidate axes,
 * with normal and separation passed by reference as the best so far. Face axes must be tried
 * before edge axes, because the bias on an edge axis is measured against the best result already
 * held.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Cashworks.Host;

/// <summary>
/// Narrow phase: for two world shapes, the direction that separates them fastest and the signed
/// distance along it (negative: they overlap by that depth). The normal points from B toward A.
/// </summary>
internal static class ContactTest
{
    const float Tiny = 1e-6f;

    // An edge-against-edge axis must beat the best face axis by this much to be chosen, so
    // boxes resting face on face keep a steady normal.
    const float EdgeAxisBias = 1e-3f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Test(in WorldShape a, in WorldShape b, out Vector3 normal, out float separation)
    {
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule) CapsuleCapsule(a, b, out normal, out separation);
        else if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) BoxBox(a, b, out normal, out separation);
        else if (a.Kind == ShapeKind.Capsule) CapsuleBox(a, b, out normal, out separation);
        else
        {
            // The capsule has to come first, so the shapes trade places. The result then points
            // from A toward B and is negated to keep the promised direction.
            CapsuleBox(b, a, out normal, out separation);
            normal = -normal;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void CapsuleCapsule(in WorldShape a, in WorldShape b, out Vector3 normal, out float separation)
    {
        ClosestPoints.Segments(a.P0, a.P1, b.P0, b.P1, out float s, out float t);
        var pa = Vector3.Lerp(a.P0, a.P1, s);
        var pb = Vector3.Lerp(b.P0, b.P1, t);
        var d = pa - pb;
        float distance = d.Length();
        // Set before the branch because it holds for crossing cores too: with radii 0.5 and 0.3,
        // cores 1 apart give 0.2, and cores that meet give about -0.8.
        separation = distance - a.Radius - b.Radius;
        if (distance > Tiny)
        {
            normal = d / distance;
            return;
        }
        // The core segments cross: part them across both, on the side of A's centre.
        var across = Vector3.Cross(a.P1 - a.P0, b.P1 - b.P0);
        var centres = a.Center - b.Center;
        // Parallel or zero-length cores have no usable cross product, so the line between centres
        // serves instead, and straight up when the centres coincide as well.
        if (across.LengthSquared() > Tiny) normal = Vector3.Normalize(Vector3.Dot(across, centres) < 0f ? -across : across);
        else if (centres.LengthSquared() > Tiny) normal = Vector3.Normalize(centres);
        else normal = Vector3.UnitY;
    }

    /// <summary>Capsule A against box B.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void CapsuleBox(in WorldShape a, in WorldShape box, out Vector3 normal, out float separation)
    {
        var p0 = box.ToBoxSpace(a.P0);
        var p1 = box.ToBoxSpace(a.P1);
        var h = box.HalfExtents;
        float t = ClosestPoints.SegmentToBox(p0, p1, h);
        var p = Vector3.Lerp(p0, p1, t);
        // Clamping leaves a point inside the box unchanged, so gap is zero there and otherwise
        // leads from the nearest surface point to p. For half extents of 1, p = (1.5, 0, 0) gives
        // a gap of 0.5 along X.
        var gap = p - Vector3.Clamp(p, -h, h);
        float distance = gap.Length();
        if (distance > Tiny)
        {
            normal = box.FromBoxSpace(gap / distance);
            separation = distance - a.Radius;
            return;
        }
        SegmentInsideBox(p0, p1, h, out var local, out float depth);
        normal = box.FromBoxSpace(local);
        // The push only frees the core segment, so the radius is added to it: depth 0.4 and radius
        // 0.2 give -0.6.
        separation = -depth - a.Radius;
    }

    /// <summary>Shortest push that takes a segment (in box space) out of the box: face axes and
    /// the axes across the segment and each face normal.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void SegmentInsideBox(Vector3 p0, Vector3 p1, Vector3 h, out Vector3 normal, out float depth)
    {
        depth = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (int k = 0; k < 3; k++)
        {
            var axis = k == 0 ? Vector3.UnitX : k == 1 ? Vector3.UnitY : Vector3.UnitZ;
            TryPushAxis(p0, p1, h, axis, 0f, ref normal, ref depth);
        }
        var d = p1 - p0;
        for (int k = 0; k < 3; k++)
        {
            var axis = Vector3.Cross(d, k == 0 ? Vector3.UnitX : k == 1 ? Vector3.UnitY : Vector3.UnitZ);
            float length = axis.Length();
            // A segment parallel to this face normal, or of zero length, yields no direction to
            // normalise. The limit grows with the segment because the cross product does.
            if (length <= Tiny * MathF.Max(d.Length(), 1f)) continue;
            TryPushAxis(p0, p1, h, axis / length, EdgeAxisBias, ref normal, ref depth);
        }
    }

    static void TryPushAxis(Vector3 p0, Vector3 p1, Vector3 h, Vector3 axis, float bias, ref Vector3 normal, ref float depth)
    {
        float boxRadius = Vector3.Dot(h, Vector3.Abs(axis));
        float s0 = Vector3.Dot(p0, axis), s1 = Vector3.Dot(p1, axis);
        // Up moves the segment's lowest end to the box's far side, down its highest end to the
        // opposite side. With boxRadius 1 and ends at 0.2 and 0.6, up is 0.8 and down 1.6, so the
        // push is 0.8 along +axis.
        float up = boxRadius - MathF.Min(s0, s1);
        float down = MathF.Max(s0, s1) + boxRadius;
        float push = MathF.Min(up, down);
        // Ties keep the earlier axis. The bias only affects this choice; the depth stored is the
        // true push.
        if (push + bias >= depth) return;
        depth = push;
        normal = up <= down ? axis : -axis;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float separation)
    {
        var centres = a.Center - b.Center;
        // Starts below any finite gap so that the first axis is taken.
        separation = float.NegativeInfinity;
        normal = Vector3.UnitY;
        TryBoxAxis(a, b, centres, a.AxisX, 0f, ref normal, ref separation);
        TryBoxAxis(a, b, centres, a.AxisY, 0f, ref normal, ref separation);
        TryBoxAxis(a, b, centres, a.AxisZ, 0f, ref normal, ref separation);
        TryBoxAxis(a, b, centres, b.AxisX, 0f, ref normal, ref separation);
        TryBoxAxis(a, b, centres, b.AxisY, 0f, ref normal, ref separation);
        TryBoxAxis(a, b, centres, b.AxisZ, 0f, ref normal, ref separation);
        for (int i = 0; i < 3; i++)
        {
            var ai = i == 0 ? a.AxisX : i == 1 ? a.AxisY : a.AxisZ;
            TryEdgeAxis(a, b, centres, Vector3.Cross(ai, b.AxisX), ref normal, ref separation);
            TryEdgeAxis(a, b, centres, Vector3.Cross(ai, b.AxisY), ref normal, ref separation);
            TryEdgeAxis(a, b, centres, Vector3.Cross(ai, b.AxisZ), ref normal, ref separation);
        }
    }

    static void TryEdgeAxis(in WorldShape a, in WorldShape b, Vector3 centres, Vector3 axis, ref Vector3 normal, ref float separation)
    {
        float length = axis.Length();
        // For unit axes this length is the sine of the angle between the edges. Nearly parallel
        // edges would give a direction made of rounding noise.
        if (length <= 1e-4f) return;
        TryBoxAxis(a, b, centres, axis / length, EdgeAxisBias, ref normal, ref separation);
    }

    /// <summary>Keeps the axis along which the boxes are farthest apart (least overlapping).</summary>
    static void TryBoxAxis(in WorldShape a, in WorldShape b, Vector3 centres, Vector3 axis, float bias, ref Vector3 normal, ref float separation)
    {
        float ra = Extent(a, axis), rb = Extent(b, axis);
        float along = Vector3.Dot(centres, axis);
        // One positive gap proves the boxes apart, and the largest gap over the axes wins. If the
        // centres are -1.8 apart along the axis and both extents are 1, the gap is -0.2 and the
        // axis is flipped to point toward A.
        float gap = MathF.Abs(along) - ra - rb;
        if (gap - bias <= separation) return;
        separation = gap;
        normal = along < 0f ? -axis : axis;
    }

    /// <summary>
    /// Half the width of the box's shadow on a unit axis: a cube with half extents 1 gives 1 along
    /// its own axis and about 1.41 along a face diagonal.
    /// </summary>
    static float Extent(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
