using System.Numerics;
using Cashworks.Desktop.Rendering;
using Cashworks.Host;

namespace Cashworks.Desktop.Tests.Rendering;

public sealed class SceneBatchesTests
{
    // The sun looks straight down: its map covers x and z within 10 of the origin, its still casters' map within 20.
    static Frustum Sun(float reach) =>
        new(CameraView.ViewFrom(new Vector3(0f, 50f, 0f), Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY) * CameraView.Orthographic(-reach, reach, -reach, reach, 1f, 100f));

    [Theory]
    [InlineData(0f, 1, 1)]
    [InlineData(15f, 0, 1)]
    [InlineData(40f, 0, 0)]
    public void A_caster_goes_to_the_still_casters_region_when_it_is_in_reach_and_to_the_map_when_the_map_sees_it(float x, int inMap, int inRegion)
    {
        var batches = new SceneBatches();
        var camera = new Frustum(CameraView.LookAt(new Vector3(0f, 10f, -10f), Vector3.Zero, 60f, 16f / 9f).ViewProjection);
        batches.SetViews(camera, Sun(10f), Sun(20f));
        batches.Add(MeshKind.Box, Matrix4x4.CreateTranslation(x, 0.5f, 0f), new Color(1f, 1f, 1f, 1f), castsShadow: true);
        Assert.Equal(inMap, batches.ShadowBatch(MeshKind.Box).Count);
        Assert.Equal(inRegion, batches.StillRegionBatches[(int)MeshKind.Box].Count);
    }

    static readonly Color White = new(1f, 1f, 1f, 1f);

    static SceneBatches Batches()
    {
        var batches = new SceneBatches();
        var camera = new Frustum(CameraView.LookAt(new Vector3(0f, 10f, -10f), Vector3.Zero, 60f, 16f / 9f).ViewProjection);
        batches.SetViews(camera, Sun(10f), Sun(20f));
        return batches;
    }

    static SceneBatches.Entry Holding(SceneBatches batches, MeshKind mesh) => batches.Entries.Single(e => e.Key.Mesh == mesh && e.Batch.Count > 0);

    // A box or a plane, the size and centre height of one copy; whether it lies on the floor (and is drawn after what stands).
    [Theory]
    [InlineData(false, 20f, 0.1f, 15f, -0.05f, true)] // a floor slab, its top at 0
    [InlineData(false, 2f, 0.02f, 2f, 0.005f, true)] // a tile on it
    [InlineData(true, 1.3f, 1f, 1.3f, 0.015f, true)] // a mark painted on the tiles: the plane has no height whatever its scale
    [InlineData(false, 1f, 1f, 1f, 0.5f, false)] // a machine standing on the floor
    [InlineData(false, 1f, 0.02f, 1f, 0.06f, false)] // a thin board held just above the floor line
    [InlineData(true, 1f, 1f, 1f, 1.2f, false)] // a plane up in the air
    public void A_copy_lies_on_the_floor_when_its_top_is_at_most_five_centimetres_up(bool plane, float x, float y, float z, float height, bool lying)
    {
        var mesh = plane ? MeshKind.Plane : MeshKind.Box;
        var batches = Batches();
        batches.Add(mesh, Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateTranslation(0f, height, 0f), White, castsShadow: false);
        Assert.Equal(lying, Holding(batches, mesh).Key.Lying);
    }

    [Fact]
    public void The_floor_is_drawn_after_what_stands_on_it_and_the_marks_on_the_floor_after_the_floor()
    {
        var batches = Batches();
        // A textured box first used standing (a crate), then lying (a floor mat): its lying batch
        // keeps the place of its first use among those lying, before the marks.
        batches.Add(MeshKind.Box, Matrix4x4.CreateTranslation(1f, 0.5f, 0f), White, castsShadow: true, texture: 7);
        batches.Add(MeshKind.Box, Matrix4x4.CreateScale(20f, 0.1f, 15f) * Matrix4x4.CreateTranslation(0f, -0.05f, 0f), White, castsShadow: false);
        batches.Add(MeshKind.Plane, Matrix4x4.CreateScale(1.3f, 1f, 1.3f) * Matrix4x4.CreateTranslation(0f, 0.015f, 0f), White, castsShadow: false);
        batches.Add(MeshKind.Box, Matrix4x4.CreateScale(2f, 0.02f, 2f) * Matrix4x4.CreateTranslation(2f, 0.005f, 0f), White, castsShadow: false, texture: 7);
        batches.Add(MeshKind.Cylinder, Matrix4x4.CreateTranslation(-1f, 0.5f, 0f), White, castsShadow: true);
        batches.Add(MeshKind.Sphere, Matrix4x4.CreateTranslation(0f, 1f, 0f), new Color(1f, 1f, 1f, 0.5f), castsShadow: false);

        var drawn = batches.Entries.Where(e => e.Batch.Count > 0).Select(e => e.Key).ToList();
        Assert.Equal(
        [
            new SceneBatches.Key(MeshKind.Cylinder, 0, false, false),
            new SceneBatches.Key(MeshKind.Box, 7, false, false),
            new SceneBatches.Key(MeshKind.Box, 0, false, true),
            new SceneBatches.Key(MeshKind.Plane, 0, false, true),
            new SceneBatches.Key(MeshKind.Box, 7, false, true),
            new SceneBatches.Key(MeshKind.Sphere, 0, true, false),
        ], drawn.Where(k => k.Mesh != MeshKind.Box || k.Texture == 7 || k.Lying));
        // Nothing else was drawn: the plain standing box batch stays empty.
        Assert.Equal(6, drawn.Count);
    }

    [Fact]
    public void Standing_copies_go_nearest_to_the_eye_first_and_lying_ones_smallest_first()
    {
        var batches = Batches();
        batches.Eye = new Vector3(0f, 10f, -10f);
        foreach (float z in (float[])[4f, -3f, 0f])
            batches.Add(MeshKind.Box, Matrix4x4.CreateTranslation(0f, 0.5f, z), White, castsShadow: false);
        foreach (float side in (float[])[6f, 1f, 3f])
            batches.Add(MeshKind.Box, Matrix4x4.CreateScale(side, 0.02f, side) * Matrix4x4.CreateTranslation(0f, 0.01f, 0f), White, castsShadow: false);

        batches.Sort();

        var standing = batches.Entries.Single(e => e.Key is { Mesh: MeshKind.Box, Texture: 0, Transparent: false, Lying: false }).Batch;
        Assert.Equal([-3f, 0f, 4f], Enumerable.Range(0, 3).Select(i => standing.Data[i * 24 + 14]));
        var lying = batches.Entries.Single(e => e.Key is { Mesh: MeshKind.Box, Texture: 0, Lying: true }).Batch;
        Assert.Equal([1f, 3f, 6f], Enumerable.Range(0, 3).Select(i => lying.Data[i * 24]));
    }
}
