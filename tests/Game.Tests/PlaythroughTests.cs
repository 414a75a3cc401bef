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
    public void From_an_empty_store_bills_pay_for_a_gear_machine_and_an_atm_that_fill_and_come_back_after_a_restart()
    {
        var h = new FloorHarness();
        h.Step();

        h.Buy(Printer);
        Assert.True(h.IsBought(Printer));
        Assert.Equal(0, h.Game.money);

        h.CollectBills(Printer, 6);
        Assert.Equal(6 * 50, h.Game.money);
        Assert.Equal(6 * 50, h.Store.Durable["money"]);
        Assert.Equal(6, h.Player.moneyCount);

        h.Buy(GearMaker);
        Assert.True(h.IsBought(GearMaker));
        Assert.Equal(0, h.Game.money);
        Assert.Equal(0, h.Player.moneyCount);
        Assert.Empty(h.Player.ObjStackedMoney);
        Assert.Equal(0, h.Store.Durable["money"]);
        Assert.Equal(1, h.Store.Durable["Mac" + GearMaker]);

        h.CollectGears(GearMaker, h.Player.gearObjOne, 2);
        Assert.Equal(2, h.Player.gearCount);
        Assert.Equal(2, h.Player.gearOneCount);
        Assert.Equal(2, h.Player.ObjStackedGear.Count);

        h.CollectBills(Printer, 3);
        h.Buy(Atm);
        Assert.True(h.IsBought(Atm));
        Assert.Equal(0, h.Game.money);
        Assert.Contains(h.Station(Atm).GetChild(0).GetChild(0).Owner, h.Player.atmPoses);

        h.CollectBills(Printer, 4);
        Assert.Equal(200, h.Game.money);
        h.WalkTo(h.AtmFront(Atm));
        h.Tick(1f);
        Assert.Equal(40, h.Atm(Atm).atmmoney);
        Assert.Equal(0, h.Player.moneyCount);
        Assert.Equal("40", h.Station(Atm).GetChild(0).GetChild(2).Owner.GetComponent<Text3D>()!.Value);

        h.Restart();
        h.Tick(1f);
        foreach (var key in new[] { Printer, GearMaker, Atm })
        {
            Assert.True(h.IsBought(key), key);
            Assert.False(h.Station(key).GetChild(1).Owner.ActiveSelf, key);
            Assert.False(h.Station(key).GetChild(2).Owner.ActiveSelf, key);
        }
        Assert.True(h.Printer(Printer).Enabled);
        Assert.True(h.GearMaker(GearMaker).Enabled);
        Assert.Equal(200, h.Game.money);

        h.CrashAndRestart();
        h.Tick(1f);
        Assert.Equal(200, h.Game.money);
        foreach (var key in new[] { Printer, GearMaker, Atm }) Assert.True(h.IsBought(key), key);
    }
}
