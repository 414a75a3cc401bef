/*
 * Exercises the analytics inside the test process, writing to a RunLog in a temporary folder.
 * Start opens the log, recorded frames are kept for a summary that Finish writes, and ReportCrash
 * saves the progress, writes a report file and returns the line for the player. The last test
 * covers the reading of the key from the environment, with a lookup function in place of the real
 * variables.
 */
using Cashworks.Desktop.Devices;
using Cashworks.Desktop.Tests.Support;
using Cashworks.Host;

namespace Cashworks.Desktop.Tests.Devices;

public sealed class LocalAnalyticsTests
{
    static readonly AnalyticsConfig Everything = new(true, true, AnalyticsLogLevel.Verbose, PerformanceMetrics.All);

    [Fact]
    public void A_second_start_in_the_same_process_opens_no_second_log_and_adds_no_second_hook()
    {
        using var folder = new TempFolder();
        var analytics = new LocalAnalytics(new RunLog(folder.Path, TextWriter.Null));
        analytics.Start(Everything, new AnalyticsApiKey(""));
        // The second start asks for a stricter level that would drop debug lines. The debug line
        // further down still arrives, which shows that the first configuration stays in force.
        analytics.Start(Everything with { LogLevel = AnalyticsLogLevel.Error }, new AnalyticsApiKey(""));
        analytics.Log.Debug("still verbose");
        analytics.Finish();

        // Both calls are counted, although only the first one opens the log and writes a "started"
        // line.
        Assert.Equal(2, analytics.Starts);
        Assert.Single(Directory.GetFiles(folder.Path));
        var lines = File.ReadAllLines(Path.Combine(folder.Path, "cashworks.log"));
        Assert.Single(lines, l => l.Contains("analytics: started", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("still verbose", StringComparison.Ordinal));
    }

    [Fact]
    public void The_summary_gives_the_median_the_99th_percentile_and_the_slowest_frames()
    {
        using var folder = new TempFolder();
        var analytics = new LocalAnalytics(new RunLog(folder.Path, TextWriter.Null));
        analytics.Start(Everything, new AnalyticsApiKey(""));
        // Times go in as seconds and come out as milliseconds. Of 100 frames, 98 take 16.2 ms, one
        // 50 and one 250. In sorted order the middle is 16.2 and the 99th value is 50.0, so the
        // single slowest frame does not set the p99. The ticks give 2.10 and 30.00 ms in the same
        // way.
        for (int i = 0; i < 98; i++) analytics.RecordFrame(0.0162, 0.0021);
        analytics.RecordFrame(0.050, 0.0300);
        analytics.RecordFrame(0.250, 0.0400);
        analytics.Finish();

        var log = File.ReadAllText(Path.Combine(folder.Path, "cashworks.log"));
        Assert.Contains("performance: 100 frames", log);
        Assert.Contains("frame time median 16.2 ms, p99 50.0 ms", log);
        // Frames are numbered from 1 in the order recorded. The third place is left open after
        // "#", because the other 98 frames tie.
        Assert.Contains("slowest frames #100 250.0 ms, #99 50.0 ms, #", log);
        Assert.Contains("tick time median 2.10 ms, p99 30.00 ms", log);
        Assert.Contains("memory managed heap", log);
    }

    [Fact]
    public void A_crash_writes_the_progress_before_the_report_and_tells_the_player_where_it_is()
    {
        using var folder = new TempFolder();
        var analytics = new LocalAnalytics(new RunLog(folder.Path, TextWriter.Null));
        analytics.Start(Everything, new AnalyticsApiKey(""));
        // The start value -1 tells a callback that was never called from one that ran and found 0
        // reports, which is the result wanted.
        int reportsWhenSaved = -1;
        analytics.SaveProgressWith(() => reportsWhenSaved = Directory.GetFiles(folder.Path, "crash-*").Length);

        string line;
        try
        {
            // The exception is really thrown, because .NET fills in the stack trace only on a
            // throw, and the report is searched for this method's name.
            throw new InvalidOperationException("a broken step");
        }
        catch (InvalidOperationException e)
        {
            line = analytics.ReportCrash(e);
        }

        Assert.Equal(0, reportsWhenSaved);
        var report = Assert.Single(Directory.GetFiles(folder.Path, "crash-*.txt"));
        Assert.Equal($"cashworks: the game stopped on an unexpected fault; the crash report is {report}", line);
        var text = File.ReadAllText(report);
        Assert.Contains("System.InvalidOperationException: a broken step", text);
        Assert.Contains(nameof(A_crash_writes_the_progress_before_the_report_and_tells_the_player_where_it_is), text);
        analytics.Finish();
    }

    /// <summary>
    /// Unset and empty both mean no key and are not complained about. The refused rows each break
    /// one rule: small letters, 19 characters, 21 characters, a dash, and a leading space, which is
    /// not trimmed away.
    /// </summary>
    [Theory]
    [InlineData(null, "", false)]
    [InlineData("", "", false)]
    [InlineData("QX5PB2BP1D5NW4HH8DU0", "QX5PB2BP1D5NW4HH8DU0", false)]
    [InlineData("qx7rt2zk9m4wb8nc3lp5", "", true)]
    [InlineData("QX7RT2ZK9M4WB8NC3LP", "", true)]
    [InlineData("QX5PB2BP1D5NW4HH8DU0X", "", true)]
    [InlineData("QX7RT2ZK9M-WB8NC3LP5", "", true)]
    [InlineData(" QX5PB2BP1D5NW4HH8DU0", "", true)]
    public void The_key_comes_from_the_environment_and_a_wrong_one_is_refused_without_being_repeated(string? value, string key, bool refused)
    {
        using var folder = new TempFolder();
        var console = new StringWriter();
        using var log = new RunLog(folder.Path, console);
        log.Open(AnalyticsLogLevel.Verbose);

        // The lookup answers only to the one variable name, so reading any other name would give
        // null and fail the rows that hold a good key.
        Assert.Equal(key, AnalyticsKeySetting.Read(name => name == "CASHWORKS_ANALYTICS_KEY" ? value : null, log));

        var said = console.ToString().Trim();
        if (refused) Assert.Single(said.Split('\n'), l => l.Contains("CASHWORKS_ANALYTICS_KEY is not an analytics key", StringComparison.Ordinal));
        else Assert.Equal("", said);
        var logged = File.ReadAllText(log.FilePath) + said;
        // The value is trimmed before the search, so the row with the leading space also catches a
        // log that repeats the key without it. Good keys are searched for too, since an accepted
        // key must not be written either.
        if (!string.IsNullOrEmpty(value)) Assert.DoesNotContain(value.Trim(), logged, StringComparison.OrdinalIgnoreCase);
    }
}
