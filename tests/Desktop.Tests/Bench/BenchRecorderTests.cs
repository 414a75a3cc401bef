/*
 * Checks how BenchRecorder turns per-frame measurements into one line of JSON. Frames go in
 * through Add until the recorder is full, and ToJson then summarises them together with figures
 * for the whole run. The tests choose small numbers so that medians, averages over frames and
 * averages over shadow redraws give different results and cannot be confused. Drawn builds the
 * drawing figures of one frame.
 */
using System.Text.Json;
using Cashworks.Desktop.Bench;
using Cashworks.Desktop.Rendering;

namespace Cashworks.Desktop.Tests.Bench;

public sealed class BenchRecorderTests
{
    /// <summary>
    /// On the sorted values 1 to 100 the rank equals the value: 0.99 of 100 gives rank 99. A
    /// fraction of 0 would give rank 0, which does not exist, so the first value is used.
    /// </summary>
    [Theory]
    [InlineData(0.5, 50)]
    [InlineData(0.99, 99)]
    [InlineData(1.0, 100)]
    [InlineData(0.0, 1)]
    public void Percentiles_use_the_nearest_rank(double fraction, double expected)
    {
        var sorted = Enumerable.Range(1, 100).Select(i => (double)i).ToArray();
        Assert.Equal(expected, BenchRecorder.Percentile(sorted, fraction));
    }

    /// <summary>
    /// Copies and triangles are kept in arrays indexed by MeshKind, with 12 triangles for a box and
    /// 96 for a gear. A shadow count of 0 means the map was not redrawn in that frame; otherwise
    /// each shadow copy counts as 12 triangles.
    /// </summary>
    static DrawStats Drawn(int calls, int instances, int boxes, int gears, int transparent, int shadow, int glyphs, int rasterized = 0, int cached = 0)
    {
        var drawn = new DrawStats
        {
            DrawCalls = calls, Instances = instances, TransparentCopies = transparent, Glyphs = glyphs, GlyphsRasterized = rasterized, CachedQuads = cached,
        };
        drawn.LitCopies[(int)MeshKind.Box] = boxes;
        drawn.TrianglesPerCopy[(int)MeshKind.Box] = 12;
        drawn.LitCopies[(int)MeshKind.Gear] = gears;
        drawn.TrianglesPerCopy[(int)MeshKind.Gear] = 96;
        drawn.ShadowDrawn = shadow > 0;
        drawn.ShadowCopies = shadow;
        drawn.ShadowTriangles = shadow * 12;
        return drawn;
    }

