/*
 * Checks the worker's velocity against held keys, the gamepad and the dragged stick, both in
 * normal play and while the stick is hidden. The tests build a floor, step it once, set the input
 * and step again, so a velocity that lags by a frame fails. The two blocked cases hide the stick
 * in different ways, through the camera tour at 500 money and through an open gear board.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>Every way of steering reaches the worker in the frame it is given, and none while the stick is hidden.</summary>
[Collection("World")]
public sealed class SteeringTests
{
    [Fact]
    public void The_arrow_keys_and_the_dragged_stick_both_reach_the_workers_velocity_in_the_frame_they_are_given()
    {
        var keys = new FloorHarness();
        keys.Step();
        keys.World.Input.SetKeyDown(Key.Right, true);
        keys.Step();
        var byKeys = keys.Player.rb.Velocity;

        // The press puts the stick's base down; the frame that drags the knob is the one that counts.
        var stick = new FloorHarness();
        // A second floor keeps the key held on the first from adding to the stick's result.
        stick.Step();
        stick.DragStick(new Vector2(1f, 0f));
        var byStick = stick.Player.rb.Velocity;

        Assert.Equal(new Vector3(5f, 0f, 0f), byKeys);
        Assert.Equal(new Vector3(5f, 0f, 0f), byStick);
    }

    [Fact]
    public void Neither_keys_nor_gamepad_steer_during_the_opening_tour_and_both_do_again_once_the_stick_is_back()
    {
        var floor = new FloorHarness();
        floor.Step();
        // Reaching 500 starts the tour, which hides the stick on the next step.
        floor.Game.AddMoney(500);
        floor.Step();
        var stick = floor.Ui.gamePanel.joystick;
        Assert.False(stick.ActiveSelf);

        var start = floor.Worker.Position;
        floor.World.Input.SetKeyDown(Key.Right, true);
        floor.World.Input.SetGamepadDirection(new Vector2(1f, 0f));
        // Three seconds lie well inside the tour, so the held input is ignored over many frames
        // and not just the first.
        floor.Tick(3f);
        Assert.Equal(start, floor.Worker.Position);
        Assert.Equal(Vector3.Zero, floor.Player.rb.Velocity);
        Assert.False(floor.Player.isRunning);

        floor.RunUntil(() => stick.ActiveSelf, 6f, "the tour to give the stick back");
        floor.Step();
        // The key and the gamepad are both still held, so no new press is needed, and together
        // they give 5 and not 10.
        Assert.Equal(new Vector3(5f, 0f, 0f), floor.Player.rb.Velocity);
    }

    [Fact]
    public void Neither_keys_nor_gamepad_move_the_worker_while_a_gear_board_is_open()
    {
        var h = BoardDriver.Floor(1, 30);
        h.Carry(1, 2);
        h.StepOnZone(1);
        Assert.NotNull(h.Player.currentMiniGameManager);
        Assert.False(h.Ui.gamePanel.joystick.ActiveSelf);

        // The position is read after the board has opened, so the walk onto the zone does not
        // count as movement.
        var standing = h.Worker.Position;
        h.World.Input.SetKeyDown(Key.Down, true);
        h.World.Input.SetGamepadDirection(new Vector2(-1f, 0f));
        h.Tick(1f);
        Assert.Equal(standing, h.Worker.Position);
        Assert.Equal(Vector3.Zero, h.Player.rb.Velocity);
    }
}
