using System.Globalization;
using System.Text;
using Cashworks.Desktop.Rendering;

namespace Cashworks.Desktop.Bench;

/// <summary>
/// Collects per-frame timings during a benchmark and writes them as one JSON line: frames
/// measured, median and 99th-percentile frame time, median time in the game's tick, draw
/// calls and drawn copies (shadow copies included) per frame, the processor time of the game's
/// thread per frame (a software renderer sets up every draw there, while the load of other
/// programs adds little to it), managed bytes allocated per frame
/// (on the game's thread, split into the game's tick and the drawing; on every thread; and on the
/// save writer's thread alone, which serialises and writes the saves of play; see
/// <see cref="Allocations"/>), what the frames drew (the lit copies
/// and triangles of each mesh, see-through copies, how often the shadow map was redrawn and with
/// how much, the letters of the texts: the counts a fair baseline draws; apart from them, what the
/// shadow passes drew instead: how often the still casters' map was drawn again and with how much,
/// the moving casters drawn over the sampled map and the texels restored under them, the shadow triangles drawn per frame; and the letters
/// actually lettered and the kept pictures of texts and panels drawn in their stead), the time to the first
/// frame, the drawing's passes timed one by one (wall and processor time) on a few frames after the measured ones and their samples counted on a few more, what the frames showed of play (see <see cref="Play"/>) and the picture's quality.
/// </summary>
internal sealed class BenchRecorder(int capacity)
{
    static readonly string[] MeshNames = ["box", "cylinder", "sphere", "plane", "cone", "gear", "bill", "puff", "gear-coarse", "gear-fine", "gear-star"];

    readonly double[] _frameMs = new double[capacity];
    readonly double[] _tickMs = new double[capacity];
    readonly long[] _litCopies = new long[DrawStats.Meshes];
    readonly int[] _trianglesPerCopy = new int[DrawStats.Meshes];
    long _drawCalls;
    long _instances;
    long _tickBytes;
    long _drawBytes;
    long _transparentCopies;
    long _triangles;
    int _shadowFrames;
    long _shadowCopies;
    long _shadowTriangles;
    int _stillShadowFrames;
    long _stillShadowTriangles;
    long _movingShadowCopies;
    long _movingShadowTriangles;
    long _shadowTexelsCopied;
    long _glyphs;
    long _glyphsRasterized;
    long _cachedQuads;

    /// <summary>What the measured frames showed: the most bills and gears on the back, bills handed over, customers that came.</summary>
    public readonly record struct Play(int CarriedBills, int CarriedGears, int BillsHandedOver, int CustomersSeen);

    /// <summary>
    /// Bytes allocated over the measured frames beyond the game's thread: by every thread of the
    /// process (the game's thread with the benchmark's own steering and watching between frames,
    /// the save writer, the runtime's threads), and by the save writer alone in its writes.
    /// </summary>
    public readonly record struct Allocations(long AllThreads, long SaveWriter, int SavesWritten);

    public int Count { get; private set; }

    /// <summary>Processor time of the game's thread over the measured frames, set by the run.</summary>
    public double ProcessorMilliseconds { get; set; }
    public bool IsFull => Count == _frameMs.Length;

    public void Add(double frameMs, double tickMs, DrawStats drawn, long tickBytes, long drawBytes)
    {
        if (IsFull) return;
        _frameMs[Count] = frameMs;
        _tickMs[Count] = tickMs;
        _drawCalls += drawn.DrawCalls;
        _instances += drawn.Instances;
        _tickBytes += tickBytes;
        _drawBytes += drawBytes;
        for (int m = 0; m < DrawStats.Meshes; m++)
        {
            _litCopies[m] += drawn.LitCopies[m];
            if (drawn.TrianglesPerCopy[m] > 0) _trianglesPerCopy[m] = drawn.TrianglesPerCopy[m];
        }
        _triangles += drawn.LitTriangles;
        _transparentCopies += drawn.TransparentCopies;
        if (drawn.ShadowDrawn)
        {
            _shadowFrames++;
            _shadowCopies += drawn.ShadowCopies;
            _shadowTriangles += drawn.ShadowTriangles;
        }
        if (drawn.StillShadowDrawn) _stillShadowFrames++;
        _stillShadowTriangles += drawn.StillShadowTriangles;
        _movingShadowCopies += drawn.MovingShadowCopies;
        _movingShadowTriangles += drawn.MovingShadowTriangles;
        _shadowTexelsCopied += drawn.ShadowTexelsCopied;
        _glyphs += drawn.Glyphs;
        _glyphsRasterized += drawn.GlyphsRasterized;
        _cachedQuads += drawn.CachedQuads;
        Count++;
    }

