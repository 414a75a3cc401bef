using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The pause menu: it holds the world still while it is open and shows one of its pages: the
/// main page (resume, settings, controls, restart, quit), the settings (sound, vibration, full
/// screen, picture quality) or the controls. Back goes from a page to the main page, and from
/// there resumes play. Quitting writes the stored settings first, so nothing is lost.
/// </summary>
public sealed class PauseMenu : Panel
{
    static readonly string[] QualityTexts = ["PICTURE: AUTOMATIC", "PICTURE: LOW", "PICTURE: HIGH"];

    public SceneObject mainPage = null!;
    public SceneObject settingsPage = null!;
    public SceneObject controlsPage = null!;
    public RestartCard restartCard = null!;
    public Text soundText = null!;
    public Text vibrationText = null!;
    public Text fullScreenText = null!;
    public Text qualityText = null!;

    protected override bool RunsWhilePaused => true;

    /// <summary>The menu is shown (and the world held still).</summary>
    public bool IsOpen => Owner.ActiveSelf;

    /// <summary>The settings or the controls page is shown.</summary>
    public bool IsOnPage => IsOpen && !mainPage.ActiveSelf;

    /// <summary>Holds the world still and shows the main page.</summary>
    public void Open()
    {
        World.IsPaused = true;
        Active(true);
        Show(mainPage);
    }

    /// <summary>Hides the menu and lets the world run on.</summary>
    public void Resume()
    {
        Active(false);
        World.IsPaused = false;
    }

    /// <summary>From a page back to the main page; from the main page back to play.</summary>
    public void Back()
    {
        if (IsOnPage) Show(mainPage);
        else Resume();
    }

    public void OpenSettings()
    {
        ShowSettings();
        Show(settingsPage);
    }

    public void OpenControls() => Show(controlsPage);

    /// <summary>Asks whether to restart, over the menu.</summary>
    public void Restart() => restartCard.Open();

    /// <summary>Ends the program as closing the window does, after writing the stored settings.</summary>
    public void Quit()
    {
        World.Settings.Flush();
        World.Services.Display.Quit();
    }

    public void ToggleSound()
    {
        var data = DataManager.instance!;
        data.SetSound(!data.sound);
        SoundManager.instance!.AllSound(!data.sound);
        ShowSettings();
    }

    public void ToggleVibration()
    {
        var data = DataManager.instance!;
        data.SetVibration(!data.vibration);
        ShowSettings();
    }

    public void ToggleFullScreen()
    {
        var display = World.Services.Display;
        display.FullScreen = !display.FullScreen;
        ShowSettings();
    }

    /// <summary>Automatic, then low, then high, then automatic again.</summary>
    public void NextQuality()
    {
        var display = World.Services.Display;
        display.Quality = display.Quality switch
        {
            PictureQuality.Automatic => PictureQuality.Low,
            PictureQuality.Low => PictureQuality.High,
            _ => PictureQuality.Automatic,
        };
        ShowSettings();
    }

    void ShowSettings()
    {
        var data = DataManager.instance!;
        var display = World.Services.Display;
        soundText.Value = data.sound ? "SOUND: ON" : "SOUND: OFF";
        vibrationText.Value = data.vibration ? "VIBRATION: ON" : "VIBRATION: OFF";
        fullScreenText.Value = display.FullScreen ? "FULL SCREEN: ON" : "FULL SCREEN: OFF";
        qualityText.Value = QualityTexts[Math.Clamp((int)display.Quality, 0, QualityTexts.Length - 1)];
    }

    void Show(SceneObject page)
    {
        mainPage.SetActive(page == mainPage);
        settingsPage.SetActive(page == settingsPage);
        controlsPage.SetActive(page == controlsPage);
    }
}
