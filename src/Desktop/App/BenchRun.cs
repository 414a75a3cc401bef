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
/// first frame play starts with a move of the stick, as a player starts it, and the world runs
/// headless at 60 steps a second while the piles fill and the worker walks two pickup runs from a
/// pile to an ATM (so the reused bills, effects and tweens have reached what a run needs at once);
/// then the run goes on in drawn frames of a 60th of a second each, warm-up frames first, then the
/// measured ones, then a few timed pass by pass, while customers come and go. Over the measured
/// frames it counts the bytes allocated on the game's thread, on every thread, and on the save
/// writer's thread in its writes (those still queued at the end are waited for). One JSON line goes to
/// the standard output, saying what was measured; frames that saw no play (the start screen, an
/// empty stack, no customer) are refused with exit code 1.
/// </summary>
internal static class BenchRun
{
    const int DefaultMeasuredFrames = 600;
    const int WarmUpFrames = 120;
    const int ProfiledFrames = 120;

    /// <summary>Frames after the profiled ones whose samples are counted pass by pass.</summary>
    const int CountedFrames = 30;
    const float Step = 1f / 60f;
    const float FillLimitSeconds = 400f;
    const float RunLimitSeconds = 120f;
    const int PreparedRuns = 3;

    public static int Run(DesktopOptions options, TextWriter output, TextWriter log)
    {
        // The benchmark's own store, in a temporary folder, is made and filled on a worker while the
        // main thread opens the window; the world's build waits for it.
        var opening = Task.Run(() => Open(options, log));
        try
        {
            if (options.FirstUses) return FirstUseRun.Run(options, opening, output, log);
            var board = options.BenchBoard ? new BoardBench() : null;
            using var window = new GameWindow(options, opening, log);
            var store = opening.Result;
            window.Draw();
            double firstFrameMs = StartTimeline.SinceStart;
            StartTimeline.Reached("first frame");

            var run = new PickupRun(window.World);
            var watch = new PlayWatch();
            if (!Prepare(window, run, log)) return 1;
            if (board is not null && !board.Open(window, run, watch))
            {
                log.WriteLine("cashworks: the gear board did not open; nothing measured");
                return 1;
            }
            var feed = board?.Feed ?? run.Feed;
            for (int i = 0; i < WarmUpFrames && !window.ShouldQuit; i++)
            {
                if (board is null) run.Steer(Step);
                window.Step(Step, feed);
                window.Draw();
            }

            int frames = options.Frames ?? DefaultMeasuredFrames;
            var recorder = new BenchRecorder(frames);
            int handedBefore = run.BillsHandedOver;
            double processorBefore = ThreadClock.Milliseconds();
            long allBefore = GC.GetTotalAllocatedBytes(precise: true);
            long writerBefore = store.BackgroundBytesAllocated;
            int writesBefore = store.BackgroundWrites;
            while (!recorder.IsFull && !window.ShouldQuit)
            {
                if (board is null) run.Steer(Step);
                long start = Stopwatch.GetTimestamp();
                long beforeTick = GC.GetAllocatedBytesForCurrentThread();
                double tick = window.Step(Step, feed);
                long beforeDraw = GC.GetAllocatedBytesForCurrentThread();
                window.Draw(recorder.Count == frames - 1 ? options.ScreenshotPath : null);
                long afterDraw = GC.GetAllocatedBytesForCurrentThread();
                double frameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                recorder.Add(frameMs, tick * 1000.0, window.Stats, beforeDraw - beforeTick, afterDraw - beforeDraw);
                watch.Observe(window.World);
            }
            recorder.ProcessorMilliseconds = ThreadClock.Milliseconds() - processorBefore;
            store.WaitForWrites();
            var allocations = new BenchRecorder.Allocations(
                GC.GetTotalAllocatedBytes(precise: true) - allBefore,
                store.BackgroundBytesAllocated - writerBefore,
                store.BackgroundWrites - writesBefore);
            // Then a few more frames timed pass by pass: their waits for the GPU would spoil the frame times.
            window.Passes.On = true;
            for (int i = 0; i < ProfiledFrames + CountedFrames && !window.ShouldQuit; i++)
            {
                window.Passes.Counting = i >= ProfiledFrames;
                if (board is null) run.Steer(Step);
                window.Step(Step, feed);
                window.Draw();
            }
            window.Passes.On = false;
            if (!recorder.IsFull)
            {
                // Closed or signalled before the end: timings of a cut-short run would mislead.
                log.WriteLine("cashworks: the benchmark was stopped before it finished; no timings are printed");
                return 1;
            }
            if (watch.Failure(gearsCount: board is not null) is { } failure)
            {
                log.WriteLine($"cashworks: the benchmark measured no play: {failure}; no timings are printed");
                return 1;
            }
            var measured = new BenchRecorder.Play(watch.MostCarriedBills, watch.MostCarriedGears, run.BillsHandedOver - handedBefore, watch.CustomersSeen);
            output.WriteLine(recorder.ToJson(firstFrameMs, StartTimeline.Json(), measured, BenchPreparation.StationsBought, window.Quality == RenderQuality.High ? "high" : "low", window.Passes, allocations));
            return 0;
        }
        finally
        {
            // A start that failed early may leave the worker still making the store.
            Task.WaitAny(opening);
            if (opening.IsCompletedSuccessfully) Remove(opening.Result);
        }
    }

