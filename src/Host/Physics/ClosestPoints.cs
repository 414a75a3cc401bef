using System.Numerics;
using System.Runtime.CompilerServices;

namespace Cashworks.Host;

/// <summary>Closest points between segments, and between a segment and an axis-aligned box.</summary>
internal static class ClosestPoints
{
    const float Tiny = 1e-12f;

    /// <summary>Parameters s on p0–p1 and t on q0–q1 of the closest pair of points.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Segments(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, out float s, out float t)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        if (a <= Tiny && e <= Tiny)
        {
            s = t = 0f;
            return;
        }
        if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
            return;
        }
        float c = Vector3.Dot(d1, r);
        if (e <= Tiny)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
            return;
        }
        float b = Vector3.Dot(d1, d2);
        float denominator = a * e - b * b;
        // Parallel segments: any point of the first works; start from its beginning.
        s = denominator > Tiny * a * e ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
        t = (b * s + f) / e;
        if (t < 0f)
        {
            t = 0f;
            s = Math.Clamp(-c / a, 0f, 1f);
        }
        else if (t > 1f)
        {
            t = 1f;
            s = Math.Clamp((b - c) / a, 0f, 1f);
        }
    }

    /// <summary>
    /// Parameter t of the point of segment a–b nearest to the box [-h, h] (all in box space).
    /// The squared distance is convex and piecewise quadratic in t; each piece between the
    /// points where a coordinate crosses a face plane is minimised exactly.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float SegmentToBox(Vector3 a, Vector3 b, Vector3 h)
    {
        var d = b - a;
        Span<float> cuts = stackalloc float[8];
        int count = 0;
        cuts[count++] = 0f;
        for (int k = 0; k < 3; k++)
        {
            float dk = d[k];
            if (MathF.Abs(dk) <= Tiny) continue;
            AddCut(cuts, ref count, (h[k] - a[k]) / dk);
            AddCut(cuts, ref count, (-h[k] - a[k]) / dk);
        }
        cuts[count++] = 1f;
        cuts[..count].Sort();

        float bestT = 0f, best = float.PositiveInfinity;
        for (int i = 0; i + 1 < count; i++)
        {
            float t0 = cuts[i], t1 = cuts[i + 1];
            float mid = (t0 + t1) * 0.5f;
            // On this piece each coordinate lies beyond the same face (or inside) throughout.
            float qa = 0f, qb = 0f;
            for (int k = 0; k < 3; k++)
            {
                float x = a[k] + mid * d[k];
                float bound = x > h[k] ? h[k] : x < -h[k] ? -h[k] : float.NaN;
                if (float.IsNaN(bound)) continue;
                qa += d[k] * d[k];
                qb += 2f * (a[k] - bound) * d[k];
            }
            float t = qa > Tiny ? Math.Clamp(-qb / (2f * qa), t0, t1) : t0;
            Consider(a, d, h, t, ref bestT, ref best);
            Consider(a, d, h, t0, ref bestT, ref best);
        }
        Consider(a, d, h, 1f, ref bestT, ref best);
        return bestT;
    }

    static void AddCut(Span<float> cuts, ref int count, float t)
    {
        if (t > 0f && t < 1f) cuts[count++] = t;
    }

    static void Consider(Vector3 a, Vector3 d, Vector3 h, float t, ref float bestT, ref float best)
    {
        var p = a + d * t;
        float distance = Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));
        if (distance < best)
        {
            best = distance;
            bestT = t;
        }
    }
}
