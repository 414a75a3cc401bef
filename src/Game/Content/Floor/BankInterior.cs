using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.FloorLayout;

namespace Cashworks.Game;

/// <summary>
/// The bank behind its barrier. A visit goes: the door volume just inside the opening (its child 0
/// is the door leaf), across the bank exit volume in the lobby, into the cage through its gate,
/// to the money desk inside, and back out the same way, so the worker leaves the cage, then the
/// bank exit, then the door.
/// </summary>
internal static class BankInterior
{
    const float GateWidth = 2.5f;

    /// <summary>Builds the bank and returns its cage slots in the order bills fill them.</summary>
    public static List<SceneObject> Build(World world, Transform root)
    {
        var bank = SceneKit.Node(world, "Bank", root, Vector3.Zero).Transform;
        Door(world, bank);
        SceneKit.Volume(world, "BankExit", Tags.BankOut, bank, BankExit, BankExitSize);
        Cage(world, bank);
        Desk(world, bank);
        Labels.Painted(world, "BankLogo", bank, new Vector3(-15.5f, 0.02f, 0.3f), "BANK", 1.2f, Palette.Money);
        return Slots(world, bank);
    }

    static void Door(World world, Transform bank)
    {
        var door = SceneKit.Volume(world, "BankDoor", Tags.Door, bank, BankDoor, new Vector3(1.6f, 2.5f, OpeningWidth));
        var leaf = world.CreateObject("DoorLeaf", door.Transform);
        leaf.Transform.Position = BankDoorHinge;
        // The leaf turns about its hinge between a world yaw of -135 (225), where its panel closes
        // the opening, and 135, where the panel stands a quarter turn open into the bank.
        leaf.Transform.Rotation = Euler.ToQuaternion(new Vector3(0f, 225f, 0f));
        var panel = SceneKit.Node(world, "Panel", leaf.Transform, Vector3.Zero, yaw: -45f);
        SceneKit.Draw(panel, Shape.Box, new Vector3(0.12f, 2.1f, OpeningWidth), Palette.Door, new Vector3(0f, 1.05f, -OpeningWidth * 0.5f));
        SceneKit.Draw(panel, Shape.Sphere, new Vector3(0.14f, 0.14f, 0.14f), Palette.Gold, new Vector3(0.1f, 1.05f, -OpeningWidth + 0.25f), shadow: false);
    }

    static void Cage(World world, Transform bank)
    {
        float gateLow = BankDoor.Z - GateWidth * 0.5f, gateHigh = BankDoor.Z + GateWidth * 0.5f;
        Fence(world, bank, Bank.Y, gateLow);
        Fence(world, bank, gateHigh, Bank.W);

        var cage = SceneKit.Volume(world, "Cage", Tags.Cage, bank, CageVolume, CageVolumeSize);
        var animator = cage.AddComponent<Animator>();
        animator.AddState("Closed");
        animator.AddTransition(Animator.AnyState, AnimationTriggers.Open, "Open");
        animator.AddTransition(Animator.AnyState, AnimationTriggers.Close, "Closed");
        animator.DefaultState = "Closed";

        var gate = SceneKit.Node(world, "CageGate", bank, new Vector3(CageFenceX, 0f, BankDoor.Z));
        Bars(gate, GateWidth, Palette.Gold);
        var slide = gate.AddComponent<SlidingGate>();
        slide.animator = animator;
        slide.closedPosition = gate.Transform.LocalPosition;
        slide.openPosition = gate.Transform.LocalPosition + new Vector3(-0.3f, 0f, GateWidth);
    }

    static void Fence(World world, Transform bank, float z0, float z1)
    {
        var fence = SceneKit.Node(world, "CageFence", bank, new Vector3(CageFenceX, 0f, (z0 + z1) * 0.5f));
        SceneKit.Box(fence, new Vector3(0.2f, 2.2f, z1 - z0), new Vector3(0f, 1.1f, 0f), trigger: false);
        Bars(fence, z1 - z0, Palette.CageBars);
    }

    // Upright bars every half unit under a top rail, drawn along local z.
    static void Bars(SceneObject obj, float length, Color color)
    {
        int count = Math.Max(2, (int)(length / 0.5f) + 1);
        for (int i = 0; i < count; i++)
        {
            float z = -length * 0.5f + length * i / (count - 1);
            SceneKit.Draw(obj, Shape.Cylinder, new Vector3(0.08f, 2.1f, 0.08f), color, new Vector3(0f, 1.05f, z));
        }
        SceneKit.Draw(obj, Shape.Box, new Vector3(0.14f, 0.12f, length), color, new Vector3(0f, 2.1f, 0f), shadow: false);
    }

    static void Desk(World world, Transform bank)
    {
        var desk = SceneKit.Block(world, "MoneyDeskCounter", bank, MoneyDesk, new Vector3(1f, 1f, 2.4f), Palette.Desk);
        SceneKit.Draw(desk, Shape.Box, new Vector3(0.5f, 0.35f, 0.6f), Palette.BarrierStripe, new Vector3(0f, 1.17f, 0.5f));
        SceneKit.Draw(desk, Shape.Bill, new Vector3(0.5f, 0.04f, 0.25f), Palette.Money, new Vector3(0f, 1.03f, -0.5f), shadow: false);
        var volume = SceneKit.Volume(world, "MoneyDesk", Tags.MoneyDesk, bank, MoneyDeskVolume, new Vector3(1.2f, 2f, 2.4f));
        StationParts.HandOverSpot(world, volume.Transform, Vector3.Zero, new Vector2(1.1f, 2.2f));
    }

    static List<SceneObject> Slots(World world, Transform bank)
    {
        int rows = Tuning.CageSlotRows, perRow = Tuning.CageSlotsPerRow;
        float shelfDepth = rows * CageShelfSpacing + 0.2f;
        float shelfLength = (perRow - 1) * CageSlotSpacing + 0.8f;
        var shelfCentre = new Vector3(FirstCageSlot.X - (rows - 1) * CageShelfSpacing * 0.5f, 0f, FirstCageSlot.Z + (perRow - 1) * CageSlotSpacing * 0.5f);
        SceneKit.Block(world, "SlotShelf", bank, shelfCentre, new Vector3(shelfDepth, FirstCageSlot.Y - 0.05f, shelfLength), Palette.Shelf);

        var parent = SceneKit.Node(world, "CageSlots", bank, Vector3.Zero).Transform;
        var slots = new List<SceneObject>(rows * perRow);
        for (int row = 0; row < rows; row++)
            for (int k = 0; k < perRow; k++)
            {
                var at = FirstCageSlot + new Vector3(-row * CageShelfSpacing, 0f, k * CageSlotSpacing);
                var slot = SceneKit.Node(world, "CageSlot", parent, at);
                SceneKit.Pad(slot, new Vector2(0.5f, 0.75f), Palette.Slot, lift: -0.02f);
                slots.Add(slot);
            }
        return slots;
    }
}