    /// <summary>A new temporary store, filled for the run asked for: a new player's first session, or a full floor (with the gear board's pieces for the board).</summary>
    static FileSettingsStore Open(DesktopOptions options, TextWriter log)
    {
        // Written in the background, as the game writes, so the frames measured pay what play pays.
        var store = new FileSettingsStore(BenchFolder.Create(), log, writeInBackground: true);
        if (options.FirstUses)
        {
            FirstUseScript.Prepare(store);
        }
        else
        {
            BenchPreparation.BuyEverything(store);
            if (options.BenchBoard) BoardBench.Store(store);
        }
        StartTimeline.Reached("store");
        return store;
    }

    static void Remove(FileSettingsStore store)
    {
        store.Dispose();
        try
        {
            Directory.Delete(store.Folder, recursive: true);
        }
        catch (IOException)
        {
            // The next benchmark removes it once nothing holds it.
        }
    }

    /// <summary>
    /// Starts play with the pickup run's first move, lets the piles fill while the worker stands
    /// (customers come and go meanwhile), then walks <see cref="PreparedRuns"/> whole pickup runs,
    /// all without drawing (an occasional picture keeps the window responsive). False, with the
    /// reason logged, when play did not start or a run handed nothing over in time.
    /// </summary>
    static bool Prepare(GameWindow window, PickupRun run, TextWriter log)
    {
        var world = window.World;
        for (int step = 0; step < 60 && LevelManager.instance is not { isGameActive: true }; step++)
        {
            run.Steer(Step);
            window.Step(Step, run.Feed);
        }
        if (LevelManager.instance is not { isGameActive: true })
        {
            log.WriteLine("cashworks: a move of the stick did not start play; nothing measured");
            return false;
        }
        var stand = (Action<InputState>)(input => input.SetKeyboardDirection(Vector2.Zero));
        var machines = new List<MoneyMachine>();
        for (int step = 0; step * Step < FillLimitSeconds && !BenchPreparation.PilesAreFull(world, machines); step++)
        {
            if (window.ShouldQuit) return false;
            window.Step(Step, stand);
            if (step % 600 == 0) window.Draw();
        }
        run.Resume();
        // A run ends when the worker, its back handed over, heads for a pile again.
        int runs = 0;
        bool wasBack = run.BackToPile;
        for (int step = 0; runs < PreparedRuns; step++)
        {
            if (window.ShouldQuit) return false;
            if (step * Step > RunLimitSeconds * PreparedRuns)
            {
                log.WriteLine($"cashworks: the worker did not walk {PreparedRuns} pickup runs to an ATM in {RunLimitSeconds * PreparedRuns} s; nothing measured");
                return false;
            }
            run.Steer(Step);
            window.Step(Step, run.Feed);
            if (run.BackToPile && !wasBack && run.BillsHandedOver > 0) runs++;
            wasBack = run.BackToPile;
            if (step % 60 == 0) window.Draw();
        }
        Raylib.PollInputEvents();
        return true;
    }
}
