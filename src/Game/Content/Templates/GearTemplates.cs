using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The gears: "gear1" to "gear3" are the gears a machine makes onto its pile, "gearSpawn" to
/// "gearSpawn3" the same kinds as carried on the worker's gear stack. Both look the same size:
/// a carried gear rests at <see cref="ModelScales.CarriedGear"/>.
/// </summary>
internal static class GearTemplates
{
    /// <summary>Diameter and thickness of a gear in world units.</summary>
    const float Diameter = 0.45f;
    const float Thickness = 0.12f;

    public static readonly string[] PileTags = [Tags.GearStack, Tags.GearStack2, Tags.GearStack3];

    public static void Register(World world)
    {
        world.Templates.Register(TemplateNames.PileGear1, w => Pile(w, 1), ResetPile);
        world.Templates.Register(TemplateNames.PileGear2, w => Pile(w, 2), ResetPile);
        world.Templates.Register(TemplateNames.PileGear3, w => Pile(w, 3), ResetPile);
        world.Templates.Register(TemplateNames.CarriedGear1, w => Carried(w, 1), ResetCarried);
        world.Templates.Register(TemplateNames.CarriedGear2, w => Carried(w, 2), ResetCarried);
        world.Templates.Register(TemplateNames.CarriedGear3, w => Carried(w, 3), ResetCarried);
    }

    /// <summary>
    /// A gear of a pile: tagged for the worker's pickup, with a rigid body that starts kinematic
    /// and a capsule that starts disabled, so a gear in flight cannot be collected.
    /// </summary>
    static SceneObject Pile(World world, int kind)
    {
        var gear = world.CreateObject($"Gear{kind}");
        gear.Tag = PileTags[kind - 1];
        AddLook(gear, kind, 1f);
        var body = gear.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var capsule = gear.AddComponent<CapsuleCollider>();
        capsule.Direction = 0;
        capsule.Radius = Thickness * 0.5f;
        capsule.Height = Diameter;
        capsule.Layer = Layers.Pickup;
        capsule.Enabled = false;
        PickupReach.Add(gear);
        return gear;
    }

    /// <summary>A pile gear used again: back in flight order, not collectable, unscaled, wherever it lay before. Its kind, and so its name and tag, stay.</summary>
    static void ResetPile(SceneObject gear)
    {
        gear.Transform.LocalScale = Vector3.One;
        gear.GetComponent<Rigidbody>()!.IsKinematic = true;
        gear.GetComponent<CapsuleCollider>()!.Enabled = false;
        PickupReach.Reset(gear);
    }

    static void ResetCarried(SceneObject gear) => gear.Transform.LocalScale = new Vector3(ModelScales.CarriedGear);

    static SceneObject Carried(World world, int kind)
    {
        var gear = world.CreateObject($"CarriedGear{kind}");
        gear.AddComponent<CarriedGear>().kind = kind;
        gear.Transform.LocalScale = new Vector3(ModelScales.CarriedGear);
        AddLook(gear, kind, ModelScales.CarriedGear);
        return gear;
    }

    /// <summary>A toothed disc in the kind's metal with a darker hub, sized for the object's resting scale.</summary>
    static void AddLook(SceneObject gear, int kind, float restScale)
    {
        float d = Diameter / restScale;
        float h = Thickness / restScale;
        var disc = gear.AddComponent<Visual>();
        disc.Shape = GearLooks.Shape(kind);
        disc.Size = new Vector3(d, h, d);
        disc.Color = Palette.GearMetal(kind);
        var hub = gear.AddComponent<Visual>();
        hub.Shape = Shape.Cylinder;
        hub.Size = new Vector3(d * 0.3f, h * 1.3f, d * 0.3f);
        hub.Color = StationPalette.Dark;
    }
}
