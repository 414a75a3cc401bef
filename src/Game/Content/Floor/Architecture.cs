/*
 * Lays out the static building under a single "Building" node: one invisible collision slab, thin
 * coloured floors drawn per area, then walls, street railings and furniture. Room sizes and
 * openings come from FloorLayout, whose area vectors hold min x, min z, max x, max z in X, Y, Z,
 * W, so Y and W here are z coordinates and not heights. A wall with an opening is made as two runs
 * that stop half an opening short of the gate's centre. Nothing is kept after the build; the class
 * holds no state.
 */
using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.FloorLayout;

namespace Cashworks.Game;

/// <summary>The floor slabs, the walls with their three openings, and a little furniture.</summary>
internal static class Architecture
{
    const float RailingHeight = 0.6f;
    const float RailingThickness = 0.15f;

    public static void Build(World world, Transform root)
    {
        var building = SceneKit.Node(world, "Building", root, Vector3.Zero);
        var t = building.Transform;

        // One solid slab under everything: bills and gears land on it, the worker walks on it.
        var ground = SceneKit.Node(world, "Ground", t, Vector3.Zero);
        // Spans x -27..21 and z -11..25, past the outer walls on each side, with its top at y = 0.
        // Its numbers are fixed, so an area moved beyond them in FloorLayout would have no ground.
        SceneKit.Box(ground, new Vector3(48f, 1f, 36f), new Vector3(-3f, -0.5f, 7f), trigger: false);

        Slab(world, t, "HallFloor", Hall, Palette.HallFloor);
        Slab(world, t, "BankFloor", Bank, Palette.BankFloor);
        Slab(world, t, "OfficeFloor", Office, Palette.OfficeFloor);
        Slab(world, t, "Street", Street, Palette.Street);
        HallTiles(world, t);

        // The office gate at x = -6 gives runs ending at -7.5 and starting at -4.5. Each run is
        // then lengthened by half a wall thickness at both ends, leaving 2.6 clear.
        float half = OpeningWidth * 0.5f;
        // Hall
        WallAlongX(world, t, Hall.Y, Hall.X, Hall.Z);
        WallAlongX(world, t, Hall.W, Hall.X, OfficeGate.X - half);
        WallAlongX(world, t, Hall.W, OfficeGate.X + half, Hall.Z);
        WallAlongZ(world, t, Hall.X, Hall.Y, BankGate.Z - half);
        WallAlongZ(world, t, Hall.X, BankGate.Z + half, Hall.W);
        WallAlongZ(world, t, Hall.Z, Hall.Y, CustomerEntrance.Z - half);
        WallAlongZ(world, t, Hall.Z, CustomerEntrance.Z + half, Hall.W);
        // Bank
        WallAlongX(world, t, Bank.Y, Bank.X, Bank.Z);
        // The bank gets no east wall, because the hall's west wall at x = -12 already closes that
        // side and holds the gate.
        WallAlongX(world, t, Bank.W, Bank.X, Bank.Z);
        WallAlongZ(world, t, Bank.X, Bank.Y, Bank.W);
        // Office
        WallAlongX(world, t, Office.W, Office.X, Office.Z);
        WallAlongZ(world, t, Office.X, Office.Y, Office.W);
        WallAlongZ(world, t, Office.Z, Office.Y, Office.W);
        // Street railings on both sides and across its far end, so the worker cannot wander off
        // the street onto the lawn; customers only need the street up to their spawn point.
        Railing(world, t, new Vector3((Street.X + Street.Z) * 0.5f, 0f, Street.Y), new Vector3(Street.Z - Street.X, RailingHeight, RailingThickness));
        Railing(world, t, new Vector3((Street.X + Street.Z) * 0.5f, 0f, Street.W), new Vector3(Street.Z - Street.X, RailingHeight, RailingThickness));
        // Longer by one railing thickness so that it covers the ends of the two side railings and
        // closes the corners.
        Railing(world, t, new Vector3(Street.Z, 0f, (Street.Y + Street.W) * 0.5f), new Vector3(RailingThickness, RailingHeight, Street.W - Street.Y + RailingThickness));

        Furniture(world, t);
    }

    static void Slab(World world, Transform parent, string name, Vector4 area, Color color)
    {
        var size = new Vector2(area.Z - area.X, area.W - area.Y);
        var slab = SceneKit.Node(world, name, parent, new Vector3((area.X + area.Z) * 0.5f, 0f, (area.Y + area.W) * 0.5f));
        // Only drawn: collision comes from the ground. Centred 0.05 down and 0.1 thick, its top
        // lies level with the ground's at y = 0.
        SceneKit.Draw(slab, Shape.Box, new Vector3(size.X, 0.1f, size.Y), color, new Vector3(0f, -0.05f, 0f), shadow: false);
    }

