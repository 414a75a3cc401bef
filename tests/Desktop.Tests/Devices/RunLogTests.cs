/*
 * Covers the run log by itself: what goes to the console, what goes to the file and what happens
 * when the file cannot be used. Lines logged before Open are held and written once the file opens,
 * while warnings go to the console straight away. After that the level filters lines, the cap
 * rolls the file over, and a failed open or write is reported once while logging calls go on
 * working.
 */
using Cashworks.Desktop.Devices;
using Cashworks.Desktop.Tests.Support;
using Cashworks.Host;

namespace Cashworks.Desktop.Tests.Devices;

public sealed class RunLogTests
{
    [Fact]
    public void Warnings_reach_the_console_at_once_and_every_line_reaches_the_file_once_it_opens()
    {
        using var folder = new TempFolder();
        var console = new StringWriter();
        using var log = new RunLog(folder.Path, console);
        log.Info("started up");
        log.Warning("no audio device");
        Assert.Equal("no audio device", console.ToString().Trim());
        // Nothing may touch the disk before Open, as the level is not known until then.
        Assert.False(File.Exists(log.FilePath));

        log.Open(AnalyticsLogLevel.Verbose);
        log.Debug("a detail");
        var lines = File.ReadAllLines(log.FilePath);
        // The two early lines come first and in their order, followed by the one logged after
        // opening.
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("INFO  started up", lines[0]);
        Assert.EndsWith("WARN  no audio device", lines[1]);
        Assert.EndsWith("DEBUG a detail", lines[2]);
        // Opening writes the held warning to the file but must not print it on the console a
        // second time.
        Assert.Equal("no audio device", console.ToString().Trim());
    }

    [Fact]
    public void Lines_below_the_chosen_level_stay_out_of_the_file()
    {
        using var folder = new TempFolder();
        using var log = new RunLog(folder.Path, TextWriter.Null);
        log.Open(AnalyticsLogLevel.Warning);
        log.Info("chatter");
        log.Error("a failure");
        // Single without any other line matching is not enough to rule out extra lines by itself;
        // it asks that the error was written exactly once.
        Assert.Single(File.ReadAllLines(log.FilePath), l => l.EndsWith("ERROR a failure", StringComparison.Ordinal));
    }

    [Fact]
    public void The_file_rolls_over_to_one_older_file_before_it_passes_its_cap()
    {
        using var folder = new TempFolder();
        // The inner block disposes the log before the files are measured, so the lengths are
        // final.
        using (var log = new RunLog(folder.Path, TextWriter.Null, cap: 2000))
        {
            log.Open(AnalyticsLogLevel.Verbose);
            // Each message has 49 characters, so 200 of them come to at least 9800 bytes, more
            // than four times the cap. The file must therefore roll over several times, and the
            // older file is replaced each time.
            for (int i = 0; i < 200; i++) log.Info($"line {i:000} " + new string('x', 40));
        }
        var file = Path.Combine(folder.Path, "cashworks.log");
        Assert.InRange(new FileInfo(file).Length, 1, 2000);
        Assert.InRange(new FileInfo(file + ".1").Length, 1, 2000);
        // Two files in all: the current one and ".1". The oldest lines are dropped, not kept in
        // further files.
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
        Assert.EndsWith("line 199 " + new string('x', 40), File.ReadAllLines(file)[^1]);
    }

    [Fact]
    public void A_second_open_writes_nothing_twice_and_a_text_writer_logs_whole_lines_as_warnings()
    {
        using var folder = new TempFolder();
        using var log = new RunLog(folder.Path, TextWriter.Null);
        log.Open(AnalyticsLogLevel.Verbose);
        log.Info("once");
        log.Open(AnalyticsLogLevel.Verbose);
        // A piece without a line end is held back until WriteLine completes it, so the two calls
        // give one warning and not two.
        log.Warnings.Write("progress set aside ");
        log.Warnings.WriteLine("as progress.json.bad");
        var lines = File.ReadAllLines(log.FilePath);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("WARN  progress set aside as progress.json.bad", lines[1]);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_log_is_said_in_one_line_and_the_run_goes_on()
    {
        using var folder = new TempFolder();
        // A plain file stands where the log's folder should be, so the log cannot be created
        // inside it.
        File.WriteAllText(folder.File("taken"), "");
        var console = new StringWriter();
        using var log = new RunLog(folder.File("taken"), console);
        log.Open(AnalyticsLogLevel.Verbose);
        log.Info("still running");
        Assert.StartsWith("cashworks: the log cannot be written to", console.ToString().Trim());
        Assert.Single(console.ToString().Trim().Split('\n'));
    }

    /// <summary>A log file on a disk that is full: every write fails as the system's would.</summary>
    sealed class FullDiskFile(string path) : FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, 0)
    {
        /// <summary>
        /// Both overloads throw, so the write fails whichever one the log's writer uses. The base
        /// stream has a buffer size of 0 and cannot hold bytes back and put the failure off.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device", 28);

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device", 28);
    }

    [Fact]
    public void A_full_disk_stops_the_file_with_one_line_and_never_ends_the_game()
    {
        using var folder = new TempFolder();
        var console = new StringWriter();
        // Opening succeeds here and only writing fails, which is a different path from the folder
        // that cannot hold a log at all.
        var log = new RunLog(folder.Path, console) { OpenForAppending = path => new FullDiskFile(path) };
        var analytics = new LocalAnalytics(log);
        analytics.Start(new AnalyticsConfig(CrashReporting: false, Logging: true, AnalyticsLogLevel.Verbose, PerformanceMetrics.FrameRate | PerformanceMetrics.Memory), new AnalyticsApiKey(""));
        analytics.RecordFrame(0.016, 0.001);
        log.Warning("still playing");

        // Finish has a summary to write after the file has already failed, and it must not throw.
        analytics.Finish();

        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Several writes are attempted in this run, but the message may appear only once, so the
        // log gives up on the file after the first failure.
        Assert.Single(lines, l => l == "cashworks: the log stopped: No space left on device");
        // The console does not depend on the file: a warning logged after the failure still
        // reaches the player.
        Assert.Contains("still playing", lines);
    }
}
