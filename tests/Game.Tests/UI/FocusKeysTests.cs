/*
 * Drives the pause menu, restart question, upgrade panel, start screen and welcome-back card by
 * keys, gamepad and pointer, and checks which button holds the focus. Each test boots its own
 * headless floor, feeds input into the world, runs frames and then reads the focused button's
 * object name, which is null while no focus shows. Input takes effect only when a frame runs, so
 * every change of key, stick or pointer needs a step before its result is checked.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>
/// The harness reads managers through static instances that each new floor replaces, so sharing a
/// collection keeps xUnit from running these classes in parallel.
/// </summary>
[Collection("World")]
public sealed class FocusKeysTests
{
    [Fact]
    public void The_arrow_keys_walk_the_focus_down_the_pause_menu_and_enter_opens_the_page_focused()
    {
        var h = MenuDriver.Playing();
        h.TapKey(Key.Escape);
        Assert.Equal("Resume", h.FocusedName());
        var seen = new List<string?>();
        for (int i = 0; i < 4; i++)
        {
            h.TapKey(Key.Down);
            seen.Add(h.FocusedName());
        }
        Assert.Equal(["Settings", "Controls", "Restart", "Quit"], seen);
        // The list does not wrap: a fifth Down stays on Quit, and three Ups then pass Restart and
        // Controls to reach Settings.
        h.TapKey(Key.Down);
        Assert.Equal("Quit", h.FocusedName());
        h.TapKey(Key.Up);
        h.TapKey(Key.Up);
        h.TapKey(Key.Up);
        Assert.Equal("Settings", h.FocusedName());

        h.TapKey(Key.Enter);
        Assert.True(h.Menu().settingsPage.ActiveSelf);
        Assert.Equal("Sound", h.FocusedName());
        // Enter on Sound switches the setting off in place, without leaving the menu.
        h.TapKey(Key.Enter);
        Assert.False(h.Data.sound);
        Assert.True(h.Menu().IsOpen);
    }

    [Fact]
    public void Keys_tapped_and_let_go_between_two_frames_still_move_and_press_in_order()
    {
        var h = MenuDriver.Playing();
        h.TapKey(Key.Escape);
        // Each tap is pressed and let go before the frame that sees it.
        foreach (var key in new[] { Key.Down, Key.Down })
        {
            h.World.Input.SetKeyDown(key, true);
            h.World.Input.SetKeyDown(key, false);
            h.Step();
        }
        Assert.Equal("Controls", h.FocusedName());
        h.World.Input.SetKeyDown(Key.Enter, true);
        h.World.Input.SetKeyDown(Key.Enter, false);
        h.Step();
        Assert.True(h.Menu().controlsPage.ActiveSelf);
    }

    [Fact]
    public void The_gamepad_stick_moves_the_focus_once_per_push_and_a_presses_it()
    {
        var h = MenuDriver.Playing();
        h.TapKey(Key.PadStart);
        h.Push(new Vector2(0f, -0.9f));
        Assert.Equal("Settings", h.FocusedName());
        // Held, the stick waits a little, then repeats.
        h.World.Input.SetGamepadDirection(new Vector2(0f, -0.9f));
        // The two ticks are 15 frames each. The first 0.3 s yields only the initial move, Settings
        // to Controls; the next 0.3 s yields exactly one repeat, to Restart.
        h.Tick(0.3f);
        Assert.Equal("Controls", h.FocusedName());
        h.Tick(0.3f);
        Assert.Equal("Restart", h.FocusedName());
        // A frame with the stick centred ends the hold, so the pushes that follow count as new
        // ones.
        h.World.Input.SetGamepadDirection(Vector2.Zero);
        h.Step();

        h.Push(new Vector2(0f, 0.9f));
        h.Push(new Vector2(0f, 0.9f));
        Assert.Equal("Settings", h.FocusedName());
        h.TapKey(Key.PadA);
        Assert.True(h.Menu().settingsPage.ActiveSelf);
        h.TapKey(Key.PadB);
        Assert.True(h.Menu().mainPage.ActiveSelf);
    }

    [Fact]
    public void A_pointer_press_hides_the_focus_and_play_shows_none()
    {
        var h = MenuDriver.Playing();
        // With no menu open, an arrow key brings up no focus.
        h.TapKey(Key.Down);
        Assert.Null(h.FocusedName());
        h.TapKey(Key.Escape);
        Assert.NotNull(h.FocusedName());
        // The press only has to hide the focus; the menu must stay open behind it.
        h.World.Input.SetPointer(new Vector2(5f, 5f), down: true);
        h.Step();
        h.World.Input.SetPointer(new Vector2(5f, 5f), down: false);
        h.Step();
        Assert.Null(h.FocusedName());
        Assert.True(h.Menu().IsOpen);
    }

    [Fact]
    public void The_restart_question_takes_the_focus_on_keep_playing_and_right_reaches_restart()
    {
        var h = MenuDriver.Playing();
        h.TapKey(Key.Escape);
        // Three Downs lead from Resume to Restart, whose Enter opens the question instead of
        // restarting at once.
        h.TapKey(Key.Down);
        h.TapKey(Key.Down);
        h.TapKey(Key.Down);
        h.TapKey(Key.Enter);
        Assert.True(h.RestartQuestion().IsOpen);
        h.TapKey(Key.Down);
        Assert.Equal("Cancel", h.FocusedName());
        h.TapKey(Key.Right);
        Assert.Equal("Confirm", h.FocusedName());
        h.TapKey(Key.Left);
        // Left has returned the focus to Cancel, so Enter closes only the question and leaves the
        // menu open and the world paused.
        h.TapKey(Key.Enter);
        Assert.False(h.RestartQuestion().IsOpen);
        Assert.True(h.Menu().IsOpen);
        Assert.True(h.World.IsPaused);
    }

    [Fact]
    public void On_the_upgrade_panel_the_keys_reach_its_buttons_and_enter_presses_the_close_control()
    {
        // Both expansions are stored as opened so that no camera tour takes the stick away during
        // the walk.
        var h = FloorHarness.WithStored((StoredKeys.ExpansionUnlocked, 1), (StoredKeys.ExpansionOfficeUnlocked, 1));
        h.Step();
        h.WalkTo(FloorLayout.UpgradeZone);
        h.RunUntil(() => h.Ui.gamePanel.upgradePanel.ActiveInHierarchy, 3f, "the upgrade panel to open");
        h.Tick(0.6f);

        h.TapKey(Key.Down);
        Assert.Equal("CloseButton", h.FocusedName());
        h.TapKey(Key.Down);
        Assert.NotEqual("CloseButton", h.FocusedName());
        h.TapKey(Key.Up);
        Assert.Equal("CloseButton", h.FocusedName());
        h.TapKey(Key.Enter);
        Assert.False(h.Ui.gamePanel.upgradePanel.ActiveSelf);
        h.Step();
        Assert.Null(h.FocusedName());
    }

    [Fact]
    public void Enter_on_the_start_screen_starts_play()
    {
        var h = new FloorHarness();
        h.Step();
        h.TapKey(Key.Enter);
        Assert.True(h.Level.isGameActive);
    }

    [Fact]
    public void The_welcome_back_card_takes_the_focus_on_its_collect_button_and_enter_collects_while_play_waits()
    {
        // The stored stamp counts seconds from stampZero, which keeps it within an int: one hour
        // before now is 220316400. The clock is passed to the constructor because the floor boots
        // there.
        const long now = 1_798_156_800;
        const long stampZero = 1_577_836_800;
        var stored = new Dictionary<string, int>
        {
            ["MacMoneyMachine1"] = 1, ["money"] = 1000, ["ExpansionUnlocked"] = 1, ["ExpansionOfficeUnlocked"] = 1,
            ["last-seen"] = (int)(now - 3600 - stampZero),
        };
        var h = new FloorHarness(new MemorySettingsStore(stored), clock: new ManualClock { UnixSeconds = now });
        h.Step();
        var card = h.All<AwayCard>().Single();
        Assert.True(card.card.ActiveInHierarchy);

        // Enter on the start screen does not start play under the card: it shows the focus first.
        h.TapKey(Key.Enter);
        Assert.Equal("Collect", h.FocusedName());
        Assert.False(h.Level.isGameActive);
        // The first Enter only showed the focus; this one presses Collect, which must close the
        // card and raise the wallet above its stored 1000.
        h.TapKey(Key.Enter);
        h.Tick(3f);
        Assert.False(card.card.ActiveInHierarchy);
        Assert.True(h.Game.money > 1000);
    }
}
