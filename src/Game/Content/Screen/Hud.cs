using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.ScreenKit;

namespace Cashworks.Game;

/// <summary>
/// The game panel: the wallet at the top, the restart button and the settings menu at the top
/// right, the carried-gear counters at the top left, and the hidden objects other parts show: the
/// upgrade panel, the three gear-board screens, the board's exit button, the two guide hints and
/// the two notices.
/// </summary>
internal static class Hud
{
    internal readonly record struct Parts(GamePanel Panel, SettingsPanel Settings, RectTransform BoardCursor, SceneObject NotEnough, SceneObject NeedMoney);

    public static Parts Build(World world, Transform parent, SceneObject joystick, ScreenClearance clearance)
    {
        var panel = Panel<GamePanel>(world, "GamePanel", parent);
        var t = panel.Transform;
        panel.joystick = joystick;
        panel.coinPanelRect = CoinPanel(world, t);
        panel.restartButtonRect = RestartButton(world, t);
        var settings = SettingsMenu.Build(world, t);
        GearCounters(world, panel);
        // No world label shows under the HUD's corners, so they always read whole and cover nothing.
        clearance.covering.Add(panel.coinPanelRect);
        clearance.covering.Add(panel.restartButtonRect);
        clearance.covering.Add((RectTransform)panel.GearUI.Transform);
        panel.upgradePanel = UpgradeScreen.Build(world, t, parent.Owner);
        panel.MinigameOne = BoardScreen(world, t, 1);
        panel.MinigameTwo = BoardScreen(world, t, 2);
        panel.MinigameThree = BoardScreen(world, t, 3);
        panel.ExitButton = Button(world, "ExitButton", t, TopRight, new Vector2(-120f, -80f), new Vector2(200f, 110f),
            "EXIT", Palette.ButtonRed).Owner;
        panel.ExitButton.SetActive(false);
        // The ring the keys move over an open board; it takes no presses, so drags reach the gears under it.
        var cursor = Picture(world, "BoardCursor", t, Centre, Vector2.Zero, new Vector2(170f), "ring", Palette.Gold);
        cursor.Owner.SetActive(false);
        panel.tuto1 = Hint(world, t, "Tuto1", "GEARS MAKE MONEY MACHINES PRINT FASTER",
            "HAND THEM OVER ON A MONEY MACHINE'S GEAR PAD");
        panel.tuto2 = Hint(world, t, "Tuto2", "EVERY BILL ADDS $50 TO YOUR WALLET",
            "SPEND IT ON MACHINES OR FILL ATMS FOR CUSTOMERS");
        var notEnough = Notice(world, t, "NotEnough", "NOT ENOUGH MONEY");
        var needMoney = Notice(world, t, "NeedMoney", $"REACH ${HoldZones.ExpansionMoney} TO OPEN");
        return new Parts(panel, settings, cursor.RectTransform, notEnough, needMoney);
    }

    // Child 0 the coin, child 1 the frame whose child 0 is the money text.
    static RectTransform CoinPanel(World world, Transform parent)
    {
        var coinPanel = Element(world, "CoinPanel", parent, Top, new Vector2(0f, -80f), new Vector2(400f, 110f));
        Picture(world, "Coin", coinPanel.Transform, Centre, new Vector2(-150f, 0f), new Vector2(96f), "coin", Palette.Gold);
        var frame = Picture(world, "Frame", coinPanel.Transform, Centre, new Vector2(50f, 0f), new Vector2(280f, 92f), "", Palette.HudPanel, rounded: true);
        Label(world, "MoneyText", frame.Transform, Centre, Vector2.Zero, new Vector2(260f, 92f), "0", 56f, Palette.HudText);
        return (RectTransform)coinPanel.Transform;
    }

