using System.Numerics;
using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Desktop.Bench;

/// <summary>
/// A first session played through the stick, one frame per step, in the order a new player
/// meets it: from a store with the first money machine bought and an empty wallet, the worker
/// picks up bills until the wallet reaches the bank's opening and watches the camera tour, picks
/// up more until the first ATM is paid for, buys it and hands it the stack, then buys the gear
/// machine (the wallet shortcut making up its price) and picks up its first gear. Each step of
/// <see cref="Frames"/> is the stick's direction for one frame; <see cref="Stage"/> names the
/// first use being played and <see cref="Step"/> what the worker is doing in it.
/// </summary>
internal sealed class FirstUseScript(World world)
{
    const float Frame = 1f / 60f;
    const int SettleFrames = 60;
    const int StageFrameLimit = 60 * 40;

    /// <summary>Game seconds ticked before the first drawn frame: enough for the first machine to pile up the bills of the opening and of the ATM.</summary>
    const float PileUpSeconds = 120f;

    /// <summary>What the wallet shortcut adds at each press.</summary>
    const int ShortcutMoney = 1000;

    /// <summary>What a store must hold before the world loads for the script to play.</summary>
    public static void Prepare(ISettingsStore store)
    {
        store.SetInt(StoredKeys.Purchase(StoredKeys.SaveKeyMoneyMachine1), 1);
        store.SetInt(StoredKeys.Money, 0);
        store.Flush();
    }

    public string Stage { get; private set; } = "start";

    /// <summary>What the script is doing within its stage: walking somewhere, waiting for something, standing.</summary>
    public string Step { get; private set; } = "starting";

    /// <summary>The stages in the order they are played.</summary>
    public static readonly string[] Stages = ["camera tour", "first ATM hand-over", "gear machine bought", "first gear picked up"];

    static PlayerManager Worker => PlayerManager.instance ?? throw new InvalidOperationException("The floor has no worker.");

    static int Wallet => GameManager.instance!.money;

    public IEnumerable<Vector2> Frames()
    {
        // Bills pile up in front of the money machine while nothing is drawn yet.
        for (float t = 0f; t < PileUpSeconds; t += Frame) world.Tick(Frame);

        Stage = Stages[0];
        var camera = CameraManager.instance!;
        foreach (var d in PickUpBills(() => camera.target is null, "the camera tour to start")) yield return d;
        foreach (var d in Until(() => camera.target is not null, "the camera tour to end")) yield return d;
        foreach (var d in Idle()) yield return d;

        Stage = Stages[1];
        foreach (var d in PickUpBills(() => Wallet >= Tuning.PriceAtm1, "the wallet to pay for the ATM")) yield return d;
        foreach (var d in WalkTo(InFrontOf(StoredKeys.SaveKeyMoneyMachine1, Worker.Transform.Position), "the front of the money machine")) yield return d;
        foreach (var d in WalkTo(BuyZone(StoredKeys.SaveKeyAtm1), "the ATM's price zone")) yield return d;
        foreach (var d in Until(() => IsBought(StoredKeys.SaveKeyAtm1), "the ATM to be bought")) yield return d;
        // A customer may already wait at the ATM: the walk ends once the worker is in its reach and the stack has gone in.
        foreach (var d in WalkTo(AtmFront(StoredKeys.SaveKeyAtm1), "the ATM", () => Worker.moneyCount == 0)) yield return d;
        foreach (var d in Until(() => Worker.moneyCount == 0, "the bills to go into the ATM")) yield return d;
        foreach (var d in Idle()) yield return d;

        Stage = Stages[2];
        while (Wallet < Tuning.PriceGearMachine1) GameManager.instance!.AddMoney(ShortcutMoney);
        foreach (var d in WalkTo(BuyZone(StoredKeys.SaveKeyGearMachine1), "the gear machine's price zone")) yield return d;
        foreach (var d in Until(() => IsBought(StoredKeys.SaveKeyGearMachine1), "the gear machine to be bought")) yield return d;
        foreach (var d in Idle()) yield return d;

        Stage = Stages[3];
        int gears = Worker.gearCount;
        foreach (var d in Until(() => LandedGear() is not null, "a gear to land on the pile")) yield return d;
        var gear = LandedGear()!.Transform.Position;
        foreach (var d in WalkTo(InFrontOf(StoredKeys.SaveKeyGearMachine1, gear), "the front of the gear machine")) yield return d;
        foreach (var d in WalkTo(gear, "the gear")) yield return d;
        foreach (var d in Until(() => Worker.gearCount > gears, "the gear to be picked up")) yield return d;
        foreach (var d in Idle()) yield return d;
    }

