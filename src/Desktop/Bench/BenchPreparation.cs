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
    // The worker's size on the floor, for the straight ways it can walk.
    const float WorkerRadius = 0.4f;
    const float WorkerHeight = 1.8f;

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
    /// worker to the nearest bill lying on a pile that it can walk to in a straight line (a pile
    /// behind a wall waits until the nearer ones are taken), or zero when there is none.
    /// </summary>
    public static Vector2 TowardNearestBill(World world, List<SceneObject> scratch)
    {
        var worker = PlayerManager.instance;
        if (worker is null) return Vector2.Zero;
        scratch.Clear();
        foreach (var root in world.Roots) Collect(root.Transform, scratch);
        var from = worker.Transform.Position;
        var floor = world.Navigation.GridFor(WorkerRadius, WorkerHeight);
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var bill in scratch)
        {
            var p = bill.Transform.Position;
            // The worker's own spot is closed to the floor's agents while it stands, so the
            // straight way is looked at from just outside it.
            if (!floor.HasLineOfSight(ShortOf(from, p, OwnSpot), ShortOf(p, from, Reach))) continue;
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

    /// <summary>The point <paramref name="distance"/> short of <paramref name="point"/> on the way from <paramref name="from"/>, on the floor.</summary>
    static Vector3 ShortOf(Vector3 point, Vector3 from, float distance)
    {
        var back = new Vector3(from.X - point.X, 0f, from.Z - point.Z);
        float length = back.Length();
        return length <= distance ? new Vector3(from.X, 0f, from.Z) : new Vector3(point.X, 0f, point.Z) + back / length * distance;
    }

    /// <summary>How close to a bill the worker must come to take it; a bill by a machine lies within the machine's clearance.</summary>
    const float Reach = 0.6f;

    /// <summary>Room round the worker that the floor's agents keep clear of while it stands.</summary>
    const float OwnSpot = 1.1f;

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
