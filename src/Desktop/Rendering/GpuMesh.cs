using Raylib_cs;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// A mesh uploaded once to the GPU. Every copy of the shape in a batch goes out in one
/// instanced draw, the per-copy data read from the batch's own buffer.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    const int GlFloat = 0x1406;

    /// <summary>Attribute locations of the instance data (model matrix rows, colour, extras).</summary>
    public const uint InstanceLocation = 8;

    readonly uint _vao;
    readonly uint _vertexBuffer;
    readonly uint _indexBuffer;
    readonly int _indexCount;

    public GpuMesh(MeshData data)
    {
        var vertices = new float[data.Vertices.Count];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = data.Vertices[i];
        var indices = new ushort[data.Indices.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = data.Indices[i];
        _indexCount = indices.Length;

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (float* v = vertices) _vertexBuffer = Rlgl.LoadVertexBuffer(v, vertices.Length * sizeof(float), false);
        int stride = MeshData.Stride * sizeof(float);
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(2, 3, GlFloat, false, stride, 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, stride, 6 * sizeof(float));
        Rlgl.EnableVertexAttribute(1);
        fixed (ushort* ix = indices) _indexBuffer = Rlgl.LoadVertexBufferElement(ix, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Triangles of one copy.</summary>
    public int Triangles => _indexCount / 3;

    /// <summary>Draws every instance of an uploaded batch in one call.</summary>
    public void DrawInstanced(InstanceBatch batch, DrawStats stats)
    {
        if (batch.Count == 0) return;
        Rlgl.EnableVertexArray(_vao);
        Rlgl.EnableVertexBuffer(batch.Buffer);
        int stride = InstanceBatch.FloatsPerInstance * sizeof(float);
        for (uint i = 0; i < InstanceBatch.FloatsPerInstance / 4; i++)
        {
            uint location = InstanceLocation + i;
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, stride, (int)(i * 4 * sizeof(float)));
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, _indexCount, null, batch.Count);
        Rlgl.DisableVertexArray();
        stats.DrawCalls++;
        stats.Instances += batch.Count;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexArray(_vao);
    }
}