    /// <summary>Walks into the landed bills one after another, from in front of the machine, until <paramref name="enough"/> holds.</summary>
    IEnumerable<Vector2> PickUpBills(Func<bool> enough, string what)
    {
        while (!enough())
        {
            var bill = LandedBill() ?? throw new TimeoutException($"No bill was left in front of the money machine before {what} ({Stage}).");
            foreach (var d in WalkTo(InFrontOf(StoredKeys.SaveKeyMoneyMachine1, bill), "the front of the bill pile", enough)) yield return d;
            foreach (var d in WalkTo(bill, "a bill", enough)) yield return d;
            foreach (var d in Idle(6)) yield return d;
        }
    }

    IEnumerable<Vector2> Idle(int frames = SettleFrames)
    {
        Step = "standing";
        for (int i = 0; i < frames; i++) yield return Vector2.Zero;
    }

    IEnumerable<Vector2> Until(Func<bool> done, string what)
    {
        Step = "waiting for " + what;
        for (int i = 0; !done(); i++)
        {
            if (i > StageFrameLimit) throw new TimeoutException($"The first-use run waited too long for {what} ({Stage}).");
            yield return Vector2.Zero;
        }
    }

    // Straight steering to a floor point, as the arrow keys give it (x right, y up the screen);
    // the walk stops early once the given condition holds.
    IEnumerable<Vector2> WalkTo(Vector3 point, string where, Func<bool>? stop = null)
    {
        Step = "walking to " + where;
        float tolerance = MathF.Max(0.12f, Worker.speed * Frame);
        for (int i = 0; ; i++)
        {
            var here = Worker.Transform.Position;
            var to = new Vector2(point.X - here.X, point.Z - here.Z);
            if (to.Length() <= tolerance || stop?.Invoke() == true) break;
            if (i > StageFrameLimit) throw new TimeoutException($"The worker did not reach {where} at {point} ({Stage}); it is at {here}.");
            yield return Vector2.Normalize(to);
        }
        yield return Vector2.Zero;
    }

    Transform Station(string savekey)
    {
        foreach (var root in world.Roots)
            if (Named(root.Transform, savekey) is { } found) return found;
        throw new KeyNotFoundException($"No station is named '{savekey}'.");
    }

    static Transform? Named(Transform t, string name)
    {
        if (t.Owner.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Named(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    Vector3 BuyZone(string savekey) => Station(savekey).GetChild(1).Position with { Y = 0f };

    bool IsBought(string savekey) => Station(savekey).GetChild(0).Owner.ActiveSelf;

    Vector3 AtmFront(string savekey)
    {
        var model = Station(savekey).GetChild(0);
        return (model.Position + model.Forward * 0.75f) with { Y = 0f };
    }

    // The point level with a station's buy zone from which the item lies straight back, so the
    // way to it does not cut across the machine's corner.
    Vector3 InFrontOf(string savekey, Vector3 item)
    {
        var station = Station(savekey);
        var local = station.InverseTransformPoint(item);
        return station.TransformPoint(new Vector3(local.X, 0f, station.GetChild(1).LocalPosition.Z)) with { Y = 0f };
    }

    static SceneObject? LandedGear()
    {
        foreach (var gear in Worker.gearObjOne)
            if (gear.IsAlive && !gear.IsDestroying && gear.GetComponent<CapsuleCollider>() is { Enabled: true }) return gear;
        return null;
    }

    Vector3? LandedBill()
    {
        var machine = Station(StoredKeys.SaveKeyMoneyMachine1).Owner.GetComponent<MoneyMachine>()!;
        foreach (var bill in machine.moneys)
            if (bill.IsAlive && !bill.IsDestroying && bill.GetComponent<CapsuleCollider>() is { Enabled: true }) return bill.Transform.Position with { Y = 0f };
        return null;
    }
}
