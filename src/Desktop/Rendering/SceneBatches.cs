using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// This frame's draw lists: one batch per mesh, texture and blending (so each becomes one
/// instanced draw), the opaque ones apart for what stands and what lies on the floor, and per
/// mesh the copies that cast shadows into the sun's map, and those over the wider region whose
/// still casters the renderer keeps in a map of their own.
/// </summary>
internal sealed class SceneBatches : IDisposable
{
    readonly List<Entry> _entries = [];
    int _standing, _lying;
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
            AddEntry(new Key((MeshKind)i, 0, false, false));
            AddEntry(new Key((MeshKind)i, 0, true, false));
        }
    }

    /// <summary>
    /// A mesh with a texture (0 for plain colour), whether it blends, and for opaque copies
    /// whether they lie on the floor (the floor itself, tiles, marks painted on it).
    /// </summary>
    public readonly record struct Key(MeshKind Mesh, uint Texture, bool Transparent, bool Lying);

    public sealed class Entry(Key key)
    {
        public Key Key { get; } = key;
        public InstanceBatch Batch { get; } = new();
    }

    /// <summary>
    /// The batches in drawing order: the opaque ones that stand, then the opaque ones lying on the
    /// floor (what stands on the floor has covered much of it by then, and its covered fragments
    /// go unshaded), then the see-through ones. Those lying keep among themselves the order of
    /// their keys' first use, as before the split, so that a mark drawn after the floor under it
    /// still wins its depth tie.
    /// </summary>
    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>
    /// Where the camera stands, when set: the standing opaque copies then go out nearest first,
    /// so that they hide what lies behind them before it is shaded. Unset, they go out smallest first.
    /// </summary>
    public Vector3? Eye { get; set; }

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

    /// <summary>
    /// Puts each lit batch's copies in drawing order: the standing opaque ones nearest first when
    /// <see cref="Eye"/> is set (smallest first otherwise), those lying smallest first as ever, so
    /// that their depth ties come out as they always did, and the see-through ones as they came.
    /// </summary>
    public void Sort()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Key.Transparent) continue;
            if (entry.Key.Lying || Eye is not { } eye) entry.Batch.SortSmallFirst();
            else entry.Batch.SortNearFirst(eye);
        }
    }

    /// <summary>Sorts (see <see cref="Sort"/>) and sends the lit batches to the GPU; done once, before the frame's first draw. The shadow passes draw batches of their own.</summary>
    public void Upload()
    {
        Sort();
        for (int i = 0; i < _entries.Count; i++) _entries[i].Batch.Upload();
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
        bool lying = TopOf(model, mesh == MeshKind.Plane ? 0f : 0.5f) <= GroundLevel;
        if (_camera.Touches(centre, radius))
        {
            bool transparent = color.A < 0.995f;
            Find(new Key(mesh, texture, transparent, lying && !transparent)).Add(model, color, extra);
        }
        if (castsShadow && color.A >= 0.5f && TopOf(model, 0.5f) > GroundLevel && _stillSun.Touches(centre, radius))
        {
            _stillRegion[(int)mesh].Add(model, color, extra);
            if (_sun.Touches(centre, radius)) _shadow[(int)mesh].Add(model, color, extra);
        }
    }

    /// <summary>Things lying this low (floor, tiles, marks painted on them) are drawn after what stands on them, and shade nothing but the floor under themselves.</summary>
    const float GroundLevel = 0.05f;

    // The highest world y of a unit mesh reaching halfHeight up and down its own y axis, under a
    // model matrix (row vectors: y = v * column 2); the plane has no height.
    static float TopOf(in Matrix4x4 m, float halfHeight) => m.M42 + 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M32)) + halfHeight * MathF.Abs(m.M22);

    InstanceBatch Find(Key key)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Key == key) return _entries[i].Batch;
        return AddEntry(key).Batch;
    }

    // The entries stay in drawing order: the standing opaque ones, those lying on the floor, the
    // see-through ones, each kind in the order of its keys' first use. An opaque key comes with
    // its twin for the other side of the floor line, made at once, so that a mesh and texture
    // first used standing and later lying still keeps its place among those lying.
    Entry AddEntry(Key key)
    {
        if (key.Transparent)
        {
            _entries.Add(new Entry(key));
            return _entries[^1];
        }
        var standing = new Entry(key with { Lying = false });
        var lying = new Entry(key with { Lying = true });
        _entries.Insert(_standing++, standing);
        _entries.Insert(_standing + _lying++, lying);
        return key.Lying ? lying : standing;
    }
}
