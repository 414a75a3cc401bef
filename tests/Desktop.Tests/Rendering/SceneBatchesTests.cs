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
}
