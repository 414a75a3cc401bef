using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class BoardKeysTests
{
    static (FloorHarness H, MiniGameManager Board, BoardKeys Keys) Open(params int[] kinds)
    {
        var h = BoardDriver.Floor(1, 30);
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
        var d = h.ScreenPoint(to) - h.ScreenPoint(from);
        return MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (d.X > 0f ? Key.Right : Key.Left) : (d.Y > 0f ? Key.Down : Key.Up);
    }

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
        h.TapKey(step == Key.Right ? right : step);
        Assert.Equal(1, keys.Place);
        // The carried gear follows the ring.
        Assert.True(Vector2.Distance(h.ScreenPoint(carried.Owner), h.ScreenPoint(board.MainSlots[1])) < 60f);

        h.TapKey(press);
        h.Tick(0.6f);
        Assert.Equal(["BoardGear2"], board.ShownGears(1).Select(g => g.Name));
        Assert.Empty(board.ShownGears(0));
        Assert.Null(keys.Held);
    }

    [Fact]
    public void A_gear_dropped_on_an_empty_slot_flies_home_and_esc_closes_the_board_with_the_ring()
    {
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
        Assert.True(board.emptynessArray[0]);
        Assert.False(board.emptynessArray[1]);

        h.TapKey(Key.Escape);
        Assert.Null(h.Player.currentMiniGameManager);
        Assert.False(keys.cursor.Owner.ActiveSelf);
        Assert.False(h.Menu().IsOpen);
    }

    [Fact]
    public void A_pointer_press_on_the_board_hides_the_ring_and_the_pointer_plays_on()
    {
        var (h, board, keys) = Open(1, 1);
        h.TapKey(Key.Enter);
        Assert.True(keys.cursor.Owner.ActiveSelf);
        h.Drag(h.ScreenPoint(board.SlotGear(1, 0)), h.ScreenPoint(board.SlotGear(0, 0)));
        h.Tick(0.6f);
        Assert.False(keys.cursor.Owner.ActiveSelf);
        Assert.Equal(["BoardGear2"], board.ShownGears(0).Select(g => g.Name));
    }
}
