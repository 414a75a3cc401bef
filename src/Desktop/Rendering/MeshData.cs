using System.Numerics;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// A triangle mesh on the CPU: interleaved position, normal and texture coordinate, 16-bit
/// indices. Triangles are wound from the normal they are given, so every builder only says
/// which way a face points.
/// </summary>
internal sealed class MeshData
{
    /// <summary>Floats per vertex: position 3, normal 3, texture coordinate 2.</summary>
    public const int Stride = 8;

    readonly List<float> _vertices = [];
    readonly List<ushort> _indices = [];

    public int VertexCount => _vertices.Count / Stride;
    public IReadOnlyList<float> Vertices => _vertices;
    public IReadOnlyList<ushort> Indices => _indices;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        int index = VertexCount;
        if (index > ushort.MaxValue) throw new InvalidOperationException("A mesh holds at most 65536 vertices.");
        _vertices.Add(position.X); _vertices.Add(position.Y); _vertices.Add(position.Z);
        _vertices.Add(normal.X); _vertices.Add(normal.Y); _vertices.Add(normal.Z);
        _vertices.Add(uv.X); _vertices.Add(uv.Y);
        return index;
    }

    /// <summary>Adds a triangle that faces <paramref name="outward"/>, whatever order the corners come in.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 outward)
    {
        var pa = PositionOf(a);
        var cross = Vector3.Cross(PositionOf(b) - pa, PositionOf(c) - pa);
        // The world is left-handed and drawn without a mirror, so a face seen from outside is
        // counter-clockwise on screen exactly when this algebraic cross product points inward.
        if (Vector3.Dot(cross, outward) > 0f) (b, c) = (c, b);
        _indices.Add((ushort)a); _indices.Add((ushort)b); _indices.Add((ushort)c);
    }

    /// <summary>Adds a flat quad a-b-c-d (in order round its edge) facing <paramref name="normal"/>.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        int ia = AddVertex(a, normal, uvA), ib = AddVertex(b, normal, uvB);
        int ic = AddVertex(c, normal, uvC), id = AddVertex(d, normal, uvD);
        AddTriangle(ia, ib, ic, normal);
        AddTriangle(ia, ic, id, normal);
    }

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal) =>
        AddQuad(a, b, c, d, normal, new(0, 0), new(1, 0), new(1, 1), new(0, 1));

    Vector3 PositionOf(int index)
    {
        int o = index * Stride;
        return new Vector3(_vertices[o], _vertices[o + 1], _vertices[o + 2]);
    }
}
