using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Builds a money station: child 0 the printing machine (hidden until bought) with its mini-game
/// zone, child 1 its buy zone in front (local +z, the way the station faces), child 2 the placeholder, child 3 the drop point in front of the
/// machine's right where the bills pile up. The root carries the disabled <see cref="MoneyMachine"/>.
/// A fresh floor earns its first money here: the first money machine is priced at 0 in
/// <see cref="Tuning"/>, so its zone buys it with an empty wallet and its bills pay for the rest.
/// </summary>
public static class MoneyStation
{
    static readonly Vector3 ModelScale = ModelScales.Machine;

    /// <summary>Body of the machine in world units; the model's origin is the top of the body.</summary>
    static readonly Vector3 Body = new(1.5f, 1.2f, 1.1f);

    /// <summary>
    /// Where the bills drop: beside the output slot and in front of the machine (local +z faces
    /// the camera), so that the pile lies on the open floor where it looks to lie, not behind the body.
    /// </summary>
    static readonly Vector3 DropPoint = new(1.6f, 0.6f, 2.1f);

    /// <summary>Where the mini-game zone lies from the model's origin: on the floor to the machine's left.</summary>
    static readonly Vector3 ZoneOffset = new(-1.75f, -1.2f, 0.3f);

    /// <summary>Gear models mounted on top: 11 on the first machine, 16 on the others.</summary>
    const int GearModelsFirst = 11;
    const int GearModelsOther = 16;

    public static SceneObject Build(World world, Transform parent, Vector3 position, float yawDegrees, int machineNumber, string savekey, int price, string gearKey)
    {
        var root = StationParts.Root(world, savekey, parent, position, yawDegrees);
        var machine = root.AddComponent<MoneyMachine>();
        machine.speed = Tuning.MoneyMachineStartSpeed;
        machine.Enabled = false;

        var model = StationParts.Model(world, root.Transform, "MoneyMachineModel", ModelScale, Body.Y);
        var animator = model.AddComponent<Animator>();
        animator.AddState("Print");
        BuildZone(world, model.Transform, machineNumber, gearKey, out var record);
        var look = StationParts.Unscaled(world, model.Transform, "Look", ModelScale, Vector3.Zero).Owner;
        BuildBody(look);
        BuildGearModels(world, look.Transform, machineNumber == 1 ? GearModelsFirst : GearModelsOther, machine.gearObj);
        var rate = world.CreateObject("RateText", look.Transform);
        rate.Transform.LocalPosition = new Vector3(0f, 1.15f, 0f);
        record.hourtext = Labels.OnPill(rate, "+10/60h", Labels.RateSize, StationPalette.RateText);

        StationParts.BuyZone(world, root.Transform, Tags.BuyMoney, StationKind.Money, savekey, price, new Vector3(0f, 0f, 1.6f), $"MONEY {machineNumber}");
        StationParts.Placeholder(world, root.Transform, Body);
        var drop = world.CreateObject("DropPoint", root.Transform);
        drop.Transform.LocalPosition = DropPoint;
        StationParts.PileArea(drop);
        machine.jumpPoint = drop.Transform;
        return root;
    }

    /// <summary>A printing press: a blue body, a dark intake, twin rollers and the output slot facing the pile.</summary>
    static void BuildBody(SceneObject look)
    {
        SceneKit.Draw(look, Shape.Box, Body, StationPalette.MoneyMachineBody, new Vector3(0f, -Body.Y * 0.5f, 0f));
        SceneKit.Draw(look, Shape.Box, new Vector3(Body.X * 1.04f, 0.14f, Body.Z * 1.04f), StationPalette.MoneyMachineTrim, new Vector3(0f, -Body.Y + 0.07f, 0f));
        SceneKit.Draw(look, Shape.Box, new Vector3(0.08f, 0.2f, 0.7f), StationPalette.Dark, new Vector3(Body.X * 0.5f + 0.03f, -0.45f, 0.1f));
        SceneKit.Draw(look, Shape.Box, new Vector3(0.4f, 0.05f, 0.6f), StationPalette.BillGreen, new Vector3(Body.X * 0.5f + 0.2f, -0.57f, 0.1f));
        var turned = Euler.ToQuaternion(new Vector3(0f, 0f, 90f));
        var rollerA = SceneKit.Draw(look, Shape.Cylinder, new Vector3(0.22f, 1.3f, 0.22f), StationPalette.MoneyMachineTrim, new Vector3(0f, -0.25f, Body.Z * 0.5f + 0.08f));
        rollerA.Rotation = turned;
        var rollerB = SceneKit.Draw(look, Shape.Cylinder, new Vector3(0.22f, 1.3f, 0.22f), StationPalette.BillGreen, new Vector3(0f, -0.5f, Body.Z * 0.5f + 0.08f));
        rollerB.Rotation = turned;
        SceneKit.Box(look, Body, new Vector3(0f, -Body.Y * 0.5f, 0f), trigger: false);
    }

    /// <summary>
    /// Where the flat gear models lie on the machine's top (x across, z toward the front), in the
    /// order the gear count shows them: the middle first, then outward row by row, so the top
    /// fills up as the count rises. Three staggered rows, so neighbours seem to mesh.
    /// </summary>
    static readonly Vector2[] FlatGearPlaces =
    [
        new(0f, 0f), new(-0.2f, 0.34f), new(0.2f, 0.34f), new(-0.38f, 0f), new(0.38f, 0f),
        new(-0.2f, -0.34f), new(0.2f, -0.34f), new(-0.56f, 0.34f), new(0.56f, 0.34f),
        new(-0.7f, 0f), new(0.7f, 0f), new(-0.56f, -0.34f), new(0.56f, -0.34f),
    ];

