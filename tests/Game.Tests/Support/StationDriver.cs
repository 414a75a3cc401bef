using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>What the station tests do on the floor: find stations, stand on zones, carry bills, wait for piles.</summary>
internal static class StationDriver
{
    /// <summary>A station's root, named after its store key.</summary>
    public static Transform Station(this FloorHarness h, string savekey) => h.Find(savekey).Transform;

    /// <summary>The centre of a station's buy zone on the floor.</summary>
    public static Vector3 BuyZone(this FloorHarness h, string savekey) => Floor(h.Station(savekey).GetChild(1).Position);

    public static Mac Record(this FloorHarness h, string savekey) => h.Station(savekey).GetChild(1).Owner.GetComponent<Mac>()!;

    public static bool IsBought(this FloorHarness h, string savekey) => h.Station(savekey).GetChild(0).Owner.ActiveSelf;

    public static MoneyMachine Printer(this FloorHarness h, string savekey) => h.Station(savekey).Owner.GetComponent<MoneyMachine>()!;

    public static GearMachine GearMaker(this FloorHarness h, string savekey) => h.Station(savekey).Owner.GetComponent<GearMachine>()!;

    public static AtmMachine Atm(this FloorHarness h, string savekey) => h.Station(savekey).GetChild(0).Owner.GetComponent<AtmMachine>()!;

    /// <summary>The floor point in front of an ATM where the worker stands inside its volume.</summary>
    public static Vector3 AtmFront(this FloorHarness h, string savekey)
    {
        var model = h.Station(savekey).GetChild(0);
        return Floor(model.Position + model.Forward * 0.75f);
    }

    /// <summary>The mini-game zone of a money station.</summary>
    public static Transform MiniGameZone(this FloorHarness h, string savekey) => h.Station(savekey).GetChild(0).GetChild(0);

    /// <summary>Walks onto a buy zone and stands there until it has acted or <paramref name="seconds"/> have passed.</summary>
    public static void Buy(this FloorHarness h, string savekey, float seconds = 3f)
    {
        h.WalkTo(h.BuyZone(savekey));
        for (float t = 0f; t < seconds && !h.IsBought(savekey); t += FloorHarness.Frame) h.Step();
        h.Tick(0.5f);
    }

