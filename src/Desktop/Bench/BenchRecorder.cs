using System.Globalization;

namespace Cashworks.Desktop.Bench;

/// <summary>
/// Collects per-frame timings during a benchmark and writes them as one JSON line: frames
/// measured, median and 99th-percentile frame time, median time in the game's tick, draw
/// calls and drawn copies (shadow copies included) per frame, managed bytes allocated per frame (in all, and split into the game's tick
/// and the drawing), the time to the first frame, what the frames showed of play (see
/// <see cref="Play"/>) and the picture's quality.
/// </summary>
internal sealed class BenchRecorder(int capacity)
{
    readonly double[] _frameMs = new double[capacity];
    readonly double[] _tickMs = new double[capacity];
    long _drawCalls;
    long _instances;
    long _tickBytes;
    long _drawBytes;

    /// <summary>What the measured frames showed: the most bills and gears on the back, bills handed over, customers that came.</summary>
    public readonly record struct Play(int CarriedBills, int CarriedGears, int BillsHandedOver, int CustomersSeen);

    public int Count { get; private set; }
    public bool IsFull => Count == _frameMs.Length;

    public void Add(double frameMs, double tickMs, int drawCalls, int instances, long tickBytes, long drawBytes)
    {
        if (IsFull) return;
        _instances += instances;
        _frameMs[Count] = frameMs;
        _tickMs[Count] = tickMs;
        _drawCalls += drawCalls;
        _tickBytes += tickBytes;
        _drawBytes += drawBytes;
        Count++;
    }

    public string ToJson(double firstFrameMs, Play play, int stations, string quality)
    {
        var frames = _frameMs.AsSpan(0, Count).ToArray();
        var ticks = _tickMs.AsSpan(0, Count).ToArray();
        Array.Sort(frames);
        Array.Sort(ticks);
        int n = Math.Max(Count, 1);
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{Count},\"median_frame_ms\":{Percentile(frames, 0.5):F2},\"p99_frame_ms\":{Percentile(frames, 0.99):F2}," +
            $"\"median_tick_ms\":{Percentile(ticks, 0.5):F3},\"p99_tick_ms\":{Percentile(ticks, 0.99):F3}," +
            $"\"draw_calls_per_frame\":{(double)_drawCalls / n:F1},\"instances_per_frame\":{(double)_instances / n:F0},\"bytes_allocated_per_frame\":{(double)(_tickBytes + _drawBytes) / n:F1}," +
            $"\"tick_bytes_per_frame\":{(double)_tickBytes / n:F1},\"draw_bytes_per_frame\":{(double)_drawBytes / n:F1}," +
            $"\"first_frame_ms\":{firstFrameMs:F0},\"carried_bills\":{play.CarriedBills},\"carried_gears\":{play.CarriedGears}," +
            $"\"bills_handed_over\":{play.BillsHandedOver},\"customers_seen\":{play.CustomersSeen},\"stations_bought\":{stations},\"quality\":\"{quality}\"}}");
    }

    /// <summary>The value below which the given fraction of sorted samples lie (nearest rank).</summary>
    public static double Percentile(double[] sorted, double fraction)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
