using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>A served customer's tip on the ATM's tray, none from one who found it empty, and the tip picked up like a bill.</summary>
[Collection("World")]
public sealed class TipTests
{
    static TipTray Tray(FloorHarness h, string savekey) => h.Station(savekey).GetChild(0).Owner.GetComponent<TipTray>()!;

    [Theory]
    [InlineData(25, true, 3)]
    [InlineData(200, true, 3)]
    [InlineData(20, false, 0)]
    [InlineData(0, false, 0)]
    public void A_customer_who_finds_money_leaves_three_bills_on_the_tray_and_one_who_empties_the_atm_leaves_none(int holds, bool happy, int tip)
    {
        var h = CustomerDriver.WithAtms(StoredKeys.SaveKeyAtm1);
        var atm = h.Atm(StoredKeys.SaveKeyAtm1);
        var tray = Tray(h, StoredKeys.SaveKeyAtm1);
        // A visit draws 2 to 8 times 10: an ATM holding 20 or less is always emptied, one holding 25 keeps 5.
        atm.atmmoney = holds;
        h.StartPlay();
        var c = Assert.Single(h.Customers());
        h.RunUntil(() => c.happy.IsPlaying || c.angry.IsPlaying, 30f, "the mood");
        h.Step();

        Assert.Equal(happy, c.happy.IsPlaying);
        Assert.Equal(tip, tray.Lying);
        Assert.Equal(tip, tray.Left);
        var near = BillsWithin(h, tray.Position, 0.5f);
        Assert.Equal(tip, near.Count);
        // A tip rests on the tray, ready to be taken: it does not fall and scatter like a printed bill.
        h.Tick(2f);
        foreach (var bill in near)
        {
            Assert.True(bill.GetComponent<SphereCollider>()!.Enabled);
            Assert.InRange(bill.Transform.Position.Y, 0.08f, 0.4f);
        }
    }

    [Fact]
    public void The_tray_holds_four_tips_and_a_fifth_is_not_left()
    {
        var h = CustomerDriver.WithAtms(StoredKeys.SaveKeyAtm1);
        var tray = Tray(h, StoredKeys.SaveKeyAtm1);
        for (int i = 0; i < 5; i++) tray.Leave();
        h.Step();
        Assert.Equal(12, tray.Lying);
        Assert.Equal(12, tray.Left);
        Assert.Equal(12, BillsWithin(h, tray.Position, 1.6f).Count);
    }

    [Fact]
    public void Walking_into_the_tray_takes_its_bills_like_any_pickup_and_pays_fifty_for_each()
    {
        var h = CustomerDriver.WithAtms(StoredKeys.SaveKeyAtm1).WithoutCustomers();
        var tray = Tray(h, StoredKeys.SaveKeyAtm1);
        tray.Leave();
        tray.Leave();
        h.Step();
        int wallet = h.Game.money;
        h.WalkTo(tray.Position + new Vector3(0f, 0f, 0.9f));
        h.WalkTo(tray.Position);
        h.Tick(0.5f);

        Assert.Equal(0, tray.Lying);
        Assert.Equal(6, tray.Taken);
        // The six went onto the back; standing by the ATM, the worker hands on what it carries.
        Assert.Equal(6, h.Player.moneyCount + h.Atm(StoredKeys.SaveKeyAtm1).atmmoney / 10);
        Assert.Equal(wallet + 300, h.Game.money);
        Assert.Equal(wallet + 300, h.Data.money);
    }

    static List<SceneObject> BillsWithin(FloorHarness h, Vector3 at, float radius)
    {
        var found = new List<SceneObject>();
        foreach (var obj in h.Objects())
            if (obj.Tag == Tags.MoneyStack && obj.IsAlive && !obj.IsDestroying && Vector3.Distance(obj.Transform.Position, at) < radius) found.Add(obj);
        return found;
    }
}
