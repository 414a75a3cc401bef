using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The three money machines' gear boards, numbered 1 to 3 for their stored keys. Each hangs in
/// front of the main camera, facing it, so an open board fills the middle of the screen above
/// the floor, which a large dark pane behind the board hides (an opaque one, so that nothing of the
/// floor, its labels included, shows through). Board space: x right, y up, z away
/// from the camera, one unit about the width of a gear. A board holds four placement spots along
/// its top and eight slots in two rows of four below; each slot holds its three dormant gears
/// (children 0 to 2: first, second and third kind) one unit in front of it. Everything a board
/// shows sits under its view object, which only the open board shows.
/// </summary>
internal static class GearBoards
{
    /// <summary>How far in front of the camera a board hangs, in world units.</summary>
    const float Distance = 4f;

    /// <summary>World units per board unit: the board then fills about four fifths of the screen's height.</summary>
    const float WorldPerUnit = 0.56f;

    /// <summary>World units the board hangs below the middle of the view, leaving the wallet and the board's title room above it.</summary>
    const float DropBelowCentre = -0.3f;

    const int Columns = 4;
    const int SlotRows = 2;
    const int Spots = 4;
    const float Step = 1.5f;
    const float SpotRowY = 1.75f;
    const float SlotRowY = 0f;

    static readonly Vector3 PanelCentre = new(0f, 0.1f, 0.2f);
    static readonly Vector3 PanelSize = new(6.6f, 5.1f, 0.1f);

    static readonly Vector3 SlotGearHome = new(0f, 0f, -1f);

    /// <summary>Scale of the placed gears' parent: a placed gear, at 0.75 under it, about fills its spot.</summary>
    const float PlacedGearsScale = 12.8f;

    /// <summary>
    /// A slot is shallow: a gear resting one slot unit in front of it stands only a quarter of a
    /// board unit off the board, so it sits in its slot's well from every angle of view instead of
    /// drifting outward with the perspective, and a gear that has flown back into the slot still
    /// meets the gears in front.
    /// </summary>
    static readonly Vector3 SlotScale = new(1f, 1f, 0.25f);
    static readonly Quaternion GearTurn = Euler.ToQuaternion(new Vector3(0f, -77f, -90f));
    static readonly Vector3 GearScale = new(10f, 16f, 10f);

    /// <summary>A disc's face turned toward the camera (its axis along board z).</summary>
    static readonly Quaternion Facing = Euler.ToQuaternion(new Vector3(90f, 0f, 0f));

    public static SceneObject[] Build(World world, Transform camera)
    {
        var root = SceneKit.Node(world, "GearBoards", camera, Vector3.Zero);
        // The camera's rig is scaled; undo that, so board sizes are in world units.
        var lossy = camera.LossyScale;
        root.Transform.LocalScale = new Vector3(1f / lossy.X, 1f / lossy.Y, 1f / lossy.Z);
        var boards = new SceneObject[3];
        for (int i = 0; i < boards.Length; i++) boards[i] = Board(world, root.Transform, i + 1);
        return boards;
    }

    static SceneObject Board(World world, Transform parent, int number)
    {
        var board = SceneKit.Node(world, "GearBoard" + number, parent, new Vector3(0f, DropBelowCentre, Distance));
        board.Transform.LocalScale = new Vector3(WorldPerUnit);
        var record = board.AddComponent<MiniGameManager>();
        record.miniGameIndex = number;

        var view = SceneKit.Node(world, "View", board.Transform, Vector3.Zero);
        Backing(world, view.Transform);
        var slots = SceneKit.Node(world, "Slots", view.Transform, Vector3.Zero).Transform;
        for (int row = 0; row < SlotRows; row++)
            for (int column = 0; column < Columns; column++)
            {
                var slot = Slot(world, slots, record.MainSlots.Count, new Vector3(ColumnX(column), SlotRowY - row * Step, 0f));
                record.MainSlots.Add(slot);
                record.InSlots.Add(slot);
            }
        record.emptynessArray = new bool[record.MainSlots.Count];
        var spots = SceneKit.Node(world, "Spots", view.Transform, Vector3.Zero).Transform;
        for (int i = 0; i < Spots; i++) Spot(world, spots, i, new Vector3(ColumnX(i), SpotRowY, 0f));
        record.placedGears = spots;
        var placed = SceneKit.Node(world, "Placed", view.Transform, Vector3.Zero).Transform;
        placed.LocalScale = new Vector3(PlacedGearsScale);
        record.placedGearsParent = placed;

        board.AddComponent<BoardView>().view = view;
        var fit = board.AddComponent<BoardFit>();
        fit.restScale = WorldPerUnit;
        fit.extent = new Vector2(PanelSize.X, PanelSize.Y);
        fit.view = view;
        view.SetActive(false);
        return board;
    }

    static float ColumnX(int column) => (column - (Columns - 1) * 0.5f) * Step;

    /// <summary>The panel the board is drawn on, a band behind the spots, and the dark pane that hides the floor.</summary>
    static void Backing(World world, Transform view)
    {
        var backing = SceneKit.Node(world, "Backing", view, Vector3.Zero);
        SceneKit.Draw(backing, Shape.Box, PanelSize, Palette.BoardPanel, PanelCentre, shadow: false);
        SceneKit.Draw(backing, Shape.Box, new Vector3(PanelSize.X - 0.3f, 1.3f, 0.05f), Palette.BoardShelf, new Vector3(0f, SpotRowY, 0.12f), shadow: false);
        SceneKit.Draw(backing, Shape.Box, new Vector3(60f, 40f, 0.05f), Palette.BoardSurround, new Vector3(0f, 0f, 3f), shadow: false);
    }

    static SceneObject Slot(World world, Transform slots, int index, Vector3 at)
    {
        var slot = SceneKit.Node(world, "Slot" + index, slots, at);
        slot.Transform.LocalScale = SlotScale;
        SceneKit.Draw(slot, Shape.Cylinder, new Vector3(1.15f, 0.06f, 1.15f), Palette.BoardSlot, new Vector3(0f, 0f, 0.1f), shadow: false).Rotation = Facing;
        for (int kind = 1; kind <= 3; kind++)
        {
            var gear = BoardGearTemplates.Gear(world, kind).Transform;
            gear.SetParent(slot.Transform, keepWorldPosition: false);
            gear.LocalPosition = SlotGearHome;
            gear.LocalRotation = GearTurn;
            gear.LocalScale = GearScale;
            gear.Owner.SetActive(false);
        }
        return slot;
    }

    /// <summary>Under the spot's disc, in board units, where the spot says what it gave.</summary>
    static readonly Vector3 GaveOffset = new(0f, -0.95f, -0.3f);

    const float GaveSize = 0.45f;

    static void Spot(World world, Transform spots, int index, Vector3 at)
    {
        var spot = SceneKit.Node(world, "Spot" + index, spots, at);
        spot.Tag = Tags.PlacementSpot;
        SceneKit.Draw(spot, Shape.Cylinder, new Vector3(1.2f, 0.06f, 1.2f), Palette.BoardSpot, new Vector3(0f, 0f, 0f), shadow: false).Rotation = Facing;
        var volume = SceneKit.Box(spot, new Vector3(1.2f, 1.2f, 0.6f), new Vector3(0f, 0f, -0.5f), trigger: true);
        volume.Layer = Layers.Board;
        // Child 0: what a gear placed here gave its machine, shown once the spot is taken.
        var gave = SceneKit.Node(world, "Gave", spot.Transform, GaveOffset);
        Labels.Outlined(gave, Celebration.GearPlaced, GaveSize, Palette.Gold);
        gave.SetActive(false);
    }
}