    static RectTransform RestartButton(World world, Transform parent)
    {
        var button = Element(world, "RestartButton", parent, TopRight, new Vector2(-90f, -80f), new Vector2(110f));
        var image = button.AddComponent<Image>();
        // A house: the button goes back to the start screen with everything kept, nothing is wiped.
        image.Picture = "home";
        image.Color = Palette.ButtonOrange;
        image.Rounded = true;
        Clicks(button.AddComponent<Button>());
        return (RectTransform)button.Transform;
    }

    static void GearCounters(World world, GamePanel panel)
    {
        var gearUi = Element(world, "GearUI", panel.Transform, TopLeft, new Vector2(150f, -200f), new Vector2(220f, 300f));
        panel.GearUI = gearUi;
        panel.t1 = GearRow(world, gearUi.Transform, 1, 100f);
        panel.t2 = GearRow(world, gearUi.Transform, 2, 0f);
        panel.t3 = GearRow(world, gearUi.Transform, 3, -100f);
    }

    static Text GearRow(World world, Transform parent, int kind, float y)
    {
        var row = Picture(world, "GearRow" + kind, parent, Centre, new Vector2(0f, y), new Vector2(210f, 84f), "", Palette.HudPanel, rounded: true);
        Picture(world, "Gear", row.Transform, Centre, new Vector2(-55f, 0f), new Vector2(70f), GearLooks.Picture(kind), Palette.GearMetal(kind));
        return Label(world, "Count", row.Transform, Centre, new Vector2(45f, 0f), new Vector2(100f, 84f), "0", 52f, Palette.HudText);
    }

    // The frame of a gear board: the board itself hangs in the world in front of the camera
    // (so presses reach its gears), hiding the floor behind it; this screen adds its title and
    // the way to play. Nothing here takes a press.
    static SceneObject BoardScreen(World world, Transform parent, int machine)
    {
        var screen = Stretch(world, "Minigame" + machine, parent);
        Label(world, "Title", screen.Transform, Top, new Vector2(0f, -200f), new Vector2(1200f, 90f), "GEAR BOARD " + machine, 64f, Palette.Gold);
        Label(world, "Help", screen.Transform, Bottom, new Vector2(0f, 55f), new Vector2(1700f, 70f),
            "DRAG A GEAR ONTO AN EQUAL ONE TO MERGE  -  PUT THE STAR GEARS ON THE SPOTS", 40f, Color.White);
        Label(world, "Keys", screen.Transform, Bottom, new Vector2(0f, 110f), new Vector2(1700f, 50f),
            "OR WITH KEYS: ARROWS MOVE THE RING, ENTER PICKS UP AND DROPS, ESC CLOSES", 32f, Palette.GreyedText);
        screen.SetActive(false);
        return screen;
    }

    // A guide hint: what the thing just reached is for, and under it what to do with it. It is
    // as wide as a portrait window's canvas, so it reads whole there too.
    static SceneObject Hint(World world, Transform parent, string name, string what, string how)
    {
        var hint = Picture(world, name, parent, Top, new Vector2(0f, -250f), new Vector2(1080f, 140f), "", Palette.HudPanel, rounded: true);
        Label(world, "Text", hint.Transform, Centre, new Vector2(0f, 28f), new Vector2(1040f, 64f), what, 44f, Palette.Gold);
        Label(world, "How", hint.Transform, Centre, new Vector2(0f, -34f), new Vector2(1040f, 48f), how, 32f, Color.White);
        hint.Owner.SetActive(false);
        return hint.Owner;
    }

    // White letters on a solid red pill that pulses: it reads over any part of the floor and never fades away.
    static SceneObject Notice(World world, Transform parent, string name, string text)
    {
        var notice = Picture(world, name, parent, Centre, new Vector2(0f, 330f), new Vector2(900f, 110f), "", Palette.Notice, rounded: true);
        notice.CornerRadius = 55f;
        Label(world, "Text", notice.Transform, Centre, Vector2.Zero, new Vector2(860f, 110f), text, 58f, Color.White);
        notice.Owner.AddComponent<BlinkText>();
        notice.Owner.SetActive(false);
        return notice.Owner;
    }
}
