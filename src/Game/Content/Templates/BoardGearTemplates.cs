using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The gears made on a gear board by merging: "minigame/Gear2" and "minigame/Gear3" (second and
/// third kind, tagged "G2" and "G3") and "minigame/Gear4" (the fourth kind, untagged, with a
/// spinner that placing switches on and three children: a hub, a rim and a glow that hides once
/// the gear is placed). A merged gear grows to a scale of (10, 16, 10), so the models are small.
/// </summary>
internal static class BoardGearTemplates
{
    static readonly Vector3 GearSize = new(0.1f, 0.015f, 0.1f);

    public static void Register(World world)
    {
        world.Templates.Register("minigame/Gear2", w => Gear(w, 2, "G2"));
        world.Templates.Register("minigame/Gear3", w => Gear(w, 3, "G3"));
        world.Templates.Register("minigame/Gear4", Gear4);
    }

    static SceneObject Gear(World world, int kind, string tag)
    {
        var gear = world.CreateObject("BoardGear" + kind);
        gear.Tag = tag;
        SceneKit.Draw(gear, Shape.Gear, GearSize, Palette.GearMetal(kind));
        var collider = gear.AddComponent<SphereCollider>();
        collider.Radius = GearSize.X * 0.5f;
        collider.IsTrigger = true;
        var body = gear.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return gear;
    }

    static SceneObject Gear4(World world)
    {
        var gear = Gear(world, 4, "Untagged");
        var spinner = gear.AddComponent<GearRotater>();
        spinner.isLeft = true;
        spinner.Enabled = false;
        var hub = SceneKit.Node(world, "Hub", gear.Transform, Vector3.Zero);
        SceneKit.Draw(hub, Shape.Cylinder, new Vector3(0.03f, 0.02f, 0.03f), Palette.Gold);
        var rim = SceneKit.Node(world, "Rim", gear.Transform, Vector3.Zero);
        SceneKit.Draw(rim, Shape.Cylinder, new Vector3(0.075f, 0.017f, 0.075f), Palette.GearPlatinum.WithAlpha(0.6f), shadow: false);
        var glow = SceneKit.Node(world, "Glow", gear.Transform, Vector3.Zero);
        SceneKit.Draw(glow, Shape.Sphere, new Vector3(0.13f, 0.02f, 0.13f), Color.White.WithAlpha(0.35f), shadow: false);
        return gear;
    }
}
