/*
 * Opens gear boards by walking the worker onto a machine's zone, then checks the panels, slots,
 * picking state and gears through closing, reopening and restarting. BoardDriver sets up the floor
 * and the carried gears; the zone acts, the player's current board is set and the gears move into
 * slots as they leave the back. Closing goes through Escape, the exit control or a direct call,
 * and a board opens again once the worker has walked off the zone and back on.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>Opening a gear board, its slots, closing it, and what the pointer does with its gears.</summary>
[Collection("World")]
public sealed class BoardTests
{
    [Fact]
    public void An_unlocked_board_opens_swaps_the_stick_for_the_close_control_and_shows_each_gear_in_a_slot_as_it_is_handed_over()
    {
        var h = BoardDriver.Floor(1, 30);
        var board = h.Board(1);
        // These slots are marked taken without a gear in them, so the hand-over has to go by the
        // flags and not by what is shown.
        board.emptynessArray[0] = true;
        board.emptynessArray[2] = true;
        board.emptynessArray[5] = true;
        board.emptynessArray[6] = true;
        h.Carry(1, 2, 1, 1, 2);

        h.StepOnZone(1);

        var panel = h.Ui.gamePanel;
        Assert.Same(board, h.Player.currentMiniGameManager);
        Assert.True(panel.MinigameOne.ActiveSelf);
        Assert.False(panel.MinigameTwo.ActiveSelf);
        Assert.False(panel.GearUI.ActiveSelf);
        Assert.True(panel.ExitButton.ActiveSelf);
        Assert.False(panel.joystick.ActiveSelf);
        // The player's silhouette is switched off while the board is open and back on after it
        // closes.
        Assert.False(h.Player.GetComponent<Silhouette>()!.Enabled);
        h.Tick(0.5f);
        // Machine 1 takes the last picked first, each gear into the lowest free slot as it leaves
        // the back: four slots were free (1, 3, 4, 7), so the fifth gear is not shown.
        Assert.Equal(["BoardGear2"], board.ShownGears(1).Select(g => g.Name));
        Assert.Equal(["BoardGear1"], board.ShownGears(3).Select(g => g.Name));
        Assert.Equal(["BoardGear1"], board.ShownGears(4).Select(g => g.Name));
        Assert.Equal(["BoardGear2"], board.ShownGears(7).Select(g => g.Name));
        Assert.All(board.emptynessArray, Assert.True);
        Assert.True(board.SlotGear(3, 0).ActiveInHierarchy);
        // Every carried gear is still counted by the machine.
        Assert.Equal(35, h.Record(1).totalGearCount);
        Assert.Equal(0, h.Player.gearCount);
        Assert.Empty(h.Player.ObjStackedGear);

        h.Tap(Key.Escape);
        h.Step();
        Assert.Null(h.Player.currentMiniGameManager);
        Assert.False(panel.MinigameOne.ActiveSelf);
        Assert.True(panel.joystick.ActiveSelf);
        Assert.False(panel.ExitButton.ActiveSelf);
        Assert.True(panel.GearUI.ActiveSelf);
        Assert.True(h.Player.GetComponent<Silhouette>()!.Enabled);
        // The gear's own flag may still be on; what hides it is a parent that was switched off, so
        // the check is on the hierarchy.
        Assert.False(board.SlotGear(3, 0).ActiveInHierarchy);
    }

    [Fact]
    public void The_exit_control_closes_the_board_and_only_a_new_visit_opens_it_again_with_the_newly_carried_gears()
    {
        var h = BoardDriver.Floor(2, 40);
        var board = h.Board(2);
        h.Carry(1);
        h.StepOnZone(2);
        Assert.Same(board, h.Player.currentMiniGameManager);

        // The control is pressed and released at its own local origin turned into screen pixels,
        // so the click takes the pointer path.
        var exit = (RectTransform)h.Ui.gamePanel.ExitButton.Transform;
        var at = exit.LocalToScreen(Vector2.Zero);
        h.Pointer(at, true);
        h.Pointer(at, false);
        Assert.Null(h.Player.currentMiniGameManager);
        // The worker is still standing on the zone here, and two seconds of standing must not open
        // the board again.
        h.Tick(2f);
        Assert.Null(h.Player.currentMiniGameManager);

        h.WalkTo(h.BesideZone(2));
        // The argument is a kind, not a number of gears: one third-kind gear is picked up. The
        // first-kind gear from the earlier visit keeps slot 0, so the new one goes to slot 1.
        h.Carry(3);
        h.HoldOnZone(2);
        Assert.Same(board, h.Player.currentMiniGameManager);
        Assert.Equal(["BoardGear1"], board.ShownGears(0).Select(g => g.Name));
        Assert.Equal(["BoardGear3"], board.ShownGears(1).Select(g => g.Name));
    }

    [Fact]
    public void In_a_portrait_window_the_whole_board_is_on_screen_and_its_gears_still_merge()
    {
        var h = BoardDriver.Floor(1, 30);
        h.World.Screen = new ScreenSize(540, 960);
        h.Carry(1, 1);
        h.StepOnZone(1);
        h.Tick(1f);
        var board = h.Board(1);
        // The outer spots and outer slots stand for the whole board. In the 540 by 960 window they
        // must keep 40 pixels from the sides, 100 from the top and 60 from the bottom.
        foreach (var edge in new[] { board.placedGears!.GetChild(0), board.placedGears.GetChild(3), board.MainSlots[4].Transform, board.MainSlots[7].Transform })
        {
            var p = h.ScreenPoint(edge.Owner);
            Assert.InRange(p.X, 40f, 500f);
            Assert.InRange(p.Y, 100f, 900f);
        }
        h.Drag(h.ScreenPoint(board.SlotGear(1, 0)), h.ScreenPoint(board.SlotGear(0, 0)));
        Assert.Equal(["BoardGear2"], board.ShownGears(0).Select(g => g.Name));
    }

    [Fact]
    public void A_restart_with_a_board_open_starts_with_every_board_closed_and_picking_back_on_the_floor()
    {
        var h = BoardDriver.Floor(1, 30);
        h.StepOnZone(1);
        // An open board lets the pointer pick triggers. That setting and the board's bit in the
        // pick mask would outlive the board if a restart did not reset them.
        Assert.True(h.World.Input.PickTriggers);
        h.Restart();
        h.Tick(0.5f);
        Assert.Null(h.Player.currentMiniGameManager);
        Assert.False(h.World.Input.PickTriggers);
        Assert.Equal(0, h.World.Input.PickLayerMask & (1 << Layers.Board));
        Assert.False(h.Board(1).MainSlots[0].ActiveInHierarchy);
    }

    [Fact]
    public void A_gear_marked_to_go_with_the_board_hides_when_it_closes_and_shows_when_a_board_opens()
    {
        var h = BoardDriver.Floor(1, 30);
        h.Carry(1);
        h.StepOnZone(1);
        var gear = h.Board(1).SlotGear(0, 0);
        h.Tick(0.2f);
        gear.GetComponent<DragDrop>()!.DeActivateWithMiniGame = true;
        h.Player.MiniGameExit();
        // The gear itself is switched off here, not just hidden by its parent, so opening has to
        // switch it on again.
        Assert.False(gear.ActiveSelf);
        h.WalkTo(h.BesideZone(1));
        h.HoldOnZone(1);
        Assert.True(gear.ActiveSelf);
    }

    [Fact]
    public void Reopening_a_board_puts_a_gear_left_half_dragged_back_in_its_slot_and_lets_it_go()
    {
        var h = BoardDriver.Floor(1, 30);
        h.Carry(1, 1);
        h.StepOnZone(1);
        h.Tick(1f);
        var board = h.Board(1);
        var gear = board.SlotGear(0, 0);
        var from = h.ScreenPoint(gear);
        h.Pointer(from, true);
        h.Pointer(from + new Vector2(60f, 40f), true);
        h.Pointer(from + new Vector2(120f, 80f), true);
        // Closed in the middle of the drag: the press never comes up on the board.
        h.Tap(Key.Escape);
        h.World.Input.SetPointer(from + new Vector2(120f, 80f), down: false);
        h.Step();
        var dragDrop = gear.GetComponent<DragDrop>()!;
        Assert.True(dragDrop.isBeingDragged);
        Assert.NotEqual(new Vector3(0f, 0f, -1f), gear.Transform.LocalPosition);

        h.WalkTo(h.BesideZone(1));
        h.HoldOnZone(1);
        Assert.Same(board, h.Player.currentMiniGameManager);
        // Checked with no further wait after the zone acts, so the gear is put back at once and
        // does not fly. Local (0, 0, -1) is where a handed-over gear rests in its slot.
        Assert.Equal(new Vector3(0f, 0f, -1f), gear.Transform.LocalPosition);
        Assert.False(dragDrop.isBeingDragged);
        Assert.Equal(new Vector3(0f, 0f, -1f), board.SlotGear(1, 0).Transform.LocalPosition);
    }

    [Fact]
    public void Opening_with_no_gear_carried_shows_an_empty_board()
    {
        // 35 stored gears are enough for machine 3 to open its board, and with nothing carried no
        // slot may show a gear.
        var h = BoardDriver.Floor(3, 35);
        h.StepOnZone(3);
        var board = h.Board(3);
        Assert.Same(board, h.Player.currentMiniGameManager);
        Assert.All(Enumerable.Range(0, board.MainSlots.Count), i => Assert.Empty(board.ShownGears(i)));
    }
}
