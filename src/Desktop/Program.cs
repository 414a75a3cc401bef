using Cashworks.Desktop.App;
using Cashworks.Desktop.Cli;
using Cashworks.Desktop.Devices;
using Cashworks.Desktop.Saving;

namespace Cashworks.Desktop;

/// <summary>The desktop program's entry point: reads the command line and runs the game window.</summary>
public static class Program
{
    /// <summary>Exit code of a wrong command line.</summary>
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        StartTimeline.Reached("main");
        var options = OptionParser.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"cashworks: {error}");
            Console.Error.WriteLine(Usage.Text(DataFolder.Default()));
            return UsageError;
        }
        if (options.Help)
        {
            Console.WriteLine(Usage.Text(DataFolder.Default()));
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(VersionLine.Text);
            return 0;
        }
        Shutdown.Listen();
        XDisplay.EndRunWhenLost();
        // Looking through the temporary folder for the port takes a moment the window's opening need not wait for.
        _ = Task.Run(RuntimeDiagnostics.CloseOwnPort);
        var folder = options.SaveDir ?? DataFolder.Default();
        // A benchmark's store is temporary: its profile stays beside the program, one for each kind of run.
        if (options.Bench) JitProfile.Start(AppContext.BaseDirectory, options.FirstUses ? "firsts.jitprofile" : options.BenchBoard ? "board.jitprofile" : "bench.jitprofile");
        else JitProfile.Start(folder, PlayRun.JitProfileName);
        var analytics = new LocalAnalytics(new RunLog(folder, Console.Error));
        // A crash report is written only after the progress is.
        analytics.SaveProgressWith(Shutdown.Finish);
        try
        {
            XDisplay.EnsureAvailable();
            if (options.Bench) return BenchRun.Run(options, Console.Out, Console.Error);
            StartupFacts.Log(analytics.Log, options, folder);
            string key = AnalyticsKeySetting.Read(Environment.GetEnvironmentVariable, analytics.Log);
            return PlayRun.Run(options, analytics.Log.Warnings, analytics, key);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"cashworks: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(analytics.ReportCrash(e));
            return LocalAnalytics.CrashExitCode;
        }
        finally
        {
            analytics.Finish();
        }
    }
}
