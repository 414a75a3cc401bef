/*
 * Checks when a view's shadow window can be cut out of a wider map drawn earlier, instead of being
 * drawn anew. Fit makes a window for a patch of floor, Widened enlarges it, and Inside tells
 * whether a later window fits and at which texel offset. Reuse needs matching texel widths, enough
 * room sideways and a nearby depth.
 */
using System.Numerics;
using Cashworks.Desktop.Rendering;

namespace Cashworks.Desktop.Tests.Rendering;

public sealed class ShadowWindowTests
{
    static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    /// <summary>
    /// Shifts the whole patch without changing its spread, so the fitted texel width stays the
    /// same.
    /// </summary>
    static Vector3[] Ground(float x, float z) =>
        [new(x + 2, 0, z + 8), new(x - 14, 0, z + 30), new(x + 18, 0, z + 30), new(x - 6, 0, z - 1), new(x + 10, 0, z - 1)];

    // The texel a world point falls in and its depth, in a window's map.
    static (int X, int Y, float Depth) TexelOf(in ShadowWindow window, Vector3 point)
    {
        // Floor, unlike a plain cast, sends a point just outside the low edge to texel -1 and not
        // to 0. There is no division by w because the projection is parallel.
        var clip = Vector4.Transform(new Vector4(point, 1f), window.ViewProjection);
        return ((int)MathF.Floor((clip.X * 0.5f + 0.5f) * window.Texels), (int)MathF.Floor((clip.Y * 0.5f + 0.5f) * window.Texels), clip.Z);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.3f, 0f)]
    [InlineData(-2.6f, 3.1f)]
    [InlineData(4f, -4f)]
    public void A_view_inside_the_wider_map_copies_from_it_texel_for_texel(float dx, float dz)
    {
        var first = ShadowWindow.Fit(Ground(0f, 0f), 3f, Sun, 512);
        var wide = first.Widened(768);
        var moved = ShadowWindow.Fit(Ground(dx, dz), 3f, Sun, 512);

        Assert.True(moved.Inside(wide, out var inside, out int x, out int y));
        Assert.Equal(moved.Centre, inside.Centre);
        // Casters round the view, on the floor and above it, fall in the same texel of both maps at the same depth.
        foreach (var p in new[] { new Vector3(dx + 1.37f, 0f, dz + 9.71f), new Vector3(dx - 5.2f, 2.4f, dz + 20.3f), new Vector3(dx + 9.9f, 1f, dz + 1.1f) })
        {
            // Reads from the returned window, not from the moved one: it keeps the view's centre
            // but must share the wide map's depth.
            var inMap = TexelOf(inside, p);
            var inWide = TexelOf(wide, p);
            Assert.Equal(inWide.X, inMap.X + x);
            Assert.Equal(inWide.Y, inMap.Y + y);
            Assert.Equal(inWide.Depth, inMap.Depth, 5);
        }
    }

    [Theory]
    [InlineData(30f, 0f, 0f, "too far along x")]
    [InlineData(0f, 0f, 30f, "too far along z")]
    [InlineData(0f, 8f, 0f, "the view reaches farther, so texels are wider")]
    public void A_view_that_left_the_wider_map_or_changed_its_texels_needs_a_new_one(float dx, float widen, float dz, string why)
    {
        var wide = ShadowWindow.Fit(Ground(0f, 0f), 3f, Sun, 512).Widened(768);
        var ground = Ground(dx, dz);
        // Pushes the two far corners apart, so a widen of 8 stretches their distance from 32 to
        // 48.
        ground[1].X -= widen;
        ground[2].X += widen;
        Assert.False(ShadowWindow.Fit(ground, 3f, Sun, 512).Inside(wide, out _, out _, out _), why);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(25f, false)]
    public void A_view_moved_along_the_rays_shares_the_wider_maps_depth_only_while_near_it(float along, bool inside)
    {
        var wide = ShadowWindow.Fit(Ground(0f, 0f), 3f, Sun, 512).Widened(768);
        // Moving along the light leaves the points' places across the map alone and changes only
        // their depth.
        var ground = Ground(0f, 0f).Select(p => p + Sun * along).ToArray();
        Assert.Equal(inside, ShadowWindow.Fit(ground, 3f, Sun, 512).Inside(wide, out _, out _, out _));
    }
}
