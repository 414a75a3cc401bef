using Cashworks.Desktop.Cli;
using Cashworks.Desktop.Rendering;
using Raylib_cs;

namespace Cashworks.Desktop.App;

/// <summary>
/// Opens the game's window at the quality asked for on the command line, or at the one the
/// renderer suits: 4x multisampling on a GPU, single samples on a software renderer, where the
/// extra samples cost the processor more than anything else in the frame.
/// </summary>
internal static class WindowOpener
{
    /// <summary>Opens the window at the quality asked for (the command line's before the stored one) and returns the quality it was opened at.</summary>
    public static RenderQuality Open(DesktopOptions options, RenderQuality? stored)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (!options.Bench) flags |= ConfigFlags.VSyncHint;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        if ((options.Quality ?? stored) is { } asked)
        {
            Init(options, QualityChoice.Multisampled(asked) ? flags | ConfigFlags.Msaa4xHint : flags);
            return asked;
        }

        // The renderer is known only once a GL context exists, while multisampling must be
        // chosen before: open the window single-sampled and unseen, read the renderer's name,
        // and on a GPU open it again multisampled. A software renderer keeps the first window.
        Init(options, flags | ConfigFlags.HiddenWindow);
        var quality = QualityChoice.For(GlRenderer.Name());
        if (QualityChoice.Multisampled(quality))
        {
            Raylib.CloseWindow();
            Init(options, flags | ConfigFlags.Msaa4xHint);
        }
        else if (!options.Hidden)
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        return quality;
    }

    static void Init(DesktopOptions options, ConfigFlags flags)
    {
        // raylib goes on after its window library fails to reach the display and then crashes:
        // the display is looked at again just before, as it can be lost at any moment of the start.
        Raylib.SetConfigFlags(flags);
        XDisplay.EnsureAvailableWhile(() => WindowLibraryWatch.During(() => Raylib.InitWindow(options.Width, options.Height, "Cashworks")));
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("the window could not be opened: no display or no OpenGL 3.3 driver was found");
        WindowIcon.Set();
    }
}
