using System.Diagnostics;
using System.Globalization;
using System.Text;
using Cashworks.Desktop.Bench;

namespace Cashworks.Desktop.App;

/// <summary>
/// When each step of the start finished, in milliseconds since the process started, with the
/// processor time of the main thread and of the whole process so far: the wall time shows what
/// the player waits for, the processor times tell the program's own work (and that of the
/// runtime's compiler threads) from a machine that is busy with other programs.
/// </summary>
internal static class StartTimeline
{
    readonly record struct Mark(string Step, double WallMs, double ThreadMs, double ProcessMs);

    static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime;
    static readonly List<Mark> Marks = new(16);
    static readonly Lock Gate = new();

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceStart => (DateTime.Now - ProcessStart).TotalMilliseconds;

    /// <summary>Notes that <paramref name="step"/> has just finished.</summary>
    public static void Reached(string step)
    {
        var mark = new Mark(step, SinceStart, ThreadClock.Milliseconds(), Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds);
        lock (Gate) Marks.Add(mark);
    }

    /// <summary>The marks as a JSON object: each step with its wall, main-thread and process milliseconds.</summary>
    public static string Json()
    {
        var c = CultureInfo.InvariantCulture;
        var json = new StringBuilder("{");
        lock (Gate)
            for (int i = 0; i < Marks.Count; i++)
            {
                var m = Marks[i];
                json.Append(c, $"{(i > 0 ? "," : "")}\"{m.Step}\":{{\"ms\":{m.WallMs:F0},\"thread_cpu_ms\":{m.ThreadMs:F0},\"process_cpu_ms\":{m.ProcessMs:F0}}}");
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
                line.Append(c, $"{(i > 0 ? "," : "")} {Marks[i].Step} {Marks[i].WallMs:F0} ms");
        return line.ToString();
    }
}