    // A checkerboard of warm tiles gives the hall a sense of speed as the worker runs over it.
    static void HallTiles(World world, Transform parent)
    {
        var tiles = SceneKit.Node(world, "HallTiles", parent, Vector3.Zero);
        const float tile = 2f;
        // The 0.01 margin keeps rounding from adding a strip beyond the wall. The 24 by 18 hall
        // gives 12 by 9 cells; a side that is not a multiple of the tile would let the last tile
        // overhang.
        for (float x = Hall.X; x < Hall.Z - 0.01f; x += tile)
            for (float z = Hall.Y; z < Hall.W - 0.01f; z += tile)
            {
                // Cells with an even column plus row stay bare, starting with the south-west
                // corner, so the slab's colour forms the other half of the pattern.
                if (((int)((x - Hall.X) / tile) + (int)((z - Hall.Y) / tile)) % 2 == 0) continue;
                // The tile's top is at y = 0.015, just above the slab, so the two surfaces do not
                // flicker against each other.
                SceneKit.Draw(tiles, Shape.Box, new Vector3(tile, 0.02f, tile), Palette.HallTiles,
                    new Vector3(x + tile * 0.5f, 0.005f, z + tile * 0.5f), shadow: false);
            }
    }

    static void WallAlongX(World world, Transform parent, float z, float x0, float x1)
    {
        // Half a thickness more at each end fills the corner square where two walls meet on their
        // centre lines.
        float length = x1 - x0 + WallThickness;
        var centre = new Vector3((x0 + x1) * 0.5f, 0f, z);
        Wall(world, parent, centre, new Vector3(length, WallHeight, WallThickness));
    }

    static void WallAlongZ(World world, Transform parent, float x, float z0, float z1)
    {
        float length = z1 - z0 + WallThickness;
        var centre = new Vector3(x, 0f, (z0 + z1) * 0.5f);
        Wall(world, parent, centre, new Vector3(WallThickness, WallHeight, length));
    }

    static void Wall(World world, Transform parent, Vector3 centre, Vector3 size)
    {
        var wall = SceneKit.Block(world, "Wall", parent, centre, size, Palette.Wall);
        // A darker cap along the top edge reads as the wall's thickness from above.
        SceneKit.Draw(wall, Shape.Box, new Vector3(size.X + 0.02f, 0.08f, size.Z + 0.02f), Palette.WallTrim,
            new Vector3(0f, size.Y, 0f), shadow: false);
    }

    static void Railing(World world, Transform parent, Vector3 centre, Vector3 size) =>
        SceneKit.Block(world, "Railing", parent, centre, size, Palette.WallTrim);

    static void Furniture(World world, Transform parent)
    {
        // These positions are plain numbers, not derived from the areas, so they must be moved by
        // hand when a room changes.
        Plant(world, parent, new Vector3(-11f, 0f, -7f));
        Plant(world, parent, new Vector3(11f, 0f, -7f));
        Plant(world, parent, new Vector3(-11f, 0f, 9f));
        Plant(world, parent, new Vector3(-23f, 0f, 9f));
        Plant(world, parent, new Vector3(11f, 0f, 21f));
        Plant(world, parent, new Vector3(-11f, 0f, 21f));
        SceneKit.Block(world, "Sofa", parent, new Vector3(0f, 0f, 21.2f), new Vector3(3f, 0.7f, 0.9f), Palette.Sofa);
        SceneKit.Block(world, "OfficeDesk", parent, new Vector3(5.5f, 0f, 21f), new Vector3(2f, 0.8f, 1f), Palette.OfficeDesk);
        SceneKit.Block(world, "OfficeDesk", parent, new Vector3(-5.5f, 0f, 21f), new Vector3(2f, 0.8f, 1f), Palette.OfficeDesk);
    }

    static void Plant(World world, Transform parent, Vector3 at)
    {
        var plant = SceneKit.Node(world, "Plant", parent, at);
        SceneKit.Draw(plant, Shape.Cylinder, new Vector3(0.6f, 0.5f, 0.6f), Palette.Pot, new Vector3(0f, 0.25f, 0f));
        SceneKit.Draw(plant, Shape.Sphere, new Vector3(0.9f, 0.9f, 0.9f), Palette.Plant, new Vector3(0f, 0.85f, 0f));
        // The collider matches the pot's 0.6 width, so the 0.9 wide foliage overhangs it without
        // blocking the way.
        SceneKit.Box(plant, new Vector3(0.6f, 1f, 0.6f), new Vector3(0f, 0.5f, 0f), trigger: false);
    }
}
