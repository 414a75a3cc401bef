/*
 * Starts the real program in a window, with its own save folder, and checks what a run leaves
 * behind: exit code, console text, log, crash report and progress. One test forces a fault in
 * play, one reads the performance summary of two runs in the same folder, and one passes a wrong
 * and a right analytics key through the environment. Each test first lets the process end and then
 * reads its files, so they are looked at in their final state.
 */
using System.Text.Json;
using Cashworks.Desktop.Tests.Support;

namespace Cashworks.Desktop.Tests.Devices;

public sealed class LocalAnalyticsRunTests
{
    /// <summary>
    /// Twenty capital letters and digits, the shape that the program accepts as a key.
    /// </summary>
    const string GoodKey = "QX7RT2ZK9M4WB8NC3LP5";

    static Dictionary<string, string> Env(params (string Name, string Value)[] values) => values.ToDictionary(v => v.Name, v => v.Value);

    static IEnumerable<string> Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [WindowFact]
    public void A_fault_in_play_leaves_a_crash_report_with_its_stack_one_line_for_the_player_a_failing_exit_and_the_progress_whole()
    {
        using var folder = new TempFolder();
        var save = folder.File("save");
        Directory.CreateDirectory(save);
        // Progress is written before the run, so the values read back afterwards show that the
        // fault neither emptied nor reset the file.
        File.WriteAllText(Path.Combine(save, "progress.json"), """{"money": 1234, "MacMoneyMachine1": 1}""");

        var run = ProgramRun.WithWindowAndEnvironment(Env(("CASHWORKS_FORCE_FAULT", "20")), "--frames", "200", "--save-dir", save);

        // The forced fault ends the run with code 3, while the ordinary runs in this class end
        // with 0, so a caller can tell a crash from a normal end.
        Assert.Equal(3, run.ExitCode);
        var told = Lines(run.Errors).Where(l => l.Contains("fault", StringComparison.OrdinalIgnoreCase)).ToList();
        var line = Assert.Single(told);
        var reports = Directory.GetFiles(save, "crash-*.txt");
        var report = Assert.Single(reports);
        // The one line told to the player must hold the full path of the report, since that is how
        // the player finds it.
        Assert.Contains(report, line);
        // .NET starts each stack line with "   at ", so this shows that the stack went into the
        // report and not onto the console.
        Assert.DoesNotContain("   at ", run.Errors + run.Output);
        var text = File.ReadAllText(report);
        Assert.Contains("InvalidOperationException", text);
        Assert.Contains("at Cashworks.Desktop.App.PlayRun", text);

        // The file has to parse as JSON and hold the same numbers, so a half-written file fails
        // here too.
        using var progress = JsonDocument.Parse(File.ReadAllText(Path.Combine(save, "progress.json")));
        Assert.Equal(1234, progress.RootElement.GetProperty("money").GetInt32());
        Assert.Equal(1, progress.RootElement.GetProperty("MacMoneyMachine1").GetInt32());
        Assert.Contains("crash: InvalidOperationException", File.ReadAllText(Path.Combine(save, "cashworks.log")));
    }

    [WindowFact]
    public void A_run_appends_its_performance_summary_to_the_log_in_the_data_folder()
    {
        using var folder = new TempFolder();
        var save = folder.File("save");
        var run = ProgramRun.WithWindow("--frames", "40", "--save-dir", save);
        Assert.True(run.ExitCode == 0, run.ToString());

        var log = File.ReadAllText(Path.Combine(save, "cashworks.log"));
        // The count equals the --frames value, so each played frame is recorded once.
        Assert.Contains("performance: 40 frames", log);
        // The patterns fix the units and the number of decimals but not the values, which depend
        // on the machine: one decimal for frame times, two for the much shorter ticks.
        Assert.Matches(@"frame time median \d+\.\d ms, p99 \d+\.\d ms", log);
        Assert.Matches(@"slowest frames #\d+ \d+\.\d ms", log);
        Assert.Matches(@"tick time median \d+\.\d\d ms, p99 \d+\.\d\d ms", log);
        Assert.Matches(@"memory managed heap \d+\.\d MB, peak working set \d+\.\d MB", log);
        Assert.Contains("analytics: started with crash reporting on, logging on at Verbose", log);
        // The log is for the data folder; the player's console stays quiet about it.
        Assert.DoesNotContain("performance:", run.Errors + run.Output);

        var again = ProgramRun.WithWindow("--frames", "10", "--save-dir", save);
        Assert.True(again.ExitCode == 0, again.ToString());
        var both = File.ReadAllText(Path.Combine(save, "cashworks.log"));
        // The first run's text must be an exact prefix of the new text. The second run therefore
        // appends and neither rewrites nor clears what was there.
        Assert.StartsWith(log, both);
        Assert.Contains("performance: 10 frames", both);
    }

    [WindowFact]
    public void A_wrong_key_is_refused_in_one_line_and_no_key_shows_in_any_output_or_file()
    {
        // The same characters as the good key in small letters, so the length is right and only
        // the case makes it wrong.
        const string wrong = "qx7rt2zk9m4wb8nc3lp5";
        using var folder = new TempFolder();
        var save = folder.File("save");
        var refused = ProgramRun.WithWindowAndEnvironment(Env(("CASHWORKS_ANALYTICS_KEY", wrong)), "--frames", "10", "--save-dir", save);
        // A refused key costs the player nothing but the message; the run still ends with 0.
        Assert.True(refused.ExitCode == 0, refused.ToString());
        var line = Assert.Single(Lines(refused.Errors), l => l.Contains("CASHWORKS_ANALYTICS_KEY"));
        Assert.Contains("20 capital letters and digits", line);

        var taken = ProgramRun.WithWindowAndEnvironment(Env(("CASHWORKS_ANALYTICS_KEY", GoodKey)), "--frames", "10", "--save-dir", save);
        Assert.True(taken.ExitCode == 0, taken.ToString());
        Assert.DoesNotContain(Lines(taken.Errors), l => l.Contains("CASHWORKS_ANALYTICS_KEY"));

        foreach (var output in new[] { refused.Output, refused.Errors, taken.Output, taken.Errors })
        {
            // Case is ignored, so a key that was turned into capitals or small letters before
            // being printed is found as well.
            Assert.DoesNotContain(wrong, output, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(GoodKey, output, StringComparison.OrdinalIgnoreCase);
        }
        // Without this, an empty folder would let the loop below pass without checking a single
        // file.
        Assert.NotEmpty(Directory.GetFiles(save));
        foreach (var file in Directory.GetFiles(save, "*", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(file);
            Assert.DoesNotContain(wrong, text, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(GoodKey, text, StringComparison.OrdinalIgnoreCase);
        }
    }
}
