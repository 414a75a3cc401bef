/*
 * Builds the help text as one string from the caller's save folder, the default window size held
 * in DesktopOptions, and literal text. Option names, accepted values and the default seed are
 * typed in by hand here, while OptionParser decides what is really accepted, so a change there
 * must be repeated here.
 */
namespace Cashworks.Desktop.Cli;

/// <summary>The text of <c>--help</c>.</summary>
internal static class Usage
{
    /// <summary>
    /// The column of the closing quotes sets how much indentation is stripped from each line, so
    /// text moved to the left of it no longer compiles. A single brace opens an interpolation, so a
    /// literal brace cannot simply be typed in. With the defaults of 1280 and 720 the window line
    /// ends in "(default 1280x720)". The folder is printed just as it is passed, without being
    /// checked or created.
    /// </summary>
    public static string Text(string defaultSaveFolder) => $"""
        Cashworks: run a bank and office floor, carry gears and bills, grow the business.

        Usage: dotnet run --project src/Desktop -- [options]
               dotnet Cashworks.dll [options]
               Cashworks [options]        (a downloaded build)

        Options:
          --frames N          quit after N frames
          --screenshot PATH   write the last frame as a PNG image to PATH
          --save-dir DIR      keep progress in DIR instead of the data folder below
          --reset             start from fresh progress (the old file is kept as progress.json.bak-TIME)
          --seed N            seed of the game's chance (default 1)
          --window WxH        window size in pixels (default {DesktopOptions.DefaultWidth}x{DesktopOptions.DefaultHeight})
          --hidden            run without showing the window (for captures)
          --quality low|high  picture quality: high draws with 4x anti-aliasing and finer shadows,
                              low without anti-aliasing and with coarser shadows (default: low
                              on a software renderer such as llvmpipe, high on a graphics card)
          --bench             play a prepared floor from a temporary store and print one JSON line of timings
          --bench board       the same with a gear board open and a gear dragged across it
          --bench firsts      play a first session (buy the gear machine, pick up a gear, the camera
                              tour, the first ATM) and print the slowest frames as one JSON line
          --autoplay          let the bot play; any key, click, touch or gamepad move takes over
          --version           print the version, the commit it was built from and the .NET runtime
          --help              show this text

        Controls: drag with the mouse or a finger, or use the arrow keys or a gamepad's left stick,
        to walk; click buttons; A is the wallet shortcut; F11 toggles full screen.

        Progress is saved in: {defaultSaveFolder}
        The run log (cashworks.log) and any crash report (crash-*.txt) are kept beside it. Nothing is
        sent anywhere. An analytics key, when there is one, is read from CASHWORKS_ANALYTICS_KEY.
        """;
}
