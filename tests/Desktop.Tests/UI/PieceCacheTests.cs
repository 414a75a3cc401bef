/*
 * Tests how a cache decides, for each piece looked up in a frame, whether to draw it directly,
 * redraw it into its place in a shared texture, or copy the picture already there. Each Look
 * stands between BeginFrame and EndFrame, and the order of frames matters, because the answer
 * depends on what the same owner showed before. The helpers play whole frames, so most tests read
 * as a sequence of expected answers. Several also check the ShelfPacker that hands out the places,
 * through its used area and its generation.
 */
using Cashworks.Desktop.Ui;

namespace Cashworks.Desktop.Tests.Ui;

/// <summary>The bookkeeping behind the kept pictures of texts, panels and labels, frame by frame.</summary>
public sealed class PieceCacheTests
{
    /// <summary>
    /// An owner has no data and no equality of its own, so two of them differ by reference only.
    /// </summary>
    sealed class Element;

    // A cache past its first frame, which draws everything directly.
    static PieceCache<string> Started(ShelfPacker packer)
    {
        var cache = new PieceCache<string>(packer);
        cache.BeginFrame();
        cache.EndFrame();
        return cache;
    }

    /// <summary>
    /// Plays one whole frame in which this owner is the only one shown. Any other owner's piece
    /// goes unseen in that frame and loses its place at its end, so tests that must keep several
    /// pieces call Look for each of them between one BeginFrame and EndFrame.
    /// </summary>
    static PieceCache<string>.Use Frame(PieceCache<string> cache, Element owner, string key, int width = 40, int height = 20)
    {
        cache.BeginFrame();
        var use = cache.Look(owner, key, width, height, out _);
        cache.EndFrame();
        return use;
    }

    [Fact]
    public void The_first_frame_draws_every_piece_directly_and_takes_no_place()
    {
        var packer = new ShelfPacker(256, 256);
        var cache = new PieceCache<string>(packer);
        var wallet = new Element();
        // This cache does not come from Started, so its first frame is the one under test: the
        // same piece is Direct in frame one, Redraw in frame two, when it first takes a place, and
        // Cached in frame three.
        Assert.Equal(PieceCache<string>.Use.Direct, Frame(cache, wallet, "0"));
        Assert.Equal(0, packer.UsedArea);
        Assert.Equal(PieceCache<string>.Use.Redraw, Frame(cache, wallet, "0"));
        Assert.Equal(PieceCache<string>.Use.Cached, Frame(cache, wallet, "0"));
    }

    [Fact]
    public void An_unchanged_piece_is_drawn_once_and_then_copied_from_the_same_place()
    {
        var cache = Started(new ShelfPacker(256, 256));
        var wallet = new Element();
        cache.BeginFrame();
        Assert.Equal(PieceCache<string>.Use.Redraw, cache.Look(wallet, "2200", 40, 20, out var drawn));
        cache.EndFrame();
        for (int frame = 0; frame < 5; frame++)
        {
            cache.BeginFrame();
            Assert.Equal(PieceCache<string>.Use.Cached, cache.Look(wallet, "2200", 40, 20, out var copied));
            // Cached alone is not enough: the place must also be the one the picture was drawn
            // into, or the copy would show something else.
            Assert.Equal(drawn, copied);
            cache.EndFrame();
        }
    }

    [Fact]
    public void A_changed_piece_is_drawn_again_and_one_changing_every_frame_is_drawn_directly_until_it_holds_still()
    {
        var cache = Started(new ShelfPacker(256, 256));
        var wallet = new Element();
        // The still frame after each of these two texts ends the run of changes, so neither counts
        // towards the three below.
        Assert.Equal(PieceCache<string>.Use.Redraw, Frame(cache, wallet, "2200"));
        Assert.Equal(PieceCache<string>.Use.Cached, Frame(cache, wallet, "2200"));
        Assert.Equal(PieceCache<string>.Use.Redraw, Frame(cache, wallet, "2250"));
        Assert.Equal(PieceCache<string>.Use.Cached, Frame(cache, wallet, "2250"));
        // Counting up on every frame: after three changes running, lettering it into a picture is only extra work.
        Assert.Equal(PieceCache<string>.Use.Redraw, Frame(cache, wallet, "2300"));
        Assert.Equal(PieceCache<string>.Use.Redraw, Frame(cache, wallet, "2350"));
        // The run is 2300, 2350, 2400: the third change in a row turns to Direct. The first repeat
        // of 2450 is a Redraw, since the direct frames left no picture of it to copy, and the next
        // repeat is Cached.
        Assert.Equal(PieceCache<string>.Use.Direct, Frame(cache, wallet, "2400"));
        Assert.Equal(PieceCache<string>.Use.Direct, Frame(cache, wallet, "2450"));
        Assert.Equal(PieceCache<string>.Use.Redraw, Frame(cache, wallet, "2450"));
        Assert.Equal(PieceCache<string>.Use.Cached, Frame(cache, wallet, "2450"));
    }

