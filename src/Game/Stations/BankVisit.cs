using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The bookkeeping of a bank visit: the door swings once the bank is open, the cage opens and
/// closes, filled cage slots are cleared away at the door, and the bank exit lets go of the bills
/// handed over at the desk.
/// </summary>
internal static class BankVisit
{
    const float DoorSwingTime = 0.4f;

    static readonly Vector3 DoorOpen = new(0f, 135f, 0f);
    static readonly Vector3 DoorClosed = new(0f, -135f, 0f);

    /// <summary>Seconds the bills left on the back take to close the gap the delivered ones leave.</summary>
    const float ReseatTime = 0.2f;

    public static void EnterDoor(PlayerManager worker, Collider door)
    {
        if (worker.checkBank) door.Transform.GetChild(0).TweenRotate(DoorOpen, DoorSwingTime, RotateMode.Shortest);
    }

    /// <summary>
    /// Swings the door back, forgets slots cleared at an earlier pass, and after a cage visit
    /// clears the filled slots, which therefore serve once per run.
    /// </summary>
    public static void LeaveDoor(PlayerManager worker, Collider door)
    {
        if (worker.checkBank) door.Transform.GetChild(0).TweenRotate(DoorClosed, DoorSwingTime, RotateMode.Shortest);
        var slots = worker.cageMoneys;
        for (int i = slots.Count - 1; i >= 0; i--)
            if (!slots[i].IsAlive) slots.RemoveAt(i);
        if (!worker.checkGiveMoney) return;
        foreach (var slot in worker.fakeMoney)
            if (slot.IsAlive) worker.World.Destroy(slot);
        worker.checkGiveMoney = false;
    }

    public static void EnterCage(PlayerManager worker, Collider cage)
    {
        cage.Owner.GetComponent<Animator>()?.SetTrigger(AnimationTriggers.Open);
        worker.checkGiveMoney = true;
    }

    public static void LeaveCage(PlayerManager worker, Collider cage)
    {
        cage.Owner.GetComponent<Animator>()?.SetTrigger(AnimationTriggers.Close);
        worker.checkMoneyDesk = true;
    }

    /// <summary>
    /// After the cage has been left, the bills handed over at the desk leave the carried list for
    /// good. Bills the cage had no room for stay carried, move down into the gap and can still be
    /// delivered or spent.
    /// </summary>
    public static void LeaveBank(PlayerManager worker)
    {
        if (!worker.checkMoneyDesk) return;
        var bills = worker.ObjStackedMoney;
        int before = bills.Count;
        for (int i = bills.Count - 1; i >= 0; i--)
            if (worker.deskDelivered.Contains(bills[i])) bills.RemoveAt(i);
        worker.deskDelivered.Clear();
        worker.bankExits++;
        worker.checkMoneyDesk = false;
        if (bills.Count != before) worker.ReseatMoneyStack(ReseatTime);
    }
}
