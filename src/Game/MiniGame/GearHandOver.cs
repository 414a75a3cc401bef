using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// One gear of a hand-over at a money machine: it jumps into the machine model, leaves the
/// carried stack and counters (the last one ends the carrying pose), raises the machine's count
/// and, on an open board, shows in a slot.
/// Also the order and pace in which the machines take the gears.
/// </summary>
internal static class GearHandOver
{
    const float JumpPower = 0.3f;
    const float JumpTime = 0.4f;
    const float TurnTime = 0.2f;
    static readonly Vector3 HandedRotation = new(90f, 90f, 0f);

    /// <summary>Seconds between two gears: machine 1 takes them quickly while its board is open.</summary>
    public static float Pace(int machineNumber, bool boardOpen) => machineNumber == 1 && boardOpen ? 0.02f : 0.175f;

    /// <summary>Last picked first, except machines 2 and 3 with their board open, which go first picked first.</summary>
    public static bool FirstPickedFirst(int machineNumber, bool boardOpen) => machineNumber != 1 && boardOpen;

    public static void Give(PlayerManager worker, SceneObject gear, Transform machine, MiniGame record, MiniGameManager? board)
    {
        OffTheBack.Send(gear, machine, machine.Position, JumpPower, JumpTime).TweenLocalRotate(HandedRotation, TurnTime);
        worker.DropGear();
        // The carrying pose ends with the last gear, not when the worker steps off the pad.
        if (worker.gearCount == 0)
            worker.anim.SetTrigger(worker.isRunning ? AnimationTriggers.LowerRun : AnimationTriggers.LowerIdle);
        int kind = gear.GetComponent<CarriedGear>()?.kind ?? 1;
        CountOff(worker, kind);
        if (record.machineNumber == 1) record.IncreaseGearCountLow();
        else record.IncreaseGearCount();
        board?.PutInSlot(kind);
    }

    static void CountOff(PlayerManager worker, int kind)
    {
        switch (kind)
        {
            case 2: worker.gearTwoCount = Math.Max(0, worker.gearTwoCount - 1); break;
            case 3: worker.gearThreeCount = Math.Max(0, worker.gearThreeCount - 1); break;
            default: worker.gearOneCount = Math.Max(0, worker.gearOneCount - 1); break;
        }
    }
}
