using Cashworks.Game;
using Cashworks.Host;
using Raylib_cs;

namespace Cashworks.Desktop.App;

/// <summary>
/// The window as the game's menus see it. Full screen is a borderless window over the whole
/// monitor, switched at once; the picture quality is kept for the next start, since
/// multisampling is fixed when the window opens. Both are kept in the stored settings.
/// </summary>
internal sealed class WindowDisplay(ISettingsStore store) : IDisplay
{
    /// <summary>The stored settings the display keeps its choices in.</summary>
    public ISettingsStore Store => store;

    /// <summary>The window quality the store asked for when the display was made, or null to let the renderer decide.</summary>
    public Rendering.RenderQuality? StartQuality { get; } = Asked(StoredQuality(store));

    /// <summary>True when the player left the game in full screen last time, as the store said when the display was made.</summary>
    public bool StartFullScreen { get; } = StoredFullScreen(store);

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    public bool FullScreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != FullScreen) Raylib.ToggleBorderlessWindowed();
            store.SetInt(StoredKeys.FullScreen, value ? 1 : 0);
            store.Flush();
        }
    }

    public PictureQuality Quality
    {
        get => StoredQuality(store);
        set
        {
            store.SetInt(StoredKeys.PictureQuality, (int)value);
            store.Flush();
        }
    }

    public void Quit() => QuitRequested = true;

    /// <summary>The quality kept in the store; anything unknown reads as automatic.</summary>
    public static PictureQuality StoredQuality(ISettingsStore store)
    {
        var value = (PictureQuality)store.GetInt(StoredKeys.PictureQuality, 0);
        return Enum.IsDefined(value) ? value : PictureQuality.Automatic;
    }

    /// <summary>The window quality a stored choice asks for, or null to let the renderer decide.</summary>
    public static Rendering.RenderQuality? Asked(PictureQuality quality) => quality switch
    {
        PictureQuality.Low => Rendering.RenderQuality.Low,
        PictureQuality.High => Rendering.RenderQuality.High,
        _ => null,
    };

    /// <summary>True when the player left the game in full screen last time.</summary>
    public static bool StoredFullScreen(ISettingsStore store) => store.GetInt(StoredKeys.FullScreen, 0) == 1;

    /// <summary>Puts the window in full screen, as the player left it last time.</summary>
    public void EnterFullScreen()
    {
        if (!FullScreen) Raylib.ToggleBorderlessWindowed();
    }
}