    /// <summary>Puts bills on the worker's back as a pickup does, without crediting the wallet.</summary>
    public static List<SceneObject> GiveBills(this FloorHarness h, int count)
    {
        var given = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var bill = h.World.Instantiate("MoneySpawn", h.Worker.Position, Quaternion.Identity);
            h.Player.StackCollectableMoney(bill);
            given.Add(bill);
        }
        h.Tick(0.8f);
        return given;
    }

    /// <summary>Bills of a machine that have landed and can be picked up.</summary>
    public static List<SceneObject> LandedBills(this FloorHarness h, string savekey)
    {
        var landed = new List<SceneObject>();
        foreach (var bill in h.Printer(savekey).moneys)
            if (bill.IsAlive && !bill.IsDestroying && bill.GetComponent<CapsuleCollider>()!.Enabled) landed.Add(bill);
        return landed;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="timeout"/> seconds.</summary>
    public static void RunUntil(this FloorHarness h, Func<bool> done, float timeout, string what)
    {
        for (float t = 0f; t < timeout; t += FloorHarness.Frame)
        {
            if (done()) return;
            h.Step();
        }
        if (!done()) throw new TimeoutException($"Waited {timeout} s for {what}.");
    }

    /// <summary>Walks to each landed bill of a machine in turn, until <paramref name="count"/> are collected.</summary>
    public static void CollectBills(this FloorHarness h, string savekey, int count, float timeout = 120f)
    {
        int start = h.Player.moneyCount;
        for (float t = 0f; h.Player.moneyCount - start < count; t += FloorHarness.Frame)
        {
            if (t > timeout) throw new TimeoutException($"Collected {h.Player.moneyCount - start} of {count} bills.");
            var landed = h.LandedBills(savekey);
            if (landed.Count == 0)
            {
                h.Step();
                continue;
            }
            h.WalkTo(h.InFrontOf(savekey, landed[0].Transform.Position));
            StepUntilTaken(h, landed[0], () => h.Player.moneyCount);
            h.Tick(0.1f);
        }
        h.WalkTo(h.InFrontOf(savekey, h.Worker.Position));
    }

    /// <summary>
    /// Walks straight at an item and stops the moment the carried count rises, so that the pickup's
    /// reach takes this item and not the rest of the pile behind it.
    /// </summary>
    public static void StepUntilTaken(this FloorHarness h, SceneObject item, Func<int> carried)
    {
        int before = carried();
        for (int i = 0; i < 500 && item.IsAlive && carried() == before; i++)
        {
            var to = Floor(item.Transform.Position) - Floor(h.Worker.Position);
            if (to.Length() < 0.05f) break;
            h.Hold(Vector2.Normalize(new Vector2(to.X, to.Z)));
            h.Step();
        }
        h.Release();
        h.Step();
    }

    /// <summary>Walks to each landed gear of a level in turn, until <paramref name="count"/> more are carried.</summary>
    public static void CollectGears(this FloorHarness h, string savekey, List<SceneObject> pile, int count, float timeout = 120f)
    {
        int start = h.Player.gearCount;
        for (float t = 0f; h.Player.gearCount - start < count; t += FloorHarness.Frame)
        {
            if (t > timeout) throw new TimeoutException($"Collected {h.Player.gearCount - start} of {count} gears.");
            SceneObject? landed = null;
            foreach (var gear in pile)
                if (gear.IsAlive && !gear.IsDestroying && gear.GetComponent<CapsuleCollider>()!.Enabled) landed = gear;
            if (landed is null)
            {
                h.Step();
                continue;
            }
            h.WalkTo(h.InFrontOf(savekey, landed.Transform.Position));
            StepUntilTaken(h, landed, () => h.Player.gearCount);
            h.Tick(0.1f);
        }
        h.WalkTo(h.InFrontOf(savekey, h.Worker.Position));
    }

    /// <summary>
    /// The point a little in front of a station's buy zone from which <paramref name="item"/> lies
    /// straight back, so the way to the item does not cut across the machine's corner, and far
    /// enough from the pile in front of the machine that the worker is clear of every pickup there.
    /// </summary>
    public static Vector3 InFrontOf(this FloorHarness h, string savekey, Vector3 item)
    {
        const float PastTheZone = 3f;
        var station = h.Station(savekey);
        var local = station.InverseTransformPoint(item);
        return Floor(station.TransformPoint(new Vector3(local.X, 0f, station.GetChild(1).LocalPosition.Z + PastTheZone)));
    }

    /// <summary>The first object of the scene carrying <paramref name="tag"/>.</summary>
    public static SceneObject Tagged(this FloorHarness h, string tag)
    {
        foreach (var root in h.World.Roots)
        {
            var found = Tagged(root.Transform, tag);
            if (found is not null) return found;
        }
        throw new KeyNotFoundException($"No object carries the tag '{tag}'.");
    }

    static SceneObject? Tagged(Transform t, string tag)
    {
        if (t.Owner.Tag == tag) return t.Owner;
        foreach (var child in t.Children)
        {
            var found = Tagged(child, tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Puts gears of a kind in the worker's arms as a pickup does, without touching the kind counters.</summary>
    public static void GiveGears(this FloorHarness h, int count, int kind = 1)
    {
        for (int i = 0; i < count; i++)
        {
            var gear = h.World.Instantiate(kind == 1 ? "gearSpawn" : $"gearSpawn{kind}", h.Worker.Position, Quaternion.Identity);
            h.Player.StackCollectableGear(gear);
        }
        h.Tick(0.8f);
    }

    /// <summary>The landed gears of a pile list.</summary>
    public static List<SceneObject> Landed(List<SceneObject> pile)
    {
        var landed = new List<SceneObject>();
        foreach (var item in pile)
            if (item.IsAlive && !item.IsDestroying && item.GetComponent<CapsuleCollider>()!.Enabled) landed.Add(item);
        return landed;
    }

    public static Vector3 Floor(Vector3 p) => new(p.X, 0f, p.Z);
}
