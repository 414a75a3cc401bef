/*
 * Runs the real game program on an X server of the test's own and checks how it ends: by signal,
 * lost display, destroyed window or refused save folder. All tests but the last start it through
 * StartFresh, cause the end, then wait for the exit code; where progress is due,
 * AssertWellFormedProgress reads the file. Exit code 0 goes with an end by a catchable signal, 1
 * with a lost display or window or a folder in use. The using lines dispose in reverse order, so
 * the program goes before its folder and its display.
 */
using System.Text.Json;
using Cashworks.Desktop.Tests.Support;

namespace Cashworks.Desktop.Tests.App;

/// <summary>However the real program is ended short of a hard kill, it writes its progress; and one save folder serves one copy.</summary>
public sealed class ShutdownTests
{
    /// <summary>
    /// Parses the file instead of just looking for it, because a write cut short could leave a file
    /// that exists but holds broken JSON. JsonDocument.Parse throws on such text and on an empty
    /// file; a bare value such as 3 would parse, so the root must also be an object.
    /// </summary>
    static void AssertWellFormedProgress(string folder, LiveProgram program)
    {
        var file = Path.Combine(folder, "progress.json");
        Assert.True(File.Exists(file), $"no progress.json after the end: {program.Errors()}");
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal(JsonValueKind.Object, json.RootElement.ValueKind);
    }

    // A first run leaves its progress file only when it ends, so the file shows the final write happened.
    static LiveProgram StartFresh(XServer display, TempFolder folder, int settleMs)
    {
        var program = new LiveProgram(display.Name, "--save-dir", folder.Path);
        // The lock file shows that the program has got as far as its save folder. settleMs then
        // decides how much longer it runs before the test acts: 0 catches it while still starting,
        // 2500 gives it time to open its window.
        program.WaitFor(folder.File("progress.lock"));
        Thread.Sleep(settleMs);
        Assert.False(File.Exists(folder.File("progress.json")), "the progress file was there before the end");
        return program;
    }

    [XvfbFact]
    public void A_closed_terminal_ends_the_game_with_its_progress_written()
    {
        using var display = new XServer();
        using var folder = new TempFolder();
        using var program = StartFresh(display, folder, settleMs: 2500);

        program.Signal(LiveProgram.SIGHUP);

        // A process ended by the default action of SIGHUP would not report 0, so this shows that
        // the program handled the signal and ended by itself.
        Assert.Equal(0, program.WaitForExit());
        AssertWellFormedProgress(folder.Path, program);
    }

    [XvfbFact]
    public void A_second_kill_soon_after_the_first_does_not_cut_the_final_write_short()
    {
        using var display = new XServer();
        using var folder = new TempFolder();
        using var program = StartFresh(display, folder, settleMs: 2500);

        program.Signal(LiveProgram.SIGTERM);
        // Pending signals of one kind do not queue, so two sent back to back could merge into one.
        // The pause keeps them apart and aims the second at the shutdown the first began.
        Thread.Sleep(30);
        program.Signal(LiveProgram.SIGTERM);

        Assert.Equal(0, program.WaitForExit());
        AssertWellFormedProgress(folder.Path, program);
    }

    [XvfbFact]
    public void Kills_sent_all_through_the_shutdown_until_the_last_moment_do_not_cut_it_short()
    {
        using var display = new XServer();
        using var folder = new TempFolder();
        using var program = StartFresh(display, folder, settleMs: 2500);

        // However loaded the machine, some of these land in the last moments of the shutdown.
        while (program.TrySignal(LiveProgram.SIGTERM)) Thread.Sleep(1);

        // The loop above stops when TrySignal returns false, so the signals run on to the end of
        // the process. One of them falling back to its default action would spoil the 0.
        Assert.Equal(0, program.WaitForExit());
        AssertWellFormedProgress(folder.Path, program);
    }

    [XvfbFact]
    public void A_hard_kill_leaves_no_diagnostic_pipe_of_the_runtime_behind()
    {
        using var display = new XServer();
        using var folder = new TempFolder();
        using var program = StartFresh(display, folder, settleMs: 1000);
        int id = program.Id;

        // SIGKILL cannot be caught, so no code of the program can tidy up here. The listing below
        // is empty only if the runtime's diagnostic socket, named after the process id, was
        // already absent.
        program.Signal(LiveProgram.SIGKILL);
        program.WaitForExit();

        Assert.Empty(Directory.GetFileSystemEntries(Path.GetTempPath(), $"dotnet-diagnostic-{id}-*"));
    }

