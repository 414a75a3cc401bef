/*
 * Turns the command line into an immutable record that the program reads to open its window and
 * choose a scene. Parsing starts from the defaults and walks the arguments left to right, swapping
 * the record for a changed copy at each one, so a repeated option keeps its last value. Options
 * that take a value pull it through a local function sharing the loop's index. The first bad
 * argument ends the walk with null and a message, which the program prints above the usage text
 * before exiting with 2.
 */
using System.Globalization;

namespace Cashworks.Baseline;

/// <summary>What the baseline draws and how: the scene, the window, anti-aliasing and the counts to match.</summary>
internal sealed record BaselineOptions
{
    /// <summary>
    /// The scene words set this and Fair together, so parsing never leaves both true; with both
    /// false, as by default, the lit scene is drawn.
    /// </summary>
    public bool ClearOnly { get; init; }

    /// <summary>The scene that draws what the game draws (see <see cref="FairScene"/>), or the plain lit one.</summary>
    public bool Fair { get; init; }

    public FairCounts Counts { get; init; } = new();
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Msaa { get; init; } = true;
    /// <summary>
    /// Counts the floor as one instance, and DrawCalls counts the floor and the text as two calls.
    /// The defaults thus leave 819 boxes for 12 calls: three of 69 and nine of 68.
    /// </summary>
    public int Instances { get; init; } = 820;
    public int DrawCalls { get; init; } = 14;
    /// <summary>
    /// Timed frames only: the first frame, the warm-up and the screenshot frame come on top.
    /// </summary>
    public int Frames { get; init; } = 600;
    public bool Hidden { get; init; }
    public string? ScreenshotPath { get; init; }

    public const string Usage = """
        Usage: Cashworks.Baseline fair|lit|clear [--window WxH] [--msaa on|off] [--frames N] [--hidden] [--screenshot PATH]
                 [--instances N] [--draws N]                                    (lit)
                 [--mix NAME=COPIESxTRIANGLES,...] [--transparent N] [--shadow-share F]
                 [--shadow-copies N] [--shadow-size N] [--glyphs N] [--font PATH]  (fair)
          fair   the game's mesh mix lit per fragment with a shadow lookup, the shadow map redrawn on
                 the game's share of frames, see-through copies and the game's letters from a TrueType font
          lit    a floor and boxes in instanced draws with a plain lit shader
          clear  a window that only clears
        """;

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static BaselineOptions? Parse(string[] args, out string error)
    {
        var options = new BaselineOptions();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            // Advances the loop's own index, so the value is not read again as an argument; at the
            // end of the line it returns null and leaves the index alone.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "fair": options = options with { ClearOnly = false, Fair = true }; break;
                case "lit": options = options with { ClearOnly = false, Fair = false }; break;
                case "clear": options = options with { ClearOnly = true, Fair = false }; break;
                // The nested copy keeps counts set by earlier options. The path is not checked
                // until the fair scene loads the font, which throws on failure.
                case "--font": options = options with { Counts = options.Counts with { FontPath = Next() ?? "" } }; break;
                case "--mix":
                {
                    var v = Next() ?? "";
                    // A given mix replaces the default one whole; a missing value fails here like
                    // a malformed one.
                    if (FairCounts.ParseMix(v) is not { } mix) { error = $"--mix takes NAME=COPIESxTRIANGLES,... as the game's bench line writes it, not '{v}'"; return null; }
                    options = options with { Counts = options.Counts with { Mix = mix } };
                    break;
                }
                case "--shadow-share":
                {
                    var v = Next();
                    // The scene adds the share up frame by frame and redraws on reaching 1, so
                    // 0.25 means every fourth frame after the first; even 0 redraws once, because
                    // the sum starts at 1.
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double share) || share is < 0 or > 1) { error = $"--shadow-share takes a share of frames from 0 to 1, not '{v}'"; return null; }
                    options = options with { Counts = options.Counts with { ShadowShare = share } };
                    break;
                }
                case "--transparent" or "--shadow-copies" or "--shadow-size" or "--glyphs":
                {
                    // Taken before Next moves the index, after which args[i] would be the value.
                    string name = args[i];
                    var v = Next();
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || d < 0) { error = $"{name} needs a number of at least 0, not '{v}'"; return null; }
                    int n = (int)Math.Round(d);
                    // The last arm can only be --glyphs. Shadow size is raised to at least 16, as
                    // the scene divides by it.
                    options = options with
                    {
                        Counts = name switch
                        {
                            "--transparent" => options.Counts with { TransparentCopies = n },
                            "--shadow-copies" => options.Counts with { ShadowCopies = n },
                            "--shadow-size" => options.Counts with { ShadowSize = Math.Max(n, 16) },
                            _ => options.Counts with { Glyphs = n },
                        },
                    };
                    break;
                }
                case "--hidden": options = options with { Hidden = true }; break;
                case "--screenshot": options = options with { ScreenshotPath = Next() is { } path ? Path.GetFullPath(path) : null }; break;
                case "--msaa":
                {
                    var v = Next();
                    if (v is not ("on" or "off")) { error = $"--msaa takes on or off, not '{v}'"; return null; }
                    options = options with { Msaa = v == "on" };
                    break;
                }
                case "--window":
                {
                    var v = Next() ?? "";
                    int x = v.IndexOf('x');
                    // The x <= 0 test must come first: without an 'x' the index is -1 and the
                    // slice would throw. "1280x720" splits at 4, while "1280x720x2" fails on its
                    // height, "720x2".
                    if (x <= 0 || !Whole(v[..x], out int w) || !Whole(v[(x + 1)..], out int h)) { error = $"--window needs WIDTHxHEIGHT, not '{v}'"; return null; }
                    options = options with { Width = w, Height = h };
                    break;
                }
                case "--instances" or "--draws" or "--frames":
                {
                    string name = args[i];
                    var v = Next();
                    // The game's bench reports means, so counts may come with decimals.
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || d < 1) { error = $"{name} needs a number of at least 1, not '{v}'"; return null; }
                    // The limit applies before rounding, so 13.6 becomes 14 but 0.9 is refused.
                    int n = (int)Math.Round(d);
                    options = name switch
                    {
                        "--instances" => options with { Instances = n },
                        "--draws" => options with { DrawCalls = n },
                        _ => options with { Frames = n },
                    };
                    break;
                }
                default:
                    error = $"unknown argument '{args[i]}'";
                    return null;
            }
        }
        return options;
    }

    /// <summary>
    /// Digits only: signs, spaces and separators fail, as do zero and numbers too large for an int.
    /// </summary>
    static bool Whole(string text, out int value) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
