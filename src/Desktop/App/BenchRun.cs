using System.Diagnostics;
using System.Numerics;
using Cashworks.Desktop.Bench;
using Cashworks.Desktop.Cli;
using Cashworks.Desktop.Rendering;
using Cashworks.Game;
using Cashworks.Host;
using Raylib_cs;

namespace Cashworks.Desktop.App;

/// <summary>
/// The benchmark: a full floor from a temporary store (never the player's; see
/// <see cref="BenchFolder"/>), with vsync off so frames are timed as fast as they go. After the
/// first frame the world runs headless at 60 steps a second, the worker collecting bills and
/// then standing where customers come and go at the filled ATMs in view, then the measured
/// frames follow and one JSON line goes to the standard output.
/// </summary>
internal static class BenchRun
{
    const int DefaultMeasuredFrames = 600;
    const float PreparationLimitSeconds = 180f;
    const float FillLimitSeconds = 400f;

    public static int Run(DesktopOptions options, TextWriter output, TextWriter log)
    {
        var folder = BenchFolder.Create();
        try
        {
            using var store = new FileSettingsStore(folder, log);
            if (options.FirstUses) return FirstUseRun.Run(options, store, output, log);
            int stations = BenchPreparation.BuyEverything(store);
            var board = options.BenchBoard ? new BoardBench() : null;
            if (board is not null) BoardBench.Store(store);
            using var window = new GameWindow(options, store, log);
            window.Draw();
            double firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

            Prepare(window);
            if (board is not null && !board.Open(window.World, 1f / 60f))
            {
                log.WriteLine("The gear board did not open; nothing measured.");
                return 1;
            }

            int frames = options.Frames ?? DefaultMeasuredFrames;
            var recorder = new BenchRecorder(frames);
            long previous = Stopwatch.GetTimestamp();
            while (!recorder.IsFull && !window.ShouldQuit)
            {
                long start = Stopwatch.GetTimestamp();
                float dt = (float)Stopwatch.GetElapsedTime(previous, start).TotalSeconds;
                previous = start;
                long beforeTick = GC.GetAllocatedBytesForCurrentThread();
                if (board is not null) board.FrameSeconds = dt;
                double tick = window.Step(dt, board?.Feed);
                long beforeDraw = GC.GetAllocatedBytesForCurrentThread();
                window.Draw(recorder.Count == frames - 1 ? options.ScreenshotPath : null);
                long afterDraw = GC.GetAllocatedBytesForCurrentThread();
                double frameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                recorder.Add(frameMs, tick * 1000.0, window.Stats.DrawCalls, window.Stats.Instances, beforeDraw - beforeTick, afterDraw - beforeDraw);
            }
            if (!recorder.IsFull)
            {
                // Closed or signalled before the end: timings of a cut-short run would mislead.
                log.WriteLine("cashworks: the benchmark was stopped before it finished; no timings are printed");
                return 1;
            }
            output.WriteLine(recorder.ToJson(firstFrameMs, BenchPreparation.CarriedBills, stations, window.Quality == RenderQuality.High ? "high" : "low"));
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // The next benchmark removes it once nothing holds it.
            }
        }
    }

    // Runs the world at 60 steps a second without drawing (an occasional picture keeps the
    // window responsive) until the worker carries a full money stack and the piles are full,
    // or time runs out.
    static void Prepare(GameWindow window)
    {
        var scratch = new List<SceneObject>();
        var world = window.World;
        float elapsed = 0f;
        for (int step = 0; elapsed < PreparationLimitSeconds && !BenchPreparation.StackIsFull; step++)
        {
            if (window.ShouldQuit) return;
            world.Input.SetKeyboardDirection(BenchPreparation.TowardNearestBill(world, scratch));
            world.Tick(1f / 60f);
            elapsed += 1f / 60f;
            if (step % 60 == 0) window.Draw();
        }
        // Then the worker walks to where the camera shows the machines and the customers at
        // the ATMs, and stands there while the piles fill, so the measured frames are the steady
        // state of a full floor rather than of machines still printing.
        for (int step = 0; elapsed < PreparationLimitSeconds && BenchPreparation.TowardViewpoint() != Vector2.Zero; step++)
        {
            if (window.ShouldQuit) return;
            world.Input.SetKeyboardDirection(BenchPreparation.TowardViewpoint());
            world.Tick(1f / 60f);
            elapsed += 1f / 60f;
        }
        world.Input.SetKeyboardDirection(Vector2.Zero);
        var machines = new List<MoneyMachine>();
        for (int step = 0; elapsed < PreparationLimitSeconds + FillLimitSeconds && !BenchPreparation.PilesAreFull(world, machines); step++)
        {
            if (window.ShouldQuit) return;
            world.Tick(1f / 60f);
            elapsed += 1f / 60f;
            if (step % 600 == 0) window.Draw();
        }
        BenchPreparation.FillAtms(world);
        for (int i = 0; i < 30; i++) world.Tick(1f / 60f);
        Raylib.PollInputEvents();
    }
}
