/*
 * Checks the rectangles of shadow map texels that casters cover, which are padded, joined where
 * they overlap and limited in number. Tests hand model matrices to Take together with a sun
 * looking straight down, then compare the rectangles with texel positions worked out separately by
 * a helper. A new Take replaces the rectangles of the one before.
 */
using System.Numerics;
using Cashworks.Desktop.Rendering;
using Cashworks.Host;

namespace Cashworks.Desktop.Tests.Rendering;

public sealed class ShadowFootprintsTests
{
    // The sun looks straight down on a 100-texel map covering x and z within 10 of the origin: 10 texels a unit.
    static readonly Matrix4x4 Sun =
        CameraView.ViewFrom(new Vector3(0f, 50f, 0f), Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY) * CameraView.Orthographic(-10f, 10f, -10f, 10f, 1f, 100f);

    static InstanceBatch[] Casters(params Matrix4x4[] models)
    {
        var batch = new InstanceBatch();
        foreach (var model in models) batch.Add(model, new Color(1f, 1f, 1f, 1f), Vector4.Zero);
        return [batch];
    }

    static (float X, float Y) Texel(Vector3 point, in Matrix4x4 viewProjection, int texels)
    {
        // Clip coordinates from -1 to 1 are stretched over the map. With 20 units across 100
        // texels, x = 0 lands at 50 and x = 6 at 80.
        var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        return ((clip.X / clip.W + 1f) * 0.5f * texels, (clip.Y / clip.W + 1f) * 0.5f * texels);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3.5f, -2f, 30f)]
    [InlineData(-7f, 6f, 75f)]
    public void A_casters_footprint_holds_every_corner_of_its_shape_with_a_texel_to_spare(float x, float z, float turn)
    {
        var model = Matrix4x4.CreateScale(1.2f, 0.4f, 0.6f) * Matrix4x4.CreateRotationY(turn * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, 1f, z);
        var footprints = new ShadowFootprints();
        footprints.Take(Casters(model), Sun, 100);

        var r = Assert.Single(footprints.Rectangles.ToArray());
        // Walks the eight corners of the unit cube through the model matrix, so a turned caster is
        // tested by its true outline.
        foreach (float cx in (float[])[-0.5f, 0.5f])
            foreach (float cy in (float[])[-0.5f, 0.5f])
                foreach (float cz in (float[])[-0.5f, 0.5f])
                {
                    var (u, v) = Texel(Vector3.Transform(new Vector3(cx, cy, cz), model), Sun, 100);
                    Assert.InRange(u, r.X0 + 1f, r.X1 - 1f);
                    Assert.InRange(v, r.Y0 + 1f, r.Y1 - 1f);
                }
    }

    [Fact]
    public void Overlapping_footprints_become_one_and_apart_ones_stay_apart()
    {
        var footprints = new ShadowFootprints();
        // Along x the first two boxes cover texels 47.5 to 52.5 and 50 to 55, so they overlap; the
        // third starts at 77.5.
        footprints.Take(Casters(Matrix4x4.CreateTranslation(0f, 1f, 0f), Matrix4x4.CreateTranslation(0.5f, 1.5f, 0f), Matrix4x4.CreateTranslation(6f, 1f, 6f)), Sun, 100);
        Assert.Equal(2, footprints.Count);
        // A bridge between the two joins all three.
        footprints.Take(Casters(Matrix4x4.CreateTranslation(0f, 1f, 0f), Matrix4x4.CreateTranslation(6f, 1f, 6f), Matrix4x4.CreateScale(9f, 1f, 9f) * Matrix4x4.CreateTranslation(3f, 1f, 3f)), Sun, 100);
        Assert.Equal(1, footprints.Count);
    }

    [Fact]
    public void Many_scattered_casters_keep_few_rectangles_that_still_hold_them_all_within_the_map()
    {
        var models = new List<Matrix4x4>();
        // Neighbours are 3.8 units or 19 texels apart and only 1.5 texels wide, so the 36 do not
        // overlap by themselves; getting down to eight means joining separate ones. The outermost
        // centres lie at texels 2.5 and 97.5, close to the map's edges.
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 6; j++)
                models.Add(Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(-9.5f + i * 3.8f, 1f, -9.5f + j * 3.8f));
        var footprints = new ShadowFootprints();
        footprints.Take(Casters([.. models]), Sun, 100);

        Assert.InRange(footprints.Count, 1, 8);
        foreach (var model in models)
        {
            var (u, v) = Texel(model.Translation, Sun, 100);
            // The right and bottom limits are exclusive, so X1 and Y1 may equal the map size
            // below.
            Assert.Contains(footprints.Rectangles.ToArray(), r => r.X0 <= u && u < r.X1 && r.Y0 <= v && v < r.Y1);
        }
        foreach (var r in footprints.Rectangles)
        {
            Assert.True(r.X0 >= 0 && r.Y0 >= 0 && r.X1 <= 100 && r.Y1 <= 100, $"{r} leaves the map");
        }
    }
}
