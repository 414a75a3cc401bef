using System.Runtime.InteropServices;

namespace Cashworks.Desktop.Bench;

/// <summary>
/// Processor time spent by the calling thread, on Linux. Unlike the wall clock it does not grow
/// while other programs hold the processor, so it tells work done on the spot (compiling,
/// building a texture) from a machine that is merely busy. A software renderer draws on threads
/// of its own; what it compiles or sets up on the calling thread counts here.
/// </summary>
internal static partial class ThreadClock
{
    const int ProcessCpuTime = 2, ThreadCpuTime = 3;

    /// <summary>Milliseconds of processor time of this thread so far; 0 where it cannot be read.</summary>
    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuTime, out var time) != 0) return 0;
        return time.Seconds * 1000.0 + time.Nanoseconds / 1e6;
    }

    /// <summary>Milliseconds of processor time of every thread of the process so far (a driver's own threads too); 0 where it cannot be read.</summary>
    public static double ProcessMilliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ProcessCpuTime, out var time) != 0) return 0;
        return time.Seconds * 1000.0 + time.Nanoseconds / 1e6;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
