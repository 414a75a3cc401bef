using System.Runtime.InteropServices;
using Cashworks.Desktop.Cli;
using Cashworks.Desktop.Saving;
using Cashworks.Host;
using Raylib_cs;

namespace Cashworks.Desktop.App;

/// <summary>A normal run: progress from the data folder (or the chosen one), until the window closes or the frame limit.</summary>
internal static class PlayRun
{
    public static int Run(DesktopOptions options, TextWriter log)
    {
        var folder = options.SaveDir ?? DataFolder.Default();
        FileSettingsStore store;
        try
        {
            store = SaveLocation.Open(folder, options.Reset, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"cashworks: progress cannot be kept in {folder}: {e.Message}");
            return 1;
        }

        int code;
        using (var window = new GameWindow(options, store, log)) code = Loop(window, options, log);
        // The world's shutdown wrote any change; a first run that changed nothing still leaves its file.
        if (!File.Exists(store.FilePath)) store.Write();
        return code;
    }

    static int Loop(GameWindow window, DesktopOptions options, TextWriter log)
    {
        // Ctrl+C and a polite kill end the game like closing the window: progress is written.
        Action<PosixSignalContext> quit = context =>
        {
            context.Cancel = true;
            window.RequestQuit();
        };
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, quit);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, quit);
        int frame = 0;
        while (!window.ShouldQuit)
        {
            frame++;
            bool last = options.Frames is int limit && frame >= limit;
            window.Frame(Raylib.GetFrameTime(), last ? options.ScreenshotPath : null, out bool failed);
            if (failed)
            {
                log.WriteLine($"cashworks: the screenshot could not be written to {options.ScreenshotPath}");
                return 1;
            }
            if (last) break;
        }
        return 0;
    }
}
