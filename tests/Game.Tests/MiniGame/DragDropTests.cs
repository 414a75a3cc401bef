/*
 * Drags gears on an open board with the pointer and checks the possible outcomes of a drop: a
 * merge with an equal gear, a flight home, a rest in front of a gear of another kind, or a
 * placement on a spot. Open fills the slots through a real hand-over, and BoardDriver.Drag then
 * presses, moves and releases at the gears' screen points. A merge or placement frees the slot the
 * gear came from, while the other drops leave it taken. Placements also go to the store, so some
 * tests restart the floor or begin with a stored value.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>
/// The player's pointer on an open gear board: presses, drags and releases at the screen points
/// where the gears appear through the main camera, so the real picking path is used.
/// </summary>
[Collection("World")]
public sealed class DragDropTests
{
    /// <summary>Machine 1's board open with the given kinds handed over into its slots, colliders on.</summary>
    static (FloorHarness H, MiniGameManager Board) Open(params int[] kinds) => Open(1, [], kinds);

    /// <summary>
    /// Machines 2 and 3 start with 40 gears and machine 1 with 30, enough for each to open its
    /// board. The worker waits beside the zone so the camera settles before screen points are read,
    /// and the final second lets the gears reach their slots and become pressable.
    /// </summary>
    static (FloorHarness H, MiniGameManager Board) Open(int machine, (string Key, int Value)[] stored, params int[] kinds)
    {
        var h = BoardDriver.Floor(machine, machine == 1 ? 30 : 40, stored);
        h.Worker.Position = h.BesideZone(machine);
        h.Tick(2f);
        h.Carry(kinds);
        h.HoldOnZone(machine);
        h.Tick(1f);
        return (h, h.Board(machine));
    }

    [Fact]
    public void Dragging_a_first_kind_gear_onto_another_merges_them_into_a_second_kind_gear_in_the_resting_slot()
    {
        // All three numbers are kinds, so slots 0 to 2 each hold a first-kind gear. The third one
        // is a bystander whose slot must stay taken.
        var (h, board) = Open(1, 1, 1);
        var resting = board.SlotGear(0, 0);
        var dragged = board.SlotGear(1, 0);
        var from = h.ScreenPoint(dragged);
        var to = h.ScreenPoint(resting);

        h.Pointer(from, true);
        var halfway = Vector2.Lerp(from, to, 0.4f);
        h.Pointer(halfway, true);
        // The gear follows the pointer exactly: the point pressed stays under it.
        Assert.InRange(Vector2.Distance(h.ScreenPoint(dragged), halfway), 0f, 0.5f);
        for (int i = 5; i <= 10; i++) h.Pointer(Vector2.Lerp(from, to, i / 10f), true);
        h.Pointer(to, false);

        // Both source gears are switched off, and a new gear under slot 0 takes their place.
        Assert.False(resting.ActiveSelf);
        Assert.False(dragged.ActiveSelf);
        var merged = board.ShownGears(0);
        Assert.Equal(["BoardGear2"], merged.Select(g => g.Name));
        Assert.True(merged[0].GetComponent<DragDrop>()!.isG2);
        Assert.Equal(Tags.BoardGear2, merged[0].Tag);
        Assert.Equal(new Vector3(0f, 0f, -1f), merged[0].Transform.LocalPosition);
        // Read right after the release, while the gear is still growing; the full size of (10, 16,
        // 10) is checked 0.8 seconds later.
        Assert.True(merged[0].Transform.LocalScale.X < 9f, "the merged gear grows from nothing");
        Assert.Empty(board.ShownGears(1));
        Assert.Equal([true, false, true], board.emptynessArray.Take(3));
        // An index of -1 means no slot is being dragged from, so the release has ended the drag.
        Assert.Equal(-1, board.currentSlotIndex);

        h.Tick(0.8f);
        Assert.Equal(new Vector3(10f, 16f, 10f), merged[0].Transform.LocalScale);
    }

    [Fact]
    public void Two_merged_second_kind_gears_merge_again_and_third_kind_gears_make_a_fourth()
    {
        var (h, board) = Open(3, 3, 2, 1, 1, 1);
        // Machine 1 takes the last picked first: slots 0-2 first kind, 3 second, 4 and 5 third.
        h.Drag(h.ScreenPoint(board.SlotGear(1, 0)), h.ScreenPoint(board.SlotGear(0, 0)));
        h.Tick(0.6f);
        // A merged gear is not one of the slot's dormant children with a fixed index, so it is
        // found through ShownGears.
        h.Drag(h.ScreenPoint(board.SlotGear(3, 1)), h.ScreenPoint(board.ShownGears(0)[0]));
        h.Tick(0.6f);
        Assert.Equal(["BoardGear3"], board.ShownGears(0).Where(g => g.ActiveSelf).Select(g => g.Name));
        h.Drag(h.ScreenPoint(board.SlotGear(5, 2)), h.ScreenPoint(board.SlotGear(4, 2)));
        h.Tick(0.6f);
        var fourth = board.ShownGears(4).Single();
        Assert.Equal("BoardGear4", fourth.Name);
        Assert.True(fourth.GetComponent<DragDrop>()!.isG4);
        // Slots 1, 3 and 5 gave their gear away and are free; 0 and 4 hold merge results, and 2
        // was never touched.
        Assert.Equal([true, false, true, false, true, false, false, false], board.emptynessArray);
    }

    [Fact]
    public void A_gear_dropped_on_empty_board_flies_home_and_cannot_be_pressed_until_just_after_it_arrives()
    {
        var (h, board) = Open(1);
        var gear = board.SlotGear(0, 0);
        var from = h.ScreenPoint(gear);
        // Forty pixels above the centre of slot 2, which is empty, so the release meets no other
        // gear.
        var empty = h.ScreenPoint(board.MainSlots[2]) + new Vector2(0f, -40f);
        h.Drag(from, empty);

        var collider = gear.GetComponent<Collider>()!;
        Assert.False(collider.Enabled);
        Assert.Equal(-1, board.currentSlotIndex);
        // The gear is home by 0.46 seconds but its collider is still off; by 0.70 seconds in all
        // it is on again. Without that gap a gear could be grabbed during its flight.
        h.Tick(0.46f);
        Assert.Equal(Vector3.Zero, gear.Transform.LocalPosition);
        Assert.False(collider.Enabled);
        h.Tick(0.24f);
        Assert.True(collider.Enabled);
        Assert.True(board.emptynessArray[0]);
        Assert.Same(gear.Transform.Parent, board.MainSlots[0].Transform);
    }

    [Fact]
    public void A_gear_dropped_on_a_gear_of_another_kind_stays_in_front_of_it_and_its_slot_stays_taken()
    {
        // The last picked goes first, so slot 0 gets the first-kind gear and slot 1 the
        // second-kind one. The child index in SlotGear is the kind minus one.
        var (h, board) = Open(2, 1);
        var first = board.SlotGear(0, 0);
        var second = board.SlotGear(1, 1);
        h.Drag(h.ScreenPoint(second), h.ScreenPoint(first) + new Vector2(0f, 0f));
        h.Tick(0.5f);

        Assert.True(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        Assert.Same(board.MainSlots[1].Transform, second.Transform.Parent);
        // A gear rests at local Z -1 in its slot, so -1.05 keeps the dropped gear slightly in
        // front of the one below it.
        Assert.Equal(-1.05f, second.Transform.LocalPosition.Z, 4);
        var onFirst = board.MainSlots[1].Transform.InverseTransformPoint(first.Transform.Position);
        Assert.Equal(onFirst.X, second.Transform.LocalPosition.X, 3);
        Assert.Equal(onFirst.Y, second.Transform.LocalPosition.Y, 3);
        Assert.True(board.emptynessArray[1]);
    }

    /// <summary>
    /// Spots take fourth-kind gears; a third-kind one goes back to its slot and nothing is stored
    /// for the spot.
    /// </summary>
    [Fact]
    public void A_third_kind_gear_dropped_on_a_spot_goes_home()
    {
        var (h, board) = Open(3);
        var gear = board.SlotGear(0, 2);
        h.Drag(h.ScreenPoint(gear), h.ScreenPoint(board.placedGears!.GetChild(1).Owner));
        h.Tick(0.5f);
        Assert.Equal(Vector3.Zero, gear.Transform.LocalPosition);
        Assert.Same(board.MainSlots[0].Transform, gear.Transform.Parent);
        Assert.Equal(0, h.Store.GetInt(StoredKeys.PlacedGear(1, 1), 0));
    }

    [Fact]
    public void A_fourth_kind_gear_placed_on_a_spot_spins_there_is_stored_and_is_back_after_a_restart()
    {
        var (h, board) = Open(3, 3);
        h.Drag(h.ScreenPoint(board.SlotGear(1, 2)), h.ScreenPoint(board.SlotGear(0, 2)));
        h.Tick(0.6f);
        var fourth = board.ShownGears(0).Single();
        var spot = board.placedGears!.GetChild(2);

        h.Drag(h.ScreenPoint(fourth), h.ScreenPoint(spot.Owner));
        h.Tick(0.55f);

        // The gear moves from its slot to the parent of placed gears, which is why slot 0 counts
        // as free below.
        Assert.Same(board.placedGearsParent, fourth.Transform.Parent);
        Assert.True(Vector3.Distance(spot.Position, fourth.Transform.Position) < 1e-3f);
        Assert.Equal(new Vector3(0.75f), fourth.Transform.LocalScale);
        Assert.True(fourth.GetComponent<GearRotater>()!.Enabled);
        Assert.False(fourth.GetComponent<Collider>()!.Enabled);
        // With both colliders off, neither the placed gear nor its spot can be picked by the
        // pointer any more.
        Assert.False(spot.Owner.GetComponent<Collider>()!.Enabled);
        Assert.False(fourth.Transform.GetChild(2).Owner.ActiveSelf);
        Assert.False(board.emptynessArray[0]);
        Assert.Equal(1, h.Store.GetInt(StoredKeys.PlacedGear(1, 2), 0));
        // The placement is celebrated, and the spot says what it gave: machine 1, at its fastest
        // 1.5 s a bill from its gears, now prints a fifth faster.
        var celebration = Celebration.instance!;
        Assert.True(celebration.banner.ActiveSelf);
        Assert.Equal("+20% PACE!", celebration.bannerText.Value);
        Assert.True(spot.GetChild(0).Owner.ActiveSelf);
        Assert.False(board.placedGears.GetChild(1).GetChild(0).Owner.ActiveSelf);
        // Speed is seconds per bill, so faster means smaller: 1.5 / 1.2 = 1.25.
        Assert.Equal(1.25f, h.Printer(StoredKeys.SaveKeyMoneyMachine1).speed, 4);

        h.ExitAndRestart();
        h.Tick(0.5f);
        // The restart builds new objects, so the board is fetched again; the old references belong
        // to the floor that is gone.
        var again = h.Board(1);
        var restored = again.placedGearsParent!.Children.Single().Owner;
        Assert.Equal("BoardGear4", restored.Name);
        Assert.True(Vector3.Distance(again.placedGears!.GetChild(2).Position, restored.Transform.Position) < 1e-3f);
        Assert.True(restored.GetComponent<GearRotater>()!.Enabled);
        Assert.False(restored.GetComponent<Collider>()!.Enabled);
        Assert.False(again.placedGears.GetChild(2).Owner.GetComponent<Collider>()!.Enabled);
        // The neighbouring spot was not used and must still accept a gear.
        Assert.True(again.placedGears.GetChild(1).Owner.GetComponent<Collider>()!.Enabled);
        Assert.False(restored.Transform.GetChild(2).Owner.ActiveSelf);
        Assert.True(again.placedGears.GetChild(2).GetChild(0).Owner.ActiveSelf);
        Assert.Equal(1.25f, h.Printer(StoredKeys.SaveKeyMoneyMachine1).speed, 4);
    }

    [Fact]
    public void A_placement_is_kept_even_when_the_board_closes_while_the_gear_is_still_on_its_way()
    {
        var (h, board) = Open(3, 3);
        h.Drag(h.ScreenPoint(board.SlotGear(1, 2)), h.ScreenPoint(board.SlotGear(0, 2)));
        h.Tick(0.6f);
        h.Drag(h.ScreenPoint(board.ShownGears(0).Single()), h.ScreenPoint(board.placedGears!.GetChild(0).Owner));
        // Closed straight after the release, before the flight to the spot can end. The placement
        // must be stored all the same.
        h.Tap(Key.Escape);
        h.Tick(0.6f);
        Assert.Null(h.Player.currentMiniGameManager);
        Assert.Equal(1, h.Store.GetInt(StoredKeys.PlacedGear(1, 0), 0));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void A_stored_placement_other_than_1_leaves_the_spot_free(int value)
    {
        // Stored placements are applied when the floor is built, so the board need not be opened.
        // Exactly 1 means placed; any other value leaves the spot usable.
        var h = BoardDriver.Floor(1, 30, (StoredKeys.PlacedGear(1, 0), value));
        var board = h.Board(1);
        Assert.Empty(board.placedGearsParent!.Children);
        Assert.True(board.placedGears!.GetChild(0).Owner.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void Closing_the_board_during_the_flight_home_still_lets_the_gear_be_pressed_next_time()
    {
        var (h, board) = Open(1);
        var gear = board.SlotGear(0, 0);
        h.Drag(h.ScreenPoint(gear), h.ScreenPoint(board.MainSlots[3]));
        h.Tap(Key.Escape);
        // Longer than the flight and the pause after it, so the collider's return falls due while
        // the board is closed.
        h.Tick(1f);
        h.WalkTo(h.BesideZone(1));
        h.HoldOnZone(1);
        h.Tick(0.2f);
        Assert.True(gear.GetComponent<Collider>()!.Enabled);
        var at = h.ScreenPoint(gear);
        h.Pointer(at, true);
        // The collider flag alone does not prove the gear can be reached, so a real press has to
        // find it.
        Assert.Same(gear, h.World.Input.PressedObject);
        h.Pointer(at, false);
    }
}
