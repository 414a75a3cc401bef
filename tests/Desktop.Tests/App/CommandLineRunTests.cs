/*
 * Runs the program through ProgramRun and judges it by what it leaves behind: exit code, output,
 * error text and files. A refused option ends with 2, a display or screenshot failure with 1, a
 * good run with 0. Runs that are given a frame count also get a save folder inside a TempFolder,
 * which is disposed when the test ends.
 */
using System.Text.Json;
using Cashworks.Desktop.Tests.Support;

namespace Cashworks.Desktop.Tests.App;

public sealed class CommandLineRunTests
{
    /// <summary>
    /// The params array lets a row hold an option with its value or, as with --colour, an option
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("--frames", "abc")]
    [InlineData("--window", "12x")]
    [InlineData("--colour")]
    public void A_wrong_option_ends_with_code_2_a_one_line_reason_and_the_usage(params string[] args)
    {
        var run = ProgramRun.Headless(args);
        Assert.Equal(2, run.ExitCode);
        var lines = run.Errors.Split('\n');
        // Only the first line is held to the prefix; the usage may stand anywhere in the error
        // text.
        Assert.StartsWith("cashworks: ", lines[0]);
        Assert.Contains("Usage:", run.Errors);
    }

    [Fact]
    public void Help_names_every_option_and_where_progress_is_saved()
    {
        var run = ProgramRun.Headless("--help");
        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--frames", "--screenshot", "--save-dir", "--reset", "--seed", "--window", "--hidden", "--bench", "--quality", "--help" })
            Assert.Contains(option, run.Output);
        Assert.Contains("Progress is saved in: ", run.Output);
    }

    [Fact]
    public void Without_a_display_the_program_ends_with_code_1_and_says_why()
    {
        // Elsewhere than on Linux the early return counts as a pass, not as a skip.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var run = ProgramRun.WithoutDisplay("--frames", "5", "--save-dir", folder.Path);
        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith("cashworks: there is no display", run.Errors.Trim());
    }

    [Theory]
    [InlineData(":3987")]
    [InlineData("garbage")]
    [InlineData("localhost:3987.0")]
    public void A_display_with_no_server_behind_it_ends_with_code_1_and_one_line(string display)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var run = ProgramRun.OnDisplay(display, "--frames", "5", "--save-dir", folder.Path);
        // Passing the run as the message shows its details on failure, where comparing the codes
        // alone would show two numbers.
        Assert.True(run.ExitCode == 1, run.ToString());
        // The whole trimmed error text is compared, so a second line from any source fails the
        // test.
        Assert.Equal($"cashworks: the display \"{display}\" cannot be opened (no X server answers there)", run.Errors.Trim());
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_ends_with_code_1_and_says_where()
    {
        using var folder = new TempFolder();
        // A plain file stands where the screenshot's path needs a folder, so nothing can be
        // created beneath it, whatever rights the user has.
        File.WriteAllText(folder.File("file"), "");
        var path = Path.Combine(folder.File("file"), "shot.png");
        var run = ProgramRun.WithWindow("--frames", "3", "--save-dir", folder.File("save"), "--screenshot", path);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"the screenshot could not be written to {path}", run.Errors);
    }

    [WindowFact]
    public void A_run_with_a_save_folder_leaves_a_well_formed_progress_file_there()
    {
        using var folder = new TempFolder();
        var save = folder.File("save");
        var run = ProgramRun.WithWindow("--frames", "60", "--save-dir", save, "--hidden");
        Assert.True(run.ExitCode == 0, run.ToString());
        var file = Path.Combine(save, "progress.json");
        Assert.True(File.Exists(file), $"no progress.json in {save}\n{run}");
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal(JsonValueKind.Object, json.RootElement.ValueKind);
        // A fraction or a number beyond 32 bits fails with the message; a value that is no number
        // makes TryGetInt32 throw, which fails the test too. An empty object passes.
        foreach (var entry in json.RootElement.EnumerateObject())
            Assert.True(entry.Value.TryGetInt32(out _), $"{entry.Name} is not a whole number");
    }

    [WindowFact]
    public void Looking_for_a_sound_device_prints_nothing_of_the_sound_library_s_own_and_at_most_one_line()
    {
        using var folder = new TempFolder();
        var run = ProgramRun.WithWindow("--frames", "30", "--save-dir", folder.File("save"), "--hidden");

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Errors.Split('\n');
        Assert.DoesNotContain(lines, line => line.StartsWith("ALSA lib", StringComparison.Ordinal));
        // No such line at all passes as well, so the test holds on machines with and without
        // sound.
        Assert.True(lines.Count(line => line.Contains("audio device", StringComparison.Ordinal)) <= 1, run.Errors);
    }
}
