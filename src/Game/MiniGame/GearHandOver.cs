using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Hands the worker's carried gears to a money machine one by one: each gear jumps into the
/// machine model, leaves the carried stack and counters, and raises the machine's count. A gear
/// leaves the carried list at the moment it is handed over, so no gear can be counted twice;
/// if the worker walks off the zone before the run has ended, the run stops there and the gears
/// not yet handed over stay carried (they close up on the stack) for a later hand-over.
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

    public static IEnumerator<Wait> Run(PlayerManager worker, Collider zone, MiniGame record, bool boardOpen)
    {
        int exits = worker.miniGameExits;
        bool upward = FirstPickedFirst(record.machineNumber, boardOpen);
        float pace = Pace(record.machineNumber, boardOpen);
        var carried = worker.ObjStackedGear;
        while (carried.Count > 0)
        {
            if (worker.miniGameExits != exits)
            {
                worker.ReseatGearStack();
                yield break;
            }
            int i = upward ? 0 : carried.Count - 1;
            var gear = carried[i];
            carried.RemoveAt(i);
            Give(worker, gear, zone.Transform.Parent!, record);
            yield return Wait.Seconds(pace);
        }
        worker.isMiniGame = true;
        worker.gearOneCount = 0;
        worker.gearTwoCount = 0;
        worker.gearThreeCount = 0;
    }

    // The gear ends inside the machine: once its jump has landed it is gone, so handed-over gears
    // do not pile up in the scene over a long game.
    static void Give(PlayerManager worker, SceneObject gear, Transform machine, MiniGame record)
    {
        var t = gear.Transform;
        worker.World.Tweens.Kill(t);
        t.TweenJump(machine.Position, JumpPower, 1, JumpTime).OnComplete(() => worker.World.Destroy(gear));
        t.TweenLocalRotate(HandedRotation, TurnTime);
        t.SetParent(machine, keepWorldPosition: true);
        worker.DropGear();
        CountOff(worker, gear.GetComponent<CarriedGear>()?.kind ?? 1);
        if (record.machineNumber == 1) record.IncreaseGearCountLow();
        else record.IncreaseGearCount();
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
