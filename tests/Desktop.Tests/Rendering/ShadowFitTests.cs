/*
 * Checks the light matrix fitted around a patch of visible floor: the floor and casters up to 3
 * high must land inside the clip cube, and depth must grow away from the sun. Both tests transform
 * world points by the matrix and look at the result.
 */
using System.Numerics;
using Cashworks.Desktop.Rendering;

namespace Cashworks.Desktop.Tests.Rendering;

public sealed class ShadowFitTests
{
    static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    [Fact]
    public void The_suns_view_holds_the_floor_in_view_and_the_casters_standing_on_it()
    {
        Vector3[] ground = [new(2, 0, 8), new(-14, 0, 30), new(18, 0, 30), new(-6, 0, -1), new(10, 0, -1)];
        var light = ShadowMap.FitLight(ground, margin: 3f, Sun, 1024);
        foreach (var p in ground)
        {
            foreach (var point in new[] { p, p + new Vector3(0, 3, 0) })
            {
                var clip = Vector4.Transform(new Vector4(point, 1), light);
                var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
                Assert.InRange(ndc.X, -1f, 1f);
                Assert.InRange(ndc.Y, -1f, 1f);
                Assert.InRange(ndc.Z, -1f, 1f);
            }
        }
    }

    [Fact]
    public void Points_nearer_the_sun_get_smaller_depths()
    {
        Vector3[] ground = [new(0, 0, 0), new(5, 0, 5)];
        var light = ShadowMap.FitLight(ground, 3f, Sun, 1024);
        var onFloor = Vector4.Transform(new Vector4(1, 0, 1, 1), light);
        // Sun is the direction in which light travels, so subtracting it moves the point 2 units
        // back toward the source.
        var towardSun = Vector4.Transform(new Vector4(new Vector3(1, 0, 1) - Sun * 2f, 1), light);
        Assert.True(towardSun.Z < onFloor.Z);
    }
}
