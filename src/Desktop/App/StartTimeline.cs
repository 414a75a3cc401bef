using System.Diagnostics;
using System.Globalization;
using System.Text;
using Cashworks.Desktop.Bench;

namespace Cashworks.Desktop.App;

/// <summary>
/// When each step of the start finished, in milliseconds since the process started, with the
/// processor time of the main thread and of the whole process so far: the wall time shows what
/// the player waits for, the processor times tell the program's own work (and that of the
/// runtime's compiler threads) from a machine that is busy with other programs. A step done on a
/// worker (the sound device, the benchmark's store) carries that worker's processor time instead
/// of the main thread's (<c>worker_cpu_ms</c>). On Linux each step also carries how long its
/// thread has waited so far for a free core (<c>queued_ms</c>, from the scheduler's own count):
/// the part of a busy machine's wall time that is no wait of the program's own.
/// </summary>
internal static class StartTimeline
{
    readonly record struct Mark(string Step, DateTime At, double ThreadMs, double ProcessMs, bool OnWorker, double? QueuedMs);

    // Looked up on a worker: the first look-up of the process's start loads and sets up the
    // runtime's process class (several milliseconds), which the main thread's start need not wait for.
    static readonly Task<DateTime> ProcessStart = Task.Run(static () => Process.GetCurrentProcess().StartTime.ToUniversalTime());
    static readonly List<Mark> Marks = new(16);
    static readonly Lock Gate = new();
    // The thread of the first step: Main's.
    static int _mainThread;

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceStart => Since(DateTime.UtcNow);

    static double Since(DateTime at) => (at - ProcessStart.GetAwaiter().GetResult()).TotalMilliseconds;

    /// <summary>Notes that <paramref name="step"/> has just finished.</summary>
    public static void Reached(string step)
    {
        var at = DateTime.UtcNow;
        double threadMs = ThreadClock.Milliseconds();
        double processMs = Environment.CpuUsage.TotalTime.TotalMilliseconds;
        double? queuedMs = QueuedMilliseconds();
        int thread = Environment.CurrentManagedThreadId;
        lock (Gate)
        {
            if (Marks.Count == 0) _mainThread = thread;
            Marks.Add(new Mark(step, at, threadMs, processMs, thread != _mainThread, queuedMs));
        }
    }

    // The calling thread's time spent ready to run but waiting for a core: the second of the
    // three numbers Linux keeps for it (time run, time waited, times run), in nanoseconds.
    static double? QueuedMilliseconds()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var fields = File.ReadAllText("/proc/thread-self/schedstat").Split(' ');
            return fields.Length >= 2 && long.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out long ns) ? ns / 1e6 : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>The marks as a JSON object: each step with its wall, main-thread (or worker) and process milliseconds, and the thread's wait for a core.</summary>
    public static string Json()
    {
        var c = CultureInfo.InvariantCulture;
        var json = new StringBuilder("{");
        lock (Gate)
            for (int i = 0; i < Marks.Count; i++)
            {
                var m = Marks[i];
                json.Append(c, $"{(i > 0 ? "," : "")}\"{m.Step}\":{{\"ms\":{Since(m.At):F0},\"{(m.OnWorker ? "worker" : "thread")}_cpu_ms\":{m.ThreadMs:F0},\"process_cpu_ms\":{m.ProcessMs:F0}{(m.QueuedMs is double q ? $",\"queued_ms\":{q:F0}" : "")}}}");
            }
        return json.Append('}').ToString();
    }

    /// <summary>The marks in one line for the run log: "start: main 52 ms, window 140 ms, ...".</summary>
    public static string Line()
    {
        var c = CultureInfo.InvariantCulture;
        var line = new StringBuilder("start:");
        lock (Gate)
            for (int i = 0; i < Marks.Count; i++)
                line.Append(c, $"{(i > 0 ? "," : "")} {Marks[i].Step} {Since(Marks[i].At):F0} ms");
        return line.ToString();
    }
}
