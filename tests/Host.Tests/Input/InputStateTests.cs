/*
 * Checks how raw key, pointer and stick input becomes the per-frame state that game code reads.
 * The Set methods feed changes in at any moment, and the next Tick turns them into a snapshot, so
 * each test feeds first, ticks, and then reads. Presses and releases are visible for one frame,
 * while held keys last until they are let go.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Input;

[Collection("World")]
public sealed class InputStateTests
{
    [Fact]
    public void A_key_went_down_only_in_the_frame_after_it_was_pressed()
    {
        var world = new World();
        var seen = new List<bool>();

        world.Input.SetKeyDown(Key.A, true);
        // The key stays down for all three frames, but only the first reports the press. Releasing
        // it for a frame is what allows the later press to count again.
        for (int i = 0; i < 3; i++)
        {
            world.Tick(1f / 60f);
            seen.Add(world.Input.KeyWentDown(Key.A));
        }
        world.Input.SetKeyDown(Key.A, false);
        world.Tick(1f / 60f);
        seen.Add(world.Input.KeyWentDown(Key.A));
        world.Input.SetKeyDown(Key.A, true);
        world.Tick(1f / 60f);
        seen.Add(world.Input.KeyWentDown(Key.A));

        Assert.Equal([true, false, false, false, true], seen);
        Assert.True(world.Input.KeyHeld(Key.A));
        Assert.False(world.Input.KeyWentDown(Key.Space));
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_still_seen_once()
    {
        var world = new World();

        world.Input.SetKeyDown(Key.Escape, true);
        // Both changes arrive before a tick, so comparing the held state of two frames would miss
        // the tap. The press has to be remembered until the next frame.
        world.Input.SetKeyDown(Key.Escape, false);
        world.Tick(1f / 60f);
        bool first = world.Input.KeyWentDown(Key.Escape);
        world.Tick(1f / 60f);

        Assert.True(first);
        Assert.False(world.Input.KeyWentDown(Key.Escape));
        Assert.False(world.Input.KeyHeld(Key.Escape));
    }

    [Fact]
    public void The_pointer_snapshot_reports_press_and_release_in_their_frames()
    {
        var world = new World();
        var log = new List<string>();
        void Frame(bool down)
        {
            world.Input.SetPointer(new Vector2(10, 20), down);
            world.Tick(1f / 60f);
            var input = world.Input;
            log.Add($"{input.PointerDown}/{input.PointerPressedThisFrame}/{input.PointerReleasedThisFrame}");
        }

        Frame(false);
        Frame(true);
        Frame(true);
        Frame(false);
        Frame(false);

        // Each entry reads down/pressed/released. The second frame of holding shows neither edge,
        // and the release appears in the first frame with the pointer up.
        Assert.Equal(["False/False/False", "True/True/False", "True/False/False", "False/False/True", "False/False/False"], log);
        Assert.Equal(new Vector2(10, 20), world.Input.PointerPosition);
    }

    /// <summary>
    /// Keyboard (3, 4) has length 5 and shrinks to (0.6, 0.8), while 0.5 is short enough to stay.
    /// The stick rows fit a dead zone of 0.15 with the rest stretched to full range: (0.1, 0.1) has
    /// length 0.14 and gives zero, and (0.575 - 0.15) / 0.85 = 0.5. In the last row the feeds add
    /// up to (1, 1), which is scaled back to length 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0f, 0f, 0.5f, 0f)]
    [InlineData(3f, 4f, 0f, 0f, 0.6f, 0.8f)]
    [InlineData(0f, 0f, 0.1f, 0.1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0.575f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0.70710677f, 0.70710677f)]
    public void The_keyboard_and_gamepad_feeds_combine_into_a_unit_bounded_direction(float kx, float ky, float gx, float gy, float ex, float ey)
    {
        var world = new World();
        world.Input.SetKeyboardDirection(new Vector2(kx, ky));
        world.Input.SetGamepadDirection(new Vector2(gx, gy));

        world.Tick(1f / 60f);

        var d = world.Input.JoystickDirection;
        Assert.Equal(ex, d.X, 4);
        Assert.Equal(ey, d.Y, 4);
    }

    [Fact]
    public void Arrow_keys_steer_with_y_up_and_opposite_keys_cancel()
    {
        var world = new World();

        world.Input.SetKeyDown(Key.Up, true);
        world.Input.SetKeyDown(Key.Right, true);
        world.Tick(1f / 60f);
        var diagonal = world.Input.JoystickDirection;
        // Right is still held, so left cancels it and only up remains, at full length rather than
        // the 0.707 it had in the diagonal.
        world.Input.SetKeyDown(Key.Left, true);
        world.Tick(1f / 60f);
        var up = world.Input.JoystickDirection;
        world.Input.SetKeyDown(Key.Up, false);
        world.Input.SetKeyDown(Key.Left, false);
        world.Input.SetKeyDown(Key.Right, false);
        world.Tick(1f / 60f);

        Assert.Equal(1f, diagonal.Length(), 4);
        Assert.True(diagonal.X > 0 && diagonal.Y > 0);
        Assert.Equal(new Vector2(0, 1), up);
        Assert.Equal(Vector2.Zero, world.Input.JoystickDirection);
    }
}
