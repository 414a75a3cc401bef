using System.Diagnostics;
using Cashworks.Host;

namespace Cashworks.Bench;

/// <summary>
/// Ticks a world a given number of times at a fixed frame length and keeps, per tick, the time
/// it took and the bytes it allocated on this thread.
/// </summary>
internal sealed class TickSampler
{
    readonly long[] _ticks;
    long _allocated;
    long _total;

    TickSampler(int samples) => _ticks = new long[samples];

    public int Samples => _ticks.Length;

    /// <summary>Number of ticks that allocated anything.</summary>
    public int AllocatingTicks { get; private set; }

    public double BytesPerTick => (double)_allocated / _ticks.Length;
    public double MedianMicros => Micros(_ticks[_ticks.Length / 2]);
    public double P99Micros => Micros(_ticks[_ticks.Length * 99 / 100]);
    public double TotalSeconds => _total / (double)Stopwatch.Frequency;

    public static TickSampler Run(World world, float frameSeconds, int samples)
    {
        var sampler = new TickSampler(samples);
        for (int i = 0; i < samples; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            world.Tick(frameSeconds);
            long elapsed = Stopwatch.GetTimestamp() - start;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            sampler._ticks[i] = elapsed;
            sampler._total += elapsed;
            sampler._allocated += bytes;
            if (bytes > 0) sampler.AllocatingTicks++;
        }
        Array.Sort(sampler._ticks);
        return sampler;
    }

    static double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
