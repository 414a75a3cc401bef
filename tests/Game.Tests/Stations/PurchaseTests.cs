/*
 * Checks a purchase from the moment the zone buys until after the program has started again. Fresh
 * gives an opened floor with a set wallet, and the tests then either walk in and watch the frame
 * of the purchase or call Buy. The wallet pays the price, while the bills on the back are only
 * used up for show, one after another. The store must hold the lowered wallet and the bought
 * machine together, which the restart and crash tests read back. The check flags of a record are
 * set by a purchase but not by a restore.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>What a purchase takes, shows and stores, and what a restart or a crash brings back.</summary>
[Collection("World")]
public sealed class PurchaseTests
{
    /// <summary>
    /// One station of each kind, since gear machines, ATMs and money machines differ in model
    /// scale, cloud height and check flag.
    /// </summary>
    public static TheoryData<string, int> Stations => new()
    {
        { StoredKeys.SaveKeyGearMachine1, Tuning.PriceGearMachine1 },
        { StoredKeys.SaveKeyAtm2, Tuning.PriceAtm2 },
        { StoredKeys.SaveKeyMoneyMachine1, Tuning.PriceMoneyMachine1 },
    };

    static FloorHarness Fresh(int wallet)
    {
        var h = FloorHarness.Opened();
        h.Step();
        h.Game.AddMoney(wallet);
        return h;
    }

    [Theory]
    [MemberData(nameof(Stations))]
    public void A_purchase_reveals_the_machine_hides_the_placeholder_and_the_label_and_puffs_a_cloud(string key, int price)
    {
        var h = Fresh(price);
        // Children are found by index: 0 is the model, 1 the buy zone with its label as first
        // child, 2 the placeholder. Reordering them in the scene breaks these tests.
        var station = h.Station(key);
        var placeholder = station.GetChild(2).Position;
        h.WalkTo(h.BuyZone(key));
        h.RunUntil(() => h.IsBought(key), 3f, "the purchase");

        Assert.False(station.GetChild(2).Owner.ActiveSelf);
        Assert.False(station.GetChild(1).GetChild(0).Owner.ActiveSelf);
        // The zone only loses its visual here; its object stays active while the worker stands on
        // it. After a restart the object itself is inactive.
        Assert.False(station.GetChild(1).Owner.GetComponent<Visual>()!.Enabled);
        Assert.True(station.GetChild(1).Owner.ActiveSelf);
        var cloud = h.Find("Cloud").Transform.Position;
        float raise = key == StoredKeys.SaveKeyMoneyMachine1 ? 0f : 0.75f;
        Assert.Equal(placeholder + new Vector3(0f, raise, 0f), cloud);

        // One second is enough for the pop to end, so position and scale can be compared with
        // their final values.
        h.Tick(1f);
        var model = station.GetChild(0);
        Assert.Equal(0.21f, model.LocalPosition.Z, 4);
        var full = key == StoredKeys.SaveKeyAtm2 ? new Vector3(0.1578825f, 0.1578825f, 0.2631375f) : new Vector3(1.462569f, 1.462569f, 2.437615f);
        Assert.True(Vector3.Distance(full, model.LocalScale) < 1e-4f);
        Assert.Null(h.TryFind("Cloud"));
    }

    [Fact]
    public void Each_kind_of_purchase_starts_its_own_machine()
    {
        var h = Fresh(Tuning.PriceGearMachine1 + Tuning.PriceAtm1);
        h.Buy(StoredKeys.SaveKeyGearMachine1);
        Assert.True(h.GearMaker(StoredKeys.SaveKeyGearMachine1).Enabled);
        Assert.True(h.Station(StoredKeys.SaveKeyGearMachine1).GetChild(3).Owner.ActiveSelf);
        Assert.True(h.Record(StoredKeys.SaveKeyGearMachine1).checkGear);

        Assert.Empty(h.Player.atmPoses);
        h.Buy(StoredKeys.SaveKeyAtm1);
        // The queue point is the first child of the ATM's model, and it is listed as a free place
        // only once the ATM is bought.
        Assert.Equal([h.Station(StoredKeys.SaveKeyAtm1).GetChild(0).GetChild(0).Owner], h.Player.atmPoses);
        Assert.True(h.Record(StoredKeys.SaveKeyAtm1).checkATM);

        h.Buy(StoredKeys.SaveKeyMoneyMachine1);
        Assert.True(h.Printer(StoredKeys.SaveKeyMoneyMachine1).Enabled);
        Assert.True(h.Record(StoredKeys.SaveKeyMoneyMachine1).checkMoney);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void A_purchase_uses_up_every_carried_bill_whatever_the_price(int carried)
    {
        var h = Fresh(Tuning.PriceGearMachine1);
        var bills = h.GiveBills(carried);
        h.Buy(StoredKeys.SaveKeyGearMachine1);
        Assert.True(h.IsBought(StoredKeys.SaveKeyGearMachine1));
        Assert.Equal(0, h.Player.moneyCount);
        Assert.Empty(h.Player.ObjStackedMoney);
        Assert.Equal(carried, h.Player.buyGearFakeCount.Count);
        // Bills leave 0.08 s apart, so the seventh starts 0.48 s after the first; the wait also
        // covers its flight.
        h.Tick(0.6f);
        Assert.All(bills, bill => Assert.False(bill.IsAlive));
        Assert.Equal(0, h.Game.money);
    }

    [Fact]
    public void Used_up_bills_leave_the_back_one_after_another_top_first_and_vanish_into_the_zone()
    {
        var h = Fresh(Tuning.PriceGearMachine1);
        var bills = h.GiveBills(5);
        var zone = h.Station(StoredKeys.SaveKeyGearMachine1).GetChild(1);
        h.WalkTo(h.BuyZone(StoredKeys.SaveKeyGearMachine1));
        h.RunUntil(() => h.IsBought(StoredKeys.SaveKeyGearMachine1), 3f, "the purchase");

        // Gone from the count and the carried list at once, still to be seen on their way.
        Assert.Equal(0, h.Player.moneyCount);
        Assert.Empty(h.Player.ObjStackedMoney);
        Assert.All(bills, bill => Assert.True(bill.IsAlive));
        // The last bill given lies on top. It changes parent in the frame of the purchase, while
        // the bottom one still hangs on the back.
        Assert.Same(zone, bills[4].Transform.Parent);
        Assert.Equal(h.Player._StacksParentMoney, bills[0].Transform.Parent);

        // Holds the first frame in which each bill is seen under the zone, with -1 for not yet.
        // The top bill gets 0 because it left before the loop.
        var left = new int[bills.Count];
        Array.Fill(left, -1);
        left[4] = 0;
        // Sixty frames are 1.2 s, well beyond the last departure at frame 16, so the flights are
        // over when the bills are checked.
        for (int frame = 1; frame <= 60; frame++)
        {
            h.Step();
            for (int i = 0; i < bills.Count; i++)
                if (left[i] < 0 && bills[i].IsAlive && bills[i].Transform.Parent == zone) left[i] = frame;
        }
        // Top bill first, then one every 0.08 s (four frames of 0.02 s).
        Assert.Equal([16, 12, 8, 4, 0], left);
        Assert.All(bills, bill => Assert.False(bill.IsAlive));
    }

    [Fact]
    public void The_lowered_wallet_and_the_purchase_are_durable_together_so_a_crash_right_after_keeps_neither_the_money_nor_loses_the_machine()
    {
        var h = Fresh(Tuning.PriceGearMachine1 + 120);
        h.Buy(StoredKeys.SaveKeyGearMachine1);
        Assert.Equal(120, h.Game.money);
        // Read straight after the purchase: were only one of the two values durable, a crash at
        // this point would lose the money or give the machine away.
        Assert.Equal(120, h.Store.Durable["money"]);
        Assert.Equal(1, h.Store.Durable["MacGearMachine1"]);

        h.CrashAndRestart();
        h.Tick(0.5f);
        Assert.Equal(120, h.Game.money);
        Assert.True(h.IsBought(StoredKeys.SaveKeyGearMachine1));
        Assert.False(h.Record(StoredKeys.SaveKeyGearMachine1).checkGear);
    }

    [Theory]
    [MemberData(nameof(Stations))]
    public void After_a_restart_a_bought_machine_shows_at_once_with_its_pop_and_its_zone_is_gone(string key, int price)
    {
        var h = Fresh(price);
        h.Buy(key);
        h.Restart();
        h.Step();
        var station = h.Station(key);
        Assert.True(station.GetChild(0).Owner.ActiveSelf);
        Assert.False(station.GetChild(1).Owner.ActiveSelf);
        Assert.False(station.GetChild(2).Owner.ActiveSelf);
        // One frame after the restart the model is still below 90 % of its full size, so the pop
        // is played again and not skipped.
        Assert.True(station.GetChild(0).LocalScale.X < 0.9f * (key == StoredKeys.SaveKeyAtm2 ? 0.1578825f : 1.462569f));
        h.Tick(0.6f);
        Assert.Equal(0.21f, station.GetChild(0).LocalPosition.Z, 4);
        Assert.False(h.Record(key).checkGear || h.Record(key).checkATM || h.Record(key).checkMoney);
    }

    [Fact]
    public void A_restored_atm_offers_its_queue_point_and_restored_machines_produce_again()
    {
        // The third ATM is restored without the first, so the queue point must come from the
        // stored key and not from the order of the stations.
        var h = FloorHarness.WithStored(("MacAtm3", 1), ("MacGearMachine1", 1), ("MacMoneyMachine1", 1));
        h.Step();
        Assert.Equal([h.Station(StoredKeys.SaveKeyAtm3).GetChild(0).GetChild(0).Owner], h.Player.atmPoses);
        Assert.True(h.Station(StoredKeys.SaveKeyGearMachine1).GetChild(3).Owner.ActiveSelf);
        h.Tick(8f);
        Assert.NotEmpty(h.Player.gearObjOne);
        Assert.NotEmpty(h.Printer(StoredKeys.SaveKeyMoneyMachine1).moneys);
        Assert.False(h.IsBought(StoredKeys.SaveKeyAtm1));
    }
}
