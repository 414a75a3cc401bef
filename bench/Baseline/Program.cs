using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Cashworks.Baseline;

/// <summary>
/// The bare program the game's frame is measured against: a Raylib window of the same size and
/// anti-aliasing that draws the same number of instances in the same number of draw calls with
/// a plain lit shader (or only clears), timed the way the game's bench times its frames. Prints
/// one JSON line.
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

        var scene = options.ClearOnly ? null : new LitScene(options.Instances, options.DrawCalls);
        var background = new Color(187, 206, 178, 255);
        void Frame(string? screenshot = null)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            scene?.Draw();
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
            $"\"draw_calls_per_frame\":{scene?.DrawCalls ?? 0},\"instances_per_frame\":{scene?.Instances ?? 0},\"first_frame_ms\":{firstFrameMs:F0},\"msaa\":{(options.Msaa ? "true" : "false")}}}"));
        scene?.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}
