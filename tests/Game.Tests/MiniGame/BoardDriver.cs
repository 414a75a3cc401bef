using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>
/// What the mini-game tests do: carry gears of chosen kinds as pickups leave them, stand on a
/// money machine's zone until it acts, and work a board with the pointer at the screen points of
/// its gears, seen through the main camera.
/// </summary>
internal static class BoardDriver
{
    public static readonly string[] StationKeys = [StoredKeys.SaveKeyMoneyMachine1, StoredKeys.SaveKeyMoneyMachine2, StoredKeys.SaveKeyMoneyMachine3];

    /// <summary>A floor with money machine <paramref name="machine"/> bought and <paramref name="storedGears"/> gears already handed to it.</summary>
    public static FloorHarness Floor(int machine, int storedGears, params (string Key, int Value)[] more)
    {
        var stored = new List<(string, int)>
        {
            (StoredKeys.Purchase(StationKeys[machine - 1]), 1), (StoredKeys.ExpansionUnlocked, 1), (StoredKeys.ExpansionOfficeUnlocked, 1),
            (StoredKeys.GearsHandedOver(machine), storedGears),
        };
        stored.AddRange(more);
        var h = FloorHarness.WithStored([.. stored]);
        h.Tick(0.6f);
        return h;
    }

    public static MiniGame Record(this FloorHarness h, int machine) => h.MiniGameZone(StationKeys[machine - 1]).Owner.GetComponent<MiniGame>()!;

    public static MiniGameManager Board(this FloorHarness h, int machine) =>
        (machine switch { 1 => h.Player.miniGame1, 2 => h.Player.miniGame2, _ => h.Player.miniGame3 }).GetComponent<MiniGameManager>()!;

    /// <summary>Puts gears on the worker's stack as pickups do, kind by kind in the order given, counting each kind.</summary>
    public static List<SceneObject> Carry(this FloorHarness h, params int[] kinds)
    {
        var carried = new List<SceneObject>();
        foreach (int kind in kinds)
        {
            var gear = h.World.Instantiate(kind == 1 ? "gearSpawn" : $"gearSpawn{kind}", h.Worker.Position, Quaternion.Identity);
            h.Player.StackCollectableGear(gear);
            switch (kind)
            {
                case 1: h.Player.gearOneCount++; break;
                case 2: h.Player.gearTwoCount++; break;
                default: h.Player.gearThreeCount++; break;
            }
            carried.Add(gear);
        }
        h.Tick(0.8f);
        return carried;
    }

    /// <summary>The floor point of a machine's zone, and one a few steps in front of it.</summary>
    public static Vector3 ZonePoint(this FloorHarness h, int machine) => StationDriver.Floor(h.MiniGameZone(StationKeys[machine - 1]).Position);

    public static Vector3 BesideZone(this FloorHarness h, int machine) => h.ZonePoint(machine) + new Vector3(0f, 0f, -2.5f);

    /// <summary>Puts the worker a few steps from the zone, lets the camera settle, then walks on and stands there until the zone acts.</summary>
    public static void StepOnZone(this FloorHarness h, int machine)
    {
        h.Worker.Position = h.BesideZone(machine);
        h.Tick(2f);
        h.HoldOnZone(machine);
    }

    /// <summary>Walks onto the zone and stands there until it acts.</summary>
    public static void HoldOnZone(this FloorHarness h, int machine)
    {
        h.WalkTo(h.ZonePoint(machine));
        h.RunUntil(() => h.Player.isUnlocked, 3f, "the zone to act");
    }

    /// <summary>Where an object appears on the screen, in window pixels.</summary>
    public static Vector2 ScreenPoint(this FloorHarness h, SceneObject obj)
    {
        var p = h.World.MainCamera!.WorldToScreenPoint(obj.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    public static void Pointer(this FloorHarness h, Vector2 at, bool down)
    {
        h.World.Input.SetPointer(at, down);
        h.Step();
    }

    /// <summary>Presses at one point, drags to another over a few frames, and lets go there.</summary>
    public static void Drag(this FloorHarness h, Vector2 from, Vector2 to, int frames = 10)
    {
        h.Pointer(from, true);
        for (int i = 1; i <= frames; i++) h.Pointer(Vector2.Lerp(from, to, i / (float)frames), true);
        h.Pointer(to, false);
    }

    /// <summary>The gear of child <paramref name="kindChild"/> in slot <paramref name="slot"/> of a board.</summary>
    public static SceneObject SlotGear(this MiniGameManager board, int slot, int kindChild) => board.MainSlots[slot].Transform.GetChild(kindChild).Owner;

    /// <summary>The shown gears of a slot: its dormant gears that are shown and gears merged into it.</summary>
    public static List<SceneObject> ShownGears(this MiniGameManager board, int slot)
    {
        var shown = new List<SceneObject>();
        foreach (var child in board.MainSlots[slot].Transform.Children)
            if (child.Owner.ActiveSelf && child.Owner.IsAlive) shown.Add(child.Owner);
        return shown;
    }
}
