/*
 * Builds the card's pages on top of each other and wires their buttons to PauseMenu, which
 * receives the page objects and the captions of the settings toggles. Build hides the menu as a
 * whole but none of the pages, so picking the visible one is left to PauseMenu. ScreenLayerBuilder
 * sets the menu's restartCard afterwards and reads controlsPage, so both steps need this build to
 * have run.
 */
using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.ScreenKit;

namespace Cashworks.Game;

/// <summary>
/// The pause menu over a dimmed floor: one card with the main page (resume, settings, controls,
/// restart, quit), the settings page and the controls page, one shown at a time. The card
/// shrinks to fit a small window.
/// </summary>
internal static class PauseScreen
{
    public static readonly Vector2 CardSize = new(1000f, 1020f);
    static readonly Vector2 ButtonSize = new(640f, 112f);

    public static PauseMenu Build(World world, Transform parent)
    {
        var menu = Panel<PauseMenu>(world, "PauseMenu", parent);
        var t = menu.Transform;
        var card = ModalCard(world, t, CardSize);

        var main = Page(world, card.Transform, "Main", "PAUSED");
        Choice(world, main, "Resume", 0, "RESUME", Palette.ButtonGreen).OnClick.AddListener(menu.Resume);
        Choice(world, main, "Settings", 1, "SETTINGS", Palette.CardRow).OnClick.AddListener(menu.OpenSettings);
        Choice(world, main, "Controls", 2, "CONTROLS", Palette.CardRow).OnClick.AddListener(menu.OpenControls);
        Choice(world, main, "Restart", 3, "RESTART", Palette.ButtonOrange).OnClick.AddListener(menu.Restart);
        Choice(world, main, "Quit", 4, "SAVE & QUIT", Palette.ButtonRed).OnClick.AddListener(menu.Quit);
        menu.mainPage = main.Owner;

        var settings = Page(world, card.Transform, "SettingsPage", "SETTINGS");
        // The captions given here are starting text; the menu keeps each Text so that it can be
        // rewritten to match the real setting.
        menu.soundText = Caption(Choice(world, settings, "Sound", 0, "SOUND: ON", Palette.CardRow), menu.ToggleSound);
        menu.vibrationText = Caption(Choice(world, settings, "Vibration", 1, "VIBRATION: ON", Palette.CardRow), menu.ToggleVibration);
        menu.fullScreenText = Caption(Choice(world, settings, "FullScreen", 2, "FULL SCREEN: OFF", Palette.CardRow), menu.ToggleFullScreen);
        menu.qualityText = Caption(Choice(world, settings, "Quality", 3, "PICTURE: AUTOMATIC", Palette.CardRow), menu.NextQuality);
        Label(world, "QualityNote", settings, Centre, new Vector2(0f, Row(3) - 85f), new Vector2(900f, 44f),
            "A NEW PICTURE QUALITY SHOWS FROM THE NEXT START", 28f, Palette.GreyedText);
        Choice(world, settings, "Back", 4, "BACK", Palette.ButtonGreen).OnClick.AddListener(menu.Back);
        menu.settingsPage = settings.Owner;

        var controls = Page(world, card.Transform, "ControlsPage", "CONTROLS");
        ControlsScreen.Build(world, controls, menu);
        menu.controlsPage = controls.Owner;

        menu.Owner.SetActive(false);
        return menu;
    }

    /// <summary>A page filling the card, with its title at the top.</summary>
    static Transform Page(World world, Transform card, string name, string title)
    {
        var page = Stretch(world, name, card);
        Label(world, "Title", page.Transform, Top, new Vector2(0f, -90f), new Vector2(900f, 100f), title, 76f, Palette.Gold);
        return page.Transform;
    }

    /// <summary>
    /// Centre height of a button row on the card: row 0 is at 250, row 3 at 250 - 3 * 150 = -200.
    /// </summary>
    static float Row(int index) => 250f - index * 150f;

    static Button Choice(World world, Transform page, string name, int row, string caption, Color color)
    {
        // Row 4 sits 30 lower than the -350 that Row gives. On the settings page the quality note
        // reaches down to -307, and a button 112 high centred at -350 would start at -294 and
        // cover it; at -380 it starts at -324.
        float y = row == 4 ? -380f : Row(row);
        return Button(world, name, page, Centre, new Vector2(0f, y), ButtonSize, caption, color, 50f);
    }

    /// <summary>
    /// Adds the click handler and returns the caption, which ScreenKit.Button creates as child 0;
    /// putting another child before it would break this lookup.
    /// </summary>
    static Text Caption(Button button, Action onClick)
    {
        button.OnClick.AddListener(onClick);
        return button.Transform.GetChild(0).Owner.GetComponent<Text>()!;
    }
}
