/*
 * Drives the controls screen as a player would and checks three views of each binding: the caption
 * on its row, the number in the settings store and the effect of the key in play. Most tests start
 * from MenuDriver.Playing, open the controls page with Escape and the menu button, choose a row's
 * key box and then tap the key to bind. Two tests start from stored bindings instead and so cover
 * how they are loaded.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>
/// KeyBindings.instance is static, so tests that build a game must not run side by side; sharing
/// one collection keeps them in sequence.
/// </summary>
[Collection("World")]
public sealed class KeyBindingsTests
{
    static void OpenControls(FloorHarness h)
    {
        h.TapKey(Key.Escape);
        h.Press(h.MenuButton("Main", "Controls").Owner);
    }

    /// <summary>
    /// Rows are found by name, made from the enum member: GameAction.MoveUp gives "RowMoveUp".
    /// Renaming a member or a row object breaks the lookup. The menu is fetched anew on each call,
    /// so the helper also works after a restart.
    /// </summary>
    static SceneObject OwnKey(FloorHarness h, GameAction action) =>
        h.Menu().controlsPage.Child("Row" + action).Child("OwnKey");

    /// <summary>
    /// The caption reads "-" with no key bound, "PRESS A KEY" while waiting for one, and otherwise
    /// the key's name.
    /// </summary>
    static string Shown(FloorHarness h, GameAction action) =>
        OwnKey(h, action).Child("Caption").GetComponent<Text>()!.Value;

    [Fact]
    public void A_key_bound_on_the_controls_screen_steers_and_is_still_bound_after_the_game_starts_again()
    {
        var h = MenuDriver.Playing();
        OpenControls(h);
        Assert.Equal("-", Shown(h, GameAction.MoveUp));
        h.Press(OwnKey(h, GameAction.MoveUp));
        Assert.Equal("PRESS A KEY", Shown(h, GameAction.MoveUp));
        h.TapKey(Key.W);
        Assert.Equal("W", Shown(h, GameAction.MoveUp));
        // The store holds the numeric value of the Key enum, so renumbering its members would
        // change the meaning of saved bindings.
        Assert.Equal((int)Key.W, h.Store.Durable["binding-moveup"]);

        h.ExitAndRestart();
        h.Step();
        h.StartPlay();
        h.Tick(0.6f);
        var from = h.Worker.Position;
        // The key is held for half a second and not tapped, because the worker needs time to cover
        // more than one unit.
        h.World.Input.SetKeyDown(Key.W, true);
        h.Tick(0.5f);
        h.World.Input.SetKeyDown(Key.W, false);
        Assert.True(h.Worker.Position.Z > from.Z + 1f, $"the worker went from {from} to {h.Worker.Position}");
        OpenControls(h);
        Assert.Equal("W", Shown(h, GameAction.MoveUp));
    }

    [Fact]
    public void The_keyboard_alone_rebinds_a_key_and_esc_while_waiting_keeps_the_old_one()
    {
        var h = MenuDriver.Playing();
        h.TapKey(Key.Escape);
        // Two steps down bring the focus to the Controls button, so this depends on the order of
        // the main page's buttons.
        h.TapKey(Key.Down);
        h.TapKey(Key.Down);
        h.TapKey(Key.Enter);
        Assert.True(h.Menu().controlsPage.ActiveSelf);
        // The first focus lands on the top row's key box; one step down is the next action's.
        h.TapKey(Key.Down);
        Assert.Same(OwnKey(h, GameAction.MoveDown).GetComponent<Button>(), h.World.Ui.Focus.Focused);
        h.TapKey(Key.Enter);
        Assert.Equal("PRESS A KEY", Shown(h, GameAction.MoveDown));
        h.TapKey(Key.S);
        Assert.Equal("S", Shown(h, GameAction.MoveDown));

        // Enter starts waiting for a key again. The first Escape only ends the wait, leaving S
        // bound and the page open; the second one leaves the page.
        h.TapKey(Key.Enter);
        h.TapKey(Key.Escape);
        Assert.Equal("S", Shown(h, GameAction.MoveDown));
        Assert.True(h.Menu().controlsPage.ActiveSelf);
        h.TapKey(Key.Escape);
        Assert.True(h.Menu().mainPage.ActiveSelf);
    }

    [Fact]
    public void A_fixed_key_is_refused_and_a_key_bound_again_leaves_its_old_action()
    {
        var h = MenuDriver.Playing();
        OpenControls(h);
        h.Press(OwnKey(h, GameAction.Pause));
        // Enter is refused as a binding, and the row goes on waiting instead of closing, so the P
        // that follows is still taken.
        h.TapKey(Key.Enter);
        Assert.Equal("PRESS A KEY", Shown(h, GameAction.Pause));
        h.TapKey(Key.P);
        Assert.Equal("P", Shown(h, GameAction.Pause));

        h.Press(OwnKey(h, GameAction.Back));
        // One key serves one action at a time. Giving P to Back takes it from Pause, which is then
        // stored as 0, and both changes reach the store.
        h.TapKey(Key.P);
        Assert.Equal(("-", "P"), (Shown(h, GameAction.Pause), Shown(h, GameAction.Back)));
        Assert.Equal((0, (int)Key.P), (h.Store.Durable["binding-pause"], h.Store.Durable["binding-back"]));
    }

    [Theory]
    [InlineData(9999)]
    [InlineData(-3)]
    [InlineData(38)]
    [InlineData(49)]
    public void A_stored_binding_that_is_no_free_keyboard_key_falls_back_to_none(int stored)
    {
        // A key stored for two actions stays with the first in the list.
        var h = FloorHarness.WithStored(("binding-moveleft", stored), ("binding-moveright", (int)Key.D), ("binding-press", (int)Key.D));
        h.Step();
        var bindings = KeyBindings.instance!;
        Assert.Equal(Key.None, bindings.OwnKey(GameAction.MoveLeft));
        Assert.Equal(Key.None, bindings.OwnKey(GameAction.Press));
        Assert.Equal(Key.D, bindings.OwnKey(GameAction.MoveRight));
        h.StartPlay();
        h.Tick(0.6f);
        var from = h.Worker.Position;
        h.World.Input.SetKeyDown(Key.D, true);
        h.Tick(0.5f);
        Assert.True(h.Worker.Position.X > from.X + 1f);
        // Walking right must leave z nearly unchanged, which shows that D steers in one direction
        // only.
        Assert.True(MathF.Abs(h.Worker.Position.Z - from.Z) < 0.3f);
    }

    [Fact]
    public void A_bound_pause_key_pauses_and_a_bound_wallet_key_adds_money_beside_the_fixed_ones()
    {
        var h = MenuDriver.Playing((StoredKeys.Binding(GameAction.Pause), (int)Key.P), (StoredKeys.Binding(GameAction.AddMoney), (int)Key.M));
        // M is the bound key and A the fixed one. The total of 2000 counts both taps, so a binding
        // that replaced the fixed key would fail here.
        h.TapKey(Key.M);
        h.TapKey(Key.A);
        Assert.Equal(2000, h.Game.money);
        h.TapKey(Key.P);
        Assert.True(h.World.IsPaused);
    }
}
