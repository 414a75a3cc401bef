using System.Numerics;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// What the shadow map was last rendered from: the sun's camera and every caster's placement.
/// While the camera is the same (it is snapped to the texel grid, so it keeps still while the
/// view does) and no caster's outline has moved by more than the given tolerance since that
/// render, the map still holds and the depth pass can be skipped. Comparing with the rendered
/// state rather than the previous frame keeps slow drifts from adding up unseen. The copies
/// grow and are kept, so a steady frame allocates nothing.
/// </summary>
internal sealed class ShadowCasterMemory
{
    float[][] _placements = [];
    int[] _counts = [];
    Matrix4x4 _light;
    bool _valid;

    /// <summary>
    /// True when the map must be drawn again for this sun camera and these caster batches (one per
    /// <see cref="MeshKind"/>, in order); <paramref name="tolerance"/> is in world units.
    /// </summary>
    public bool Changed(in Matrix4x4 light, ReadOnlySpan<InstanceBatch> casters, float tolerance)
    {
        if (!_valid || casters.Length != _counts.Length || light != _light) return true;
        for (int b = 0; b < casters.Length; b++)
        {
            var batch = casters[b];
            if (batch.Count != _counts[b]) return true;
            bool round = IsRoundAboutY((MeshKind)b);
            var now = batch.Data;
            var then = _placements[b];
            for (int i = 0; i < batch.Count; i++)
            {
                int o = i * InstanceBatch.FloatsPerInstance;
                if (Moved(now.AsSpan(o, 16), then.AsSpan(o, 16), round) > tolerance) return true;
            }
        }
        return false;
    }

    /// <summary>Keeps the sun camera and caster placements the map was just drawn from.</summary>
    public void Remember(in Matrix4x4 light, ReadOnlySpan<InstanceBatch> casters)
    {
        if (_counts.Length != casters.Length)
        {
            _counts = new int[casters.Length];
            _placements = new float[casters.Length][];
            for (int b = 0; b < casters.Length; b++) _placements[b] = [];
        }
        for (int b = 0; b < casters.Length; b++)
        {
            var batch = casters[b];
            int floats = batch.Count * InstanceBatch.FloatsPerInstance;
            if (_placements[b].Length < floats) _placements[b] = new float[batch.Data.Length];
            Array.Copy(batch.Data, _placements[b], floats);
            _counts[b] = batch.Count;
        }
        _light = light;
        _valid = true;
    }

    // Meshes that look the same turned about their own y axis (a spinning roller throws the same shadow).
    static bool IsRoundAboutY(MeshKind mesh) => mesh is MeshKind.Cylinder or MeshKind.Cone or MeshKind.Sphere or MeshKind.Puff;

    // An upper bound of how far any point of a unit mesh moved between two model matrices (rows:
    // x axis, y axis, z axis, translation). A round mesh with a circular cross-section that kept
    // its y axis and radii only spun in place, so only the axis, radii and position count.
    static float Moved(ReadOnlySpan<float> now, ReadOnlySpan<float> then, bool round)
    {
        float shift = Row(now, then, 12);
        if (round && Circular(now) && Circular(then))
            return shift + 0.5f * (Row(now, then, 4) + MathF.Abs(Length(now, 0) - Length(then, 0)));
        return shift + 0.5f * (Row(now, then, 0) + Row(now, then, 4) + Row(now, then, 8));
    }

    static bool Circular(ReadOnlySpan<float> m)
    {
        float x = Length(m, 0), z = Length(m, 8);
        var xAxis = new Vector3(m[0], m[1], m[2]);
        var yAxis = new Vector3(m[4], m[5], m[6]);
        var zAxis = new Vector3(m[8], m[9], m[10]);
        float scale = MathF.Max(x, 1e-6f);
        return MathF.Abs(x - z) <= 1e-4f * scale
               && MathF.Abs(Vector3.Dot(xAxis, yAxis)) <= 1e-4f * scale * yAxis.Length()
               && MathF.Abs(Vector3.Dot(zAxis, yAxis)) <= 1e-4f * scale * yAxis.Length();
    }

    static float Length(ReadOnlySpan<float> m, int o) => new Vector3(m[o], m[o + 1], m[o + 2]).Length();

    static float Row(ReadOnlySpan<float> a, ReadOnlySpan<float> b, int o) =>
        new Vector3(a[o] - b[o], a[o + 1] - b[o + 1], a[o + 2] - b[o + 2]).Length();
}
