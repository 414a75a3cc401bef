/*
 * Checks the speed and capacity rows of the upgrade panel: prices, labels, limits, storage, and
 * the effect on the worker. Most tests start from stored values, let OpenPanel walk the worker
 * onto the zone, press a price button and compare the panel, the game state and the player. A row
 * has two looks, a buyable one and a greyed one marked "fake", and exactly one is expected to be
 * active. Stored levels count from 0 while the labels count from 1. The remaining tests cover
 * out-of-range stored levels, closing the panel and fitting the card into the window.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, which matters because the panel
/// is reached through the static Upgrade.instance.
/// </summary>
[Collection("World")]
public sealed class UpgradePanelTests
{
    /// <summary>
    /// A floor from a store holding <paramref name="stored"/>, with the worker stood on the upgrade
    /// zone until the panel opened. The bank and the office are open already, as they are for a
    /// player with this much money, so no opening tour takes the stick away on the way.
    /// </summary>
    static FloorHarness OpenPanel(params (string Key, int Value)[] stored)
    {
        // The caller's pairs follow the two opened areas, so a test names only the money and
        // levels it cares about.
        var h = FloorHarness.WithStored([(StoredKeys.ExpansionUnlocked, 1), (StoredKeys.ExpansionOfficeUnlocked, 1), .. stored]);
        h.Step();
        h.WalkTo(FloorLayout.UpgradeZone);
        h.RunUntil(() => h.Ui.gamePanel.upgradePanel.ActiveInHierarchy, 3f, "the upgrade panel to open");
        h.Tick(0.6f);
        return h;
    }

    /// <summary>
    /// Looked up at each use, so a test that restarts the floor reads the panel of the new run. A
    /// local copy such as p is only good until a restart.
    /// </summary>
    static Upgrade Panel => Upgrade.instance!;

    /// <summary>
    /// Both looks of a row have a child of this name, so the same helper presses the buyable and
    /// the greyed price.
    /// </summary>
    static SceneObject BuyButton(SceneObject look) => look.Child("PriceButton");

    [Fact]
    public void A_speed_purchase_moves_the_labels_on_one_level_charges_2200_and_the_worker_runs_faster_at_once()
    {
        var h = OpenPanel((StoredKeys.Money, 3000));
        var p = Panel;
        // The labels of both looks are compared, since the hidden look must already be right when
        // the row switches to it.
        Assert.Equal(("LEVEL 1", "LEVEL 1"), (p.speedLevelTxt.Value, p.speedLevelTxt2.Value));
        Assert.Equal(("2200", "2200"), (p.speedAmountTxt.Value, p.speedAmountTxt2.Value));
        Assert.Equal("SPEED: 5", p.speedValue.Value);
        Assert.Equal(5f, h.Player.speed);

        h.Press(BuyButton(p.speedpanel));

        Assert.Equal(("LEVEL 2", "LEVEL 2"), (p.speedLevelTxt.Value, p.speedLevelTxt2.Value));
        Assert.Equal(("14300", "14300"), (p.speedAmountTxt.Value, p.speedAmountTxt2.Value));
        Assert.Equal(("SPEED: 5.75", "SPEED: 5.75"), (p.speedValue.Value, p.speedValueFake.Value));
        // No frame runs between the press and this check, so the purchase itself must set the
        // speed. The wallet goes from 3000 to 800 in the same call.
        Assert.Equal(5.75f, h.Player.speed);
        Assert.Equal(800, h.Game.money);
        Assert.True(h.Player.anim.WasFired("Upgrade"));
        // The new level and the lowered wallet are durable together.
        Assert.Equal(1, h.Store.Durable[StoredKeys.SpeedLevel]);
        Assert.Equal(800, h.Store.Durable[StoredKeys.Money]);
        // The wallet text rolls towards the new amount, so it gets 0.4 s, while the amount itself
        // was right at once.
        h.Tick(0.4f);
        Assert.Equal("800", h.Ui.gamePanel.MoneyText.Value);
        // The capacity row was not touched.
        Assert.Equal(("LEVEL 1", "STACK CAPACITY: 22"), (p.bulletLevelTxt.Value, p.bulletValue.Value));
    }

    [Theory]
    [InlineData(0, 2200, true)]
    [InlineData(0, 2199, false)]
    [InlineData(2, 19300, true)]
    [InlineData(2, 19299, false)]
    public void A_row_is_buyable_with_the_wallet_exactly_at_its_price_and_greyed_out_one_below(int level, int wallet, bool buyable)
    {
        // The limit includes the price itself: 2200 at level 0 buys and leaves 0, while 2199
        // leaves level and wallet alone and brings up the message.
        var h = OpenPanel((StoredKeys.Money, wallet), (StoredKeys.BulletLevel, level));
        var p = Panel;
        Assert.Equal(buyable, p.bulletpanel.ActiveSelf);
        Assert.Equal(!buyable, p.bulletpanelfake.ActiveSelf);

        h.Press(BuyButton(buyable ? p.bulletpanel : p.bulletpanelfake));

        Assert.Equal(buyable ? level + 1 : level, h.Game.bulletLevel);
        Assert.Equal(buyable ? 0 : wallet, h.Game.money);
        Assert.Equal(!buyable, p.notEnoughMoney.ActiveSelf);
    }

    [Fact]
    public void A_greyed_out_price_shows_the_not_enough_message_for_one_second_and_takes_nothing()
    {
        var h = OpenPanel((StoredKeys.Money, 100));
        var p = Panel;
        h.Press(BuyButton(p.speedpanelfake));
        Assert.True(p.notEnoughMoney.ActiveSelf);
        // The checks at 0.8 s and 1.1 s bracket the one second the message stays.
        h.Tick(0.8f);
        Assert.True(p.notEnoughMoney.ActiveSelf);
        h.Tick(0.3f);
        Assert.False(p.notEnoughMoney.ActiveSelf);
        Assert.Equal((0, 100), (h.Game.speedLevel, h.Game.money));
    }

    [Fact]
    public void At_speed_level_4_and_capacity_level_3_both_rows_stay_greyed_out_with_max_level_whatever_the_wallet()
    {
        // Levels 4 and 3 are the highest indices of the two rows, shown as LEVEL 5 and LEVEL 4.
        // The wallet of a million rules out lack of money as the reason for the greyed look.
        var h = OpenPanel((StoredKeys.Money, 1_000_000), (StoredKeys.SpeedLevel, 4), (StoredKeys.BulletLevel, 3));
        var p = Panel;
        Assert.False(p.speedpanel.ActiveSelf);
        Assert.True(p.speedpanelfake.ActiveSelf);
        Assert.False(p.bulletpanel.ActiveSelf);
        Assert.True(p.bulletpanelfake.ActiveSelf);
        Assert.Equal(("MAX LEVEL", "MAX LEVEL"), (p.speedAmountTxt2.Value, p.bulletAmountTxt2.Value));
        Assert.Equal(("LEVEL 5", "LEVEL 4"), (p.speedLevelTxt2.Value, p.bulletLevelTxt2.Value));
        Assert.Equal(("SPEED: 8", "STACK CAPACITY: 50"), (p.speedValueFake.Value, p.bulletValueFake.Value));
        Assert.False(BuyButton(p.speedpanelfake).Child("Coin").ActiveSelf);

        // Nothing is for sale, so pressing says nothing; the operations themselves refuse too.
        h.Press(BuyButton(p.speedpanelfake));
        Assert.False(p.notEnoughMoney.ActiveSelf);
        // Calls the operations directly, past the buttons, so the limit must be kept inside them
        // and not only by the look of the row.
        p.Speed();
        p.Bullet();
        Assert.Equal((4, 3, 1_000_000), (h.Game.speedLevel, h.Game.bulletLevel, h.Game.money));
        Assert.Equal((8f, 50), (h.Player.speed, h.Player.maxMoneyCount));
    }

    [Fact]
    public void The_last_speed_purchase_reaches_level_4_and_the_row_then_greys_out_with_max_level()
    {
        // The last step costs 25900, so 30900 leaves exactly 5000.
        var h = OpenPanel((StoredKeys.Money, 30_900), (StoredKeys.SpeedLevel, 3));
        var p = Panel;
        Assert.True(p.speedpanel.ActiveSelf);
        h.Press(BuyButton(p.speedpanel));
        Assert.Equal((4, 5000, 8f), (h.Game.speedLevel, h.Game.money, h.Player.speed));
        Assert.True(p.speedpanelfake.ActiveSelf);
        Assert.Equal("MAX LEVEL", p.speedAmountTxt2.Value);
    }

    [Fact]
    public void A_capacity_purchase_lets_the_worker_carry_more_bills_at_once_straight_away()
    {
        var h = OpenPanel((StoredKeys.Money, 2200));
        // One bill more than the limit of 22 is offered and must not be taken. After the purchase,
        // 22 + 9 = 31 is again one above the new limit of 30.
        h.GiveBills(23);
        Assert.Equal(22, h.Player.moneyCount);

        h.Press(BuyButton(Panel.bulletpanel));
        h.GiveBills(9);

        Assert.Equal(30, h.Player.moneyCount);
        Assert.Equal("STACK CAPACITY: 30", Panel.bulletValue.Value);
    }

    [Fact]
    public void Two_speed_purchases_are_kept_and_the_next_start_runs_at_6_5_with_the_third_level_offered()
    {
        // 16500 is exactly 2200 + 14300. After the first purchase the wallet equals the next
        // price, so the row is still buyable, and the second one leaves 0.
        var h = OpenPanel((StoredKeys.Money, 16500));
        h.Press(BuyButton(Panel.speedpanel));
        h.Press(BuyButton(Panel.speedpanel));
        Assert.Equal(2, h.Game.speedLevel);

        h.ExitAndRestart();
        h.Step();

        Assert.Equal(2, h.Game.speedLevel);
        Assert.Equal(6.5f, h.Player.speed);
        // With an empty wallet the row is greyed out after the restart, yet the labels of the
        // buyable look still carry the level and price on offer.
        Assert.Equal(("LEVEL 3", "19300"), (Panel.speedLevelTxt.Value, Panel.speedAmountTxt.Value));
    }

    [Fact]
    public void A_stored_speed_level_of_2_gives_the_worker_the_third_speed_at_the_start()
    {
        var h = FloorHarness.WithStored((StoredKeys.SpeedLevel, 2));
        h.Step();
        Assert.Equal(6.5f, h.Player.speed);
    }

    /// <summary>
    /// Levels below 0 are read as 0 and levels above 4 as 4. The rows take the first value outside
    /// each end and the extremes of int, where adding or subtracting one would wrap around.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 5f)]
    [InlineData(int.MinValue, 0, 5f)]
    [InlineData(5, 4, 8f)]
    [InlineData(int.MaxValue, 4, 8f)]
    public void A_tampered_stored_speed_level_is_read_as_the_nearest_offered_one(int stored, int level, float speed)
    {
        var h = FloorHarness.WithStored((StoredKeys.SpeedLevel, stored));
        h.Step();
        Assert.Equal(level, h.Game.speedLevel);
        Assert.Equal(speed, h.Player.speed);
        Assert.Equal("LEVEL " + (level + 1), Panel.speedLevelTxt.Value);
    }

    /// <summary>
    /// The top capacity level is 3, so 4 is the first value out of range here, although it is a
    /// valid speed level.
    /// </summary>
    [Theory]
    [InlineData(-7, 0, 22)]
    [InlineData(4, 3, 50)]
    [InlineData(1000, 3, 50)]
    public void A_tampered_stored_capacity_level_is_read_as_the_nearest_offered_one(int stored, int level, int capacity)
    {
        var h = FloorHarness.WithStored((StoredKeys.BulletLevel, stored));
        h.Step();
        Assert.Equal(level, h.Game.bulletLevel);
        Assert.Equal(capacity, h.Player.maxMoneyCount);
    }

    [Fact]
    public void The_close_control_hides_the_panel_and_gives_the_stick_back_and_the_zone_stays_inert_until_left()
    {
        var h = OpenPanel();
        var game = h.Ui.gamePanel;
        // The stick is hidden while the panel is open, so closing must bring it back or the worker
        // could no longer be steered.
        Assert.False(game.joystick.ActiveSelf);

        h.Press(game.upgradePanel.Child("CloseButton"));

        Assert.False(game.upgradePanel.ActiveSelf);
        Assert.True(game.joystick.ActiveSelf);
        // The worker still stands on the zone. OpenPanel expects the panel within 3 s of arriving,
        // but here 2 s of standing must not reopen it.
        h.Tick(2f);
        Assert.False(game.upgradePanel.ActiveSelf);

        // Leaving by 3 units along Z and coming back arms the zone again, and 2 s on it are then
        // enough to open the panel.
        h.WalkTo(FloorLayout.UpgradeZone + new Vector3(0f, 0f, 3f));
        h.WalkTo(FloorLayout.UpgradeZone);
        h.Tick(2f);
        Assert.True(game.upgradePanel.ActiveSelf);
    }

    [Fact]
    public void Esc_closes_the_panel_like_its_close_control()
    {
        var h = OpenPanel();
        h.Tap(Key.Escape);
        // The step after the key press lets the frame that handles it finish before the panel is
        // read.
        h.Step();
        Assert.False(h.Ui.gamePanel.upgradePanel.ActiveSelf);
        Assert.True(h.Ui.gamePanel.joystick.ActiveSelf);
    }

    [Theory]
    [InlineData(480, 800, true)]
    [InlineData(540, 960, true)]
    [InlineData(1280, 720, true)]
    [InlineData(2560, 1440, true)]
    [InlineData(200, 700, false)]
    [InlineData(1600, 240, false)]
    public void The_whole_card_with_both_price_buttons_and_the_close_control_stays_inside_the_window(int width, int height, bool ownSize)
    {
        var h = OpenPanel((StoredKeys.Money, 400));
        // The window changes while the panel is open, and the step that follows lets the layout
        // take up the new size before anything is measured.
        h.World.Screen = new ScreenSize(width, height);
        h.Step();
        var card = h.Ui.gamePanel.upgradePanel.Child("Card");
        // A wallet of 400 is below both prices, so the greyed capacity look is on screen and the
        // buyable speed look is hidden. Measuring one button of each covers both looks.
        foreach (var part in new[] { card, card.Child("CloseButton"), BuyButton(Panel.speedpanel), BuyButton(Panel.bulletpanelfake) })
        {
            // ScreenRect is compared in window pixels from the origin to the far edges, so a part
            // sticking out on one side by even a fraction fails.
            var r = ((RectTransform)part.Transform).ScreenRect;
            Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= width && r.Y + r.Height <= height,
                $"{part.Name} at ({r.X:F0}, {r.Y:F0}) size {r.Width:F0} x {r.Height:F0} leaves a {width} x {height} window");
        }
        // Only a window too narrow or too low for it shrinks the card.
        Assert.Equal(ownSize, ((RectTransform)card.Transform).LocalScale.X == 1f);
    }
}
