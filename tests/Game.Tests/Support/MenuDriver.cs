using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>What a player does with the menus: pause with a key, find their buttons, push the gamepad.</summary>
internal static class MenuDriver
{
    /// <summary>A floor in play after a nudge of the stick, the start screen faded away.</summary>
    public static FloorHarness Playing(params (string Key, int Value)[] stored)
    {
        var h = FloorHarness.WithStored(stored);
        h.Step();
        h.StartPlay();
        h.Tick(0.6f);
        return h;
    }

    public static PauseMenu Menu(this FloorHarness h) => h.Find("PauseMenu").GetComponent<PauseMenu>()!;

    public static RestartCard RestartQuestion(this FloorHarness h) => h.Find("RestartCard").GetComponent<RestartCard>()!;

    /// <summary>The button of a menu's page named <paramref name="name"/>.</summary>
    public static Button MenuButton(this FloorHarness h, string page, string name) =>
        h.Menu().Owner.Child(page).Child(name).GetComponent<Button>()!;

    /// <summary>The focused button's object name, or null.</summary>
    public static string? FocusedName(this FloorHarness h) => h.World.Ui.Focus.Focused?.Owner.Name;

    /// <summary>Pushes the gamepad's stick for a frame and lets it go for one.</summary>
    public static void Push(this FloorHarness h, Vector2 stick)
    {
        h.World.Input.SetGamepadDirection(stick);
        h.Step();
        h.World.Input.SetGamepadDirection(Vector2.Zero);
        h.Step();
    }

    /// <summary>Taps a key and runs one more frame.</summary>
    public static void TapKey(this FloorHarness h, Key key)
    {
        h.Tap(key);
        h.Step();
    }
}
