/*
 * Drives a floor with a stored wallet of 1000 and reads the money counter of the game panel as it
 * rolls, together with the scale of the coin panel that pulses beside it. The constructor brings
 * the floor into play, and xUnit makes a new instance per test, so each test begins from its own
 * fresh floor. Money reaches the counter in two ways: through the wallet, which the panel follows
 * as frames run, or through direct calls to the panel's SetMoney and AddMoney. Time moves when a
 * test calls Step or Tick, so a text read straight after a call is still the old frame's.
 */
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class MoneyCounterTests
{
    readonly FloorHarness _floor = FloorHarness.WithStored(("money", 1000));

    GamePanel Panel => _floor.Ui.gamePanel;

    public MoneyCounterTests()
    {
        _floor.Step();
        _floor.Level.StartGame();
        _floor.Tick(0.6f);
    }

    /// <summary>Runs frames until the counter tween has finished; the text is then what its completion wrote.</summary>
    string RunCounterOut()
    {
        // The cap of 200 frames keeps a tween that does not end from hanging the run; the caller
        // then compares whatever text is showing.
        for (int i = 0; i < 200 && Panel.tween.IsActive; i++) _floor.Step();
        return Panel.MoneyText.Value;
    }

    [Fact]
    public void The_money_text_rolls_to_each_new_wallet_value_in_0_3_seconds_while_the_coin_panel_pulses()
    {
        Assert.Equal("1000", Panel.MoneyText.Value);
        _floor.Game.AddMoney(50);
        _floor.Tick(0.1f);
        // A third of the way through, the number must lie strictly between 1000 and 1050, so a
        // counter that jumps to its target fails.
        Assert.InRange(int.Parse(Panel.MoneyText.Value), 1001, 1049);
        Assert.True(Panel.coinPanelRect.LocalScale.X > 1.05f);
        // 0.1 + 0.24 = 0.34 s, just past the 0.3 s roll.
        _floor.Tick(0.24f);
        Assert.Equal("1050", Panel.MoneyText.Value);
        Assert.Equal(1f, Panel.coinPanelRect.LocalScale.X, 3);

        // Setting the wallet directly, without AddMoney, must move the counter too, and a target
        // below zero keeps its sign.
        _floor.Game.money = -20;
        _floor.Tick(0.4f);
        Assert.Equal("-20", Panel.MoneyText.Value);
    }

    [Fact]
    public void A_run_of_quick_gains_keeps_the_counter_rolling_and_the_panel_settles_back_at_its_size()
    {
        float largest = 0f;
        for (int i = 0; i < 20; i++)
        {
            _floor.Game.AddMoney(50);
            // Each gain comes 0.06 s after the last, well inside a 0.3 s roll, so it interrupts a
            // counter and a pulse still under way.
            _floor.Tick(0.06f);
            largest = MathF.Max(largest, Panel.coinPanelRect.LocalScale.X);
            // The upper bound is the wallet after this gain: 1050 in the first round, 2000 in the
            // twentieth.
            Assert.InRange(int.Parse(Panel.MoneyText.Value), 1000, 1000 + 50 * (i + 1));
        }
        // The peak shows that a pulse happened and that interrupted pulses do not add up beyond
        // 1.2.
        Assert.InRange(largest, 1.05f, 1.2001f);
        _floor.Tick(0.4f);
        Assert.Equal("2000", Panel.MoneyText.Value);
        Assert.Equal(1f, Panel.coinPanelRect.LocalScale.X, 3);
    }

    /// <summary>
    /// Negative targets tell truncation from rounding down: -7.8 must show -7 where a floor would
    /// give -8, and -0.5 must show a plain 0.
    /// </summary>
    [Theory]
    [InlineData(12.9f, "12")]
    [InlineData(-0.5f, "0")]
    [InlineData(-7.8f, "-7")]
    [InlineData(250f, "250")]
    public void SetMoney_ends_showing_its_target_truncated_toward_zero(float to, string shown)
    {
        Panel.SetMoney(to, 0.3f);
        Assert.Equal(shown, RunCounterOut());
    }

    [Fact]
    public void After_an_upgrade_costing_300_the_counter_runs_from_1000_to_700_in_0_3_seconds_while_the_coin_panel_pulses()
    {
        // Wallet and panel are both told of the cost within one frame, and the end value of 700
        // proves that it is counted once, not twice down to 400.
        _floor.Game.AddMoney(-300);
        Panel.AddMoney(-300);
        _floor.Tick(0.14f);
        int midway = int.Parse(Panel.MoneyText.Value);
        Assert.InRange(midway, 701, 999);
        Assert.True(Panel.coinPanelRect.LocalScale.X > 1.1f);

        _floor.Tick(0.16f);
        Assert.Equal("700", Panel.MoneyText.Value);
        Assert.Equal(1f, Panel.coinPanelRect.LocalScale.X, 3);
    }

    [Fact]
    public void A_second_call_stops_the_first_counter_where_it_was_and_starts_from_the_number_then_shown()
    {
        Panel.SetMoney(0f, 0.5f);
        // Held in a local so that the first tween can still be examined after the second call.
        var first = Panel.tween;
        _floor.Tick(0.1f);
        int shown = int.Parse(Panel.MoneyText.Value);
        Assert.InRange(shown, 1, 999);
        float scaleAtSecondCall = Panel.coinPanelRect.LocalScale.X;

        Panel.SetMoney(2000f, 0.5f);
        Assert.False(first.IsActive);
        _floor.Step();
        // One frame later the number may have moved by 200 at the most; a jump to the target would
        // land far above that.
        Assert.InRange(int.Parse(Panel.MoneyText.Value), shown, shown + 200);
        Assert.Equal("2000", RunCounterOut());
        // The second pulse takes over from the first where it had got to, and the panel comes back
        // to its resting size instead of to the size it happened to have.
        Assert.InRange(scaleAtSecondCall, 1.05f, 1.2f);
        _floor.Tick(0.6f);
        Assert.Equal(1f, Panel.coinPanelRect.LocalScale.X, 3);
    }

    [Fact]
    public void The_carried_gear_counters_follow_the_workers_kind_counts()
    {
        _floor.Player.gearOneCount = 3;
        _floor.Player.gearThreeCount = 1;
        _floor.Step();
        Assert.Equal(("3", "0", "1"), (Panel.t1.Value, Panel.t2.Value, Panel.t3.Value));
        _floor.Player.gearOneCount = 0;
        _floor.Step();
        Assert.Equal("0", Panel.t1.Value);
    }

    [Fact]
    public void The_start_screen_shows_the_level_and_the_wallet_as_they_were_at_the_start()
    {
        var main = _floor.Ui.mainPanel;
        Assert.Equal("LEVEL 1", main.levelText.Value);
        Assert.Equal("1000", main.moneyText.Value);
        _floor.Game.AddMoney(5);
        _floor.Step();
        Assert.Equal("1000", main.moneyText.Value);
    }
}
