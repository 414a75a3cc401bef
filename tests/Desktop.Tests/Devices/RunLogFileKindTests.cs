/*
 * Puts a link, a dangling link or a named pipe where the log belongs and then runs the real
 * program on that folder. In each case the run must end with 0, say one line about the log and
 * still save its progress. The links and the pipe are made with Linux in mind, so the test returns
 * at once on other systems.
 */
using System.Diagnostics;
using Cashworks.Desktop.Tests.Support;

namespace Cashworks.Desktop.Tests.Devices;

/// <summary>The real program with something other than a plain file under the run log's name: it is skipped with one line, never written through, never waited on.</summary>
public sealed class RunLogFileKindTests
{
    static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        // The exit code can be read only after the process has ended, and the pipe must exist
        // before the program starts.
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [WindowTheory]
    [InlineData("link")]
    [InlineData("dangling link")]
    [InlineData("pipe")]
    public void An_odd_file_under_the_log_name_is_skipped_with_one_line_and_the_run_ends_as_usual(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var save = folder.File("save");
        Directory.CreateDirectory(save);
        var log = Path.Combine(save, "cashworks.log");
        var target = folder.File("elsewhere.txt");
        switch (kind)
        {
            case "link":
                File.WriteAllText(target, "keep me\n");
                // Appending through this link would change the target, so its text is compared
                // after the run.
                File.CreateSymbolicLink(log, target);
                break;
            case "dangling link":
                // The target is never created here; a plain open for appending would follow the
                // link and make it.
                File.CreateSymbolicLink(log, target);
                break;
            default:
                // Opening a pipe for writing waits for a reader, and this one has none, so a plain
                // open would leave the run hanging.
                MakeFifo(log);
                break;
        }

        var run = ProgramRun.WithWindow("--frames", "30", "--save-dir", save);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.Errors.Split('\n'), line => line.StartsWith($"cashworks: the log cannot be written to {log}", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(save, "progress.json")), run.ToString());
        if (kind == "link") Assert.Equal("keep me\n", File.ReadAllText(target));
        if (kind == "dangling link") Assert.False(File.Exists(target), "the log made the link's target");
    }
}
