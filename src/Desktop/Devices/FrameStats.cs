using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Cashworks.Desktop.Devices;

/// <summary>
/// The run's frame and tick times, kept as histograms of 0.1 ms buckets plus the slowest frames,
/// so recording a frame costs no allocation however long the run; and the summary written to the
/// log at exit: frame median and 99th percentile, the slowest frames, tick time and memory.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Width of one histogram bucket in seconds.</summary>
    const double Bucket = 0.0001;

    /// <summary>Buckets up to two seconds; slower frames share the last bucket.</summary>
    const int Buckets = 20000;

    /// <summary>How many of the slowest frames the summary names.</summary>
    public const int SlowestKept = 5;

    readonly int[] _frames = new int[Buckets];
    readonly int[] _ticks = new int[Buckets];
    readonly (long Frame, double Seconds)[] _slowest = new (long, double)[SlowestKept];
    readonly long _startTimestamp = Stopwatch.GetTimestamp();

    public long Count { get; private set; }

    public void Record(double frameSeconds, double tickSeconds)
    {
        Count++;
        _frames[BucketOf(frameSeconds)]++;
        _ticks[BucketOf(tickSeconds)]++;
        // Replace the fastest of the kept slowest frames (an empty slot first) when this one is slower.
        int fastest = 0;
        for (int i = 1; i < SlowestKept; i++)
            if (_slowest[i].Frame == 0 || (_slowest[fastest].Frame != 0 && _slowest[i].Seconds < _slowest[fastest].Seconds)) fastest = i;
        if (_slowest[fastest].Frame == 0 || _slowest[fastest].Seconds < frameSeconds) _slowest[fastest] = (Count, frameSeconds);
    }

    // The small margin keeps a time that is a whole number of buckets (0.0162 s) out of the bucket below.
    static int BucketOf(double seconds) => seconds <= 0 || double.IsNaN(seconds) ? 0 : (int)Math.Min(Buckets - 1, seconds / Bucket + 1e-6);

    /// <summary>The time, in milliseconds to the bucket's 0.1, below which the given fraction of the samples lie.</summary>
    static double Percentile(int[] histogram, long count, double fraction)
    {
        long rank = Math.Max(1, (long)Math.Ceiling(count * fraction));
        long seen = 0;
        for (int i = 0; i < histogram.Length; i++)
        {
            seen += histogram[i];
            if (seen >= rank) return i * Bucket * 1000.0;
        }
        return (Buckets - 1) * Bucket * 1000.0;
    }

    /// <summary>The summary lines; <paramref name="memory"/> adds the managed heap and the process's peak working set.</summary>
    public IEnumerable<string> Summary(bool frames, bool memory)
    {
        var inv = CultureInfo.InvariantCulture;
        double seconds = Stopwatch.GetElapsedTime(_startTimestamp).TotalSeconds;
        yield return string.Format(inv, "performance: {0} frames in {1:0.0} s", Count, seconds);
        if (frames && Count > 0)
        {
            yield return string.Format(inv, "performance: frame time median {0:0.0} ms, p99 {1:0.0} ms", Percentile(_frames, Count, 0.5), Percentile(_frames, Count, 0.99));
            yield return "performance: slowest frames " + Slowest(inv);
            yield return string.Format(inv, "performance: tick time median {0:0.00} ms, p99 {1:0.00} ms", Percentile(_ticks, Count, 0.5), Percentile(_ticks, Count, 0.99));
        }
        if (memory)
        {
            using var process = Process.GetCurrentProcess();
            yield return string.Format(inv, "performance: memory managed heap {0:0.0} MB, peak working set {1:0.0} MB, collections {2}/{3}/{4}",
                GC.GetTotalMemory(false) / 1048576.0, process.PeakWorkingSet64 / 1048576.0,
                GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        }
    }

    string Slowest(CultureInfo inv)
    {
        var kept = _slowest.Where(s => s.Frame > 0).OrderByDescending(s => s.Seconds);
        var text = new StringBuilder();
        foreach (var (frame, secs) in kept)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(string.Format(inv, "#{0} {1:0.0} ms", frame, secs * 1000.0));
        }
        return text.Length > 0 ? text.ToString() : "none";
    }
}
