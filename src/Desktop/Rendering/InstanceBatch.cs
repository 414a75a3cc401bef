using System.Numerics;
using Cashworks.Host;
using Raylib_cs;
using Color = Cashworks.Host.Color;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// This frame's copies of one mesh with one texture: per copy the model matrix, the colour and
/// a vector of extras (texture offset in x and y, unlit amount in z). The storage grows and is
/// kept, so a steady frame allocates nothing. Each batch has a GPU buffer of its own, filled
/// before any draw of the frame: rewriting a buffer that an earlier draw still reads would
/// make the driver wait for that draw to finish.
/// </summary>
internal sealed unsafe class InstanceBatch : IDisposable
{
    public const int FloatsPerInstance = 24;

    // Room for a busy floor from the start, so that the first bursts of copies need no growing.
    const int InitialCapacity = 512;

    float[] _data = new float[FloatsPerInstance * InitialCapacity];
    // The spare array sorting copies into; the two swap on each sort.
    float[] _staging = new float[FloatsPerInstance * InitialCapacity];
    float[] _keys = new float[InitialCapacity];
    int[] _order = new int[InitialCapacity];

    public int Count { get; private set; }
    public float[] Data => _data;

    int _gpuCapacity;

    /// <summary>The GPU buffer holding the instances as of the last <see cref="Upload"/>.</summary>
    public uint Buffer { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Sends this frame's instances, in their present order, to the batch's GPU buffer, growing it when needed.</summary>
    public void Upload()
    {
        if (Count == 0) return;
        if (Count > _gpuCapacity)
        {
            if (Buffer != 0) Rlgl.UnloadVertexBuffer(Buffer);
            _gpuCapacity = Math.Max(Count, _gpuCapacity * 2);
            Buffer = Rlgl.LoadVertexBuffer(null, _gpuCapacity * FloatsPerInstance * sizeof(float), true);
        }
        fixed (float* data = _data) Rlgl.UpdateVertexBuffer(Buffer, data, Count * FloatsPerInstance * sizeof(float), 0);
    }

    /// <summary>
    /// Puts the copies in order of footprint, smallest first, so that the big floors and walls
    /// come last and the depth test skips what the small things already cover.
    /// </summary>
    public void SortSmallFirst()
    {
        if (Count < 2) return;
        PrepareSort();
        for (int i = 0; i < Count; i++)
        {
            int o = i * FloatsPerInstance;
            // Squared lengths of the model's x and z axes: the copy's footprint on the floor.
            float x = _data[o] * _data[o] + _data[o + 1] * _data[o + 1] + _data[o + 2] * _data[o + 2];
            float z = _data[o + 8] * _data[o + 8] + _data[o + 9] * _data[o + 9] + _data[o + 10] * _data[o + 10];
            _keys[i] = x * z;
        }
        Reorder();
    }

    /// <summary>
    /// Puts the copies in order of distance from <paramref name="eye"/>, nearest first: what stands
    /// in front fills the depth buffer before what it hides, whose covered fragments then go unshaded.
    /// </summary>
    public void SortNearFirst(Vector3 eye)
    {
        if (Count < 2) return;
        PrepareSort();
        for (int i = 0; i < Count; i++)
        {
            int o = i * FloatsPerInstance;
            _keys[i] = Vector3.DistanceSquared(eye, new Vector3(_data[o + 12], _data[o + 13], _data[o + 14]));
        }
        Reorder();
    }

    void PrepareSort()
    {
        if (_keys.Length < Count)
        {
            _keys = new float[_data.Length / FloatsPerInstance];
            _order = new int[_keys.Length];
        }
        if (_staging.Length < _data.Length) _staging = new float[_data.Length];
        for (int i = 0; i < Count; i++) _order[i] = i;
    }

    // Copies the instances in key order into the spare array, which then becomes the batch's.
    void Reorder()
    {
        Array.Sort(_keys, _order, 0, Count);
        for (int i = 0; i < Count; i++)
            Array.Copy(_data, _order[i] * FloatsPerInstance, _staging, i * FloatsPerInstance, FloatsPerInstance);
        (_data, _staging) = (_staging, _data);
    }

    public void Dispose()
    {
        if (Buffer != 0) Rlgl.UnloadVertexBuffer(Buffer);
        Buffer = 0;
    }

    /// <summary>Adds a copy as another batch holds it (<see cref="FloatsPerInstance"/> floats).</summary>
    public void Add(ReadOnlySpan<float> instance)
    {
        int o = Count * FloatsPerInstance;
        if (o + FloatsPerInstance > _data.Length) Array.Resize(ref _data, _data.Length * 2);
        instance[..FloatsPerInstance].CopyTo(_data.AsSpan(o, FloatsPerInstance));
        Count++;
    }

    public void Add(in Matrix4x4 model, Color color, Vector4 extra)
    {
        int o = Count * FloatsPerInstance;
        if (o + FloatsPerInstance > _data.Length) Array.Resize(ref _data, _data.Length * 2);
        // Row-major System.Numerics memory read as a GLSL mat4 attribute is its transpose,
        // which is exactly what a column-vector shader needs.
        var d = _data.AsSpan(o, FloatsPerInstance);
        d[0] = model.M11; d[1] = model.M12; d[2] = model.M13; d[3] = model.M14;
        d[4] = model.M21; d[5] = model.M22; d[6] = model.M23; d[7] = model.M24;
        d[8] = model.M31; d[9] = model.M32; d[10] = model.M33; d[11] = model.M34;
        d[12] = model.M41; d[13] = model.M42; d[14] = model.M43; d[15] = model.M44;
        d[16] = color.R; d[17] = color.G; d[18] = color.B; d[19] = color.A;
        d[20] = extra.X; d[21] = extra.Y; d[22] = extra.Z; d[23] = extra.W;
        Count++;
    }
}
