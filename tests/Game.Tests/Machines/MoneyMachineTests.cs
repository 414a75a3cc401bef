using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>Money machines printing a bill every <c>speed</c> seconds, capped near forty waiting bills.</summary>
[Collection("World")]
public sealed class MoneyMachineTests
{
    const string Key = StoredKeys.SaveKeyMoneyMachine1;

    /// <summary>
    /// The free first machine, bought; the returned harness stands in the frame of the purchase.
    /// The bank and the office are open already, so the opening tour, which takes the stick
    /// away, does not stop the worker once the collected bills reach 500.
    /// </summary>
    static FloorHarness Bought()
    {
        var h = FloorHarness.WithStored((StoredKeys.ExpansionUnlocked, 1), (StoredKeys.ExpansionOfficeUnlocked, 1));
        h.Step();
        h.WalkTo(h.BuyZone(Key));
        h.RunUntil(() => h.IsBought(Key), 3f, "the purchase");
        return h;
    }

    static float SecondsUntil(FloorHarness h, Func<bool> done, float limit)
    {
        float t = 0f;
        while (!done() && t < limit)
        {
            h.Step();
            t += FloorHarness.Frame;
        }
        return t;
    }

    [Fact]
    public void The_first_bill_comes_five_seconds_after_the_purchase_and_then_one_every_five_seconds()
    {
        var h = Bought();
        var moneys = h.Printer(Key).moneys;
        Assert.InRange(SecondsUntil(h, () => moneys.Count == 1, 7f), 4.96f, 5.06f);
        Assert.InRange(SecondsUntil(h, () => moneys.Count == 2, 7f), 4.96f, 5.04f);
        Assert.InRange(SecondsUntil(h, () => moneys.Count == 3, 7f), 4.96f, 5.04f);
        Assert.InRange(SecondsUntil(h, () => moneys.Count == 4, 7f), 4.96f, 5.04f);

        var bill = moneys[0];
        Assert.Equal("MoneyStack", bill.Tag);
        Assert.True(bill.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.False(bill.GetComponent<Rigidbody>()!.IsKinematic);
        var fresh = moneys[3];
        Assert.False(fresh.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.True(fresh.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_new_speed_applies_from_the_next_wait_not_the_one_running()
    {
        var h = Bought();
        var printer = h.Printer(Key);
        h.Tick(2f);
        printer.speed = 2f;
        Assert.InRange(SecondsUntil(h, () => printer.moneys.Count == 1, 7f), 2.96f, 3.06f);
        Assert.InRange(SecondsUntil(h, () => printer.moneys.Count == 2, 7f), 1.96f, 2.04f);
    }

    [Fact]
    public void More_than_forty_waiting_bills_stop_the_printing_until_the_worker_collects_some()
    {
        var h = Bought();
        var printer = h.Printer(Key);
        printer.speed = 0.3f;
        h.Tick(60f);
        int waiting = printer.moneys.Count;
        Assert.InRange(waiting, 41, 43);
        h.Tick(20f);
        Assert.Equal(waiting, printer.moneys.Count);
        Assert.Equal(waiting, h.LandedBills(Key).Count);

        var before = new HashSet<SceneObject>(printer.moneys);
        h.CollectBills(Key, 10);
        // A collected bill serves the machine's next print, so a new bill is one not there before or one collected since.
        var collected = before.Where(bill => !bill.IsAlive).ToHashSet();
        Assert.NotEmpty(collected);
        h.Tick(3f);
        Assert.Contains(printer.moneys, bill => !before.Contains(bill) || collected.Contains(bill));
        foreach (var bill in printer.moneys) Assert.True(bill.IsAlive);
        h.Tick(10f);
        Assert.InRange(printer.moneys.Count, 41, 43);
    }

    [Fact]
    public void A_bill_in_flight_cannot_be_collected_even_where_it_meets_the_worker()
    {
        var h = Bought();
        var drop = h.Printer(Key).jumpPoint!.Position;
        h.WalkTo(h.InFrontOf(Key, drop));
        h.WalkTo(StationDriver.Floor(drop));
        var moneys = h.Printer(Key).moneys;
        h.RunUntil(() => moneys.Count > 0, 7f, "a bill");
        var capsule = moneys[0].GetComponent<CapsuleCollider>()!;
        while (!capsule.Enabled)
        {
            Assert.Equal(0, h.Player.moneyCount);
            h.Step();
        }
        h.Tick(0.3f);
        Assert.Equal(1, h.Player.moneyCount);
        Assert.Equal(50, h.Game.money);
    }
}
