using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// This frame's draw lists: one batch per mesh, texture and blending (so each becomes one
/// instanced draw), and per mesh the copies that cast shadows into the sun's map, and those
/// over the wider region whose still casters the renderer keeps in a map of their own.
/// </summary>
internal sealed class SceneBatches : IDisposable
{
    readonly List<Entry> _entries = [];
    readonly InstanceBatch[] _shadow;
    readonly InstanceBatch[] _stillRegion;

    public SceneBatches()
    {
        int meshes = Enum.GetValues<MeshKind>().Length;
        _shadow = new InstanceBatch[meshes];
        _stillRegion = new InstanceBatch[meshes];
        for (int i = 0; i < meshes; i++)
        {
            _shadow[i] = new InstanceBatch();
            _stillRegion[i] = new InstanceBatch();
        }
        // The plain-colour batches exist from the start; textured ones join when first drawn.
        for (int i = 0; i < meshes; i++)
        {
            _entries.Add(new Entry(new Key((MeshKind)i, 0, false)));
            _entries.Add(new Entry(new Key((MeshKind)i, 0, true)));
        }
    }

    /// <summary>A mesh with a texture (0 for plain colour) and whether it blends.</summary>
    public readonly record struct Key(MeshKind Mesh, uint Texture, bool Transparent);

    public sealed class Entry(Key key)
    {
        public Key Key { get; } = key;
        public InstanceBatch Batch { get; } = new();
    }

    public IReadOnlyList<Entry> Entries => _entries;

    public InstanceBatch ShadowBatch(MeshKind mesh) => _shadow[(int)mesh];

    /// <summary>The shadow batches of every mesh, in mesh order.</summary>
    public ReadOnlySpan<InstanceBatch> ShadowBatches => _shadow;

    /// <summary>The casters over the still casters' region (those of the shadow map among them), per mesh in mesh order.</summary>
    public ReadOnlySpan<InstanceBatch> StillRegionBatches => _stillRegion;

    /// <summary>
    /// What the camera, the sun's map and the sun's wider map of the still casters (which holds
    /// the first) can see this frame; copies outside are left out.
    /// </summary>
    public void SetViews(in Frustum camera, in Frustum sun, in Frustum stillRegion)
    {
        _camera = camera;
        _sun = sun;
        _stillSun = stillRegion;
    }

    Frustum _camera, _sun, _stillSun;

    public void Clear()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Batch.Clear();
        for (int i = 0; i < _shadow.Length; i++)
        {
            _shadow[i].Clear();
            _stillRegion[i].Clear();
        }
    }

    /// <summary>Sends the lit batches to the GPU; done once, before the frame's first draw. The shadow passes draw batches of their own.</summary>
    public void Upload()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Batch.Upload(smallFirst: !_entries[i].Key.Transparent);
    }

    public void Dispose()
    {
        foreach (var entry in _entries) entry.Batch.Dispose();
        foreach (var batch in _shadow) batch.Dispose();
        foreach (var batch in _stillRegion) batch.Dispose();
    }

    /// <summary>When set, every copy added takes this one colour (a silhouette) instead of its own.</summary>
    public Color? Flat { get; set; }

    public void Add(MeshKind mesh, in Matrix4x4 model, Color color, bool castsShadow, uint texture = 0, Vector4 extra = default)
    {
        if (color.IsInvisible) return;
        if (Flat is { } flat) color = flat;
        // Every mesh fits the unit cube, so its copy fits the ball round the cube's corners.
        var centre = model.Translation;
        float radius = 0.5f * MathF.Sqrt(
            model.M11 * model.M11 + model.M12 * model.M12 + model.M13 * model.M13 +
            model.M21 * model.M21 + model.M22 * model.M22 + model.M23 * model.M23 +
            model.M31 * model.M31 + model.M32 * model.M32 + model.M33 * model.M33);
        if (_camera.Touches(centre, radius))
        {
            bool transparent = color.A < 0.995f;
            Find(new Key(mesh, texture, transparent)).Add(model, color, extra);
        }
        if (castsShadow && color.A >= 0.5f && TopOf(model) > GroundLevel && _stillSun.Touches(centre, radius))
        {
            _stillRegion[(int)mesh].Add(model, color, extra);
            if (_sun.Touches(centre, radius)) _shadow[(int)mesh].Add(model, color, extra);
        }
    }

    /// <summary>Things lying this low (floor, tiles, zone plates) can shade nothing but the floor under themselves.</summary>
    const float GroundLevel = 0.05f;

    // The highest world y of a unit mesh under a model matrix (row vectors: y = v * column 2).
    static float TopOf(in Matrix4x4 m) => m.M42 + 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32));

    InstanceBatch Find(Key key)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Key == key) return _entries[i].Batch;
        var entry = new Entry(key);
        _entries.Add(entry);
        return entry.Batch;
    }
}