    [Fact]
    public void A_piece_that_grew_past_its_place_gets_a_new_one()
    {
        var packer = new ShelfPacker(256, 256);
        var cache = Started(packer);
        var price = new Element();
        cache.BeginFrame();
        cache.Look(price, "$900", 40, 20, out var small);
        cache.EndFrame();
        cache.BeginFrame();
        Assert.Equal(PieceCache<string>.Use.Redraw, cache.Look(price, "$1000", 50, 20, out var large));
        cache.EndFrame();
        // The place for a 40-wide piece may be somewhat wider than asked, but must stay below 50
        // here, or the longer text would still fit and no move would be tested.
        Assert.True(small.Width < 50 && large.Width >= 50);
        // The small place went back: only the large one's row space is in use.
        Assert.Equal(large.Width * (large.Height + 2), packer.UsedArea);
    }

    [Fact]
    public void A_piece_no_longer_shown_gives_its_place_back_at_the_end_of_the_frame()
    {
        var packer = new ShelfPacker(256, 256);
        var cache = Started(packer);
        var banner = new Element();
        var wallet = new Element();
        cache.BeginFrame();
        cache.Look(banner, "GEAR BOARD UNLOCKED!", 200, 30, out _);
        cache.Look(wallet, "2200", 40, 20, out _);
        cache.EndFrame();
        // Area while both pieces hold a place, to compare with the area after the banner has gone
        // unseen for a frame.
        long both = packer.UsedArea;
        Assert.Equal(PieceCache<string>.Use.Cached, Frame(cache, wallet, "2200"));
        Assert.Equal(1, cache.Count);
        Assert.True(packer.UsedArea < both);
        // The banner has to be drawn anew because its place was given up. The wallet is not shown
        // in this frame, so it loses its own place in turn.
        Assert.Equal(PieceCache<string>.Use.Redraw, Frame(cache, banner, "GEAR BOARD UNLOCKED!", 200, 30));
        Frame(cache, wallet, "2200");
        Frame(cache, wallet, "2200");
        // A frame without any Look releases whatever is left, so the count and the used area both
        // come down to zero.
        cache.BeginFrame();
        cache.EndFrame();
        Assert.Equal(0, cache.Count);
        Assert.Equal(0, packer.UsedArea);
    }

    [Fact]
    public void Starting_the_texture_over_for_one_cache_makes_every_cache_sharing_it_draw_its_pieces_again()
    {
        var packer = new ShelfPacker(128, 64);
        var texts = Started(packer);
        var panels = Started(packer);
        var label = new Element();
        var panel = new Element();
        Assert.Equal(PieceCache<string>.Use.Redraw, Frame(texts, label, "HELPER 1"));
        Assert.Equal(PieceCache<string>.Use.Redraw, Frame(panels, panel, "frame"));
        // Only the panels cache is told to start over. The texts cache must learn of it through
        // the packer they share, otherwise it would copy its label from a place that no longer
        // holds it.
        panels.StartOver();
        Assert.Equal(PieceCache<string>.Use.Redraw, Frame(texts, label, "HELPER 1"));
        Assert.Equal(PieceCache<string>.Use.Redraw, Frame(panels, panel, "frame"));
        // Starting over costs one redraw; the label is kept again afterwards.
        Assert.Equal(PieceCache<string>.Use.Cached, Frame(texts, label, "HELPER 1"));
    }

    [Fact]
    public void A_texture_cut_up_by_freed_places_starts_over_but_a_piece_larger_than_the_texture_is_drawn_directly_without_it()
    {
        var packer = new ShelfPacker(128, 64);
        var cache = Started(packer);
        var small = new Element();
        var huge = new Element();
        Assert.Equal(PieceCache<string>.Use.Redraw, Frame(cache, small, "0"));
        int generation = packer.Generation;
        cache.BeginFrame();
        Assert.Equal(PieceCache<string>.Use.Cached, cache.Look(small, "0", 40, 20, out _));
        // At 400 wide the piece cannot fit a 128-wide texture even when that is empty, so starting
        // over would only throw away the other pictures. The unchanged generation below shows that
        // they were left alone.
        Assert.Equal(PieceCache<string>.Use.Direct, cache.Look(huge, "WHILE YOU WERE AWAY", 400, 20, out _));
        cache.EndFrame();
        Assert.Equal(generation, packer.Generation);

        // Rows of one height fill the texture; freed places of that height cannot hold a taller piece.
        var rows = Enumerable.Range(0, 6).Select(_ => new Element()).ToList();
        cache.BeginFrame();
        cache.Look(small, "0", 40, 20, out _);
        foreach (var row in rows) cache.Look(row, "row", 40, 6, out _);
        cache.EndFrame();
        // The six rows are not shown in this frame. The 40x30 piece would fit an empty texture but
        // finds no place in this one, so it is drawn directly now and the texture starts over
        // once.
        cache.BeginFrame();
        cache.Look(small, "0", 40, 20, out _);
        Assert.Equal(PieceCache<string>.Use.Direct, cache.Look(huge, "tall", 40, 30, out _));
        cache.EndFrame();
        Assert.Equal(generation + 1, packer.Generation);
        // With the texture started over, the tall piece gets its place one frame later.
        Assert.Equal(PieceCache<string>.Use.Redraw, Frame(cache, huge, "tall", 40, 30));
    }

