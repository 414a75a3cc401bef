/*
 * Follows the carried list, the count and the cage slots as the worker crosses the bank's volumes.
 * At the desk the count falls and used slots go into fakeMoney, but the delivered bills stay in
 * the carried list until the bank exit is crossed after leaving the cage. The slot objects are
 * destroyed by the time the worker is back in the hall, and their entries leave cageMoneys on the
 * next way in. OpenBank puts the worker in the hall, and the walks then go from waypoint to
 * waypoint so that the volumes are entered and left in order.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>
/// A bank visit: through the door, across the bank exit, into the cage to the money desk, and
/// back out the same way. Bills fly into the cage slots at the desk; the cage, the bank exit and
/// the door settle the visit.
/// </summary>
[Collection("World")]
public sealed class BankVisitTests
{
    /// <summary>
    /// The waypoints share Z = 4.75, so the way in is a straight line toward negative X.
    /// </summary>
    static readonly Vector3 Hall = new(-9f, 0f, 4.75f);
    /// <summary>Inside the door volume only; the bank exit volume lies just beyond it.</summary>
    static readonly Vector3 Lobby = new(-13f, 0f, 4.75f);
    /// <summary>
    /// Past the bank exit but still outside the cage, so stepping back here from the desk counts as
    /// leaving the cage.
    /// </summary>
    static readonly Vector3 CageGate = new(-17f, 0f, 4.75f);
    static readonly Vector3 Desk = new(-19.1f, 0f, 4.75f);

    static FloorHarness OpenBank(params (string, int)[] more)
    {
        // With both keys stored the areas start open and no camera tour hides the stick.
        var stored = new List<(string, int)> { ("ExpansionUnlocked", 1), ("ExpansionOfficeUnlocked", 1) };
        stored.AddRange(more);
        var h = FloorHarness.WithStored([.. stored]);
        h.Step();
        // The hall is reached in two straight legs, first to its X and then along Z.
        h.WalkTo(new Vector3(-9f, 0f, 0f));
        h.WalkTo(Hall);
        return h;
    }

    static void WalkIn(FloorHarness h)
    {
        h.WalkTo(Lobby);
        h.WalkTo(CageGate);
        h.WalkTo(Desk);
    }

    static void WalkOut(FloorHarness h)
    {
        h.WalkTo(CageGate);
        h.WalkTo(Lobby);
        h.WalkTo(Hall);
    }

    static Animator Cage(FloorHarness h) => h.Tagged("Cage").GetComponent<Animator>()!;

    static Transform DoorLeaf(FloorHarness h) => h.Tagged("Door").Transform.GetChild(0);

    [Fact]
    public void Four_bills_fill_the_first_four_slots_and_the_visit_is_settled_at_the_bank_exit_and_the_door()
    {
        var h = OpenBank();
        var bills = h.GiveBills(4);
        // A copy is needed because cageMoneys loses its used entries later, and the test still has
        // to look at those slots.
        var slots = new List<SceneObject>(h.Player.cageMoneys);
        int free = slots.Count;

        h.WalkTo(Lobby);
        h.Tick(0.4f);
        Assert.Equal(135f, DoorLeaf(h).EulerAngles.Y, 1);
        h.WalkTo(CageGate);
        Assert.Equal(4, h.Player.ObjStackedMoney.Count);
        h.Hold(new Vector2(-1f, 0f));
        h.RunUntil(() => h.Player.moneyCount < 4, 2f, "the first bill at the desk");
        h.Release();
        Assert.True(Cage(h).WasFired("Open"));
        Assert.True(h.Player.checkGiveMoney);
        Assert.Equal(3, h.Player.moneyCount);
        Assert.Equal([slots[0]], h.Player.fakeMoney);

        h.Tick(0.08f);
        // The desk is slower than an ATM: after 0.08 s nothing has moved, and the second bill goes
        // at 0.1 s.
        Assert.Equal(3, h.Player.moneyCount);
        h.Tick(0.02f);
        Assert.Equal(2, h.Player.moneyCount);
        // The last two bills need 0.2 s to leave; the rest of the time lets them land in their
        // slots.
        h.Tick(0.8f);
        Assert.Equal(0, h.Player.moneyCount);
        Assert.Equal(slots.GetRange(0, 4), h.Player.fakeMoney);
        // The count is already zero while the list still holds all four bills, so neither can
        // stand in for the other here.
        Assert.Equal(bills, h.Player.ObjStackedMoney);
        var desk = h.Tagged("MoneyDesk").Transform;
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(desk, bills[i].Transform.Parent);
            Assert.True(Vector3.Distance(slots[i].Transform.Position, bills[i].Transform.Position) < 0.01f);
            // The desk is now the parent, so the world scale is compared and not the local one.
            Assert.Equal(113f, bills[i].Transform.LossyScale.X, 1);
        }

        h.WalkTo(CageGate);
        Assert.True(Cage(h).WasFired("Close"));
        // Leaving the cage sets checkMoneyDesk, the mark the bank exit needs before it clears the
        // delivered bills.
        Assert.True(h.Player.checkMoneyDesk);
        Assert.Equal(4, h.Player.ObjStackedMoney.Count);
        h.WalkTo(Lobby);
        Assert.Empty(h.Player.ObjStackedMoney);
        Assert.False(h.Player.checkMoneyDesk);
        // The bills stay in the cage as objects; the slots they cover are what gets destroyed
        // below.
        Assert.All(bills, bill => Assert.True(bill.IsAlive));

        h.WalkTo(Hall);
        Assert.Equal(225f, DoorLeaf(h).EulerAngles.Y, 1);
        Assert.False(h.Player.checkGiveMoney);
        for (int i = 0; i < 4; i++) Assert.False(slots[i].IsAlive);
        // The destroyed slots are still listed at this point, and the count drops by four on the
        // next walk in.
        Assert.Equal(free, h.Player.cageMoneys.Count);

        h.WalkTo(Lobby);
        h.WalkTo(CageGate);
        Assert.Equal(free - 4, h.Player.cageMoneys.Count);
        Assert.Equal(slots[4], h.Player.cageMoneys[0]);
    }

    [Fact]
    public void Bills_the_cage_has_no_room_for_stay_carried_and_can_still_be_delivered_at_an_atm()
    {
        var h = OpenBank(("MacAtm1", 1));
        // Four slots are kept for six bills, so two must stay on the back.
        h.Player.cageMoneys.RemoveRange(4, h.Player.cageMoneys.Count - 4);
        var bills = h.GiveBills(6);

        WalkIn(h);
        h.Tick(1f);
        Assert.Equal(2, h.Player.moneyCount);
        Assert.Equal(4, h.Player.fakeMoney.Count);
        WalkOut(h);

        Assert.Equal(2, h.Player.moneyCount);
        // The first four bills have left the list, and the remaining two move down to indexes 0
        // and 1, at the marker and 0.14 above it.
        Assert.Equal(bills.GetRange(4, 2), h.Player.ObjStackedMoney);
        h.Tick(0.5f);
        var marker = h.Player.FirstStackPosMoney.LocalPosition;
        Assert.True(Vector3.Distance(marker, bills[4].Transform.LocalPosition) < 0.01f);
        Assert.True(Vector3.Distance(marker + new Vector3(0f, 0.14f, 0f), bills[5].Transform.LocalPosition) < 0.01f);

        h.WalkTo(new Vector3(5f, 0f, 2f));
        h.WalkTo(h.AtmFront(StoredKeys.SaveKeyAtm1));
        h.Tick(0.5f);
        Assert.Equal(0, h.Player.moneyCount);
        Assert.Empty(h.Player.ObjStackedMoney);
        Assert.Equal(20, h.Atm(StoredKeys.SaveKeyAtm1).atmmoney);
    }

    [Fact]
    public void A_second_desk_visit_before_the_bank_exit_sends_no_bill_twice()
    {
        var h = OpenBank();
        h.GiveBills(4);
        WalkIn(h);
        h.Tick(1f);
        Assert.Equal(0, h.Player.moneyCount);

        // A sidestep of 2.4 along Z leaves the desk and returns to it without crossing the bank
        // exit, so the delivered bills are still listed.
        h.WalkTo(Desk + new Vector3(0f, 0f, -2.4f));
        h.WalkTo(Desk);
        h.Tick(1f);
        Assert.Equal(0, h.Player.moneyCount);
        Assert.Equal(4, h.Player.fakeMoney.Count);

        var more = h.GiveBills(3);
        h.WalkTo(Desk + new Vector3(0f, 0f, -2.4f));
        h.WalkTo(Desk);
        h.Tick(1f);
        Assert.Equal(0, h.Player.moneyCount);
        // The new bills must take slots 4 to 6, following the four already used, which makes seven
        // in all.
        Assert.Equal(h.Player.cageMoneys.GetRange(0, 7), h.Player.fakeMoney);
        for (int i = 0; i < 3; i++)
            Assert.True(Vector3.Distance(h.Player.cageMoneys[4 + i].Transform.Position, more[i].Transform.Position) < 0.01f);

        WalkOut(h);
        Assert.Empty(h.Player.ObjStackedMoney);
        Assert.Equal(0, h.Player.moneyCount);
    }

    [Fact]
    public void Crossing_the_bank_exit_without_having_left_the_cage_keeps_the_carried_list()
    {
        var h = OpenBank();
        var bills = h.GiveBills(3);
        h.WalkTo(Lobby);
        h.WalkTo(CageGate);
        Assert.Equal(bills, h.Player.ObjStackedMoney);
        h.WalkTo(Lobby);
        // The worker reached the gate but not the cage, so checkMoneyDesk was not set and the exit
        // keeps the bills.
        Assert.Equal(bills, h.Player.ObjStackedMoney);
        Assert.Equal(3, h.Player.moneyCount);
    }

    [Fact]
    public void The_desk_starts_nothing_once_no_cage_slot_is_left()
    {
        var h = OpenBank();
        h.Player.cageMoneys.Clear();
        h.GiveBills(3);
        WalkIn(h);
        h.Tick(1f);
        Assert.Equal(3, h.Player.moneyCount);
        Assert.Empty(h.Player.fakeMoney);
    }

    [Fact]
    public void Before_the_bank_is_unlocked_the_door_does_not_swing()
    {
        var h = OpenBank();
        // The flag is cleared after OpenBank, since the way to the door has to be open for the
        // worker to reach it.
        h.Player.checkBank = false;
        float closed = DoorLeaf(h).EulerAngles.Y;
        h.WalkTo(Lobby);
        h.Tick(0.5f);
        Assert.Equal(closed, DoorLeaf(h).EulerAngles.Y, 3);
        h.WalkTo(Hall);
        h.Tick(0.5f);
        Assert.Equal(closed, DoorLeaf(h).EulerAngles.Y, 3);
    }
}
