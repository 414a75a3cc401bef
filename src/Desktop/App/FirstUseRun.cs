using System.Diagnostics;
using System.Globalization;
using System.Text;
using Cashworks.Desktop.Bench;
using Cashworks.Desktop.Cli;
using Cashworks.Desktop.Rendering;
using Cashworks.Host;

namespace Cashworks.Desktop.App;

/// <summary>
/// The first-use benchmark: the scripted first session played in the window, one fixed 60th of
/// a second per drawn frame, and one JSON line with the slowest frame after the first, overall
/// and for each first use, the slowest frames with their numbers and script steps, the processor
/// time the program's own thread spent on them (and on their tick), and the most it spent on any
/// frame (a busy machine inflates none of these), with the
/// most bills and gears carried and the customers seen; a session that saw no play prints none.
/// </summary>
internal static class FirstUseRun
{
    const float Frame = 1f / 60f;
    const int ListedFrames = 8;

    /// <param name="store">A new store with the first session prepared (<see cref="FirstUseScript.Prepare"/>), perhaps still being made on a worker.</param>
    public static int Run(DesktopOptions options, Task<FileSettingsStore> store, TextWriter output, TextWriter log)
    {
        using var window = new GameWindow(options, store, log);
        window.Draw();
        double firstFrameMs = StartTimeline.SinceStart;
        StartTimeline.Reached("first frame");

        var script = new FirstUseScript(window.World);
        var frames = new List<Sample>(4096);
        var watch = new PlayWatch();
        try
        {
            foreach (var direction in script.Frames())
            {
                if (window.ShouldQuit) return 1;
                long start = Stopwatch.GetTimestamp();
                double cpu = ThreadClock.Milliseconds();
                window.World.Input.SetKeyboardDirection(direction);
                window.World.Tick(Frame);
                double ticked = ThreadClock.Milliseconds();
                window.Draw();
                double drawn = ThreadClock.Milliseconds();
                frames.Add(new Sample(Stopwatch.GetElapsedTime(start).TotalMilliseconds, drawn - cpu, ticked - cpu, script.Stage, script.Step));
                watch.Observe(window.World);
            }
        }
        catch (TimeoutException e)
        {
            log.WriteLine($"cashworks: the first session could not be played: {e.Message}; no timings are printed");
            return 1;
        }
        // The last frame again, unmeasured, for the picture.
        if (options.ScreenshotPath is { } path && !window.Draw(path))
        {
            log.WriteLine($"cashworks: the screenshot could not be written to {path}");
            return 1;
        }
        if (watch.Failure() is { } failure)
        {
            log.WriteLine($"cashworks: the first session measured no play: {failure}; no timings are printed");
            return 1;
        }
        output.WriteLine(Json(frames, firstFrameMs, window.Quality, watch));
        return 0;
    }

    readonly record struct Sample(double Ms, double ThreadMs, double TickThreadMs, string Stage, string Step);

    static string Json(List<Sample> frames, double firstFrameMs, RenderQuality quality, PlayWatch watch)
    {
        var c = CultureInfo.InvariantCulture;
        var sorted = frames.Select(f => f.Ms).Order().ToArray();
        var line = new StringBuilder();
        line.Append(c, $"{{\"frames\":{frames.Count},\"slowest_frame_ms\":{(sorted.Length == 0 ? 0 : sorted[^1]):F1},");
        line.Append(c, $"\"median_frame_ms\":{BenchRecorder.Percentile(sorted, 0.5):F2},");
        line.Append(c, $"\"most_thread_cpu_ms\":{(frames.Count == 0 ? 0 : frames.Max(f => f.ThreadMs)):F1},\"slowest_by_first_use\":{{");
        for (int i = 0; i < FirstUseScript.Stages.Length; i++)
        {
            var stage = FirstUseScript.Stages[i];
            double slowest = frames.Where(f => f.Stage == stage).Select(f => f.Ms).DefaultIfEmpty(0).Max();
            line.Append(c, $"{(i > 0 ? "," : "")}\"{stage}\":{slowest:F1}");
        }
        line.Append('}');
        // The slowest frames by the clock, and the ones on which the program itself worked longest.
        AppendFrames(line, "slowest_frames", frames, Enumerable.Range(0, frames.Count).OrderByDescending(i => frames[i].Ms));
        AppendFrames(line, "busiest_frames", frames, Enumerable.Range(0, frames.Count).OrderByDescending(i => frames[i].ThreadMs));
        line.Append(c, $",\"first_frame_ms\":{firstFrameMs:F0},\"start\":{StartTimeline.Json()},\"carried_bills\":{watch.MostCarriedBills},\"carried_gears\":{watch.MostCarriedGears},\"customers_seen\":{watch.CustomersSeen},\"quality\":\"{(quality == RenderQuality.High ? "high" : "low")}\"}}");
        return line.ToString();
    }

    static void AppendFrames(StringBuilder line, string name, List<Sample> frames, IEnumerable<int> order)
    {
        var c = CultureInfo.InvariantCulture;
        line.Append(c, $",\"{name}\":[");
        int k = 0;
        foreach (int i in order.Take(ListedFrames))
        {
            var f = frames[i];
            line.Append(c, $"{(k++ > 0 ? "," : "")}{{\"frame\":{i},\"ms\":{f.Ms:F1},\"thread_cpu_ms\":{f.ThreadMs:F1},\"tick_thread_cpu_ms\":{f.TickThreadMs:F1},\"first_use\":\"{f.Stage}\",\"step\":\"{f.Step}\"}}");
        }
        line.Append(']');
    }
}
