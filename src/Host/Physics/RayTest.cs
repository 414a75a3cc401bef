/*
 * Intersects a ray with one shape at a time, in two stages: Hits cheaply rejects by bounds, and
 * Hit finds the exact entry distance. Both box paths end in Slabs, which works on a box centred at
 * the origin, so callers shift or rotate the ray first. A capsule is a cylinder side plus two end
 * spheres, each lowering a shared distance so that the nearest entry wins. Directions must be unit
 * length for the results to be distances. A distance is meaningful only when Hit returns true.
 */
using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// Where a ray (unit direction) first enters a world shape. A ray that starts inside a shape
/// does not hit it, so a camera inside a large volume still sees what lies beyond.
/// </summary>
internal static class RayTest
{
    const float Tiny = 1e-9f;

    public static bool Hit(in WorldShape shape, Vector3 origin, Vector3 direction, out float distance) =>
        shape.Kind == ShapeKind.Box
            ? Box(shape, origin, direction, out distance)
            : Capsule(shape, origin, direction, out distance);

    /// <summary>Slab test against a box's bounds, for skipping far shapes cheaply.</summary>
    public static bool Hits(Bounds bounds, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var center = bounds.Center;
        // Unlike the exact tests, this accepts an origin inside the bounds (negative entry,
        // positive exit), since the shape within may still lie ahead.
        return Slabs(origin - center, direction, bounds.Max - center, out float entry, out float exit)
               && exit >= 0f && entry <= maxDistance;
    }

    static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, out float distance)
    {
        var o = box.ToBoxSpace(origin);
        // A direction is only rotated, not shifted, so its length and the resulting distance stay
        // the same as in world space.
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        distance = 0f;
        // A negative entry means the origin is inside the box or the box lies behind it.
        if (!Slabs(o, d, box.HalfExtents, out float entry, out _) || entry < 0f) return false;
        distance = entry;
        return true;
    }

    /// <summary>Entry and exit parameters of a line through the box [-h, h]; false when it misses.</summary>
    static bool Slabs(Vector3 o, Vector3 d, Vector3 h, out float entry, out float exit)
    {
        entry = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        for (int k = 0; k < 3; k++)
        {
            // A ray parallel to these faces never crosses them: it stays between them or misses,
            // and dividing is avoided.
            if (MathF.Abs(d[k]) < Tiny)
            {
                if (MathF.Abs(o[k]) > h[k]) return false;
                continue;
            }
            float t0 = (-h[k] - o[k]) / d[k];
            float t1 = (h[k] - o[k]) / d[k];
            // Travelling toward negative meets the +h face first: from 3 with direction -1 and h =
            // 1, t0 is 4 and t1 is 2.
            if (t0 > t1) (t0, t1) = (t1, t0);
            entry = MathF.Max(entry, t0);
            exit = MathF.Min(exit, t1);
            if (entry > exit) return false;
        }
        return true;
    }

    static bool Capsule(in WorldShape capsule, Vector3 origin, Vector3 direction, out float distance)
    {
        distance = float.PositiveInfinity;
        float r = capsule.Radius;
        var axis = capsule.P1 - capsule.P0;
        float length = axis.Length();
        if (length > Tiny)
        {
            var u = axis / length;
            float along = Math.Clamp(Vector3.Dot(origin - capsule.P0, u), 0f, length);
            // Rejects origins inside the whole capsule up front; otherwise a ray starting within
            // one part could report entering another.
            if (Vector3.DistanceSquared(origin, capsule.P0 + u * along) <= r * r) return false;
            Cylinder(capsule.P0, u, length, r, origin, direction, ref distance);
        }
        else if (Vector3.DistanceSquared(origin, capsule.P0) <= r * r) return false;
        Sphere(capsule.P0, r, origin, direction, ref distance);
        if (length > Tiny) Sphere(capsule.P1, r, origin, direction, ref distance);
        return distance < float.PositiveInfinity;
    }

    static void Sphere(Vector3 center, float r, Vector3 origin, Vector3 direction, ref float distance)
    {
        var m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = Vector3.Dot(m, m) - r * r;
        // The origin is outside the sphere by now, so a ray heading away from its centre cannot
        // hit.
        if (b > 0f) return;
        float disc = b * b - c;
        if (disc < 0f) return;
        // The nearer root, with rounding below zero clamped. A centre 5 ahead with radius 1 gives
        // b = -5, c = 24 and t = 4.
        float t = MathF.Max(-b - MathF.Sqrt(disc), 0f);
        if (t < distance) distance = t;
    }

    static void Cylinder(Vector3 p0, Vector3 u, float length, float r, Vector3 origin, Vector3 direction, ref float distance)
    {
        var m = origin - p0;
        // Removing the parts along the axis leaves a ray against a circle. A ray parallel to the
        // axis has nothing left and can enter only through an end sphere.
        var mp = m - u * Vector3.Dot(m, u);
        var dp = direction - u * Vector3.Dot(direction, u);
        float a = Vector3.Dot(dp, dp);
        if (a < Tiny) return;
        float b = Vector3.Dot(mp, dp);
        float c = Vector3.Dot(mp, mp) - r * r;
        float disc = b * b - a * c;
        if (disc < 0f) return;
        float t = (-b - MathF.Sqrt(disc)) / a;
        if (t < 0f) return;
        float along = Vector3.Dot(m + direction * t, u);
        // Entries beyond either end of the core are left to the spheres.
        if (along >= 0f && along <= length && t < distance) distance = t;
    }
}