    // A text's characters written in place into one buffer, as a counter writes its digits, before the frame that shows them.
    static PieceCache<int>.Use Shown(PieceCache<int> cache, Element owner, char[] buffer, string chars)
    {
        chars.CopyTo(buffer);
        cache.BeginFrame();
        var use = cache.Look(owner, 36, buffer.AsSpan(0, chars.Length), 40, 20, out _);
        cache.EndFrame();
        return use;
    }

    /// <summary>
    /// The cases cover equal text, one changed digit, a longer and a shorter text with the same
    /// beginning, an empty text, and long texts that differ in a single digit near the end.
    /// </summary>
    [Theory]
    [InlineData("2200", "2200", false)]
    [InlineData("2200", "2250", true)]
    [InlineData("2200", "22000", true)]
    [InlineData("22000", "2200", true)]
    [InlineData("2200", "", true)]
    [InlineData("YOUR MONEY MACHINES PRINTED FOR 12 MINUTES", "YOUR MONEY MACHINES PRINTED FOR 12 MINUTES", false)]
    [InlineData("YOUR MONEY MACHINES PRINTED FOR 12 MINUTES", "YOUR MONEY MACHINES PRINTED FOR 13 MINUTES", true)]
    public void Characters_rewritten_in_the_same_buffer_are_told_apart_by_their_content(string first, string then, bool redrawn)
    {
        var cache = new PieceCache<int>(new ShelfPacker(256, 256));
        cache.BeginFrame();
        cache.EndFrame();
        var wallet = new Element();
        var buffer = new char[64];
        Assert.Equal(PieceCache<int>.Use.Redraw, Shown(cache, wallet, buffer, first));
        // This still frame proves that the first text is kept, so a Redraw further down can only
        // come from the new characters.
        Assert.Equal(PieceCache<int>.Use.Cached, Shown(cache, wallet, buffer, first));

        var use = Shown(cache, wallet, buffer, then);

        Assert.Equal(redrawn ? PieceCache<int>.Use.Redraw : PieceCache<int>.Use.Cached, use);
        Assert.Equal(PieceCache<int>.Use.Cached, Shown(cache, wallet, buffer, then));
    }

    [Fact]
    public void A_counter_rolling_in_its_buffer_is_drawn_directly_and_then_kept_again_when_it_stops_all_without_allocating()
    {
        var buffer = new char[20];
        // A first roll through a cache of its own compiles the code and sets up this thread's
        // number formatting, which allocate once whichever test runs first on the thread.
        Roll(new PieceCache<int>(new ShelfPacker(256, 256)), new Element(), buffer, new List<PieceCache<int>.Use>(100));

        var cache = new PieceCache<int>(new ShelfPacker(256, 256));
        var wallet = new Element();
        // Room for 100 answers is more than the 63 that Roll adds, so the list never grows and
        // adds nothing to the measured bytes.
        var uses = new List<PieceCache<int>.Use>(100);
        long allocated = Roll(cache, wallet, buffer, uses);

        Assert.Equal(0, allocated);
        // The "0" shown before the roll is a first drawing, not a change. 123400 and 123401 are
        // changes one and two and are redrawn, and from 123402 on (index 2) the run is long enough
        // for Direct. Indexes 60 to 62 are the held frames.
        Assert.Equal([PieceCache<int>.Use.Redraw, PieceCache<int>.Use.Redraw], uses[..2]);
        Assert.All(uses[2..60], use => Assert.Equal(PieceCache<int>.Use.Direct, use));
        Assert.Equal([PieceCache<int>.Use.Redraw, PieceCache<int>.Use.Cached, PieceCache<int>.Use.Cached], uses[60..]);
    }

    // Shows "0", then rolls the number through 60 values in the buffer, one a frame, and holds the
    // last for three frames; gives the bytes the thread allocated over the roll and the hold.
    static long Roll(PieceCache<int> cache, Element wallet, char[] buffer, List<PieceCache<int>.Use> uses)
    {
        cache.BeginFrame();
        cache.EndFrame();
        Assert.Equal(PieceCache<int>.Use.Redraw, Shown(cache, wallet, buffer, "0"));
        // Counting starts after the "0" has been shown, so whatever a new piece allocates once
        // stays outside the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int value = 123_400; value < 123_460; value++)
        {
            // Writes the digits straight into the buffer, without a string that would count as an
            // allocation.
            value.TryFormat(buffer, out int length);
            cache.BeginFrame();
            uses.Add(cache.Look(wallet, 36, buffer.AsSpan(0, length), 40, 20, out _));
            cache.EndFrame();
        }
        for (int frame = 0; frame < 3; frame++)
        {
            cache.BeginFrame();
            // The buffer still holds 123459 from the last step of the roll, and its six digits are
            // the 6 here.
            uses.Add(cache.Look(wallet, 36, buffer.AsSpan(0, 6), 40, 20, out _));
            cache.EndFrame();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
