using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The gears of the gear boards: the dormant gears of the slots and the gears made by merging,
/// "minigame/Gear2" and "minigame/Gear3" (second and third kind, tagged "G2" and "G3") and
/// "minigame/Gear4" (the fourth kind, untagged, with a spinner that placing switches on and
/// three children: a hub, a rim and a glow that hides once the gear is placed). Each kind is
/// larger than the one before and has a metal of its own, so kinds tell apart at a glance. The
/// models are small because a board gear rests at a scale of (10, 16, 10); the collider is a
/// trigger on the board's layer, off until the gear's drag component switches it on.
/// </summary>
internal static class BoardGearTemplates
{
    /// <summary>Model diameter of each kind (index = kind); at rest a gear is ten times as wide.</summary>
    static readonly float[] Diameters = [0f, 0.062f, 0.076f, 0.09f, 0.104f];

    const float Thickness = 0.015f;

    /// <summary>The resting scale along a gear's axis, which points into the board.</summary>
    const float RestingDepthScale = 16f;

    public static void Register(World world)
    {
        world.Templates.Register(TemplateNames.BoardGear2, w => Gear(w, 2));
        world.Templates.Register(TemplateNames.BoardGear3, w => Gear(w, 3));
        world.Templates.Register(TemplateNames.BoardGear4, Gear4);
    }

    /// <summary>A board gear of a kind from 1 to 3 (tagged) or 4 (untagged).</summary>
    public static SceneObject Gear(World world, int kind)
    {
        var gear = world.CreateObject("BoardGear" + kind);
        gear.Tag = kind switch { 1 => Tags.BoardGear1, 2 => Tags.BoardGear2, 3 => Tags.BoardGear3, _ => "Untagged" };
        float d = Diameters[kind];
        SceneKit.Draw(gear, GearLooks.Shape(kind), new Vector3(d, Thickness, d), Palette.GearMetal(kind), shadow: false);
        SceneKit.Draw(gear, Shape.Cylinder, new Vector3(d * 0.3f, Thickness * 1.4f, d * 0.3f), StationPalette.Dark, shadow: false);
        // A rod through the face, two gear widths deep: gears touch and a drop finds them by where
        // they are on the board, whether a gear rests at its slot's front or has flown back into it.
        var collider = gear.AddComponent<CapsuleCollider>();
        collider.Direction = 1;
        collider.Radius = d * 0.5f;
        collider.Height = 2f / RestingDepthScale;
        collider.IsTrigger = true;
        collider.Layer = Layers.Board;
        collider.Enabled = false;
        var body = gear.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var drag = gear.AddComponent<DragDrop>();
        drag.isG1 = kind == 1;
        drag.isG2 = kind == 2;
        drag.isG3 = kind == 3;
        drag.isG4 = kind == 4;
        return gear;
    }

    static SceneObject Gear4(World world)
    {
        var gear = Gear(world, 4);
        var spinner = gear.AddComponent<GearRotater>();
        spinner.isLeft = true;
        spinner.Enabled = false;
        float d = Diameters[4];
        var hub = SceneKit.Node(world, "Hub", gear.Transform, Vector3.Zero);
        SceneKit.Draw(hub, Shape.Cylinder, new Vector3(d * 0.3f, Thickness * 1.6f, d * 0.3f), Palette.Gold, shadow: false);
        var rim = SceneKit.Node(world, "Rim", gear.Transform, Vector3.Zero);
        SceneKit.Draw(rim, Shape.Cylinder, new Vector3(d * 0.7f, Thickness * 1.2f, d * 0.7f), Palette.GearPlatinum.WithAlpha(0.8f), shadow: false);
        var glow = SceneKit.Node(world, "Glow", gear.Transform, Vector3.Zero);
        SceneKit.Draw(glow, Shape.Cylinder, new Vector3(d * 1.3f, Thickness * 0.5f, d * 1.3f), Color.White.WithAlpha(0.35f), shadow: false);
        return gear;
    }
}
