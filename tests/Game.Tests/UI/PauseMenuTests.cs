/*
 * Checks that pausing freezes the world, that the pause menu can be left again by key or button,
 * and that its pages change settings, quit and restart. MenuDriver.Playing supplies a floor
 * already in play, and its Tap, TapKey and Press calls stand for a player's input. Each test opens
 * the menu, acts on it, then looks at both IsOpen and World.IsPaused, because menu and world have
 * to agree. Settings and progress are read back from the durable store or after a simulated crash,
 * which shows that they were written and not just held in memory.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class PauseMenuTests
{
    /// <summary>
    /// The menu must close on the key that opened it and, for a pad, on B as well.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.PadStart, Key.PadStart)]
    [InlineData(Key.PadStart, Key.PadB)]
    public void A_pause_key_holds_the_world_still_until_the_menu_is_left(Key pause, Key resume)
    {
        var h = MenuDriver.Playing();
        // The stick is held to the right and not let go, so there is motion for the pause to stop
        // and motion to pick up again afterwards.
        h.Hold(new Vector2(1f, 0f));
        h.Tick(0.3f);
        h.Tap(pause);
        // The fixed step count is part of the snapshot so that physics running on unseen during
        // the pause would show up as well.
        var at = (h.World.Time.Now, h.Worker.Position, h.Game.money, h.World.Time.FixedStepCount);
        // ToList takes the positions now; a lazy query would be evaluated after the pause and
        // compare the late positions with themselves.
        var customers = h.Customers().Select(c => c.Transform.Position).ToList();
        h.Tick(5f);

        Assert.True(h.Menu().IsOpen);
        Assert.True(h.World.IsPaused);
        Assert.Equal(at, (h.World.Time.Now, h.Worker.Position, h.Game.money, h.World.Time.FixedStepCount));
        Assert.Equal(customers, h.Customers().Select(c => c.Transform.Position).ToList());

        h.Tap(resume);
        h.Tick(0.3f);
        Assert.False(h.Menu().IsOpen);
        Assert.False(h.World.IsPaused);
        // The worker moves on by more than 0.5 without a new Hold, so the held stick has outlasted
        // the pause.
        Assert.True(h.Worker.Position.X > at.Position.X + 0.5f);
    }

    [Fact]
    public void The_window_losing_the_focus_pauses_and_the_resume_button_goes_on()
    {
        var h = MenuDriver.Playing();
        h.World.Input.SetWindowFocused(false);
        h.Step();
        Assert.True(h.Menu().IsOpen);
        Assert.True(h.World.IsPaused);
        // Getting the focus back must not resume play by itself; a second later the menu is still
        // open and waits for the button.
        h.World.Input.SetWindowFocused(true);
        h.Tick(1f);
        Assert.True(h.Menu().IsOpen);

        h.Press(h.MenuButton("Main", "Resume").Owner);
        Assert.False(h.World.IsPaused);
        Assert.False(h.Menu().IsOpen);
    }

    [Fact]
    public void Esc_closes_one_layer_at_a_time_from_a_page_of_the_menu_down_to_play()
    {
        var h = MenuDriver.Playing();
        // The settings panel on the HUD, separate from the settings page inside the pause menu
        // that is opened further down.
        var settings = h.All<SettingsPanel>().Single();
        h.Press(settings.settingsButton.Owner);
        Assert.True(settings.isOpen);

        // The open HUD settings take this Esc for themselves; the same press must not also open
        // the pause menu.
        h.TapKey(Key.Escape);
        Assert.False(settings.isOpen);
        Assert.False(h.Menu().IsOpen);

        h.TapKey(Key.Escape);
        Assert.True(h.Menu().IsOpen);
        h.Press(h.MenuButton("Main", "Settings").Owner);
        Assert.True(h.Menu().settingsPage.ActiveSelf);
        Assert.False(h.Menu().mainPage.ActiveSelf);

        // From the settings page Esc leads back to the main page with the menu still open, and the
        // next one closes it.
        h.TapKey(Key.Escape);
        Assert.True(h.Menu().mainPage.ActiveSelf);
        Assert.True(h.Menu().IsOpen);
        h.TapKey(Key.Escape);
        Assert.False(h.Menu().IsOpen);
        Assert.False(h.World.IsPaused);
    }

    [Fact]
    public void The_settings_page_switches_sound_vibration_full_screen_and_quality_and_keeps_them()
    {
        var h = MenuDriver.Playing();
        h.TapKey(Key.Escape);
        h.Press(h.MenuButton("Main", "Settings").Owner);
        // The in-memory display records what the game asks for, so full screen and quality can be
        // checked without a real window.
        var display = (MemoryDisplay)h.World.Services.Display;

        h.Press(h.MenuButton("SettingsPage", "Sound").Owner);
        h.Press(h.MenuButton("SettingsPage", "Vibration").Owner);
        h.Press(h.MenuButton("SettingsPage", "FullScreen").Owner);
        // Two presses lead to High and a third, further down, to Automatic, so the button goes
        // round in a cycle.
        h.Press(h.MenuButton("SettingsPage", "Quality").Owner);
        h.Press(h.MenuButton("SettingsPage", "Quality").Owner);

        // Read from the durable part of the store, so a setting changed in memory alone would
        // fail.
        Assert.Equal((0, 0), (h.Store.Durable["sound"], h.Store.Durable["vibration"]));
        Assert.True(display.FullScreen);
        Assert.Equal(PictureQuality.High, display.Quality);
        var menu = h.Menu();
        Assert.Equal(("SOUND: OFF", "VIBRATION: OFF", "FULL SCREEN: ON", "PICTURE: HIGH"),
            (menu.soundText.Value, menu.vibrationText.Value, menu.fullScreenText.Value, menu.qualityText.Value));

        h.Press(h.MenuButton("SettingsPage", "Quality").Owner);
        Assert.Equal(PictureQuality.Automatic, display.Quality);
        // The settings menu on the HUD shows the same settings once play goes on.
        h.TapKey(Key.Escape);
        // The first Esc leaves the settings page, the second leaves the menu.
        h.TapKey(Key.Escape);
        var hud = h.All<SettingsPanel>().Single();
        Assert.Equal(("sound-off", "vibration-off"), (hud.soundImg.Picture, hud.vibrationImg.Picture));
    }

    [Fact]
    public void Quitting_from_the_menu_ends_the_program_with_every_bit_of_progress_written()
    {
        var h = MenuDriver.Playing();
        // A is the wallet key, which adds 1000; that is the sum looked for after the restart.
        h.TapKey(Key.A);
        h.TapKey(Key.Escape);
        h.Press(h.MenuButton("Main", "Quit").Owner);
        Assert.True(((MemoryDisplay)h.World.Services.Display).QuitRequested);

        // Only what the quit wrote survives a process that ends right after it.
        h.CrashAndRestart();
        h.Step();
        Assert.Equal(1000, h.Game.money);
        Assert.False(h.World.IsPaused);
    }

    [Fact]
    public void A_restart_from_a_paused_menu_starts_the_floor_again_unpaused()
    {
        var h = MenuDriver.Playing();
        h.TapKey(Key.A);
        h.TapKey(Key.Escape);
        h.Press(h.MenuButton("Main", "Restart").Owner);
        Assert.True(h.RestartQuestion().IsOpen);
        // The menu's Restart button just opens the question; the restart follows from Confirm.
        h.Press(h.RestartQuestion().Owner.Child("Confirm"));
        h.Step();
        Assert.False(h.World.IsPaused);
        Assert.False(h.Level.isGameActive);
        Assert.Equal(1000, h.Game.money);
        Assert.False(h.Menu().IsOpen);
    }
}
