using System.Numerics;

namespace Cashworks.Desktop.Rendering;

/// <summary>The six planes of a view-projection's clip volume, for skipping what a camera cannot see.</summary>
internal readonly struct Frustum
{
    readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>The planes of a row-vector view-projection into OpenGL clip space (depth -1 to 1).</summary>
    public Frustum(in Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalise(c3 + c0);
        _right = Normalise(c3 - c0);
        _bottom = Normalise(c3 + c1);
        _top = Normalise(c3 - c1);
        _near = Normalise(c3 + c2);
        _far = Normalise(c3 - c2);
    }

    /// <summary>False only when the ball lies wholly outside one of the planes.</summary>
    public bool Touches(Vector3 centre, float radius) =>
        Side(_left, centre) > -radius && Side(_right, centre) > -radius &&
        Side(_bottom, centre) > -radius && Side(_top, centre) > -radius &&
        Side(_near, centre) > -radius && Side(_far, centre) > -radius;

    static float Side(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    static Vector4 Normalise(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();
}
