using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Cashworks.Baseline;

/// <summary>
/// The bare program the game's frame is measured against: a Raylib window of the same size and
/// anti-aliasing that draws what the game draws, in kind and in number (<see cref="FairScene"/>),
/// or the same number of instances in the same number of draw calls with a plain lit shader, or
/// only clears, timed the way the game's bench times its frames. Prints one JSON line.
/// </summary>
public static class Program
{
    const int WarmUpFrames = 30;

    public static int Main(string[] args)
    {
        var options = BaselineOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"baseline: {error}");
            Console.Error.WriteLine(BaselineOptions.Usage);
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Baseline");
        if (!Raylib.IsWindowReady()) return 1;

        var lit = options.ClearOnly || options.Fair ? null : new LitScene(options.Instances, options.DrawCalls);
        var fair = options.Fair ? new FairScene(options.Counts) : null;
        var background = new Color(187, 206, 178, 255);
        void Frame(string? screenshot = null)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            lit?.Draw();
            fair?.Draw();
            if (screenshot is not null)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, screenshot);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
        }

        Frame();
        double firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        for (int i = 0; i < WarmUpFrames; i++) Frame();

        var frames = new double[options.Frames];
        for (int i = 0; i < frames.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Frame();
            frames[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        if (options.ScreenshotPath is { } path) Frame(path);
        Array.Sort(frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{frames.Length},\"median_frame_ms\":{frames[frames.Length / 2]:F2},\"p99_frame_ms\":{frames[Math.Min(frames.Length - 1, (int)(frames.Length * 0.99))]:F2}," +
            $"\"draw_calls_per_frame\":{lit?.DrawCalls ?? 0},\"instances_per_frame\":{lit?.Instances ?? 0}," +
            $"\"triangles_per_frame\":{fair?.Triangles ?? 0},\"glyphs_per_frame\":{fair?.Glyphs ?? 0},\"shadow_redraw_share\":{(fair is null ? 0 : (double)fair.ShadowFrames / (options.Frames + WarmUpFrames + 1 + (options.ScreenshotPath is null ? 0 : 1))):F3}," +
            $"\"first_frame_ms\":{firstFrameMs:F0},\"msaa\":{(options.Msaa ? "true" : "false")}}}"));
        lit?.Dispose();
        fair?.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}
