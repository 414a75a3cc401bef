using System.Numerics;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// The unit meshes every visual is drawn with: each fits the cube from -0.5 to 0.5 and is
/// scaled to the visual's size, so one mesh per shape serves the whole scene.
/// </summary>
internal static class ShapeMeshes
{
    const int RoundSegments = 12;

    public static MeshData Box()
    {
        var m = new MeshData();
        AddBox(m, uvSides: true);
        return m;
    }

    /// <summary>A banknote slab: the top and bottom faces carry the whole note texture, the edges its border.</summary>
    public static MeshData Bill()
    {
        var m = new MeshData();
        AddBox(m, uvSides: false);
        return m;
    }

    /// <summary>A square in the x-z plane facing up.</summary>
    public static MeshData Plane()
    {
        var m = new MeshData();
        m.AddQuad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);
        return m;
    }

    public static MeshData Sphere(int rings = 8, int segments = 14)
    {
        var m = new MeshData();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                m.AddVertex(n * 0.5f, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, b = a + 1, c = a + row, d = c + 1;
                var outward = Centre(m, a, b, c, d);
                if (r > 0) m.AddTriangle(a, b, d, outward);
                if (r < rings - 1) m.AddTriangle(a, d, c, outward);
            }
        }
        return m;
    }

    /// <summary>An upright cylinder, its axis along y.</summary>
    public static MeshData Cylinder(int segments = RoundSegments)
    {
        var m = new MeshData();
        AddRoundSide(m, segments, bottomRadius: 0.5f, topRadius: 0.5f);
        AddCap(m, segments, 0.5f, 0.5f, Vector3.UnitY);
        AddCap(m, segments, -0.5f, 0.5f, -Vector3.UnitY);
        return m;
    }

    /// <summary>A cone standing on its base, apex up.</summary>
    public static MeshData Cone(int segments = RoundSegments)
    {
        var m = new MeshData();
        AddRoundSide(m, segments, bottomRadius: 0.5f, topRadius: 0.001f);
        AddCap(m, segments, -0.5f, 0.5f, -Vector3.UnitY);
        return m;
    }

    /// <summary>
    /// A flat gear lying in the x-z plane: a toothed rim, a hub hole, flat faces up and down. Flat
    /// teeth have a square top; pointed ones come to a tip, which gives a star's outline.
    /// </summary>
    public static MeshData Gear(int teeth = 9, bool pointed = false)
    {
        const float tip = 0.5f, root = 0.38f, hole = 0.11f;
        float rootPointed = pointed ? 0.3f : root;
        var outline = new List<Vector2>();
        for (int t = 0; t < teeth; t++)
        {
            float a0 = 2f * MathF.PI * t / teeth, step = 2f * MathF.PI / teeth;
            outline.Add(Polar(rootPointed, a0));
            if (pointed) outline.Add(Polar(tip, a0 + step * 0.25f));
            else
            {
                outline.Add(Polar(tip, a0 + step * 0.1f));
                outline.Add(Polar(tip, a0 + step * 0.4f));
            }
            outline.Add(Polar(rootPointed, a0 + step * 0.5f));
        }
        var m = new MeshData();
        int n = outline.Count;
        foreach (var (y, normal) in new[] { (0.5f, Vector3.UnitY), (-0.5f, -Vector3.UnitY) })
        {
            int first = m.VertexCount;
            for (int i = 0; i < n; i++)
            {
                var o = outline[i];
                var h = Vector2.Normalize(o) * hole;
                m.AddVertex(new(o.X, y, o.Y), normal, new(o.X + 0.5f, o.Y + 0.5f));
                m.AddVertex(new(h.X, y, h.Y), normal, new(h.X + 0.5f, h.Y + 0.5f));
            }
            for (int i = 0; i < n; i++)
            {
                int a = first + 2 * i, b = first + 2 * ((i + 1) % n);
                m.AddTriangle(a, b, b + 1, normal);
                m.AddTriangle(a, b + 1, a + 1, normal);
            }
        }
        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            var edge = q - p;
            // The outline runs counter-clockwise in x-z, so the edge's right-hand perpendicular points out.
            var outward = Vector3.Normalize(new Vector3(edge.Y, 0, -edge.X));
            m.AddQuad(new(p.X, -0.5f, p.Y), new(q.X, -0.5f, q.Y), new(q.X, 0.5f, q.Y), new(p.X, 0.5f, p.Y), outward);
        }
        AddHole(m, hole, 12);
        return m;
    }

    // The hub hole's wall, a smooth ring facing the axis, closed by the rim of the faces.
    static void AddHole(MeshData m, float radius, int segments)
    {
        int first = m.VertexCount;
        for (int s = 0; s < segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            m.AddVertex(dir * radius - Vector3.UnitY * 0.5f, -dir, new(0.5f, 0.5f));
            m.AddVertex(dir * radius + Vector3.UnitY * 0.5f, -dir, new(0.5f, 0.5f));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = first + 2 * s, b = first + 2 * ((s + 1) % segments);
            float angle = 2f * MathF.PI * (s + 0.5f) / segments;
            var inward = -new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            m.AddTriangle(a, b, b + 1, inward);
            m.AddTriangle(a, b + 1, a + 1, inward);
        }
    }

    static void AddBox(MeshData m, bool uvSides)
    {
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Two axes spanning the face, so that the corners go round its edge.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            bool textured = uvSides || MathF.Abs(n.Y) > 0.5f;
            Vector2 e = new(0.02f, 0.5f);
            m.AddQuad(c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f, n,
                textured ? UvOf(n, c - u * 0.5f - v * 0.5f) : e, textured ? UvOf(n, c + u * 0.5f - v * 0.5f) : e,
                textured ? UvOf(n, c + u * 0.5f + v * 0.5f) : e, textured ? UvOf(n, c - u * 0.5f + v * 0.5f) : e);
        }
    }

    // Projects a corner onto the face's plane so that textures read the same way up on every face.
    static Vector2 UvOf(Vector3 n, Vector3 p)
    {
        if (MathF.Abs(n.Y) > 0.5f) return new(p.X + 0.5f, 0.5f - p.Z * MathF.Sign(n.Y));
        if (MathF.Abs(n.X) > 0.5f) return new(0.5f - p.Z * MathF.Sign(n.X), 0.5f - p.Y);
        return new(0.5f + p.X * MathF.Sign(n.Z), 0.5f - p.Y);
    }

    static void AddRoundSide(MeshData m, int segments, float bottomRadius, float topRadius)
    {
        float slope = bottomRadius - topRadius;
        int first = m.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var normal = Vector3.Normalize(dir + Vector3.UnitY * slope);
            m.AddVertex(dir * bottomRadius - Vector3.UnitY * 0.5f, normal, new((float)s / segments, 1));
            m.AddVertex(dir * topRadius + Vector3.UnitY * 0.5f, normal, new((float)s / segments, 0));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = first + 2 * s, b = a + 2;
            var outward = Centre(m, a, b, a + 1, b + 1) with { Y = 0 };
            m.AddTriangle(a, b, b + 1, outward);
            m.AddTriangle(a, b + 1, a + 1, outward);
        }
    }

    static void AddCap(MeshData m, int segments, float y, float radius, Vector3 normal)
    {
        int centre = m.AddVertex(new(0, y, 0), normal, new(0.5f, 0.5f));
        int first = m.VertexCount;
        for (int s = 0; s < segments; s++)
        {
            float a = 2f * MathF.PI * s / segments;
            m.AddVertex(new(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), normal, new(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }
        for (int s = 0; s < segments; s++)
            m.AddTriangle(centre, first + s, first + (s + 1) % segments, normal);
    }

    static Vector3 Centre(MeshData m, int a, int b, int c, int d)
    {
        var v = m.Vertices;
        Vector3 sum = default;
        foreach (int i in (ReadOnlySpan<int>)[a, b, c, d])
            sum += new Vector3(v[i * MeshData.Stride], v[i * MeshData.Stride + 1], v[i * MeshData.Stride + 2]);
        return sum / 4f;
    }

    static Vector2 Polar(float radius, float angle) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
}
