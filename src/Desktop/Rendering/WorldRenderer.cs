using System.Numerics;
using Cashworks.Host;
using Raylib_cs;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene: a shadow depth pass from the sun (skipped while the casters keep still;
/// otherwise the sampled map is restored from the cached map of the still casters where the
/// moving ones last drew, or drawn afresh with the still casters when that map is, and the
/// moving ones are drawn over it where they are now),
/// then the lit pass, each one instanced draw per mesh and texture; see-through copies last,
/// blended over the rest.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    readonly GpuMesh[] _meshes;
    readonly SceneShaders _shaders = new();
    readonly ShadowMap _shadow;
    readonly TextureLibrary _textures = new();
    readonly SceneBatches _batches = new();
    readonly SilhouetteBatches _silhouettes = new();
    readonly SceneCollector _collector;
    readonly SceneLighting _light = SceneLighting.Default;
    readonly ShadowCasterMemory _drawnShadow = new();
    readonly StillCasterCache _stillCasters = new(DrawStats.Meshes);
    readonly ShadowFootprints _movingDrawn = new();
    readonly int[] _triangles = new int[DrawStats.Meshes];

    public WorldRenderer(bool shadows, int shadowSize = 1024)
    {
        _meshes =
        [
            new GpuMesh(ShapeMeshes.Box()),
            new GpuMesh(ShapeMeshes.Cylinder()),
            new GpuMesh(ShapeMeshes.Sphere()),
            new GpuMesh(ShapeMeshes.Plane()),
            new GpuMesh(ShapeMeshes.Cone()),
            new GpuMesh(ShapeMeshes.Gear()),
            new GpuMesh(ShapeMeshes.Bill()),
            new GpuMesh(ShapeMeshes.Sphere(rings: 5, segments: 8)),
            new GpuMesh(ShapeMeshes.Gear(teeth: 5)),
            new GpuMesh(ShapeMeshes.Gear(teeth: 13)),
            new GpuMesh(ShapeMeshes.Gear(teeth: 8, pointed: true)),
        ];
        _textures.Prepare();
        _shadow = new ShadowMap(shadowSize);
        Shadows = shadows && _shadow.Compares;
        _collector = new SceneCollector(_textures);
        for (int m = 0; m < _meshes.Length; m++) _triangles[m] = _meshes[m].Triangles;
    }

    /// <summary>Whether shadows are drawn: asked for, and the driver let the shadow map be set up.</summary>
    public bool Shadows { get; }

    /// <summary>The 3D texts of the frame drawn last, for the screen pass to letter.</summary>
    public IReadOnlyList<Text3D> Texts => _collector.Texts;

    /// <summary>Times the passes when switched on (see <see cref="PassClock"/>).</summary>
    public PassClock Passes { get; } = new();

    /// <summary>
    /// Walks the scene into this frame's draw lists and redraws the shadow map when it changed.
    /// Called before the window's picture is cleared: a software renderer then clears the
    /// picture in the same run of work that draws it, while the memory is at hand, instead of
    /// clearing it alone before switching to the shadow map and coming back to it.
    /// </summary>
    public void Prepare(World world, in CameraView view, ScreenSize screen, DrawStats stats)
    {
        if (Shadows)
        {
            Span<Vector3> ground = stackalloc Vector3[5];
            GroundInView(view, screen, ground);
            _shadow.Fit(ground, margin: 3f, _light.Direction);
        }
        var camera = new Frustum(view.ViewProjection);
        var sun = new Frustum(_shadow.LightViewProjection);
        var stillRegion = new Frustum(_shadow.StillViewProjection);
        _batches.SetViews(camera, sun, stillRegion);
        _silhouettes.SetViews(camera, sun, stillRegion);
        _batches.Eye = view.Eye;
        _collector.Collect(world, _batches, _silhouettes);
        Rlgl.DrawRenderBatchActive();
        _batches.Upload();
        _silhouettes.Upload();
        Passes.Mark(PassClock.Pass.Collect);
        Rlgl.EnableDepthTest();

        if (Shadows && _drawnShadow.Changed(_shadow.LightViewProjection, _batches.ShadowBatches, _shadow.TexelSize * ShadowDriftTexels))
        {
            _drawnShadow.Remember(_shadow.LightViewProjection, _batches.ShadowBatches);
            DrawShadow(stats);
        }
        Rlgl.DisableDepthTest();
        Passes.Mark(PassClock.Pass.Shadow);
    }

    /// <summary>Draws the lit scene prepared by <see cref="Prepare"/> into the cleared picture.</summary>
    public void Draw(in CameraView view, DrawStats stats)
    {
        Rlgl.EnableDepthTest();
        BeginLit(view);
        // Opaque surfaces need no blending, and skipping it spares a read of every covered sample.
        Rlgl.DisableColorBlend();
        DrawEntries(_batches, transparent: false, stats);
        Passes.Mark(PassClock.Pass.Opaque);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawEntries(_batches, transparent: true, stats);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        EndLit();
        Passes.Mark(PassClock.Pass.Transparent);
    }

    /// <summary>
    /// Redraws the shadow map: when the still casters' map must be drawn again, the still casters go
    /// into it and into the cleared sampled map (drawing them twice costs the game's thread less
    /// than a copy, which would wait for the still map to be finished); otherwise the sampled map
    /// is restored from the still one where the moving casters last drew. Then the moving casters
    /// go over it. The stats count the map's casters as drawing them all
    /// would, and apart what was drawn.
    /// </summary>
    void DrawShadow(DrawStats stats)
    {
        stats.ShadowDrawn = true;
        var casters = _batches.ShadowBatches;
        for (int m = 0; m < casters.Length; m++)
        {
            stats.ShadowCopies += casters[m].Count;
            stats.ShadowTriangles += casters[m].Count * _triangles[m];
        }
        bool still = _stillCasters.Update(_batches.StillRegionBatches, casters, _triangles, _shadow.StillRegion);
        for (int m = 0; m < _meshes.Length; m++)
        {
            if (still) _stillCasters.Still[m].Upload();
            _stillCasters.Moving[m].Upload();
        }
        if (still)
        {
            _shadow.BeginStill();
            _shaders.BeginDepth(_shadow.StillViewProjection);
            stats.StillShadowDrawn = true;
            DrawStillCasters(stats);
        }
        _shadow.BeginSampled(fresh: still, _movingDrawn);
        if (!still) stats.ShadowTexelsCopied += _movingDrawn.Texels;
        _shaders.BeginDepth(_shadow.StillViewProjection);
        if (still) DrawStillCasters(stats);
        for (int m = 0; m < _meshes.Length; m++)
        {
            var batch = _stillCasters.Moving[m];
            DrawCasters((MeshKind)m, batch, stats);
            stats.MovingShadowCopies += batch.Count;
            stats.MovingShadowTriangles += batch.Count * _triangles[m];
        }
        _movingDrawn.Take(_stillCasters.Moving, _shadow.StillViewProjection, _shadow.StillSize);
        ShadowMap.End(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    void DrawStillCasters(DrawStats stats)
    {
        for (int m = 0; m < _meshes.Length; m++)
        {
            var batch = _stillCasters.Still[m];
            DrawCasters((MeshKind)m, batch, stats);
            stats.StillShadowTriangles += batch.Count * _triangles[m];
        }
    }

    // Every mesh but the plane is closed, so from the sun its nearest surface is always one facing
    // it: its back faces can be culled without changing the map. The open plane needs both sides.
    void DrawCasters(MeshKind mesh, InstanceBatch batch, DrawStats stats)
    {
        if (batch.Count == 0) return;
        if (mesh == MeshKind.Plane) Rlgl.DisableBackfaceCulling();
        _meshes[(int)mesh].DrawInstanced(batch, stats);
        if (mesh == MeshKind.Plane) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Draws, over the finished picture and its world labels, the silhouettes of the marked
    /// figures wherever something hides them: each outline goes down over everything, then the
    /// figure and what it carries are drawn again under the depth test, which passes exactly where
    /// the first pass found them in front; so only the hidden parts keep the outline.
    /// </summary>
    public void DrawSilhouettes(in CameraView view, DrawStats stats)
    {
        if (_silhouettes.IsEmpty) return;
        Rlgl.DrawRenderBatchActive();
        BeginLit(view);
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
        DrawEntries(_silhouettes.Outline, transparent: false, stats);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        DrawEntries(_silhouettes.Body, transparent: false, stats);
        Rlgl.EnableColorBlend();
        Rlgl.DisableBackfaceCulling();
        DrawEntries(_silhouettes.Body, transparent: true, stats);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        EndLit();
    }

    void BeginLit(in CameraView view)
    {
        _shaders.BeginLit(view.ViewProjection, _shadow.StillViewProjection, _shadow.Window, _light, 1f / _shadow.Size, Shadows ? 0.8f : 0f);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(_shadow.DepthTexture);
    }

    static void EndLit()
    {
        // Unbind the depth texture so the next shadow pass never samples what it writes.
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
    }

    void DrawEntries(SceneBatches batches, bool transparent, DrawStats stats)
    {
        var entries = batches.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Key.Transparent != transparent || entry.Batch.Count == 0) continue;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(_textures.Resolve(entry.Key.Texture));
            _shaders.SetTextured(entry.Key.Texture != 0);
            var mesh = _meshes[(int)entry.Key.Mesh];
            mesh.DrawInstanced(entry.Batch, stats);
            stats.LitCopies[(int)entry.Key.Mesh] += entry.Batch.Count;
            stats.TrianglesPerCopy[(int)entry.Key.Mesh] = mesh.Triangles;
            if (!transparent) continue;
            stats.TransparentCopies += entry.Batch.Count;
            stats.TransparentTriangles += entry.Batch.Count * mesh.Triangles;
        }
    }

    /// <summary>Where the view's centre and its four corners meet the floor, the far ones pulled in to <see cref="ShadowReach"/>.</summary>
    static void GroundInView(in CameraView view, ScreenSize screen, Span<Vector3> points)
    {
        var focus = OnGround(view.Eye, view.Forward, view.Eye + view.Forward * 15f);
        points[0] = focus;
        Span<Vector2> corners = [new(0, 0), new(screen.Width, 0), new(0, screen.Height), new(screen.Width, screen.Height)];
        for (int i = 0; i < corners.Length; i++)
        {
            var (origin, direction) = view.ScreenToRay(corners[i], screen);
            var hit = OnGround(origin, direction, origin + direction * ShadowReach);
            var offset = hit - focus;
            points[i + 1] = offset.Length() > ShadowReach ? focus + Vector3.Normalize(offset) * ShadowReach : hit;
        }
    }

    /// <summary>How far (in shadow texels) casters may move before the shadow map is drawn again: within the filtered edge, so no step shows.</summary>
    const float ShadowDriftTexels = 1f;

    /// <summary>Farthest distance from the view's centre at which shadows are drawn.</summary>
    const float ShadowReach = 28f;

    static Vector3 OnGround(Vector3 origin, Vector3 direction, Vector3 fallback)
    {
        if (direction.Y > -1e-3f) return fallback with { Y = 0f };
        float t = -origin.Y / direction.Y;
        return t > 0f && t < 60f ? origin + direction * t : fallback with { Y = 0f };
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) mesh.Dispose();
        _shaders.Dispose();
        _shadow.Dispose();
        _textures.Dispose();
        _batches.Dispose();
        _silhouettes.Dispose();
    }
}
