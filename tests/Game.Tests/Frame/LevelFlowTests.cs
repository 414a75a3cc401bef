/*
 * Follows a level from its first input to its end. Holding a direction or calling the main panel's
 * OnPressStart makes the level active and sets off the panel fade and the shrinking of the
 * joystick's decorations. Success and Fail report the result through endGameEvent. The timed tests
 * look once while a tween is still running and once just after it should have ended, so changing a
 * duration in the game means changing the ticks here.
 */
using System.Numerics;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class LevelFlowTests
{
    [Fact]
    public void The_level_starts_once_with_the_first_movement_and_a_later_start_button_raises_nothing()
    {
        var floor = new FloorHarness();
        int starts = 0;
        // The listener counts raises, because the active flag alone would look the same after a
        // second start.
        floor.Level.startEvent.AddListener(() => starts++);
        floor.Step();
        Assert.False(floor.Level.isGameActive);

        floor.Hold(new Vector2(1f, 0f));
        floor.Tick(0.5f);
        // By now the movement has already started the level, so this late press must leave the
        // count at 1.
        floor.Ui.mainPanel.OnPressStart();

        Assert.True(floor.Level.isGameActive);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void The_start_button_starts_the_level_without_a_movement()
    {
        var floor = new FloorHarness();
        floor.Step();
        floor.Ui.mainPanel.OnPressStart();
        Assert.True(floor.Level.isGameActive);
    }

    [Fact]
    public void The_start_switches_from_the_main_panel_to_the_game_panel_in_half_a_second()
    {
        // With the tap-and-hold tutorial ended in an earlier run, nothing shows the tutorial panel.
        var floor = FloorHarness.WithStored(("tutorial-sample", 1));
        floor.Step();
        var main = floor.Ui.mainPanel.Owner;
        var game = floor.Ui.gamePanel.Owner;
        Assert.True(main.ActiveSelf);
        Assert.False(game.ActiveSelf);
        Assert.False(floor.Ui.endPanel.Owner.ActiveSelf);
        Assert.False(floor.Ui.tutorialPanel.Owner.ActiveSelf);

        floor.Hold(new Vector2(0f, 1f));
        floor.Step();
        // During the fade both panels are active; the main one is switched off only when it ends.
        Assert.True(game.ActiveSelf);
        Assert.True(main.ActiveSelf);
        floor.Tick(0.2f);
        // An alpha strictly between the ends proves a gradual fade and not a switch.
        Assert.InRange(game.GetComponent<Cashworks.Host.CanvasGroup>()!.Alpha, 0.05f, 0.95f);

        // Brings the time since the start to a little over 0.6 seconds, past the half-second fade.
        floor.Tick(0.4f);
        Assert.False(main.ActiveSelf);
        Assert.Equal(1f, game.GetComponent<Cashworks.Host.CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void The_first_movement_shrinks_the_joysticks_two_decorations_away_in_0_7_seconds()
    {
        var floor = new FloorHarness();
        floor.Step();
        var stick = floor.Player.joystick.Transform;
        floor.Hold(new Vector2(0f, 1f));
        // 0.6 of the 0.7 seconds have passed, so the decoration is still active but already
        // smaller than full size.
        floor.Tick(0.6f);
        Assert.True(stick.GetChild(1).Owner.ActiveSelf);
        Assert.InRange(stick.GetChild(1).LocalScale.X, 0.01f, 0.99f);

        // The total is now 0.74 seconds, just past the end. Children 1 and 2 are the decorations;
        // child 0 must stay for steering.
        floor.Tick(0.14f);
        Assert.False(stick.GetChild(1).Owner.ActiveSelf);
        Assert.False(stick.GetChild(2).Owner.ActiveSelf);
        Assert.True(stick.GetChild(0).Owner.ActiveSelf);
    }

    [Fact]
    public void A_start_by_the_button_shrinks_the_joysticks_decorations_away_too()
    {
        var floor = new FloorHarness();
        floor.Step();
        var stick = floor.Player.joystick.Transform;
        Assert.True(stick.GetChild(1).Owner.ActiveSelf);
        Assert.True(stick.GetChild(2).Owner.ActiveSelf);

        // No direction is held here, so the shrinking must hang on the level's start and not on
        // the joystick being dragged.
        floor.Ui.mainPanel.OnPressStart();
        floor.Tick(0.8f);
        Assert.False(stick.GetChild(1).Owner.ActiveSelf);
        Assert.False(stick.GetChild(2).Owner.ActiveSelf);
        Assert.True(stick.GetChild(0).Owner.ActiveSelf);

        // A later first drag changes nothing more.
        floor.Hold(new Vector2(0f, 1f));
        floor.Tick(0.8f);
        Assert.False(stick.GetChild(1).Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Success_raises_the_end_event_with_true_and_only_a_phone_stores_the_next_level(bool phone, int level)
    {
        var floor = new FloorHarness(isPhone: phone);
        // Starts as null so that an event that was not raised differs from one raised with false;
        // both asserts on it fail on null.
        bool? outcome = null;
        floor.Level.endGameEvent.AddListener(s => outcome = s);
        floor.Level.Success();

        Assert.True(outcome);
        Assert.Equal(level, floor.Game.level);
        // The default of 1 covers the case where nothing was stored, as expected when the platform
        // is not a phone.
        Assert.Equal(level, floor.Store.GetInt("level", 1));
        Assert.False(floor.Level.isGameActive);
    }

    [Fact]
    public void Fail_raises_the_end_event_with_false_and_the_end_panel_shows_its_failure_container()
    {
        var floor = new FloorHarness();
        floor.Step();
        bool? outcome = null;
        floor.Level.endGameEvent.AddListener(s => outcome = s);
        floor.Level.Fail();
        // Gives the end panel time to appear before its containers are checked.
        floor.Tick(0.6f);

        Assert.False(outcome);
        Assert.True(floor.Ui.endPanel.Owner.ActiveSelf);
        Assert.True(floor.Ui.endPanel.fail.self.Owner.ActiveSelf);
        Assert.False(floor.Ui.endPanel.success.self.Owner.ActiveSelf);
    }
}