    [Fact]
    public void The_line_is_one_json_object_with_every_figure()
    {
        // Room for three frames, so the fourth Add below, with its outsized values, must leave the
        // results untouched.
        var recorder = new BenchRecorder(3);
        recorder.Add(10, 0.5, Drawn(12, 400, boxes: 300, gears: 40, transparent: 20, shadow: 0, glyphs: 250, rasterized: 90, cached: 24), 0, 0);
        recorder.Add(14, 0.7, Drawn(12, 410, boxes: 310, gears: 40, transparent: 30, shadow: 200, glyphs: 260, rasterized: 0, cached: 25), 0, 0);
        recorder.Add(12, 0.6, Drawn(12, 420, boxes: 320, gears: 40, transparent: 40, shadow: 100, glyphs: 270, rasterized: 15, cached: 26), 24, 6);
        recorder.Add(99, 9, Drawn(99, 999, boxes: 999, gears: 99, transparent: 99, shadow: 999, glyphs: 999), 99, 99);
        Assert.True(recorder.IsFull);
        var line = recorder.ToJson(420, "{}", new BenchRecorder.Play(CarriedBills: 22, CarriedGears: 4, BillsHandedOver: 17, CustomersSeen: 5), stations: 9, quality: "low",
            allocations: new BenchRecorder.Allocations(AllThreads: 48, SaveWriter: 36, SavesWritten: 2));
        Assert.DoesNotContain('\n', line);
        var json = JsonDocument.Parse(line).RootElement;
        Assert.Equal(3, json.GetProperty("frames").GetInt32());
        // The frames took 10, 14 and 12 ms: sorted, the middle one is 12, and the 99th percentile
        // of three values is the last, 14.
        Assert.Equal(12, json.GetProperty("median_frame_ms").GetDouble());
        Assert.Equal(14, json.GetProperty("p99_frame_ms").GetDouble());
        Assert.Equal(0.6, json.GetProperty("median_tick_ms").GetDouble());
        Assert.Equal(12, json.GetProperty("draw_calls_per_frame").GetDouble());
        Assert.Equal(410, json.GetProperty("instances_per_frame").GetDouble());
        // Averages, not medians: the third frame alone allocated, 24 bytes in the tick and 6 in
        // drawing, so over three frames that is 8 and 2, together 10. A median would be 0.
        Assert.Equal(10, json.GetProperty("main_thread_bytes_per_frame").GetDouble());
        Assert.Equal(8, json.GetProperty("tick_bytes_per_frame").GetDouble());
        Assert.Equal(2, json.GetProperty("draw_bytes_per_frame").GetDouble());
        // The totals for the run are divided by the three frames: 48 / 3 = 16 and 36 / 3 = 12. The
        // number of saves stays a total.
        Assert.Equal(16, json.GetProperty("all_threads_bytes_per_frame").GetDouble());
        Assert.Equal(12, json.GetProperty("save_writer_bytes_per_frame").GetDouble());
        Assert.Equal(2, json.GetProperty("saves_written").GetInt32());
        Assert.Equal(420, json.GetProperty("first_frame_ms").GetDouble());
        Assert.Equal("box=310x12,gear=40x96", json.GetProperty("mesh_mix").GetString());
        // 310 boxes of 12 triangles and 40 gears of 96 give 3720 + 3840 = 7560.
        Assert.Equal(310 * 12 + 40 * 96, json.GetProperty("triangles_per_frame").GetDouble());
        Assert.Equal(30, json.GetProperty("transparent_copies_per_frame").GetDouble());
        // Two of three frames redrew the shadow map, rounded to three decimals.
        Assert.Equal(0.667, json.GetProperty("shadow_redraw_share").GetDouble());
        // Averaged over the two redraws, not the three frames: (200 + 100) / 2 = 150 copies, and
        // 12 times that is 1800 triangles.
        Assert.Equal(150, json.GetProperty("shadow_copies_per_redraw").GetDouble());
        Assert.Equal(1800, json.GetProperty("shadow_triangles_per_redraw").GetDouble());
        // The letters shown stay the content a plain drawing letters; what was actually lettered and copied is apart.
        Assert.Equal(260, json.GetProperty("glyphs_per_frame").GetDouble());
        // An average, (90 + 0 + 15) / 3 = 35; the median would be 15 and hide the costly first
        // frame.
        Assert.Equal(35, json.GetProperty("glyphs_rasterized_per_frame").GetDouble());
        Assert.Equal(25, json.GetProperty("cached_quads_per_frame").GetDouble());
        Assert.Equal(22, json.GetProperty("carried_bills").GetInt32());
        Assert.Equal(4, json.GetProperty("carried_gears").GetInt32());
        Assert.Equal(17, json.GetProperty("bills_handed_over").GetInt32());
        Assert.Equal(5, json.GetProperty("customers_seen").GetInt32());
        Assert.Equal("low", json.GetProperty("quality").GetString());
    }

    [Fact]
    public void What_the_shadow_passes_drew_is_reported_apart_from_the_casters_of_the_map()
    {
        var recorder = new BenchRecorder(4);
        // Four redraws of a map of 300 casters: the still casters' map drawn again on one, 40 or 20 movers over its copy.
        for (int frame = 0; frame < 4; frame++)
        {
            var drawn = Drawn(12, 400, boxes: 300, gears: 0, transparent: 0, shadow: 300, glyphs: 0);
            drawn.StillShadowDrawn = frame == 0;
            drawn.StillShadowTriangles = frame == 0 ? 3000 : 0;
            drawn.MovingShadowCopies = frame < 2 ? 40 : 20;
            drawn.MovingShadowTriangles = drawn.MovingShadowCopies * 12;
            recorder.Add(10, 0.5, drawn, 0, 0);
        }
        var json = JsonDocument.Parse(recorder.ToJson(420, "{}", default, stations: 9, quality: "low")).RootElement;
        Assert.Equal(1, json.GetProperty("shadow_redraw_share").GetDouble());
        Assert.Equal(300, json.GetProperty("shadow_copies_per_redraw").GetDouble());
        Assert.Equal(3600, json.GetProperty("shadow_triangles_per_redraw").GetDouble());
        // The still map was redrawn in one of four frames, and its 3000 triangles are divided by
        // that one redraw, not by four.
        Assert.Equal(0.25, json.GetProperty("still_shadow_redraw_share").GetDouble());
        Assert.Equal(3000, json.GetProperty("still_shadow_triangles_per_redraw").GetDouble());
        // (40 + 40 + 20 + 20) / 4 = 30.
        Assert.Equal(30, json.GetProperty("moving_shadow_copies_per_redraw").GetDouble());
        // What was really drawn: 3000 still triangles once plus 120 movers of 12, so 4440 over
        // four frames, or 1110. The 3600 above counts the map's casters instead.
        Assert.Equal((3000 + 120 * 12) / 4, json.GetProperty("shadow_triangles_drawn_per_frame").GetDouble());
    }
}