    /// <summary>The three big upright gears that crown a fully geared machine: centre, left, right, along the back edge.</summary>
    static readonly Vector3[] UprightGearPlaces = [new(0f, 0.4f, -0.5f), new(-0.52f, 0.27f, -0.48f), new(0.52f, 0.27f, -0.48f)];

    /// <summary>
    /// The gear models on the machine, hidden until the machine's gear count shows them: flat
    /// gears on its top, turning in alternate directions, and on the larger machines three big
    /// upright gears along the back edge facing the front (models 13 to 15, which the count
    /// scales across their face).
    /// </summary>
    static void BuildGearModels(World world, Transform look, int count, List<SceneObject> gearObj)
    {
        for (int i = 0; i < count; i++)
        {
            var gear = i < FlatGearPlaces.Length ? FlatGear(world, look, i) : UprightGear(world, look, i - FlatGearPlaces.Length);
            gear.SetActive(false);
            gearObj.Add(gear);
        }
    }

    static SceneObject FlatGear(World world, Transform look, int i)
    {
        var place = FlatGearPlaces[i];
        var gear = world.CreateObject($"Gear{i}", look);
        gear.Transform.LocalPosition = new Vector3(place.X, 0.04f, place.Y);
        int row = place.Y > 0.1f ? 0 : place.Y < -0.1f ? 2 : 1;
        float size = i % 2 == 0 ? 0.34f : 0.3f;
        SceneKit.Draw(gear, GearLooks.Shape(1 + row), new Vector3(size, 0.08f, size), Palette.GearMetal(1 + row), Vector3.Zero);
        SceneKit.Draw(gear, Shape.Cylinder, new Vector3(size * 0.25f, 0.11f, size * 0.25f), StationPalette.Dark, Vector3.Zero);
        var spin = gear.AddComponent<GearRotater>();
        spin.isLeft = i % 2 == 0;
        spin.isRight = !spin.isLeft;
        return gear;
    }

    // The face lies across local x and y, so the count's (s, s, 1) scales grow it evenly.
    static SceneObject UprightGear(World world, Transform look, int i)
    {
        var gear = world.CreateObject($"Gear{FlatGearPlaces.Length + i}", look);
        gear.Transform.LocalPosition = UprightGearPlaces[i];
        var upright = Euler.ToQuaternion(new Vector3(90f, 0f, 0f));
        SceneKit.Draw(gear, GearLooks.Shape(i == 0 ? 3 : 2), new Vector3(0.8f, 0.1f, 0.8f), Palette.GearMetal(i == 0 ? 3 : 2), Vector3.Zero).Rotation = upright;
        SceneKit.Draw(gear, Shape.Cylinder, new Vector3(0.2f, 0.14f, 0.2f), StationPalette.Dark, Vector3.Zero).Rotation = upright;
        return gear;
    }

    /// <summary>
    /// The mini-game zone, a direct child of the model: a trigger pad with the machine's record,
    /// its pad (child 0), the top-tier glow shown once the machine is fully geared (child 1) and
    /// the burst played when gear models appear.
    /// </summary>
    static void BuildZone(World world, Transform model, int machineNumber, string gearKey, out MiniGame record)
    {
        var zone = world.CreateObject("MiniGameZone", model);
        zone.Tag = Tags.MiniGame;
        zone.Transform.LocalPosition = ZoneOffset / ModelScale;
        zone.Transform.LocalScale = new Vector3(1f / ModelScale.X, 1f / ModelScale.Y, 1f / ModelScale.Z);
        record = zone.AddComponent<MiniGame>();
        record.machineNumber = machineNumber;
        record.key = gearKey;
        var volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.4f, 0.6f, 1.4f);
        volume.Center = new Vector3(0f, 0.3f, 0f);

        var pad = world.CreateObject("Pad", zone.Transform);
        var plate = SceneKit.Draw(pad, Shape.Plane, new Vector3(1.3f, 1f, 1.3f), StationPalette.MiniGamePad, new Vector3(0f, 0.015f, 0f));
        plate.CastsShadow = false;
        SceneKit.Draw(pad, GearLooks.Shape(1), new Vector3(0.7f, 0.03f, 0.7f), Palette.GearMetal(1), new Vector3(0f, 0.03f, 0f));

        var glow = world.CreateObject("TopTier", zone.Transform);
        var ring = SceneKit.Draw(glow, Shape.Cylinder, new Vector3(1.5f, 0.04f, 1.5f), StationPalette.TopTierGlow with { A = 0.7f }, new Vector3(0f, 0.01f, 0f));
        ring.CastsShadow = false;
        glow.SetActive(false);

        var up = world.CreateObject("Up", zone.Transform);
        // The burst rises from the machine's top, where the gear models pop (the zone's units are world units).
        up.Transform.LocalPosition = -ZoneOffset + new Vector3(0f, 0.3f, 0f);
        var burst = up.AddComponent<ParticleEffect>();
        burst.Look = new ParticleLook(ParticleKind.Sparkle, StationPalette.TopTierGlow, 16, 0.14f, 1.5f, 0.6f);
        burst.Duration = 0.7f;
        burst.PlayOnAwake = false;
        record.up = burst;
    }
}
