/*
 * Breaks the save folder or its lock around the running program, then compares the file on disk
 * with what was there before. A LiveProgram is started and awaited through a file or an error
 * line, the fault is made or mended, and SIGTERM asks for a normal end with its final save. Errors
 * gives the program's text only after it has ended, so WaitForExit comes before the checks that
 * read it. Tests that close files by their mode start the program without the rights to override
 * it.
 */
using System.Text.Json;
using Cashworks.Desktop.Tests.Support;

namespace Cashworks.Desktop.Tests.Saving;

/// <summary>
/// The real program against a save folder that goes wrong around it: closed at the start, deleted
/// or robbed of its lock during play, a lock file that cannot be used. Progress on disk is never
/// replaced by a fresh game, and saving comes back once the folder is usable again.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class SaveFolderFaultTests
{
    // A session well into the game: 2600 in the wallet, four purchases, sixteen keys.
    const string Progress = """
        {"money": 2600, "MacMoneyMachine1": 1, "MacAtm1": 1, "MacGearMachine1": 1, "MacAtm2": 1,
         "speed-level": 1, "bullet-level": 1, "tutorial-sample": 1, "arrow-money-pile": 1, "arrow-gear-pile": 1,
         "machine-1-gears": 12, "sound": 1, "vibration": 1, "level": 0, "ExpansionUnlocked": 0, "ExpansionOfficeUnlocked": 0}
        """;

    /// <summary>
    /// Takes flat JSON whose values are all whole numbers; any other value, or a key that appears
    /// twice, throws and fails the test.
    /// </summary>
    static Dictionary<string, int> Read(string file)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        return json.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    /// <summary>
    /// Looks up the keys of Progress and compares their values exactly, while extra keys in the
    /// file are let through. It suits runs without the bot, whose earning and buying would change
    /// the values.
    /// </summary>
    static void AssertKeptWhole(string file)
    {
        var expected = JsonDocument.Parse(Progress).RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        var stored = Read(file);
        foreach (var (key, value) in expected) Assert.True(stored.TryGetValue(key, out var now) && now == value, $"{key} was {value}, is now {(stored.TryGetValue(key, out var v) ? v : "gone")}");
    }

    [UnprivilegedFact]
    public void A_folder_closed_at_the_start_is_never_saved_over_and_its_progress_is_there_at_the_next_start()
    {
        using var display = new XServer();
        using var folder = new TempFolder();
        var save = folder.File("save");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "progress.json"), Progress);
        // With no rights on the folder, the program can neither reach the progress file nor create
        // anything beside it.
        File.SetUnixFileMode(save, UnixFileMode.None);
        try
        {
            using var program = LiveProgram.WithoutOverrideRights(display.Name, "--save-dir", save, "--autoplay");
            program.WaitForLine("could not be read");
            Thread.Sleep(3000);
            // Opened during play, the folder would now accept a save, which is the moment when a
            // fresh game could replace the old one.
            File.SetUnixFileMode(save, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            program.WaitForLine("can be read now");
            // The bot plays on after the folder opens; none of its play may reach the file.
            Thread.Sleep(3000);
            program.Signal(LiveProgram.SIGTERM);

            Assert.Equal(0, program.WaitForExit());
            // The raw text is compared, so even a rewrite with equal values in another layout
            // would fail.
            Assert.Equal(Progress, File.ReadAllText(Path.Combine(save, "progress.json")));
            var next = ProgramRun.OnDisplay(display.Name, "--frames", "5", "--save-dir", save);
            Assert.True(next.ExitCode == 0, next.ToString());
            Assert.Empty(Directory.GetFiles(save, "progress.json.corrupt-*"));
            // This start could read the file and may have written it again, so the values are
            // compared instead of the text.
            AssertKeptWhole(Path.Combine(save, "progress.json"));
        }
        finally
        {
            // The rights are given back even when a check fails, before the TempFolder declared
            // outside the try is disposed.
            File.SetUnixFileMode(save, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [UnprivilegedFact]
    public void A_progress_file_that_cannot_be_read_lets_the_game_play_without_saving_over_it()
    {
        using var display = new XServer();
        using var folder = new TempFolder();
        var file = folder.File("progress.json");
        File.WriteAllText(file, Progress);
        // Only the file is closed. The folder stays writable, so a save that renames a new file
        // over this one would succeed; the program itself has to hold back.
        File.SetUnixFileMode(file, UnixFileMode.None);

        using var program = LiveProgram.WithoutOverrideRights(display.Name, "--save-dir", folder.Path, "--autoplay");
        program.WaitForLine("could not be read");
        Thread.Sleep(4000);
        program.Signal(LiveProgram.SIGTERM);

        Assert.Equal(0, program.WaitForExit());
        // The test needs the right to read back before it can compare the text.
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(Progress, File.ReadAllText(file));
    }

    [XvfbFact]
    public void A_save_folder_deleted_during_play_is_made_again_and_the_final_save_lands_in_it()
    {
        using var display = new XServer();
        using var folder = new TempFolder();
        var save = folder.File("save");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "progress.json"), Progress);
        // The bot is left out so that the stored values should come back unchanged.
        using var program = new LiveProgram(display.Name, "--save-dir", save);
        program.WaitFor(Path.Combine(save, "progress.lock"));
        Thread.Sleep(1500);

        // From here the progress exists only in the program's memory, so the final save has to
        // write all of it and not just what changed.
        Directory.Delete(save, recursive: true);
        program.Signal(LiveProgram.SIGTERM);

        Assert.Equal(0, program.WaitForExit());
        Assert.Contains($"The save folder {save} was missing; it was made again", program.Errors());
        AssertKeptWhole(Path.Combine(save, "progress.json"));
    }

    [XvfbFact]
    public void A_copy_whose_lock_was_deleted_refuses_to_save_beside_a_second_copy_and_says_so()
    {
        using var display = new XServer();
        using var folder = new TempFolder();
        using var first = new LiveProgram(display.Name, "--save-dir", folder.Path);
        first.WaitFor(folder.File("progress.lock"));
        Thread.Sleep(1500);

        // Deleting the file frees its path, so the second copy can make a lock of its own while
        // the first still runs.
        File.Delete(folder.File("progress.lock"));
        using var second = new LiveProgram(display.Name, "--save-dir", folder.Path);
        second.WaitFor(folder.File("progress.lock"));
        Thread.Sleep(1500);
        first.Signal(LiveProgram.SIGTERM);

        Assert.Equal(0, first.WaitForExit());
        Assert.Contains("is in use by another copy of the game", first.Errors());
        // The folder began without a progress file and the second copy has not been told to end,
        // so a file here would come from a save made beside the other copy.
        Assert.False(File.Exists(folder.File("progress.json")), "the first copy saved beside the second");
        second.Signal(LiveProgram.SIGTERM);
        Assert.Equal(0, second.WaitForExit());
        // The second copy is not hindered by the first one's refusal: its own final save leaves a
        // JSON object.
        Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(File.ReadAllText(folder.File("progress.json"))).RootElement.ValueKind);
    }

    [XvfbFact]
    public void A_lock_deleted_during_play_is_taken_again_at_the_next_save()
    {
        using var display = new XServer();
        using var folder = new TempFolder();
        using var program = new LiveProgram(display.Name, "--save-dir", folder.Path);
        program.WaitFor(folder.File("progress.lock"));
        Thread.Sleep(1500);

        // No other copy is running, so the missing lock must be made anew instead of stopping the
        // final save.
        File.Delete(folder.File("progress.lock"));
        program.Signal(LiveProgram.SIGTERM);

        Assert.Equal(0, program.WaitForExit());
        Assert.True(File.Exists(folder.File("progress.lock")), program.Errors());
        Assert.True(File.Exists(folder.File("progress.json")), program.Errors());
    }

    [UnprivilegedTheory]
    [InlineData("closed")]
    [InlineData("dangling link")]
    public void An_unusable_lock_file_is_named_with_its_fix_and_saving_resumes_once_it_is_fixed(string kind)
    {
        using var display = new XServer();
        using var folder = new TempFolder();
        var lockFile = folder.File("progress.lock");
        // Both kinds leave something at the lock's path that cannot be opened: a file without any
        // rights, or a link into a folder that does not exist.
        if (kind == "closed")
        {
            File.WriteAllText(lockFile, "");
            File.SetUnixFileMode(lockFile, UnixFileMode.None);
        }
        else
        {
            File.CreateSymbolicLink(lockFile, folder.File("nowhere/progress.lock"));
        }

        using var program = LiveProgram.WithoutOverrideRights(display.Name, "--save-dir", folder.Path, "--autoplay");
        var told = program.WaitForLine("progress.lock");
        Assert.Contains("delete it", told);
        // For the link this removes the link itself, which frees the path for a real lock file.
        File.Delete(lockFile);
        program.WaitForLine("is saved to");
        program.Signal(LiveProgram.SIGTERM);

        Assert.Equal(0, program.WaitForExit());
        // The folder began without progress, so the money key can only come from a save made after
        // the lock was mended.
        Assert.True(Read(folder.File("progress.json")).ContainsKey("money"), program.Errors());
    }
}
