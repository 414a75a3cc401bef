/*
 * Plays one long run in which each purchase depends on the money collected before it. Bills raise
 * the wallet when they are picked up, while handing them to the ATM empties the back and fills the
 * ATM without touching the wallet. The amounts are chosen to bring the wallet to zero at each
 * purchase, and the durable store is compared along the way. Two restarts at the end check what
 * was kept.
 */
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>The core loop from an empty store, played with the joystick on the real floor.</summary>
[Collection("World")]
public sealed class PlaythroughTests
{
    const string Printer = StoredKeys.SaveKeyMoneyMachine1;
    const string GearMaker = StoredKeys.SaveKeyGearMachine1;
    const string Atm = StoredKeys.SaveKeyAtm1;

    [Fact]
    public void From_nothing_bought_bills_pay_for_an_atm_that_fills_and_a_gear_machine_and_both_come_back_after_a_restart()
    {
        // The bank and the office were opened in an earlier run: the wallet passing 500 starts no camera tour.
        var h = FloorHarness.Opened();
        h.Step();

        // The wallet is empty both before and after, so this machine must cost nothing.
        h.Buy(Printer);
        Assert.True(h.IsBought(Printer));
        Assert.Equal(0, h.Game.money);

        h.CollectBills(Printer, 20);
        Assert.Equal(20 * 50, h.Game.money);
        Assert.Equal(20 * 50, h.Store.Durable["money"]);
        Assert.Equal(20, h.Player.moneyCount);

        h.Buy(Atm);
        Assert.True(h.IsBought(Atm));
        Assert.Equal(0, h.Game.money);
        Assert.Equal(0, h.Player.moneyCount);
        Assert.Empty(h.Player.ObjStackedMoney);
        Assert.Equal(0, h.Store.Durable["money"]);
        Assert.Equal(1, h.Store.Durable["Mac" + Atm]);
        Assert.Contains(h.Station(Atm).GetChild(0).GetChild(0).Owner, h.Player.atmPoses);

        h.CollectBills(Printer, 4);
        Assert.Equal(200, h.Game.money);
        h.WalkTo(h.AtmFront(Atm));
        h.Tick(1f);
        // Four bills add 10 each to the ATM, although each was worth 50 to the wallet when
        // collected.
        Assert.Equal(40, h.Atm(Atm).atmmoney);
        Assert.Equal(0, h.Player.moneyCount);
        Assert.Equal("40", h.Station(Atm).GetChild(0).GetChild(2).Owner.GetComponent<Text3D>()!.Value);

        // A full back of 22 holds less than the gear machine's 1700: it is unloaded on the way.
        h.CollectBills(Printer, 22);
        // The 200 left from before plus 22 * 50 makes 1300, which shows that the delivery took
        // nothing from the wallet.
        Assert.Equal(1300, h.Game.money);
        h.WalkTo(h.AtmFront(Atm));
        // At 0.08 s a bill, 22 bills need about 1.8 s, so three seconds empty the back.
        h.Tick(3f);
        Assert.Equal(0, h.Player.moneyCount);
        h.CollectBills(Printer, 8);
        Assert.Equal(1700, h.Game.money);

        h.Buy(GearMaker);
        Assert.True(h.IsBought(GearMaker));
        Assert.Equal(0, h.Game.money);
        Assert.Equal(0, h.Store.Durable["money"]);
        Assert.Equal(1, h.Store.Durable["Mac" + GearMaker]);

        h.CollectGears(GearMaker, h.Player.gearObjOne, 2);
        Assert.Equal(2, h.Player.gearCount);
        Assert.Equal(2, h.Player.gearOneCount);
        Assert.Equal(2, h.Player.ObjStackedGear.Count);

        h.Restart();
        h.Tick(1f);
        // A restored station must also have its second and third children switched off, not just
        // count as bought.
        foreach (var key in new[] { Printer, GearMaker, Atm })
        {
            Assert.True(h.IsBought(key), key);
            Assert.False(h.Station(key).GetChild(1).Owner.ActiveSelf, key);
            Assert.False(h.Station(key).GetChild(2).Owner.ActiveSelf, key);
        }
        Assert.True(h.Printer(Printer).Enabled);
        Assert.True(h.GearMaker(GearMaker).Enabled);
        Assert.Equal(0, h.Game.money);

        // This start follows a crash, so the purchases and the spent wallet must not depend on an
        // orderly exit.
        h.CrashAndRestart();
        h.Tick(1f);
        Assert.Equal(0, h.Game.money);
        foreach (var key in new[] { Printer, GearMaker, Atm }) Assert.True(h.IsBought(key), key);
    }
}
