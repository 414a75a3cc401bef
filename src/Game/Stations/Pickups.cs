using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>The two pickups the worker completes on contact: a gear from a pile and a bill from a money pile.</summary>
internal static class Pickups
{
    /// <summary>What one bill picked up adds to the wallet.</summary>
    public const int BillValue = 50;

    static readonly Quaternion CarriedGearRotation = Euler.ToQuaternion(new Vector3(180f, 0f, 0f));

    /// <summary>
    /// Where a new money bubble appears from the bill that starts a run, before it rises: a step
    /// north as well as up, so that from the camera's look down it floats clear above the worker's
    /// head instead of in front of it, in a wide window and in a tall one.
    /// </summary>
    static readonly Vector3 BubbleStart = new(0f, 0.3f, 0.8f);

    /// <summary>
    /// Takes one gear from a pile onto the gear stack, unless six are carried: a carried gear of
    /// the kind is made at the worker, the pile gear goes and its machine may make a new one. The
    /// pile's list is the last to hold the pile gear, so it serves the machine's next gear.
    /// </summary>
    public static void Gear(PlayerManager worker, SceneObject pile, string carriedTemplate, List<SceneObject> pileList, ref int kindCount)
    {
        if (worker.gearCount > 5) return;
        var world = worker.World;
        var gear = world.Instantiate(carriedTemplate, worker.Transform.Position, CarriedGearRotation);
        worker.StackCollectableGear(gear);
        SoundManager.instance?.Play(Sounds.Gear);
        world.Recycle(pile);
        pileList.Remove(pile);
        kindCount++;
    }

    /// <summary>
    /// Takes one bill onto the money stack, unless it is full, and credits the wallet at once; the
    /// taken bill gives the light pulse of a collected bill.
    /// </summary>
    public static void Money(PlayerManager worker, SceneObject stack)
    {
        if (worker.moneyCount >= worker.maxMoneyCount) return;
        var world = worker.World;
        Game.Money.PulseLightly(world);
        var bill = world.Instantiate(TemplateNames.CarriedBill, worker.Transform.Position, Quaternion.Identity);
        worker.StackCollectableMoney(bill);
        GameManager.instance!.AddMoney(BillValue);
        SoundManager.instance?.PlayRising(Sounds.Coin);
        world.Instantiate(TemplateNames.MoneyCloud, stack.Transform.Position, Quaternion.Identity);
        ShowInBubble(worker, stack.Transform.Position);
        world.Destroy(stack);
    }

    /// <summary>
    /// Adds the bill to the bubble of the pickup run under way, or starts a new bubble where the
    /// bill lay when the last one has begun to fade.
    /// </summary>
    static void ShowInBubble(PlayerManager worker, Vector3 at)
    {
        if (worker.moneyBubble is { } running && running.Grow(BillValue)) return;
        var bubble = worker.World.Instantiate(TemplateNames.MoneyBubble, at + BubbleStart, Quaternion.Identity).GetComponent<MoneyProduceUI>()!;
        bubble.Grow(BillValue);
        worker.moneyBubble = bubble;
    }
}
