using Cashworks.Desktop.Cli;
using Cashworks.Desktop.Devices;
using Cashworks.Desktop.Saving;
using Cashworks.Host;
using Raylib_cs;

namespace Cashworks.Desktop.App;

/// <summary>A normal run: progress from the data folder (or the chosen one), until the window closes, the frame limit or an ending signal.</summary>
internal static class PlayRun
{
    /// <summary>The runtime's start-up profile, kept in the save folder beside the run log.</summary>
    public const string JitProfileName = "start.jitprofile";

    public static int Run(DesktopOptions options, TextWriter log, LocalAnalytics analytics, string analyticsKey)
    {
        var folder = options.SaveDir ?? DataFolder.Default();
        FileSettingsStore store;
        try
        {
            store = SaveLocation.Open(folder, options.Reset, log);
        }
        catch (SaveFolderInUseException e)
        {
            log.WriteLine($"cashworks: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"cashworks: progress cannot be kept in {folder}: {e.Message}");
            return 1;
        }

        StartTimeline.Reached("store");
        // The very first start makes the folder only now.
        JitProfile.Start(folder, JitProfileName);
        Shutdown.Keep(store);
        try
        {
            // A signal that came while the store opened ends the run before a window opens.
            if (Shutdown.Requested) return 0;
            using var window = new GameWindow(options, Task.FromResult(store), log, analytics, analyticsKey);
            return Loop(window, store, options, log, analytics);
        }
        finally
        {
            Shutdown.Finish();
        }
    }

    static int Loop(GameWindow window, FileSettingsStore store, DesktopOptions options, TextWriter log, LocalAnalytics analytics)
    {
        var fault = FaultSwitch.FromEnvironment(Environment.GetEnvironmentVariable);
        var heldBack = new HeldProgressRetry(store);
        int frame = 0;
        while (!window.ShouldQuit)
        {
            frame++;
            heldBack.Check();
            bool last = options.Frames is int limit && frame >= limit;
            fault?.Check(frame);
            float frameSeconds = Raylib.GetFrameTime();
            double tickSeconds = window.Frame(frameSeconds, last ? options.ScreenshotPath : null, out bool failed);
            analytics.RecordFrame(frameSeconds, tickSeconds);
            if (failed)
            {
                log.WriteLine($"cashworks: the screenshot could not be written to {options.ScreenshotPath}");
                return 1;
            }
            if (frame == 1)
            {
                StartTimeline.Reached("first frame");
                analytics.Log.Info(StartTimeline.Line());
            }
            if (last) break;
        }
        return 0;
    }
}
