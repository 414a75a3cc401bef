/*
 * Pins down how the command line becomes a DesktopOptions value. A good line gives the options and
 * an empty error; a bad one gives null and a single line of error text. The tests cover the
 * defaults, both spellings of an option with a value, the optional word after --bench, relative
 * paths and the wording of the refusals.
 */
using Cashworks.Desktop.Cli;
using Cashworks.Desktop.Rendering;

namespace Cashworks.Desktop.Tests.Cli;

public sealed class OptionParserTests
{
    [Fact]
    public void No_arguments_play_in_a_1280_by_720_window_with_seed_1()
    {
        var options = OptionParser.Parse([], out _)!;
        // Options compare by value, so this one check holds every default to that of a freshly
        // made DesktopOptions; the next line then names the numbers themselves.
        Assert.Equal(new DesktopOptions(), options);
        Assert.Equal((1280, 720, 1), (options.Width, options.Height, options.Seed));
        Assert.Null(options.Frames);
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // The value -7 starts with a dash and is still taken as the seed, so a leading dash alone
        // does not mark the next word as an option.
        var spaced = OptionParser.Parse(["--frames", "120", "--screenshot", "/tmp/a.png", "--save-dir", "/tmp/s", "--reset",
            "--seed", "-7", "--window", "540x960", "--hidden", "--bench", "--quality", "low"], out var e1);
        var joined = OptionParser.Parse(["--frames=120", "--screenshot=/tmp/a.png", "--save-dir=/tmp/s", "--reset",
            "--seed=-7", "--window=540x960", "--hidden", "--bench", "--quality=low"], out var e2);
        Assert.Equal("", e1);
        Assert.Equal("", e2);
        var expected = new DesktopOptions
        {
            Frames = 120, ScreenshotPath = "/tmp/a.png", SaveDir = "/tmp/s", Reset = true, Seed = -7,
            Width = 540, Height = 960, Hidden = true, Bench = true, Quality = RenderQuality.Low,
        };
        Assert.Equal(expected, spaced);
        Assert.Equal(expected, joined);
    }

    /// <summary>
    /// The word after --bench is optional, and both spellings must set Bench as well as BenchBoard.
    /// The test adds --frames 5 behind them to show that parsing goes on correctly after the word.
    /// </summary>
    [Theory]
    [InlineData("--bench", "board")]
    [InlineData("--bench=board")]
    public void The_board_benchmark_is_the_benchmark_with_a_board_open(params string[] args)
    {
        var options = OptionParser.Parse([.. args, "--frames", "5"], out var error)!;
        Assert.Equal("", error);
        Assert.Equal(new DesktopOptions { Bench = true, BenchBoard = true, Frames = 5 }, options);
    }

    [Fact]
    public void Relative_paths_become_absolute_against_the_working_folder()
    {
        var options = OptionParser.Parse(["--screenshot", "shots/a.png", "--save-dir", "progress"], out _)!;
        // The expected path is put together from separate parts, so the forward slash in the
        // argument must end up as the platform's own separator.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "shots", "a.png"), options.ScreenshotPath);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "progress"), options.SaveDir);
    }

    /// <summary>
    /// Each row holds the start of the expected message, then the arguments. A value missing at the
    /// end is reported as empty text, as in "not ''". In the --save-dir row the following --reset
    /// is not swallowed as a folder name. The window 100x720 is well formed but still refused, so
    /// the size has a lower limit as well as a shape.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--frames needs a whole number of at least 1, not ''", "--frames")]
    [InlineData("--seed needs a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("--window needs WIDTHxHEIGHT", "--window", "1280")]
    [InlineData("--window needs WIDTHxHEIGHT", "--window", "100x720")]
    [InlineData("--window needs WIDTHxHEIGHT", "--window", "1280x-720")]
    [InlineData("--screenshot writes PNG images", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs the path of a .png file", "--screenshot")]
    [InlineData("--save-dir needs a folder", "--save-dir", "--reset")]
    [InlineData("--hidden takes no value", "--hidden=yes")]
    [InlineData("--version takes no value", "--version=2")]
    [InlineData("--bench takes no value, 'board' or 'firsts', not 'floor'", "--bench=floor")]
    [InlineData("--quality needs low or high, not 'medium'", "--quality", "medium")]
    [InlineData("--quality needs low or high, not ''", "--quality")]
    public void A_mistake_is_refused_with_one_line_saying_what_is_wrong(string expected, params string[] args)
    {
        var options = OptionParser.Parse(args, out var error);
        Assert.Null(options);
        // Only the start is compared, so a message may go on with further help, as long as it
        // stays on one line.
        Assert.StartsWith(expected, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void High_quality_can_be_asked_for_and_no_quality_leaves_the_choice_to_the_renderer()
    {
        Assert.Equal(RenderQuality.High, OptionParser.Parse(["--quality", "high"], out _)!.Quality);
        // Null is kept apart from Low and High, so the code that uses the options can tell that no
        // choice was made.
        Assert.Null(OptionParser.Parse([], out _)!.Quality);
    }

    [Fact]
    public void The_bench_runs_the_full_floor_unless_named_firsts()
    {
        // The word after --bench here is another option, so it must be read as --hidden and not
        // refused as an unknown kind of benchmark.
        var full = OptionParser.Parse(["--bench", "--hidden"], out _)!;
        Assert.True(full.Bench && full.Hidden && !full.FirstUses);
        var firsts = OptionParser.Parse(["--bench", "firsts"], out _)!;
        // Naming the kind switches the benchmark on too; FirstUses does not come without Bench.
        Assert.True(firsts.Bench && firsts.FirstUses);
        Assert.True(OptionParser.Parse(["--bench=firsts"], out _)!.FirstUses);
    }

    [Fact]
    public void Help_is_read_with_its_short_spelling_too()
    {
        Assert.True(OptionParser.Parse(["--help"], out _)!.Help);
        Assert.True(OptionParser.Parse(["-h"], out _)!.Help);
    }

    [Fact]
    public void Version_is_asked_for_on_its_own_and_beside_other_options()
    {
        Assert.True(OptionParser.Parse(["--version"], out _)!.Version);
        // The options before --version are still parsed and do not hide it.
        Assert.True(OptionParser.Parse(["--frames", "3", "--version"], out _)!.Version);
        Assert.False(OptionParser.Parse(["--frames", "3"], out _)!.Version);
    }
}
