using System.Numerics;
using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Desktop.Bench;

/// <summary>
/// Sets up the floor the benchmark measures: a store in which every buy zone's station is
/// bought and both expansions are open, then a worker steered (through the same input as the
/// arrow keys) from bill to bill until the money stack is full.
/// </summary>
internal static class BenchPreparation
{
    /// <summary>Fills <paramref name="store"/> with a full floor and returns how many stations it bought.</summary>
    public static int BuyEverything(ISettingsStore store)
    {
        var probe = new World(new WorldServices());
        GameSetup.Install(probe);
        probe.LoadSceneNow(GameSetup.FloorScene);
        var zones = new List<Mac>();
        foreach (var root in probe.Roots) root.GetComponentsInChildren(zones, includeInactive: true);
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var zone in zones) keys.Add(zone.StoreKey);
        foreach (var key in keys) store.SetInt(key, 1);
        store.SetInt(StoredKeys.ExpansionUnlocked, 1);
        store.SetInt(StoredKeys.ExpansionOfficeUnlocked, 1);
        store.Flush();
        return keys.Count;
    }

    /// <summary>
    /// One step of steering: the direction (x right, y up, as the arrow keys give it) from the
    /// worker to the nearest bill lying on a pile, or zero when there is none to walk to.
    /// </summary>
    public static Vector2 TowardNearestBill(World world, List<SceneObject> scratch)
    {
        var worker = PlayerManager.instance;
        if (worker is null) return Vector2.Zero;
        scratch.Clear();
        foreach (var root in world.Roots) Collect(root.Transform, scratch);
        var from = worker.Transform.Position;
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var bill in scratch)
        {
            var p = bill.Transform.Position;
            float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(from.X, from.Z));
            if (d < bestDistance) (best, bestDistance) = (p, d);
        }
        if (best is not { } target) return Vector2.Zero;
        var dir = new Vector2(target.X - from.X, target.Z - from.Z);
        return dir.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(dir);
    }

    /// <summary>
    /// Where the worker stands while the benchmark measures: the camera then shows the first
    /// money machine and its pile, the first gear machine and the row of ATMs with their customers.
    /// </summary>
    public static readonly Vector3 Viewpoint = new(0f, 0f, -1.5f);

    /// <summary>The steering toward <see cref="Viewpoint"/>, zero once the worker stands there.</summary>
    public static Vector2 TowardViewpoint()
    {
        if (PlayerManager.instance is not { } worker) return Vector2.Zero;
        var p = worker.Transform.Position;
        var dir = new Vector2(Viewpoint.X - p.X, Viewpoint.Z - p.Z);
        return dir.Length() < 0.15f ? Vector2.Zero : Vector2.Normalize(dir);
    }

    /// <summary>Fills every bought ATM, as a worker would before customers come for the cash.</summary>
    public static void FillAtms(World world)
    {
        var atms = new List<AtmMachine>();
        foreach (var root in world.Roots) root.GetComponentsInChildren(atms);
        foreach (var atm in atms) atm.atmmoney = atm.atmmaxmoney;
    }

    public static int CarriedBills => PlayerManager.instance?.moneyCount ?? 0;

    /// <summary>True once the worker carries as many bills as its money stack holds.</summary>
    public static bool StackIsFull => PlayerManager.instance is { } worker && worker.moneyCount >= worker.maxMoneyCount;

    /// <summary>
    /// True once every working money machine has more than forty bills waiting and every gear
    /// pile holds three gears, so production only re-checks its caps.
    /// </summary>
    public static bool PilesAreFull(World world, List<MoneyMachine> scratch)
    {
        var worker = PlayerManager.instance;
        if (worker is null) return true;
        scratch.Clear();
        foreach (var root in world.Roots) root.GetComponentsInChildren(scratch);
        foreach (var machine in scratch)
            if (machine.IsActiveAndEnabled && machine.moneys.Count <= MoneyMachine.BillCap) return false;
        return worker.gearObjOne.Count >= 3 && worker.gearObjTwo.Count >= 3 && worker.gearObjThree.Count >= 3;
    }

    static void Collect(Transform node, List<SceneObject> into)
    {
        var obj = node.Owner;
        if (!obj.ActiveInHierarchy || !obj.IsAlive) return;
        if (obj.Tag == Tags.MoneyStack && obj.GetComponent<Collider>() is { Enabled: true }) into.Add(obj);
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), into);
    }
}
