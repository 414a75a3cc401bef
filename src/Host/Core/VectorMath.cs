using System.Numerics;

namespace Cashworks.Host;

/// <summary>Vector helpers the game's motion relies on.</summary>
public static class VectorMath
{
    /// <summary>
    /// Spherical interpolation of two vectors from the origin: the direction turns along the
    /// shortest arc by the fraction t of the angle between them, the length moves linearly.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = a.Length(), lb = b.Length();
        if (la < 1e-5f || lb < 1e-5f) return a + (b - a) * t;
        float length = la + (lb - la) * t;
        var an = a / la;
        float c = Vector3.Dot(a, b) / (la * lb);
        if (c > 1f - 1e-5f) return a + (b - a) * t;
        Vector3 axis;
        float angle;
        if (c < -1f + 1e-5f)
        {
            axis = MathF.Abs(an.Z) > 1f / MathF.Sqrt(2f)
                ? new Vector3(0f, -an.Z, an.Y) / MathF.Sqrt(an.Y * an.Y + an.Z * an.Z)
                : new Vector3(-an.Y, an.X, 0f) / MathF.Sqrt(an.X * an.X + an.Y * an.Y);
            angle = MathF.PI * t;
        }
        else
        {
            axis = Vector3.Normalize(Vector3.Cross(a, b));
            angle = MathF.Acos(c) * t;
        }
        return Vector3.Transform(an, Quaternion.CreateFromAxisAngle(axis, angle)) * length;
    }
}
