/*
 * Builds the upgrade zone, the customers' spawn point and their exit under the floor's root. Both
 * zones are tagged trigger volumes with flat pads, and nothing here reacts to entering them.
 * FloorBuilder hands the returned spawn node to the player.
 */
using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.FloorLayout;

namespace Cashworks.Game;

/// <summary>The upgrade zone, and the customers' way in: the spawn point on the street and the volume that lets them go.</summary>
internal static class HallFixtures
{
    static readonly Vector3 UpgradeZoneSize = new(2.4f, 2f, 2.4f);

    public static void UpgradeZone(World world, Transform root)
    {
        // The FloorLayout prefix is needed because the bare name would bind to this method.
        var zone = SceneKit.Volume(world, "UpgradeZone", Tags.UpgradePanel, root, FloorLayout.UpgradeZone, UpgradeZoneSize);
        SceneKit.Pad(zone, new Vector2(UpgradeZoneSize.X, UpgradeZoneSize.Z), Palette.ZoneUpgrade.WithAlpha(0.8f));
        SceneKit.Draw(zone, Shape.Cone, new Vector3(0.6f, 0.7f, 0.6f), Palette.ZoneUpgrade, new Vector3(0f, 0.35f, 0.6f));
        // The pad's top lies at 0.01 + 0.02 / 2 = 0.02, so lettering at 0.03 clears it.
        Labels.Painted(world, "UpgradeLabel", zone.Transform, new Vector3(0f, 0.03f, -0.5f), "UPGRADE", 0.45f, Color.White);
    }

    /// <summary>Builds the street corner and returns the spawn point.</summary>
    public static SceneObject CustomerWay(World world, Transform root)
    {
        var spawn = SceneKit.Node(world, "CustomerSpawn", root, CustomerSpawn);
        SceneKit.Pad(spawn, new Vector2(1.6f, 1.6f), Palette.WallTrim);
        // Centred at half its 2.2 height, so the post stands on the floor.
        SceneKit.Draw(spawn, Shape.Cylinder, new Vector3(0.12f, 2.2f, 0.12f), Palette.BarrierStripe, new Vector3(1f, 1.1f, 0.9f));
        SceneKit.Draw(spawn, Shape.Box, new Vector3(0.7f, 0.5f, 0.08f), Palette.Zone, new Vector3(1f, 2.1f, 0.9f));

        var exit = SceneKit.Volume(world, "CustomerOut", Tags.Out, root, CustomerOut, new Vector3(1.6f, 2.5f, OpeningWidth));
        SceneKit.Pad(exit, new Vector2(1.6f, OpeningWidth), Palette.WallTrim.WithAlpha(0.7f));
        // Parented to root, so moving the exit leaves this label behind.
        Labels.Painted(world, "EntranceLabel", root, CustomerEntrance + new Vector3(-1.6f, 0.03f, 0f), "WELCOME", 0.4f, Palette.WallTrim);
        return spawn;
    }
}