    [XvfbFact]
    public void A_display_lost_before_the_window_opens_ends_with_one_line_and_the_progress_written()
    {
        using var display = new XServer();
        using var folder = new TempFolder();
        using var program = StartFresh(display, folder, settleMs: 0);

        display.Stop();

        Assert.Equal(1, program.WaitForExit());
        // Other text on the error stream is allowed; lines with this prefix are counted, and there
        // must be exactly one.
        Assert.Single(program.Errors().Split('\n'), line => line.StartsWith("cashworks: ", StringComparison.Ordinal));
        AssertWellFormedProgress(folder.Path, program);
        // A lost display is an expected end, so it must not leave a crash report.
        Assert.Empty(Directory.GetFiles(folder.Path, "crash-*"));
    }

    [XvfbFact]
    public void Signals_in_the_first_moments_still_end_with_progress_written()
    {
        using var display = new XServer();
        using var folder = new TempFolder();
        using var program = StartFresh(display, folder, settleMs: 0);

        // Three different signals without a pause must still lead to one orderly end with code 0.
        program.Signal(LiveProgram.SIGINT);
        program.Signal(LiveProgram.SIGTERM);
        program.Signal(LiveProgram.SIGHUP);

        Assert.Equal(0, program.WaitForExit());
        AssertWellFormedProgress(folder.Path, program);
    }

    [XvfbFact]
    public void A_lost_display_ends_the_game_with_one_line_and_its_progress_written()
    {
        using var display = new XServer();
        using var folder = new TempFolder();
        using var program = StartFresh(display, folder, settleMs: 2500);

        display.Stop();

        Assert.Equal(1, program.WaitForExit());
        Assert.Equal("cashworks: the connection to the display was lost; progress was written and the game ends",
            Assert.Single(program.Errors().Split('\n'), line => line.StartsWith("cashworks: ")));
        AssertWellFormedProgress(folder.Path, program);
    }

    [XvfbFact]
    public void A_window_destroyed_by_another_program_ends_the_game_with_one_line_and_its_progress_written()
    {
        using var display = new XServer();
        using var folder = new TempFolder();
        using var program = StartFresh(display, folder, settleMs: 2500);

        // Any result but 1 stops the test here, before it waits for an exit that nothing has
        // caused.
        Assert.Equal(1, XWindows.Destroy(display.Name, "Cashworks"));

        Assert.Equal(1, program.WaitForExit());
        // The comparison stops at the bracket, so the details of the X error may vary.
        Assert.StartsWith("cashworks: the display refused a request for the window (X error ",
            Assert.Single(program.Errors().Split('\n'), line => line.StartsWith("cashworks: ")));
        AssertWellFormedProgress(folder.Path, program);
    }

    [XvfbFact]
    public void A_second_copy_on_the_same_folder_is_refused_and_the_lock_dies_with_the_first()
    {
        using var display = new XServer();
        using var folder = new TempFolder();
        // StartFresh would fail here, since it demands that no progress file exists; this test
        // needs known values on disk to find again at the end.
        File.WriteAllText(folder.File("progress.json"), "{\"MacGear1\": 1, \"money\": 340}");
        using var first = new LiveProgram(display.Name, "--save-dir", folder.Path);
        first.WaitFor(folder.File("progress.lock"));
        Thread.Sleep(1000);

        var second = ProgramRun.OnDisplay(display.Name, "--frames", "5", "--save-dir", folder.Path);

        Assert.Equal(1, second.ExitCode);
        Assert.Equal($"cashworks: the save folder {folder.Path} is in use by another copy of the game", second.Errors.Trim());
        Assert.False(first.HasExited);

        // A hard kill gives the first copy no chance to release the lock, so the third run
        // succeeds only if the lock ends with its process.
        first.Signal(LiveProgram.SIGKILL);
        first.WaitForExit();
        var third = ProgramRun.OnDisplay(display.Name, "--frames", "5", "--save-dir", folder.Path);
        Assert.True(third.ExitCode == 0, third.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(folder.File("progress.json")));
        // The seeded 1 and 340 must come through the refused start, the kill and the third run
        // unchanged.
        Assert.Equal(1, json.RootElement.GetProperty("MacGear1").GetInt32());
        Assert.Equal(340, json.RootElement.GetProperty("money").GetInt32());
    }
}
