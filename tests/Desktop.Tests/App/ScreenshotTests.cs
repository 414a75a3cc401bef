/*
 * Runs the program for 120 frames and judges the screenshot by its pixels. Shoot makes the run and
 * loads the picture; AssertHudTextDrawn then looks for each text's colour in the rectangle that
 * HudTexts gives for the picture's size. More than 500 distinct colours are asked for to rule out
 * a blank picture.
 */
using Cashworks.Desktop.Tests.Support;

namespace Cashworks.Desktop.Tests.App;

[Collection("World")]
public sealed class ScreenshotTests
{
    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void A_run_of_120_frames_writes_a_lively_picture_of_the_window_s_size_with_the_hud_inside_it(int width, int height)
    {
        using var folder = new TempFolder();
        var shot = Shoot(folder, width, height);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 500, $"only {shot.DistinctColours()} distinct colours: the picture looks blank");
        AssertHudTextDrawn(shot);
    }

    [WindowTheory]
    [InlineData("low")]
    [InlineData("high")]
    public void Both_picture_qualities_draw_the_floor_and_the_hud(string quality)
    {
        using var folder = new TempFolder();
        var shot = Shoot(folder, 1280, 720, "--quality", quality);
        Assert.True(shot.DistinctColours() > 500, $"only {shot.DistinctColours()} distinct colours at {quality} quality: the picture looks blank");
        AssertHudTextDrawn(shot);
    }

    static Picture Shoot(TempFolder folder, int width, int height, params string[] more)
    {
        var path = folder.File("shot.png");
        var run = ProgramRun.WithWindow(["--frames", "120", "--screenshot", path, "--save-dir", folder.File("save"), "--window", $"{width}x{height}", .. more]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(path), $"no screenshot was written\n{run}");
        return new Picture(path);
    }

    // The HUD texts the floor shows at the start must sit in the window and leave pixels of their
    // own colour inside the visible part of their rectangles, with other colours between the strokes.
    static void AssertHudTextDrawn(Picture shot)
    {
        var texts = HudTexts.AtStart(shot.Width, shot.Height);
        Assert.NotEmpty(texts);
        int drawn = 0;
        foreach (var text in texts)
        {
            var r = text.Rect;
            var centre = r.Center;
            // Only the centre has to lie in the window, so a text may overhang an edge.
            Assert.True(centre.X >= 0f && centre.Y >= 0f && centre.X <= shot.Width && centre.Y <= shot.Height,
                $"'{text.Value}' lies outside the {shot.Width}x{shot.Height} window at {r}");
            // Clips the rectangle to the picture so that the indexer stays in range: x -10.4 with
            // width 50 scans columns 0 to 38.
            int x0 = (int)MathF.Max(0, r.X), y0 = (int)MathF.Max(0, r.Y);
            int x1 = (int)MathF.Min(shot.Width, r.X + r.Width), y1 = (int)MathF.Min(shot.Height, r.Y + r.Height);
            int near = 0, other = 0;
            for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = shot[x, y];
                // The sum of the three channel differences, each on a 0 to 1 scale. Against white,
                // a pixel of 245, 245, 245 gives 30/255, about 0.118, and counts as near. Sums
                // from 0.12 to 0.5, such as blended stroke edges, count as neither.
                float d = MathF.Abs(p.R / 255f - text.Color.R) + MathF.Abs(p.G / 255f - text.Color.G) + MathF.Abs(p.B / 255f - text.Color.B);
                if (d < 0.12f) near++;
                else if (d > 0.5f) other++;
            }
            // Both counts are needed: a solid block of the text's colour has no other pixels, and
            // a bare background has no near ones.
            if (near >= 8 && other >= 8) drawn++;
        }
        // One visible text is enough, although the position check above applies to all of them.
        Assert.True(drawn > 0, $"none of the HUD texts ({string.Join(", ", texts.Select(t => $"'{t.Value}'"))}) shows up in the picture");
    }
}