    public string ToJson(double firstFrameMs, string startTimeline, Play play, int stations, string quality, PassClock? passes = null, Allocations allocations = default)
    {
        var frames = _frameMs.AsSpan(0, Count).ToArray();
        var ticks = _tickMs.AsSpan(0, Count).ToArray();
        Array.Sort(frames);
        Array.Sort(ticks);
        int n = Math.Max(Count, 1);
        int redraws = Math.Max(_shadowFrames, 1);
        var mix = new StringBuilder();
        for (int m = 0; m < DrawStats.Meshes; m++)
        {
            long copies = (long)Math.Round((double)_litCopies[m] / n);
            if (copies == 0) continue;
            mix.Append(CultureInfo.InvariantCulture, $"{(mix.Length > 0 ? "," : "")}{MeshNames[m]}={copies}x{_trianglesPerCopy[m]}");
        }
        var profile = new StringBuilder();
        if (passes is { Frames: > 0 })
        {
            profile.Append(CultureInfo.InvariantCulture, $"\"profiled_frames\":{passes.Frames},\"pass_ms\":{{\"tick\":{Percentile(ticks, 0.5):F2}");
            for (int p = 0; p < PassClock.Names.Length; p++)
                profile.Append(CultureInfo.InvariantCulture, $",\"{PassClock.Names[p]}\":{passes.Mean((PassClock.Pass)p):F2}");
            profile.Append("},");
            // Processor time of every thread, the driver's too, pass by pass: it moves less with the machine's load than the waited times.
            AppendByPass(profile, "pass_cpu_ms", passes.MeanProcessor, "F2");
            // The game's own thread, where a software renderer sets up each draw and bins its triangles.
            AppendByPass(profile, "pass_thread_ms", passes.MeanThread, "F2");
            // Thousands of samples a frame that passed the depth test, pass by pass: on a renderer that tests depth first, the fragments shaded.
            if (passes.CountedSamples) AppendByPass(profile, "pass_samples_k", pass => passes.MeanSamples(pass) / 1000.0, "F1");
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{Count},\"median_frame_ms\":{Percentile(frames, 0.5):F2},\"p99_frame_ms\":{Percentile(frames, 0.99):F2}," +
            $"\"thread_cpu_ms_per_frame\":{ProcessorMilliseconds / n:F2},\"median_tick_ms\":{Percentile(ticks, 0.5):F3},\"p99_tick_ms\":{Percentile(ticks, 0.99):F3}," +
            $"\"draw_calls_per_frame\":{(double)_drawCalls / n:F1},\"instances_per_frame\":{(double)_instances / n:F0},\"main_thread_bytes_per_frame\":{(double)(_tickBytes + _drawBytes) / n:F1}," +
            $"\"tick_bytes_per_frame\":{(double)_tickBytes / n:F1},\"draw_bytes_per_frame\":{(double)_drawBytes / n:F1}," +
            $"\"all_threads_bytes_per_frame\":{(double)allocations.AllThreads / n:F1},\"save_writer_bytes_per_frame\":{(double)allocations.SaveWriter / n:F1},\"saves_written\":{allocations.SavesWritten}," +
            $"\"mesh_mix\":\"{mix}\",\"triangles_per_frame\":{(double)_triangles / n:F0},\"transparent_copies_per_frame\":{(double)_transparentCopies / n:F0}," +
            $"\"shadow_redraw_share\":{(double)_shadowFrames / n:F3},\"shadow_copies_per_redraw\":{(double)_shadowCopies / redraws:F0},\"shadow_triangles_per_redraw\":{(double)_shadowTriangles / redraws:F0}," +
            $"\"still_shadow_redraw_share\":{(double)_stillShadowFrames / n:F3},\"still_shadow_triangles_per_redraw\":{(double)_stillShadowTriangles / Math.Max(_stillShadowFrames, 1):F0}," +
            $"\"moving_shadow_copies_per_redraw\":{(double)_movingShadowCopies / redraws:F0},\"shadow_triangles_drawn_per_frame\":{(double)(_stillShadowTriangles + _movingShadowTriangles) / n:F0}," +
            $"\"shadow_texels_copied_per_frame\":{(double)_shadowTexelsCopied / n:F0}," +
            $"\"glyphs_per_frame\":{(double)_glyphs / n:F0},\"glyphs_rasterized_per_frame\":{(double)_glyphsRasterized / n:F1},\"cached_quads_per_frame\":{(double)_cachedQuads / n:F1},{profile}" +
            $"\"first_frame_ms\":{firstFrameMs:F0},\"start\":{startTimeline},\"carried_bills\":{play.CarriedBills},\"carried_gears\":{play.CarriedGears}," +
            $"\"bills_handed_over\":{play.BillsHandedOver},\"customers_seen\":{play.CustomersSeen},\"stations_bought\":{stations},\"quality\":\"{quality}\"}}");
    }

    // A field holding one number a pass, in the passes' order, and the comma after it.
    static void AppendByPass(StringBuilder profile, string field, Func<PassClock.Pass, double> value, string format)
    {
        profile.Append(CultureInfo.InvariantCulture, $"\"{field}\":{{");
        for (int p = 0; p < PassClock.Names.Length; p++)
            profile.Append(CultureInfo.InvariantCulture, $"{(p > 0 ? "," : "")}\"{PassClock.Names[p]}\":{value((PassClock.Pass)p).ToString(format, CultureInfo.InvariantCulture)}");
        profile.Append("},");
    }

    /// <summary>The value below which the given fraction of sorted samples lie (nearest rank).</summary>
    public static double Percentile(double[] sorted, double fraction)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
