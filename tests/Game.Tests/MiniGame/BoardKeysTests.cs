/*
 * Plays a money machine's gear board with the keyboard or gamepad instead of the pointer, and
 * checks the ring, the carried gear and the slots after each press. Open builds the floor, fills
 * machine 1's slots and hands back the harness, the board and the BoardKeys under test. A test
 * then taps a first press to bring up the ring on place 0, a second to pick up the gear under it,
 * arrows to move and a third press to drop. Toward picks the arrows from screen positions, while
 * Counts and Depth measure what the drop left behind.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// others in "World".
/// </summary>
[Collection("World")]
public sealed class BoardKeysTests
{
    static (FloorHarness H, MiniGameManager Board, BoardKeys Keys) Open(params int[] kinds) => Open(new ScreenSize(1280, 720), kinds);

    /// <summary>
    /// The window size is set before the camera gets its two seconds to settle, because later
    /// screen points are read through that camera. The last tick lets the hand-over finish, so the
    /// slots are filled when a test starts. Single fails the test unless the floor holds exactly
    /// one BoardKeys.
    /// </summary>
    static (FloorHarness H, MiniGameManager Board, BoardKeys Keys) Open(ScreenSize screen, params int[] kinds)
    {
        var h = BoardDriver.Floor(1, 30);
        h.World.Screen = screen;
        h.Worker.Position = h.BesideZone(1);
        h.Tick(2f);
        h.Carry(kinds);
        h.HoldOnZone(1);
        h.Tick(1f);
        return (h, h.Board(1), h.All<BoardKeys>().Single());
    }

    /// <summary>The arrow key that points from one place of the board to another as they show on the screen.</summary>
    static Key Toward(FloorHarness h, SceneObject from, SceneObject to)
    {
        // Screen Y grows downwards, so a positive Y difference means Down. The larger difference
        // decides: (120, -30) gives Right, (20, -90) gives Up, and a tie goes to the horizontal
        // key. Working it out here keeps the tests valid when the camera shows the board
        // differently in another window.
        var d = h.ScreenPoint(to) - h.ScreenPoint(from);
        return MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (d.X > 0f ? Key.Right : Key.Left) : (d.Y > 0f ? Key.Down : Key.Up);
    }

    /// <summary>
    /// Runs once with keyboard keys and once with pad buttons; both must drive the same ring.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, Key.Right)]
    [InlineData(Key.PadA, Key.PadRight)]
    public void Keys_pick_a_gear_carry_it_onto_an_equal_one_and_drop_it_to_merge(Key press, Key right)
    {
        var (h, board, keys) = Open(1, 1);
        Assert.False(keys.cursor.Owner.ActiveSelf);
        h.TapKey(press);
        Assert.Equal(0, keys.Place);
        Assert.True(keys.cursor.Owner.ActiveSelf);
        // The ring sits on the slot as the player sees it.
        Assert.True(Vector2.Distance(keys.cursor.ScreenRect.Center, h.ScreenPoint(board.MainSlots[0])) < 2f);

        h.TapKey(press);
        var carried = keys.Held;
        Assert.NotNull(carried);
        Assert.True(carried!.isBeingDragged);
        var step = Toward(h, board.MainSlots[0], board.MainSlots[1]);
        // The pad's button replaces the arrow only when the way is to the right; for another
        // direction the keyboard arrow is used in both cases.
        h.TapKey(step == Key.Right ? right : step);
        Assert.Equal(1, keys.Place);
        // The carried gear follows the ring.
        Assert.True(Vector2.Distance(h.ScreenPoint(carried.Owner), h.ScreenPoint(board.MainSlots[1])) < 60f);

        h.TapKey(press);
        h.Tick(0.6f);
        // The merged gear belongs to the slot it was dropped on, so slot 1 holds it and slot 0,
        // where the drag began, is empty.
        Assert.Equal(["BoardGear2"], board.ShownGears(1).Select(g => g.Name));
        Assert.Empty(board.ShownGears(0));
        Assert.Null(keys.Held);
    }

    [Fact]
    public void A_gear_dropped_on_an_empty_slot_flies_home_and_esc_closes_the_board_with_the_ring()
    {
        // With one gear carried, slot 0 is filled and slot 1 is free, so the drop has nothing to
        // merge with.
        var (h, board, keys) = Open(1);
        h.TapKey(Key.Enter);
        h.TapKey(Key.Enter);
        var gear = keys.Held!;
        h.TapKey(Toward(h, board.MainSlots[0], board.MainSlots[1]));
        Assert.Equal(1, keys.Place);
        h.TapKey(Key.Enter);
        h.Tick(0.8f);
        Assert.Same(board.MainSlots[0].Transform, gear.Transform.Parent);
        Assert.Equal(Vector3.Zero, gear.Transform.LocalPosition);
        // True in emptynessArray means the slot is taken, in spite of the name. The gear that flew
        // home keeps its slot, and the slot it was dropped on stays free.
        Assert.True(board.emptynessArray[0]);
        Assert.False(board.emptynessArray[1]);

        h.TapKey(Key.Escape);
        Assert.Null(h.Player.currentMiniGameManager);
        Assert.False(keys.cursor.Owner.ActiveSelf);
        // The Escape press that closes the board must not open the menu as well.
        Assert.False(h.Menu().IsOpen);
    }

    [Fact]
    public void A_pointer_press_on_the_board_hides_the_ring_and_the_pointer_plays_on()
    {
        var (h, board, keys) = Open(1, 1);
        h.TapKey(Key.Enter);
        Assert.True(keys.cursor.Owner.ActiveSelf);
        // Slot 1's gear is dragged onto slot 0's, so the merge result is expected in slot 0.
        h.Drag(h.ScreenPoint(board.SlotGear(1, 0)), h.ScreenPoint(board.SlotGear(0, 0)));
        h.Tick(0.6f);
        Assert.False(keys.cursor.Owner.ActiveSelf);
        Assert.Equal(["BoardGear2"], board.ShownGears(0).Select(g => g.Name));
    }

    /// <summary>Every shown gear of the board's slots by kind (1 to 4), merged or dormant.</summary>
    static int[] Counts(MiniGameManager board)
    {
        // Indexed by kind, so entry 0 stays zero: one first-kind and three second-kind gears read
        // as 0, 1, 3, 0, 0.
        var counts = new int[5];
        for (int slot = 0; slot < board.MainSlots.Count; slot++)
            foreach (var gear in board.ShownGears(slot))
                if (gear.GetComponent<DragDrop>() is { } d) counts[d.isG1 ? 1 : d.isG2 ? 2 : d.isG3 ? 3 : 4]++;
        return counts;
    }

    /// <summary>How far in front of the camera a gear is, along its view.</summary>
    static float Depth(FloorHarness h, SceneObject gear)
    {
        var camera = h.World.MainCamera!.Transform;
        // The offset from the camera projected on its view direction; a smaller number is nearer
        // to the viewer and drawn in front.
        return Vector3.Dot(gear.Transform.Position - camera.Position, camera.Forward);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void A_gear_carried_by_keys_onto_a_gear_of_another_kind_shows_in_front_of_it_and_both_stay(int width, int height)
    {
        // Machine 1 takes the last picked first: slot 0 a first-kind gear, slots 1 to 3 second-kind ones.
        var (h, board, keys) = Open(new ScreenSize(width, height), 2, 2, 2, 1);
        var first = board.SlotGear(0, 0);
        var second = board.SlotGear(1, 1);
        Assert.Equal([0, 1, 3, 0, 0], Counts(board));
        h.TapKey(Key.Enter);
        h.TapKey(Key.Enter);
        Assert.Same(first, keys.Held?.Owner);
        h.TapKey(Toward(h, board.MainSlots[0], board.MainSlots[1]));
        Assert.Equal(1, keys.Place);
        // Carried over the other gear, it is drawn in front of it.
        Assert.True(Depth(h, first) < Depth(h, second) - 0.01f, $"carried at {Depth(h, first)}, resting at {Depth(h, second)}");

        h.TapKey(Key.Enter);
        h.Tick(0.8f);
        Assert.Equal([0, 1, 3, 0, 0], Counts(board));
        Assert.True(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        // As a pointer drop there leaves it: in front of the other gear, its own slot still taken.
        Assert.Same(board.MainSlots[0].Transform, first.Transform.Parent);
        Assert.Equal(-1.05f, first.Transform.LocalPosition.Z, 4);
        // The dropped gear is still a child of slot 0, so the other gear's position is brought
        // into slot 0's space before X and Y can be compared.
        var onSecond = board.MainSlots[0].Transform.InverseTransformPoint(second.Transform.Position);
        Assert.Equal(onSecond.X, first.Transform.LocalPosition.X, 3);
        Assert.Equal(onSecond.Y, first.Transform.LocalPosition.Y, 3);
        Assert.Equal([true, true, true, true, false], board.emptynessArray.Take(5));
    }

    /// <summary>
    /// The reverse of the case above: the ring first moves to slot 1 empty-handed, picks up the
    /// second-kind gear there and drops it on slot 0.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void A_second_kind_gear_carried_by_keys_onto_a_first_kind_one_leaves_every_gear_as_it_was(int width, int height)
    {
        var (h, board, keys) = Open(new ScreenSize(width, height), 2, 2, 2, 1);
        var first = board.SlotGear(0, 0);
        var second = board.SlotGear(1, 1);
        h.TapKey(Key.Enter);
        h.TapKey(Toward(h, board.MainSlots[0], board.MainSlots[1]));
        h.TapKey(Key.Enter);
        Assert.Same(second, keys.Held?.Owner);
        h.TapKey(Toward(h, board.MainSlots[1], board.MainSlots[0]));
        Assert.Equal(0, keys.Place);
        Assert.True(Depth(h, second) < Depth(h, first) - 0.01f, $"carried at {Depth(h, second)}, resting at {Depth(h, first)}");
        h.TapKey(Key.Enter);
        h.Tick(0.8f);
        Assert.Equal([0, 1, 3, 0, 0], Counts(board));
        Assert.True(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        Assert.Same(board.MainSlots[1].Transform, second.Transform.Parent);
        Assert.Equal([true, true, true, true, false], board.emptynessArray.Take(5));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void Keys_merge_equal_gears_in_either_window(int width, int height)
    {
        var (h, board, keys) = Open(new ScreenSize(width, height), 2, 2, 2, 1);
        h.TapKey(Key.Enter);
        h.TapKey(Toward(h, board.MainSlots[0], board.MainSlots[1]));
        h.TapKey(Key.Enter);
        h.TapKey(Toward(h, board.MainSlots[1], board.MainSlots[2]));
        Assert.Equal(2, keys.Place);
        h.TapKey(Key.Enter);
        h.Tick(0.8f);
        // Two of the three second-kind gears became one third-kind gear, so 0, 1, 3, 0, 0 turns
        // into 0, 1, 1, 1, 0. Slot 1 is freed and slot 2 keeps the result.
        Assert.Equal([0, 1, 1, 1, 0], Counts(board));
        Assert.Equal(["BoardGear3"], board.ShownGears(2).Select(g => g.Name));
        Assert.Empty(board.ShownGears(1));
        Assert.Equal([true, false, true, true, false], board.emptynessArray.Take(5));
    }
}
