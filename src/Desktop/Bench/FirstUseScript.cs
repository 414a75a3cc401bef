using System.Numerics;
using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Desktop.Bench;

/// <summary>
/// A first session played through the stick, one frame per step: from a store with the first
/// money machine bought and the gear machine's price in the wallet, the worker buys the gear
/// machine, picks up its first gear, takes the wallet past the bank's opening (the wallet
/// shortcut) and watches the camera tour, then buys the first ATM and hands it bills. Each
/// step of <see cref="Frames"/> is the stick's direction for one frame; <see cref="Stage"/>
/// names the first use being played.
/// </summary>
internal sealed class FirstUseScript(World world)
{
    const float Frame = 1f / 60f;
    const int SettleFrames = 60;
    const int StageFrameLimit = 60 * 40;

    /// <summary>What a store must hold before the world loads for the script to play.</summary>
    public static void Prepare(ISettingsStore store)
    {
        store.SetInt(StoredKeys.Purchase(StoredKeys.SaveKeyMoneyMachine1), 1);
        store.SetInt(StoredKeys.Money, Tuning.PriceGearMachine1);
        store.Flush();
    }

    public string Stage { get; private set; } = "start";

    /// <summary>The stages in the order they are played.</summary>
    public static readonly string[] Stages = ["gear machine bought", "first gear picked up", "camera tour", "first ATM hand-over"];

    static PlayerManager Worker => PlayerManager.instance ?? throw new InvalidOperationException("The floor has no worker.");

    public IEnumerable<Vector2> Frames()
    {
        // Bills pile up in front of the money machine while nothing is drawn yet.
        for (float t = 0f; t < 20f; t += Frame) world.Tick(Frame);

        Stage = Stages[0];
        foreach (var d in WalkTo(BuyZone(StoredKeys.SaveKeyGearMachine1))) yield return d;
        foreach (var d in Until(() => IsBought(StoredKeys.SaveKeyGearMachine1), "the gear machine to be bought")) yield return d;
        foreach (var d in Idle()) yield return d;

        Stage = Stages[1];
        int gears = Worker.gearCount;
        foreach (var d in Until(() => LandedGear() is not null, "a gear to land on the pile")) yield return d;
        var gear = LandedGear()!.Transform.Position;
        foreach (var d in WalkTo(InFrontOf(StoredKeys.SaveKeyGearMachine1, gear))) yield return d;
        foreach (var d in WalkTo(gear)) yield return d;
        foreach (var d in Until(() => Worker.gearCount > gears, "the gear to be picked up")) yield return d;
        foreach (var d in Idle()) yield return d;

        Stage = Stages[2];
        var camera = CameraManager.instance!;
        GameManager.instance!.AddMoney(1000);
        foreach (var d in Until(() => camera.target is null, "the camera tour to start")) yield return d;
        foreach (var d in Until(() => camera.target is not null, "the camera tour to end")) yield return d;
        foreach (var d in Idle()) yield return d;

        Stage = Stages[3];
        foreach (var d in WalkTo(InFrontOf(StoredKeys.SaveKeyGearMachine1, BuyZone(StoredKeys.SaveKeyAtm1)))) yield return d;
        foreach (var d in WalkTo(BuyZone(StoredKeys.SaveKeyAtm1))) yield return d;
        foreach (var d in Until(() => IsBought(StoredKeys.SaveKeyAtm1), "the ATM to be bought")) yield return d;
        while (Worker.moneyCount < 3)
        {
            var bill = LandedBill() ?? throw new InvalidOperationException("No bill is waiting in front of the money machine.");
            foreach (var d in WalkTo(InFrontOf(StoredKeys.SaveKeyMoneyMachine1, bill))) yield return d;
            foreach (var d in WalkTo(bill)) yield return d;
            foreach (var d in Idle(6)) yield return d;
        }
        foreach (var d in WalkTo(InFrontOf(StoredKeys.SaveKeyMoneyMachine1, Worker.Transform.Position))) yield return d;
        foreach (var d in WalkTo(AtmFront(StoredKeys.SaveKeyAtm1))) yield return d;
        foreach (var d in Until(() => Worker.moneyCount == 0, "the bills to go into the ATM")) yield return d;
        foreach (var d in Idle()) yield return d;
    }

    static IEnumerable<Vector2> Idle(int frames = SettleFrames)
    {
        for (int i = 0; i < frames; i++) yield return Vector2.Zero;
    }

    IEnumerable<Vector2> Until(Func<bool> done, string what)
    {
        for (int i = 0; !done(); i++)
        {
            if (i > StageFrameLimit) throw new TimeoutException($"The first-use run waited too long for {what} ({Stage}).");
            yield return Vector2.Zero;
        }
    }

    // Straight steering to a floor point, as the arrow keys give it (x right, y up the screen).
    IEnumerable<Vector2> WalkTo(Vector3 point)
    {
        float tolerance = MathF.Max(0.12f, Worker.speed * Frame);
        for (int i = 0; ; i++)
        {
            var here = Worker.Transform.Position;
            var to = new Vector2(point.X - here.X, point.Z - here.Z);
            if (to.Length() <= tolerance) break;
            if (i > StageFrameLimit) throw new TimeoutException($"The worker did not reach {point} ({Stage}); it is at {here}.");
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
