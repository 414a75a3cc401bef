/*
 * Checks the hand-over of carried bills to an ATM: its order, its timing, the limit and what
 * happens when the worker leaves early. Carrying sets up the ATM's amounts and gives the bills at
 * a distance, then a test walks the worker to the ATM front, which starts the delivery. StepIn is
 * used where timing matters, since it stops in the frame in which the first bill leaves the count.
 * The bill objects outlive that moment and disappear later, so counts and lifetimes are checked
 * separately.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>Handing carried bills to an ATM, newest first, one every 0.08 s, up to the ATM's limit.</summary>
[Collection("World")]
public sealed class AtmDeliveryTests
{
    const string Key = StoredKeys.SaveKeyAtm1;

    /// <summary>A floor with the first ATM bought and the worker carrying <paramref name="bills"/> bills near it.</summary>
    static (FloorHarness H, AtmMachine Atm, List<SceneObject> Bills) Carrying(int bills, int atmmoney = 0, int atmmaxmoney = Tuning.AtmMaxMoney)
    {
        // Customers are left out so that the amounts compared below depend on the delivered bills.
        var h = FloorHarness.WithStored(("Mac" + Key, 1)).WithoutCustomers();
        var atm = h.Atm(Key);
        atm.atmmoney = atmmoney;
        atm.atmmaxmoney = atmmaxmoney;
        // The worker stands 2.5 to the left of the ATM front, so the bills are on the back before
        // any hand-over begins.
        h.WalkTo(h.AtmFront(Key) + new Vector3(-2.5f, 0f, 0f));
        var given = h.GiveBills(bills);
        return (h, atm, given);
    }

    /// <summary>Walks toward the ATM until the hand-over has taken its first bill.</summary>
    static void StepIn(FloorHarness h, int carried)
    {
        h.Hold(new Vector2(1f, 0f));
        // Walking until the count drops ties the caller's clock to the first bill, whatever the
        // walk took.
        h.RunUntil(() => h.Player.moneyCount < carried, 3f, "the first delivered bill");
        h.Release();
    }

    [Fact]
    public void An_atm_at_ninety_of_one_hundred_takes_three_bills_and_ends_at_one_hundred()
    {
        var (h, atm, bills) = Carrying(3, atmmoney: 90, atmmaxmoney: 100);
        h.WalkTo(h.AtmFront(Key));
        h.Tick(1f);
        // The first bill lifts 90 to 100; the other two are still taken but add nothing.
        Assert.Equal(100, atm.atmmoney);
        Assert.Equal(0, h.Player.moneyCount);
        Assert.Empty(h.Player.ObjStackedMoney);
        Assert.All(bills, bill => Assert.False(bill.IsAlive));
        Assert.Equal(0, h.Game.money);
    }

    /// <summary>
    /// The limit is compared before the ten is added, so 95 goes to 105 and then stops, while 100
    /// gains nothing. Five bills into an empty ATM with room give 50.
    /// </summary>
    [Theory]
    [InlineData(95, 100, 105)]
    [InlineData(100, 100, 100)]
    [InlineData(0, 250, 50)]
    public void Each_bill_adds_ten_while_the_atm_is_below_its_limit(int start, int limit, int end)
    {
        var (h, atm, _) = Carrying(5, start, limit);
        h.WalkTo(h.AtmFront(Key));
        h.Tick(1f);
        Assert.Equal(end, atm.atmmoney);
        Assert.Equal(0, h.Player.moneyCount);
    }

    [Fact]
    public void The_newest_bill_goes_first_at_once_and_the_others_follow_every_0_08_seconds_into_the_slot()
    {
        var (h, atm, bills) = Carrying(5);
        StepIn(h, 5);
        Assert.Equal(4, h.Player.moneyCount);
        Assert.Equal(atm.Transform, bills[4].Transform.Parent);
        Assert.Equal(h.Player._StacksParentMoney, bills[3].Transform.Parent);

        // 0.08 s on a 0.02 s clock: four frames per bill.
        h.Tick(0.06f);
        // Three frames, 0.06 s, are not enough for the second bill; the fourth frame takes it.
        Assert.Equal(4, h.Player.moneyCount);
        h.Step();
        Assert.Equal(3, h.Player.moneyCount);
        Assert.Equal(atm.Transform, bills[3].Transform.Parent);
        // Three bills remain, and 3 * 0.08 = 0.24 s takes them all.
        h.Tick(0.24f);
        Assert.Equal(0, h.Player.moneyCount);
        Assert.Equal(50, atm.atmmoney);

        // Each bill leaves the scene once it has landed in the ATM, where it is out of sight.
        Assert.True(bills[4].IsAlive);
        h.Tick(0.6f);
        Assert.All(bills, bill => Assert.False(bill.IsAlive));
        Assert.DoesNotContain(h.All<ParticleEffect>(), e => e.Owner.Name == "Shine");
    }

    [Fact]
    public void Leaving_the_atm_delivers_at_most_one_more_bill_and_shows_no_shine()
    {
        var (h, atm, _) = Carrying(10);
        h.WalkTo(h.AtmFront(Key));
        h.RunUntil(() => h.Player.moneyCount <= 5, 2f, "five bills left");
        h.Hold(new Vector2(-1f, 0f));
        h.RunUntil(() => h.Player.atmBreak, 2f, "the worker leaving the ATM");
        int atExit = h.Player.moneyCount;
        h.Release();
        h.Tick(1f);
        int left = h.Player.moneyCount;
        // A bill may already be due when the worker leaves, so one more than at the exit is
        // allowed.
        Assert.InRange(left, atExit - 1, atExit);
        Assert.Equal((10 - left) * 10, atm.atmmoney);
        Assert.Equal(left, h.Player.ObjStackedMoney.Count);
        Assert.DoesNotContain(h.All<ParticleEffect>(), e => e.Owner.Name == "Shine");

        h.WalkTo(h.AtmFront(Key));
        h.Tick(1f);
        // Coming back clears atmBreak, and the remaining bills bring the ATM to 10 * 10 = 100.
        Assert.False(h.Player.atmBreak);
        Assert.Equal(0, h.Player.moneyCount);
        Assert.Equal(100, atm.atmmoney);
    }

    [Fact]
    public void The_atm_counter_shows_its_money_every_frame()
    {
        var (h, atm, _) = Carrying(2, atmmoney: 30);
        var text = atm.Transform.GetChild(2).Owner.GetComponent<Text3D>()!;
        h.Step();
        Assert.Equal("30", text.Value);
        h.WalkTo(h.AtmFront(Key));
        h.Tick(0.5f);
        Assert.Equal("50", text.Value);
        // The amount is written directly, without a delivery, so the text must follow the field
        // itself.
        atm.atmmoney = 7;
        h.Step();
        Assert.Equal("7", text.Value);
    }

    [Fact]
    public void An_atm_bought_first_registers_as_the_atm_instance()
    {
        var h = FloorHarness.WithStored(("MacAtm2", 1), ("MacAtm3", 1));
        h.Step();
        Assert.NotNull(AtmMachine.instance);
        // Either ATM is accepted, so the test does not settle which of the two registers.
        Assert.Contains(AtmMachine.instance, new[] { h.Atm(StoredKeys.SaveKeyAtm2), h.Atm(StoredKeys.SaveKeyAtm3) });
    }
}
