/*
 * Runs the built program against real files and judges it by its error lines, its exit code and
 * the JSON it leaves behind. The full-disk and hard-kill tests act on a LiveProgram during play,
 * while the read-cap test makes two runs of a fixed number of frames. The bot is on wherever new
 * progress has to appear in the file.
 */
using System.Text;
using System.Text.Json;
using Cashworks.Desktop.Tests.Support;

namespace Cashworks.Desktop.Tests.Saving;

/// <summary>The real program's saves on a disk that fills up, with a file near the read cap, and cut off by a hard kill.</summary>
public sealed class SaveDiskTests
{
    [SmallDiskFact]
    public void A_full_disk_shows_the_notice_lets_play_go_on_and_saving_resumes_when_there_is_room()
    {
        using var display = new XServer();
        using var disk = new SmallDisk(kilobytes: 512);
        var save = Path.Combine(disk.Path, "save");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "progress.json"), """{"money": 100, "MacMoneyMachine1": 1}""");
        // The progress file must be written before the disk is filled, as there is no room for it
        // afterwards.
        disk.Fill();
        using var program = new LiveProgram(display.Name, "--save-dir", save, "--autoplay");

        program.WaitForLine("the log stopped");
        program.WaitForLine($"Progress could not be saved to {save}");
        // Room is made only after the notice has been seen, so the later "again" line has to come
        // from a save that recovered.
        disk.Free();
        program.WaitForLine($"Progress is saved to {Path.Combine(save, "progress.json")} again");
        program.Signal(LiveProgram.SIGTERM);

        Assert.Equal(0, program.WaitForExit());
        Assert.Empty(Directory.GetFiles(save, "crash-*"));
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(save, "progress.json")));
        // The file began with two keys, so a third one proves that something from play was written
        // after the disk had room.
        Assert.True(json.RootElement.EnumerateObject().Count() > 2, $"the bot's play was not saved: {json.RootElement}");
    }

    [WindowFact]
    public void A_file_just_under_the_read_cap_is_written_back_under_it_and_read_at_the_next_start()
    {
        using var folder = new TempFolder();
        var file = folder.File("progress.json");
        // Compact, as another tool might leave it: 3.9 MB, where the same keys indented pass 4 MB.
        var text = new StringBuilder("{\"money\":100,\"MacMoneyMachine1\":1");
        // Each entry is 13 characters, as in ,"k0000000":1, so 300,000 of them make 3.9 million
        // bytes.
        for (int i = 0; i < 300_000; i++) text.Append(",\"k").Append(i.ToString("D7")).Append("\":1");
        text.Append('}');
        File.WriteAllText(file, text.ToString());
        Assert.InRange(new FileInfo(file).Length, 3_800_000, 4_194_304);

        var played = ProgramRun.WithWindow("--frames", "900", "--autoplay", "--save-dir", folder.Path);
        Assert.True(played.ExitCode == 0, played.ToString());
        Assert.InRange(new FileInfo(file).Length, 1, 4_194_304);
        // The file was given 300,002 keys: money, the first machine and the 300,000 fillers. A
        // higher count shows that play added to them and that none were dropped to save space.
        using (var saved = JsonDocument.Parse(File.ReadAllText(file)))
            Assert.True(saved.RootElement.EnumerateObject().Count() > 300_002, "the bot's play was not saved");

        var next = ProgramRun.WithWindow("--frames", "5", "--save-dir", folder.Path);
        Assert.True(next.ExitCode == 0, next.ToString());
        // A file the next start could not accept would show up here under a corrupt name.
        Assert.Empty(Directory.GetFiles(folder.Path, "progress.json.corrupt-*"));
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        // The last filler key has to survive the rewrite after play and the second start.
        Assert.Equal(1, json.RootElement.GetProperty("k0299999").GetInt32());
    }

    [XvfbFact]
    public void Hard_kills_while_the_bot_earns_leave_a_whole_file_with_recent_progress()
    {
        using var display = new XServer();
        using var folder = new TempFolder();
        var file = folder.File("progress.json");
        // The rounds share one folder, so each start goes on from the file the last kill left. The
        // first round is the longest because it begins with no progress and must reach the first
        // purchase.
        foreach (int seconds in new[] { 9, 4, 6 })
        {
            using var program = new LiveProgram(display.Name, "--save-dir", folder.Path, "--autoplay");
            program.WaitFor(folder.File("progress.lock"));
            Thread.Sleep(seconds * 1000);
            // SIGKILL cannot be caught, so no final save runs and the file holds only what was
            // saved during play.
            program.Signal(LiveProgram.SIGKILL);
            program.WaitForExit();

            Assert.True(File.Exists(file), "nothing was saved before the kill");
            using var json = JsonDocument.Parse(File.ReadAllText(file));
            int money = json.RootElement.GetProperty("money").GetInt32();
            Assert.True(json.RootElement.TryGetProperty("MacMoneyMachine1", out _), "the first purchase was lost");
            Assert.True(money >= 0, $"money {money}");
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }
}
