/*
 * Tests the packer that places rectangles in rows on one texture, keeping a gap of 2 pixels to the
 * right of and below each. The texture sizes are chosen so that a rectangle just fits or just
 * fails, which shows when freed space becomes usable again. Free returns one place, while Reset
 * empties the whole texture and raises the generation.
 */
using Cashworks.Desktop.Ui;

namespace Cashworks.Desktop.Tests.Ui;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Places_never_overlap_and_stay_inside_the_texture_with_their_gap()
    {
        var packer = new ShelfPacker(256, 256);
        var places = new List<ShelfPacker.Place>();
        var sizes = new (int W, int H)[] { (100, 20), (60, 20), (90, 40), (30, 10), (120, 60), (200, 18), (50, 50), (70, 22) };
        foreach (var (w, h) in sizes)
        {
            Assert.True(packer.TryPlace(w, h, out var place), $"{w}x{h} found no place");
            Assert.True(place.Width >= w && place.Height >= h);
            Assert.True(place.X >= 0 && place.Y >= 0 && place.X + place.Width + 2 <= 256 && place.Y + place.Height + 2 <= 256);
            places.Add(place);
        }
        for (int i = 0; i < places.Count; i++)
            for (int j = i + 1; j < places.Count; j++)
            {
                var a = places[i];
                var b = places[j];
                // Two places are apart when, on at least one axis, one of them ends 2 pixels or
                // more before the other begins.
                bool apart = a.X + a.Width + 2 <= b.X || b.X + b.Width + 2 <= a.X || a.Y + a.Height + 2 <= b.Y || b.Y + b.Height + 2 <= a.Y;
                Assert.True(apart, $"{a} and {b} overlap or touch");
            }
    }

    [Fact]
    public void A_freed_place_is_taken_again_by_a_rectangle_that_fits_it_once_the_texture_is_full()
    {
        // 40 + 2 + 20 + 2 fills the 64-wide first row exactly. Two rows of 12 + 2 use 28 of the 32
        // pixels in height, so no third row fits.
        var packer = new ShelfPacker(64, 32);
        Assert.True(packer.TryPlace(40, 12, out var first));
        Assert.True(packer.TryPlace(20, 12, out _));
        Assert.True(packer.TryPlace(60, 12, out _));
        Assert.False(packer.TryPlace(30, 12, out _));
        packer.Free(first);
        Assert.True(packer.TryPlace(30, 12, out var again));
        Assert.Equal((first.X, first.Y), (again.X, again.Y));
        Assert.False(packer.TryPlace(200, 10, out _));
    }

    [Fact]
    public void A_row_whose_places_are_all_freed_takes_wider_rectangles_again_from_its_start()
    {
        // A height of 16 leaves room for a single row of 12 + 2.
        var packer = new ShelfPacker(64, 16);
        Assert.True(packer.TryPlace(20, 12, out var left));
        Assert.True(packer.TryPlace(20, 12, out var right));
        Assert.False(packer.TryPlace(50, 12, out _));
        packer.Free(left);
        // The right place still splits the row, so no free stretch is 50 wide until it is freed
        // too.
        Assert.False(packer.TryPlace(50, 12, out _));
        packer.Free(right);
        Assert.True(packer.TryPlace(50, 12, out var wide));
        Assert.Equal((0, 0), (wide.X, wide.Y));
    }

    [Fact]
    public void Starting_over_frees_the_whole_texture_and_counts_a_new_generation()
    {
        var packer = new ShelfPacker(64, 32);
        Assert.True(packer.TryPlace(60, 28, out _));
        // The large place and its gaps take 62x30 of 64x32, leaving strips only 2 pixels wide.
        Assert.False(packer.TryPlace(10, 10, out _));
        int generation = packer.Generation;
        packer.Reset();
        Assert.Equal(generation + 1, packer.Generation);
        Assert.Equal(0, packer.UsedArea);
        Assert.True(packer.TryPlace(60, 28, out var place));
        Assert.Equal((0, 0), (place.X, place.Y));
    }
}
