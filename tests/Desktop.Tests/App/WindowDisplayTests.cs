/*
 * Checks how stored settings shape the window: the picture quality through WindowDisplay directly,
 * and full screen by running the program and measuring its screenshot.
 */
using Cashworks.Desktop.App;
using Cashworks.Desktop.Tests.Support;
using Cashworks.Host;

namespace Cashworks.Desktop.Tests.App;

[Collection("World")]
public sealed class WindowDisplayTests
{
    /// <summary>
    /// 1 and 2 name a quality; 0 and the unknown values 7 and -1 read as Automatic. For Automatic,
    /// Asked returns null, which the test writes as "renderer".
    /// </summary>
    [Theory]
    [InlineData(0, PictureQuality.Automatic, "renderer")]
    [InlineData(1, PictureQuality.Low, "Low")]
    [InlineData(2, PictureQuality.High, "High")]
    [InlineData(7, PictureQuality.Automatic, "renderer")]
    [InlineData(-1, PictureQuality.Automatic, "renderer")]
    public void The_stored_picture_quality_chooses_the_window_s_and_an_unknown_value_lets_the_renderer_choose(int stored, PictureQuality read, string opened)
    {
        var store = new MemorySettingsStore(new Dictionary<string, int> { ["picture-quality"] = stored });
        var quality = WindowDisplay.StoredQuality(store);
        Assert.Equal(read, quality);
        Assert.Equal(opened, WindowDisplay.Asked(quality)?.ToString() ?? "renderer");
    }

    [WindowFact]
    public void A_window_left_in_full_screen_comes_back_covering_the_screen()
    {
        using var folder = new TempFolder();
        var save = folder.File("save");
        Directory.CreateDirectory(save);
        // The stored full-screen flag competes with --window 800x600 below and must win.
        File.WriteAllText(Path.Combine(save, "progress.json"), "{\"full-screen\": 1}");
        var path = folder.File("shot.png");
        var run = ProgramRun.WithWindow("--frames", "60", "--screenshot", path, "--save-dir", save, "--window", "800x600");
        Assert.True(run.ExitCode == 0, run.ToString());
        var shot = new Picture(path);
        // 1920 by 1080 is the size of the screen the test expects to run on; 800 by 600 would mean
        // the flag was ignored.
        Assert.Equal((1920, 1080), (shot.Width, shot.Height));
    }
}
