namespace Cashworks.Host;

/// <summary>The program's window as the game's menus change it: full screen, picture quality, quitting.</summary>
public interface IDisplay
{
    /// <summary>The window covers the whole screen; kept for the next start.</summary>
    bool FullScreen { get; set; }

    /// <summary>The picture quality asked for; kept, and drawn from the next start on.</summary>
    PictureQuality Quality { get; set; }

    /// <summary>Asks the program to end after this frame, as closing the window does.</summary>
    void Quit();
}
