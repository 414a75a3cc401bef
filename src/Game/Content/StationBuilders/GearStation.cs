using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Builds a gear station: child 0 the machine (hidden until bought), child 1 its buy zone in
/// front (local +z, the way the station faces), child 2 the placeholder, child 3 the belt shown with the machine, then the drop point
/// past the belt's end and in front of the machine, where the gears pile up. The root carries the disabled <see cref="GearMachine"/>.
/// </summary>
public static class GearStation
{
    /// <summary>Full size of the machine model once revealed.</summary>
    static readonly Vector3 ModelScale = ModelScales.Machine;

    /// <summary>Body of the machine in world units; the model's origin is the top of the body.</summary>
    static readonly Vector3 Body = new(1.2f, 1.1f, 0.9f);

    /// <summary>
    /// Where the gears drop: past the belt's end and in front of the machine (local +z faces the
    /// camera), so that the pile lies on the open floor where it looks to lie, not behind the body.
    /// </summary>
    static readonly Vector3 DropPoint = new(1.6f, 0.55f, 2f);

    public static SceneObject Build(World world, Transform parent, Vector3 position, float yawDegrees, int gearLevel, string savekey, int price)
    {
        var root = StationParts.Root(world, savekey, parent, position, yawDegrees);
        var machine = root.AddComponent<GearMachine>();
        machine.gearLevel = gearLevel;
        machine.Enabled = false;

        BuildModel(world, root.Transform, gearLevel);
        StationParts.BuyZone(world, root.Transform, Tags.BuyGear, StationKind.Gear, savekey, price, new Vector3(0f, 0f, 1.5f), $"GEARS {gearLevel}");
        StationParts.Placeholder(world, root.Transform, Body);
        BuildBelt(world, root.Transform);
        var drop = world.CreateObject("DropPoint", root.Transform);
        drop.Transform.LocalPosition = DropPoint;
        StationParts.PileArea(drop);
        machine.jumpPoint = drop.Transform;
        return root;
    }

    /// <summary>The machine: a coloured body, a hopper, and two meshing gears of its kind turning on top.</summary>
    static void BuildModel(World world, Transform station, int level)
    {
        var model = StationParts.Model(world, station, "GearMachineModel", ModelScale, Body.Y);
        var look = StationParts.Unscaled(world, model.Transform, "Look", ModelScale, Vector3.Zero).Owner;
        var body = StationPalette.GearMachineBody(level);
        SceneKit.Draw(look, Shape.Box, Body, body, new Vector3(0f, -Body.Y * 0.5f, 0f));
        SceneKit.Draw(look, Shape.Box, new Vector3(Body.X * 1.04f, 0.12f, Body.Z * 1.04f), StationPalette.Dark, new Vector3(0f, -Body.Y + 0.06f, 0f));
        SceneKit.Draw(look, Shape.Box, new Vector3(0.5f, 0.3f, 0.05f), StationPalette.Dark, new Vector3(0f, -0.55f, Body.Z * 0.5f + 0.02f));
        SceneKit.Draw(look, Shape.Box, new Vector3(0.9f, 0.12f, 0.12f), Palette.GearMetal(level), new Vector3(0.3f, -0.75f, Body.Z * 0.5f + 0.06f));
        SceneKit.Box(look, Body, new Vector3(0f, -Body.Y * 0.5f, 0f), trigger: false);
        var metal = Palette.GearMetal(level);
        Spinner(world, look.Transform, new Vector3(-0.25f, 0.05f, 0.05f), 0.5f, metal, left: true);
        Spinner(world, look.Transform, new Vector3(0.22f, 0.05f, -0.12f), 0.36f, metal, left: false);
    }

    static void Spinner(World world, Transform parent, Vector3 at, float diameter, Color color, bool left)
    {
        var gear = world.CreateObject("Spinner", parent);
        gear.Transform.LocalPosition = at;
        SceneKit.Draw(gear, Shape.Gear, new Vector3(diameter, 0.08f, diameter), color, Vector3.Zero);
        SceneKit.Draw(gear, Shape.Cylinder, new Vector3(diameter * 0.25f, 0.12f, diameter * 0.25f), StationPalette.Dark, Vector3.Zero);
        var spin = gear.AddComponent<GearRotater>();
        spin.isLeft = left;
        spin.isRight = !left;
    }

    /// <summary>The belt from the machine toward the drop point; its surface scrolls while the machine runs.</summary>
    static void BuildBelt(World world, Transform station)
    {
        var belt = world.CreateObject("Belt", station);
        belt.Transform.LocalPosition = new Vector3(0.95f, 0f, 0.21f);
        var surface = new Material("Belt") { Color = StationPalette.Belt, Texture = "belt" };
        var top = SceneKit.Draw(belt, Shape.Box, new Vector3(0.75f, 0.08f, 0.5f), StationPalette.Belt, new Vector3(0f, 0.36f, 0f));
        top.Material = surface;
        SceneKit.Draw(belt, Shape.Box, new Vector3(0.7f, 0.32f, 0.4f), StationPalette.Dark, new Vector3(0f, 0.16f, 0f));
        var roller = SceneKit.Draw(belt, Shape.Cylinder, new Vector3(0.12f, 0.52f, 0.12f), StationPalette.Placeholder, new Vector3(0.37f, 0.36f, 0f));
        roller.Rotation = Euler.ToQuaternion(new Vector3(90f, 0f, 0f));
        belt.AddComponent<GearRollMachine>();
        var scroll = belt.AddComponent<Roller>();
        scroll.mat = surface;
        belt.SetActive(false);
    }
}
