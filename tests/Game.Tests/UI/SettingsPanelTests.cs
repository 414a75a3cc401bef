/*
 * Covers the settings menu on the HUD: how its sound and vibration toggles fold and unfold, what
 * pressing them changes and stores, and how vibration affects the haptic pulses. Playing gives
 * each test a floor in play from a chosen store, and Menu fetches the panel. Folded and Unfolded
 * describe the two resting states, which tests check after ticking past the 0.3 s animation. A
 * toggle must be unfolded before it is pressed, so those tests press the settings button and wait
 * first. Results are read from the live data, the durable store, the pictures and the sound
 * sources.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters
/// because SoundManager.instance is shared by the whole process.
/// </summary>
[Collection("World")]
public sealed class SettingsPanelTests
{
    /// <summary>A floor in play (the game panel shown) from a store holding <paramref name="stored"/>.</summary>
    static FloorHarness Playing(params (string Key, int Value)[] stored)
    {
        var h = FloorHarness.WithStored(stored);
        h.Step();
        h.Level.StartGame();
        h.Tick(0.6f);
        return h;
    }

    /// <summary>
    /// Single throws unless the floor holds exactly one settings panel.
    /// </summary>
    static SettingsPanel Menu(FloorHarness h) => h.All<SettingsPanel>().Single();

    /// <summary>
    /// Folded means scale zero, fully transparent and within 0.01 of the settings button. Scale and
    /// alpha are compared exactly, so the animation has to finish on its end values and not merely
    /// near them.
    /// </summary>
    static bool Folded(SettingsPanel menu, RectTransform toggle, Image picture) =>
        toggle.LocalScale == Vector3.Zero && picture.Alpha == 0f
        && Vector2.Distance(toggle.AnchoredPosition, menu.settingsButton.AnchoredPosition) < 0.01f;

    /// <summary>
    /// Unfolded means full size to within 0.001, fully opaque, and resting at the given position.
    /// </summary>
    static bool Unfolded(RectTransform toggle, Vector2 at, Image picture) =>
        MathF.Abs(toggle.LocalScale.X - 1f) < 1e-3f && picture.Alpha == 1f && Vector2.Distance(toggle.AnchoredPosition, at) < 0.01f;

    [Fact]
    public void On_a_first_run_sound_and_vibration_are_on_and_the_menu_starts_closed_with_both_toggles_folded_into_the_button()
    {
        var h = Playing();
        var menu = Menu(h);
        Assert.True(h.Data.sound);
        Assert.True(h.Data.vibration);
        Assert.False(menu.isOpen);
        Assert.True(Folded(menu, menu.soundButton, menu.soundImg));
        Assert.True(Folded(menu, menu.vibrationButton, menu.vibrationImg));
        Assert.Equal(("sound", "vibration"), (menu.soundImg.Picture, menu.vibrationImg.Picture));
        // Below the button, one under the other.
        Assert.True(menu.soundStartPos.Y < menu.settingsButton.AnchoredPosition.Y);
        Assert.True(menu.vibrationStartPos.Y < menu.soundStartPos.Y);
    }

    [Fact]
    public void Stored_settings_that_are_off_show_the_off_pictures()
    {
        // Both 0 and 2 must read as off, while the first run, with nothing stored, reads as on.
        var h = Playing((StoredKeys.Sound, 0), (StoredKeys.Vibration, 2));
        var menu = Menu(h);
        Assert.Equal(("sound-off", "vibration-off"), (menu.soundImg.Picture, menu.vibrationImg.Picture));
    }

    [Fact]
    public void The_settings_button_unfolds_both_toggles_in_0_3_seconds_while_its_icon_turns_a_full_circle_and_folds_them_back()
    {
        var h = Playing();
        var menu = Menu(h);
        h.Press(menu.settingsButton.Owner);
        Assert.True(menu.isOpen);
        h.Tick(0.1f);
        // Part way round, the icon is visibly turned.
        Assert.True(Quaternion.Dot(menu.settingsIcon.LocalRotation, Quaternion.Identity) < 0.99f);

        // 0.1 + 0.3 = 0.4 s since the press, past the end of the 0.3 s animation.
        h.Tick(0.3f);
        Assert.True(Unfolded(menu.soundButton, menu.soundStartPos, menu.soundImg));
        Assert.True(Unfolded(menu.vibrationButton, menu.vibrationStartPos, menu.vibrationImg));
        // A full circle can end at the quaternion with W = -1, which is the same orientation as
        // the identity; Abs accepts either sign.
        Assert.True(MathF.Abs(Quaternion.Dot(menu.settingsIcon.LocalRotation, Quaternion.Identity)) > 0.9999f);

        h.Press(menu.settingsButton.Owner);
        h.Tick(0.4f);
        Assert.False(menu.isOpen);
        Assert.True(Folded(menu, menu.soundButton, menu.soundImg));
        Assert.True(Folded(menu, menu.vibrationButton, menu.vibrationImg));
    }

    [Fact]
    public void Two_presses_of_the_settings_button_within_0_3_seconds_finish_the_opening_at_once_and_close_the_menu()
    {
        var h = Playing();
        var menu = Menu(h);
        h.Press(menu.settingsButton.Owner);
        // The second press comes while the toggles are still unfolding. If the first animation
        // went on running, it would carry them back out after the menu had closed.
        h.Press(menu.settingsButton.Owner);
        Assert.False(menu.isOpen);
        h.Tick(0.4f);
        Assert.True(Folded(menu, menu.soundButton, menu.soundImg));
        Assert.True(Folded(menu, menu.vibrationButton, menu.vibrationImg));
    }

    [Fact]
    public void Pressing_the_sound_toggle_twice_mutes_every_sound_then_restores_them_and_stores_1_again()
    {
        var h = Playing();
        var menu = Menu(h);
        var sounds = SoundManager.instance!.sounds;
        h.Press(menu.settingsButton.Owner);
        h.Tick(0.4f);

        h.Press(menu.soundButton.Owner);
        Assert.False(h.Data.sound);
        // The choice must be in the durable store straight after the press, without waiting for a
        // later save.
        Assert.Equal(0, h.Store.Durable[StoredKeys.Sound]);
        Assert.Equal("sound-off", menu.soundImg.Picture);
        Assert.All(sounds, row => Assert.Equal(0f, row.source!.Volume));

        h.Press(menu.soundButton.Owner);
        Assert.True(h.Data.sound);
        Assert.Equal(1, h.Store.Durable[StoredKeys.Sound]);
        Assert.Equal("sound", menu.soundImg.Picture);
        // Each row keeps its own loudness in volume, apart from what its source plays at, so
        // switching sound back on can restore different levels.
        Assert.All(sounds, row => Assert.Equal(row.volume, row.source!.Volume));
    }

    [Fact]
    public void A_sound_switched_off_in_the_menu_stays_off_at_the_next_start()
    {
        var h = Playing();
        var menu = Menu(h);
        h.Press(menu.settingsButton.Owner);
        h.Tick(0.4f);
        h.Press(menu.soundButton.Owner);

        // No orderly shutdown happens, so what was written at the press has to be enough.
        h.CrashAndRestart();
        h.Step();
        Assert.False(h.Data.sound);
        Assert.All(SoundManager.instance!.sounds, row => Assert.Equal(0f, row.source!.Volume));
    }

    /// <summary>A collectable bill lying loose at <paramref name="spot"/>, as a scene may place one.</summary>
    static Money LooseBill(FloorHarness h, Vector3 spot)
    {
        using (h.World.Build())
        {
            var obj = h.World.CreateObject("LooseBill");
            // The bill hangs 0.1 above the spot with a trigger radius of 0.3, so a worker who
            // walks to the spot touches it.
            obj.Transform.Position = spot + new Vector3(0f, 0.1f, 0f);
            var trigger = obj.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 0.3f;
            return obj.AddComponent<Money>();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collected_bill_sends_the_light_pulse_only_with_vibration_on_while_stacking_always_sends_the_heavy_one(bool vibrationOn)
    {
        // With the stored purchase the money machine is already there, ready to print the bill
        // collected later in the test.
        var h = Playing((StoredKeys.Purchase(StoredKeys.SaveKeyMoneyMachine1), 1), (StoredKeys.ExpansionUnlocked, 1), (StoredKeys.ExpansionOfficeUnlocked, 1));
        var menu = Menu(h);
        // Vibration starts out on, so just the off case has to go through the menu.
        if (!vibrationOn)
        {
            h.Press(menu.settingsButton.Owner);
            h.Tick(0.4f);
            h.Press(menu.vibrationButton.Owner);
            Assert.Equal(0, h.Store.Durable[StoredKeys.Vibration]);
            Assert.Equal("vibration-off", menu.vibrationImg.Picture);
        }
        var spot = new Vector3(0f, 0f, -3f);
        var loose = LooseBill(h, spot);
        h.WalkTo(spot);
        Assert.True(loose.isCollected);
        // Works in both directions: the light pulse must be present with vibration on and absent
        // with it off.
        Assert.Equal(vibrationOn, h.Haptics.Pulses.Contains(HapticPulse.Light));
        // No heavy pulse has been sent yet, so the one found further down must come from what
        // follows.
        Assert.DoesNotContain(HapticPulse.Heavy, h.Haptics.Pulses);

        // The machine needs time to print; 12 s is the limit for the first bill to land.
        h.RunUntil(() => h.LandedBills(StoredKeys.SaveKeyMoneyMachine1).Count > 0, 12f, "a landed bill");
        h.CollectBills(StoredKeys.SaveKeyMoneyMachine1, 1);
        Assert.Contains(HapticPulse.Heavy, h.Haptics.Pulses);
        // The printed bill picked up from its pile gives the light pulse too.
        Assert.Equal(vibrationOn ? 2 : 0, h.Haptics.Pulses.Count(p => p == HapticPulse.Light));
    }
}
