/*
 * Walks a worker onto a gear machine's buy zone, and once onto the upgrade zone, to check the
 * countdown behind the ring. OnZone sets the wallet and walks the worker in; SecondsUntilBought
 * then steps frames until the purchase or a time limit. The timer starts at 1.5 seconds and runs
 * down while the worker stands still, and the ring stays full until one second is left. Steering
 * freezes the timer, and walking 2.5 units south leaves the zone and restores it. The wallet must
 * be set before the walk, because the countdown begins on arrival.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>Standing still on a buy zone while the ring empties; moving pauses it, leaving resets it.</summary>
[Collection("World")]
public sealed class HoldZoneTests
{
    const string Zone = StoredKeys.SaveKeyGearMachine1;
    const int Price = Tuning.PriceGearMachine1;

    // The bank and the office are open already, so a wallet of 500 or more starts no opening
    // tour (which would take the stick away) while the worker walks.
    static FloorHarness OnZone(int wallet)
    {
        var h = FloorHarness.WithStored((StoredKeys.ExpansionUnlocked, 1), (StoredKeys.ExpansionOfficeUnlocked, 1));
        h.Step();
        h.Game.money = wallet;
        h.WalkTo(h.BuyZone(Zone));
        return h;
    }

    /// <summary>Steps while the worker stands still until the zone has bought; returns the seconds that took.</summary>
    static float SecondsUntilBought(FloorHarness h, float limit = 3f)
    {
        // Reaching the limit does not fail here: a refused zone simply returns after about 3 s,
        // twice the hold time, so callers must check IsBought themselves.
        float t = 0f;
        while (!h.IsBought(Zone) && t < limit)
        {
            h.Step();
            t += FloorHarness.Frame;
        }
        return t;
    }

    [Fact]
    public void Standing_still_buys_after_the_hold_time_while_the_ring_empties_during_its_last_second()
    {
        var h = OnZone(Price);
        float start = h.Player.buyTimeGear;
        Assert.True(h.Player.circleBar.ActiveSelf);
        // The walk may end a frame or two after entry, so up to 0.05 s of the 1.5 s can already be
        // gone.
        Assert.InRange(start, 1.45f, 1.5f);

        // After 0.4 s at least 1.05 s remain, which is above one second, so the ring is still
        // full.
        h.Tick(0.4f);
        Assert.Equal(1f, h.Player.Ring.Value);
        h.Tick(0.6f);
        // One second has passed in all. From a start of 1.48 the ring reads about 0.48, the
        // seconds left.
        Assert.InRange(h.Player.Ring.Value, start - 1.02f, start - 0.98f);

        float rest = SecondsUntilBought(h);
        Assert.True(h.IsBought(Zone));
        Assert.InRange(1f + rest, start - 0.02f, start + 0.04f);
        Assert.Equal(0f, h.Player.Ring.Value);
    }

    [Fact]
    public void Moving_inside_the_zone_pauses_the_countdown_and_standing_still_again_continues_it()
    {
        var h = OnZone(Price);
        h.Tick(0.5f);
        float paused = h.Player.buyTimeGear;

        h.Hold(new Vector2(1f, 0f));
        // Three frames of running. Exact equality below shows that not one of them was counted.
        h.Tick(0.06f);
        Assert.True(h.Player.isRunning);
        Assert.Equal(paused, h.Player.buyTimeGear);
        h.Release();
        h.Step();

        float rest = SecondsUntilBought(h);
        Assert.True(h.IsBought(Zone));
        // The allowance of two frames covers the step after the release, which may already count.
        Assert.InRange(rest, paused - 0.04f, paused + 0.04f);
    }

    [Fact]
    public void Leaving_resets_every_timer_and_a_new_visit_needs_the_whole_hold_time_again()
    {
        var h = OnZone(Price);
        h.Tick(1f);
        Assert.True(h.Player.buyTimeGear < 0.6f);

        var zone = h.BuyZone(Zone);
        h.WalkTo(zone + new Vector3(0f, 0f, -2.5f));
        // The visit ran only the gear timer down, yet leaving puts all four back to the full hold
        // time.
        Assert.Equal(1.5f, h.Player.buyTimeGear);
        Assert.Equal(1.5f, h.Player.buyTimeATM);
        Assert.Equal(1.5f, h.Player.buyTimeMoneyMachine);
        Assert.Equal(1.5f, h.Player.upgradeTime);
        Assert.False(h.Player.circleBar.ActiveSelf);
        Assert.Equal(1f, h.Player.Ring.Value);

        h.WalkTo(zone);
        // One second would finish the roughly 0.5 s left over from the first visit, but not a
        // fresh 1.5 s.
        h.Tick(1f);
        Assert.False(h.IsBought(Zone));
        SecondsUntilBought(h);
        Assert.True(h.IsBought(Zone));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_wallet_equal_to_the_price_buys_and_one_less_shows_the_not_enough_text(int offset, bool buys)
    {
        var h = OnZone(Price + offset);
        SecondsUntilBought(h);
        Assert.Equal(buys, h.IsBought(Zone));
        Assert.Equal(!buys, h.Player.notenoughtxt.ActiveSelf);
        Assert.Equal(buys ? 0 : Price - 1, h.Game.money);
        Assert.Equal(buys, h.Record(Zone).checkGear);
    }

    [Fact]
    public void A_refused_zone_buys_as_soon_as_the_wallet_reaches_the_price_while_the_worker_stays()
    {
        var h = OnZone(Price - 50);
        SecondsUntilBought(h);
        Assert.False(h.IsBought(Zone));
        h.Tick(1f);
        Assert.True(h.Player.notenoughtxt.ActiveSelf);

        // The hold time ran out long ago, so the single step after the wallet reaches the price is
        // enough; no new countdown starts.
        h.Game.AddMoney(50);
        h.Step();
        Assert.True(h.IsBought(Zone));
        Assert.Equal(0, h.Game.money);
        Assert.True(h.Player.notenoughtxt.ActiveSelf);

        h.WalkTo(h.BuyZone(Zone) + new Vector3(0f, 0f, -2.5f));
        Assert.False(h.Player.notenoughtxt.ActiveSelf);
    }

    [Fact]
    public void After_a_purchase_the_ring_stays_up_until_the_worker_leaves_and_staying_does_nothing_more()
    {
        // Twice the price is left after buying, so a second charge would be affordable and would
        // show in the wallet.
        var h = OnZone(Price * 3);
        SecondsUntilBought(h);
        Assert.True(h.Player.isUnlocked);
        int wallet = h.Game.money;
        h.Tick(3f);
        Assert.Equal(wallet, h.Game.money);
        Assert.True(h.Player.circleBar.ActiveSelf);

        h.WalkTo(h.BuyZone(Zone) + new Vector3(0f, 0f, -2.5f));
        Assert.False(h.Player.isUnlocked);
        Assert.False(h.Player.circleBar.ActiveSelf);

        h.WalkTo(h.BuyZone(Zone));
        Assert.False(h.Player.circleBar.ActiveSelf);
        // Longer than a full hold, so a bought zone that still counted down without its ring would
        // be caught.
        h.Tick(2f);
        Assert.Equal(wallet, h.Game.money);
    }

    [Fact]
    public void Entering_a_zone_shows_the_ring_even_while_running()
    {
        var h = new FloorHarness();
        h.Step();
        var zone = h.BuyZone(Zone);
        h.WalkTo(zone + new Vector3(0f, 0f, -2.5f));
        h.Hold(new Vector2(0f, 1f));
        // Stops at the first frame with the ring up, while the stick is still held, so isRunning
        // is read at the moment of entry. The cap of 100 frames is 2 s.
        for (int i = 0; i < 100 && !h.Player.circleBar.ActiveSelf; i++) h.Step();
        Assert.True(h.Player.circleBar.ActiveSelf);
        Assert.True(h.Player.isRunning);
        h.Release();
    }

    [Fact]
    public void Standing_on_the_upgrade_zone_opens_the_upgrade_panel_in_place_of_the_stick_and_nothing_steers_while_it_is_open()
    {
        var h = new FloorHarness();
        h.Step();
        var panel = h.Ui.gamePanel;
        h.WalkTo(FloorLayout.UpgradeZone);
        h.Tick(1.7f);
        Assert.True(panel.upgradePanel.ActiveSelf);
        Assert.False(panel.joystick.ActiveSelf);
        Assert.True(h.Player.isUnlocked);

        var standing = h.Worker.Position;
        // Stick and gamepad push in different directions, so either one getting through would
        // change the velocity or the position.
        h.Hold(new Vector2(0f, 1f));
        h.World.Input.SetGamepadDirection(new Vector2(1f, 0f));
        h.Tick(1f);
        Assert.Equal(Vector3.Zero, h.Player.rb.Velocity);
        Assert.Equal(standing, h.Worker.Position);
        Assert.True(panel.upgradePanel.ActiveSelf);
    }
}
