using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Where carried bills go: one bill into an ATM (sent bill by bill by the hand-over
/// <see cref="AtmHandOver"/>) or into a cage slot, and the hand-over at the money desk, run as a
/// routine on the worker, into the free cage slots, oldest bill first, one every 0.1 s.
/// Delivering credits nothing: each bill was credited when it was picked up.
/// </summary>
internal static class MoneyDelivery
{
    /// <summary>What one delivered bill adds to an ATM below its limit.</summary>
    public const int AtmBillValue = 10;

    const float JumpPower = 0.3f;
    const float JumpTime = 0.5f;
    const float TurnTime = 0.2f;
    const float CageBillScale = 113f;

    static readonly Vector3 LyingFlat = new(90f, 90f, 0f);

    /// <summary>
    /// One bill into an ATM: it raises the counter while the ATM is below its limit and jumps into
    /// the ATM's slot, where it is removed, so a long game does not pile up thousands of them.
    /// </summary>
    public static void SendIntoAtm(AtmMachine atm, SceneObject carried)
    {
        if (atm.atmmoney < atm.atmmaxmoney) atm.atmmoney += AtmBillValue;
        var atmTransform = atm.Transform;
        OffTheBack.Send(carried, atmTransform, atmTransform.GetChild(1).Position, JumpPower, JumpTime).TweenLocalRotate(LyingFlat, TurnTime);
        SoundManager.instance?.Play(Sounds.AtmFill);
    }

    /// <summary>
    /// One bill into a cage slot from beside the desk: it jumps over the counter onto the slot and
    /// stays there, as a bill handed over at the desk does, and the slot counts as filled.
    /// </summary>
    public static void SendIntoCage(PlayerManager worker, Transform desk, SceneObject slot, SceneObject carried, float jumpPower)
    {
        var t = carried.Transform;
        t.TweenJump(slot.Transform.Position, jumpPower, 1, JumpTime);
        t.TweenScale(CageBillScale, 0.3f).SetEase(Ease.OutBack);
        t.TweenLocalRotate(LyingFlat, TurnTime);
        t.SetParent(desk, keepWorldPosition: true);
        worker.fakeMoney.Add(slot);
        worker.World.Instantiate(TemplateNames.Shine, slot.Transform.Position, Quaternion.Identity);
        SoundManager.instance?.Play(Sounds.AtmFill);
    }

    /// <summary>
    /// Hands the carried bills, oldest first, into the cage slots that have not yet received one.
    /// The bills stay listed until the bank exit; a bill already handed over is never sent again,
    /// so stepping onto the desk a second time delivers only what is still carried.
    /// </summary>
    public static IEnumerator<Wait> DeskHandOver(PlayerManager worker, Collider desk)
    {
        var bills = worker.ObjStackedMoney;
        var slots = worker.cageMoneys;
        int visit = worker.bankExits;
        int billIndex = 0;
        int slotIndex = 0;
        // The bank exit that lets go of the delivered bills also ends a hand-over still running.
        while (worker.bankExits == visit)
        {
            while (billIndex < bills.Count && worker.deskDelivered.Contains(bills[billIndex])) billIndex++;
            while (slotIndex < slots.Count && worker.fakeMoney.Contains(slots[slotIndex])) slotIndex++;
            if (billIndex >= bills.Count || slotIndex >= slots.Count || !slots[slotIndex].IsAlive) yield break;
            var bill = bills[billIndex];
            SendIntoCage(worker, desk.Transform, slots[slotIndex], bill, JumpPower);
            worker.deskDelivered.Add(bill);
            worker.Drop();
            yield return Wait.Seconds(0.1f);
            billIndex++;
            slotIndex++;
        }
    }
}
