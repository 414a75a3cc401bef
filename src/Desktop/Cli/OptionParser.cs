/*
 * Turns the argument list into one immutable options record in a single left-to-right pass. Each
 * turn splits off an inline value, matches the name, and either replaces the record with a changed
 * copy or sets a problem text, which ends the parse at once. The local functions share the loop's
 * index and the current argument's split, so taking a value from the next argument also steps the
 * loop past it. A repeated option overwrites what it set before.
 */
using System.Globalization;
using Cashworks.Desktop.Rendering;

namespace Cashworks.Desktop.Cli;

/// <summary>Reads the command line into <see cref="DesktopOptions"/>; any mistake gives one line saying what is wrong.</summary>
internal static class OptionParser
{
    public const int MinimumWindowSide = 160;
    public const int MaximumWindowSide = 16384;

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        // Starts from the record's defaults, so an empty argument list is valid and yields them
        // unchanged.
        var options = new DesktopOptions();
        string problem = "";
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg, inline = "";
            bool hasInline = false;
            int equals = arg.IndexOf('=');
            // Only the first equals sign splits, so a path may contain more of them:
            // "--window=640x480" has it at index 8 and gives "--window" and "640x480". "--=x" has
            // it at 2, stays whole and ends up as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inline = arg[(equals + 1)..];
                hasInline = true;
            }

            // An inline value wins, even an empty one. Otherwise the next argument is consumed
            // unless it starts with two dashes, so "--seed -5" works while "--frames --hidden"
            // yields null and is reported as a missing number.
            string? Value()
            {
                if (hasInline) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            // Catches only the inline form, as in "--hidden=1". In "--hidden 1" the "1" is left
            // for the next turn, which refuses it as an unexpected argument.
            void NoValue()
            {
                if (hasInline) problem = $"{name} takes no value";
            }

            switch (name)
            {
                case "--help" or "-h":
                    NoValue();
                    options = options with { Help = true };
                    break;
                case "--version":
                    NoValue();
                    options = options with { Version = true };
                    break;
                case "--reset":
                    NoValue();
                    options = options with { Reset = true };
                    break;
                case "--hidden":
                    NoValue();
                    options = options with { Hidden = true };
                    break;
                case "--bench":
                {
                    // "--bench board" measures with a gear board open, "--bench firsts" plays a first
                    // session; a plain "--bench" measures the floor.
                    string? run = hasInline ? inline : (i + 1 < args.Count && args[i + 1] is "board" or "firsts" ? args[++i] : null);
                    // An empty inline value, "--bench=", is refused here because it is not null.
                    // Both flags are set together, so a later "--bench" cancels an earlier
                    // "--bench board".
                    if (run is not (null or "board" or "firsts")) problem = $"--bench takes no value, 'board' or 'firsts', not '{run}'";
                    else options = options with { Bench = true, BenchBoard = run == "board", FirstUses = run == "firsts" };
                    break;
                }
                case "--autoplay":
                    NoValue();
                    options = options with { Autoplay = true };
                    break;
                case "--frames":
                {
                    var v = Value();
                    if (!TryWhole(v, 1, int.MaxValue, out int frames)) problem = $"--frames needs a whole number of at least 1, not '{v ?? ""}'";
                    else options = options with { Frames = frames };
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    if (!TryWhole(v, int.MinValue, int.MaxValue, out int seed)) problem = $"--seed needs a whole number, not '{v ?? ""}'";
                    else options = options with { Seed = seed };
                    break;
                }
                case "--window":
                {
                    var v = Value();
                    if (!TryWindow(v, out int w, out int h))
                        problem = $"--window needs WIDTHxHEIGHT with each side from {MinimumWindowSide} to {MaximumWindowSide}, for example 1280x720, not '{v ?? ""}'";
                    else options = options with { Width = w, Height = h };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) problem = "--screenshot needs the path of a .png file";
                    else if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) problem = $"--screenshot writes PNG images: the path must end in .png, not '{v}'";
                    else options = options with { ScreenshotPath = Path.GetFullPath(v) };
                    break;
                }
                case "--quality":
                {
                    var v = Value();
                    // The match is case-sensitive, so "Low" is refused.
                    if (v == "low") options = options with { Quality = RenderQuality.Low };
                    else if (v == "high") options = options with { Quality = RenderQuality.High };
                    else problem = $"--quality needs low or high, not '{v ?? ""}'";
                    break;
                }
                case "--save-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) problem = "--save-dir needs a folder";
                    else options = options with { SaveDir = Path.GetFullPath(v) };
                    break;
                }
                default:
                    problem = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    break;
            }
            // Checked after each argument, so the first mistake is the one reported, and options
            // already gathered, "--help" included, are dropped.
            if (problem.Length > 0)
            {
                error = problem;
                return null;
            }
        }
        error = "";
        return options;
    }

    /// <summary>
    /// Only digits with an optional sign pass: spaces, separators and decimals fail, as do null and
    /// numbers too large for an int. The bounds are inclusive.
    /// </summary>
    static bool TryWhole(string? text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    static bool TryWindow(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text is null) return false;
        int x = text.IndexOfAny(['x', 'X']);
        // Above zero rules out both a missing separator (-1) and an empty width (0). "1280x720"
        // splits at 4 into "1280" and "720"; in "640x480x2" the height part is "480x2", which
        // fails.
        return x > 0
               && TryWhole(text[..x], MinimumWindowSide, MaximumWindowSide, out width)
               && TryWhole(text[(x + 1)..], MinimumWindowSide, MaximumWindowSide, out height);
    }
}
