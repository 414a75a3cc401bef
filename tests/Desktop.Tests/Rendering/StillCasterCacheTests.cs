/*
 * Exercises the shadow cache that splits casters into those held in a cached map and those drawn
 * at each redraw. Redraw refills two batch sets, the casters of the cached region and those in the
 * shadow map, and passes both to one cache. That cache remembers earlier calls, so the number and
 * order of redraws decide what Still and Moving hold afterwards. StandAndWalk gives several tests
 * their starting state.
 */
using System.Numerics;
using Cashworks.Desktop.Rendering;
using Cashworks.Host;

namespace Cashworks.Desktop.Tests.Rendering;

public sealed class StillCasterCacheTests
{
    static readonly int Meshes = Enum.GetValues<MeshKind>().Length;

    readonly InstanceBatch[] _region = NewBatches();
    readonly InstanceBatch[] _inMap = NewBatches();
    /// <summary>
    /// One cost for all mesh kinds lets the tests count a redraw as 12 triangles per caster.
    /// </summary>
    readonly int[] _triangles = Enumerable.Repeat(12, Meshes).ToArray();
    readonly StillCasterCache _cache = new(Meshes);

    static InstanceBatch[] NewBatches() => Enumerable.Range(0, Meshes).Select(_ => new InstanceBatch()).ToArray();

    static Matrix4x4 At(float x) => Matrix4x4.CreateTranslation(x, 0.5f, 0f);

    /// <summary>One redraw with boxes at the given x positions, all in the shadow map; true when the cached map is drawn again.</summary>
    bool Redraw(int region, params float[] boxes)
    {
        foreach (var set in new[] { _region, _inMap })
        {
            foreach (var batch in set) batch.Clear();
            foreach (float x in boxes) set[(int)MeshKind.Box].Add(At(x), new Color(1f, 1f, 1f, 1f), Vector4.Zero);
        }
        return _cache.Update(_region, _inMap, _triangles, region);
    }

    /// <summary>
    /// Float 12 of an instance is the x that At put into its matrix. Sorting frees the comparisons
    /// from batch order, and duplicates stay in.
    /// </summary>
    static float[] Xs(InstanceBatch batch) =>
        Enumerable.Range(0, batch.Count).Select(i => batch.Data[i * InstanceBatch.FloatsPerInstance + 12]).Order().ToArray();

    float[] Still => Xs(_cache.Still[(int)MeshKind.Box]);
    float[] Moving => Xs(_cache.Moving[(int)MeshKind.Box]);

    /// <summary>Three redraws with a box standing at 0 and one walking from 10: the standing one is cached after the third.</summary>
    void StandAndWalk()
    {
        // A caster counts as still from its third redraw in one place. Nothing is cached yet, so
        // the first 12 triangles of x = 0 already exceed the cached map's 0.
        Redraw(1, 0f, 10f);
        Redraw(1, 0f, 11f);
        Redraw(1, 0f, 12f);
    }

    [Fact]
    public void A_caster_that_stood_still_goes_into_the_cached_map_and_a_walking_one_never_does()
    {
        // The first redraw reports true although no caster is still yet, so the cached map starts
        // out empty.
        Assert.True(Redraw(1, 0f, 10f));
        Assert.Empty(Still);
        Assert.Equal([0f, 10f], Moving);

        for (int step = 1; step <= 20; step++)
        {
            if (Redraw(1, 0f, 10f + step)) Assert.Equal([0f], Still);
            Assert.Contains(10f + step, Moving);
        }
        Assert.Equal([0f], Still);
        Assert.Equal([30f], Moving);
    }

    [Theory]
    [InlineData(new[] { 0.001f, 12f }, "a cached caster moved")]
    [InlineData(new[] { 12f }, "a cached caster went")]
    public void The_cached_map_is_drawn_again_when_a_caster_in_it_moves_or_goes(float[] next, string why)
    {
        StandAndWalk();
        Assert.Equal([0f], Still);
        // Neither x may be cached at once: 0.001 is a new place, and 12, where the walker stood in
        // the third redraw, has now been seen only twice.
        Assert.True(Redraw(1, next), why);
        Assert.DoesNotContain(next[0], Still);
        Assert.Contains(next[0], Moving);
    }

    [Fact]
    public void The_cached_map_is_drawn_again_when_its_region_moves()
    {
        StandAndWalk();
        Assert.False(Redraw(1, 0f, 13f));
        // The new region number alone forces the redraw. What is known of x = 0 outlives the
        // change, so it is cached again at once.
        Assert.True(Redraw(2, 0f, 14f));
        Assert.Equal([0f], Still);
        Assert.Equal([14f], Moving);
    }

    [Fact]
    public void A_caster_that_comes_to_rest_is_drawn_each_redraw_until_it_has_cost_what_the_cached_map_did()
    {
        // Four boxes cached (48 triangles), then a fifth comes to rest at 20 (12 triangles each redraw).
        for (int i = 0; i < 3; i++) Redraw(1, 0f, 1f, 2f, 3f, 30f + i);
        Assert.Equal([0f, 1f, 2f, 3f], Still);
        var redraws = new List<bool>();
        for (int i = 0; i < 8; i++) redraws.Add(Redraw(1, 0f, 1f, 2f, 3f, 20f));
        // Still from the third of those redraws on: 12, 24, 36, 48, then 60 > 48 on the seventh.
        Assert.Equal([false, false, false, false, false, false, true, false], redraws);
        // The redraw that reported true took x = 20 into the cached map, so nothing is left to
        // draw each time.
        Assert.Equal([0f, 1f, 2f, 3f, 20f], Still);
        Assert.Empty(Moving);
    }

    [Fact]
    public void Two_casters_in_one_place_need_two_cached_copies()
    {
        for (int i = 0; i < 3; i++) Redraw(1, 5f, 5f, 30f + i);
        Assert.Equal([5f, 5f], Still);
        // One of the pair leaves: the cached map still holds it, so it must be drawn again.
        Assert.True(Redraw(1, 5f, 40f));
    }

    [Fact]
    public void Only_the_casters_in_the_shadow_map_are_drawn_as_movers()
    {
        StandAndWalk();
        foreach (var batch in _region) batch.Clear();
        foreach (var batch in _inMap) batch.Clear();
        var white = new Color(1f, 1f, 1f, 1f);
        _region[(int)MeshKind.Box].Add(At(0f), white, Vector4.Zero);
        _region[(int)MeshKind.Box].Add(At(13f), white, Vector4.Zero);
        // In the region but left out of _inMap, so it must not be drawn as a mover. With x = 0
        // cached, only 13 remains.
        _region[(int)MeshKind.Box].Add(At(50f), white, Vector4.Zero);
        _inMap[(int)MeshKind.Box].Add(At(0f), white, Vector4.Zero);
        _inMap[(int)MeshKind.Box].Add(At(13f), white, Vector4.Zero);
        _cache.Update(_region, _inMap, _triangles, 1);
        Assert.Equal([13f], Moving);
    }
}
