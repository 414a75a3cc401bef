/*
 * Compares the drawn positions of the worker and camera with the poses the physics steps leave
 * behind. One test uses frames shorter than a step, the other whole steps only.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>What the window draws of the walking worker and the follow camera between physics steps.</summary>
[Collection("World")]
public sealed class DrawnMotionTests
{
    [Fact]
    public void At_60_frames_a_second_the_drawn_worker_and_camera_advance_every_frame_while_the_step_poses_stall_in_some()
    {
        var floor = new FloorHarness();
        floor.Step();
        floor.Hold(new Vector2(1f, 0f));
        // Gets the drawn motion going before the starting values are read.
        for (int i = 0; i < 6; i++) floor.World.Tick(1f / 60f);

        var camera = floor.CameraRig.Transform;
        float drawn = floor.Worker.DrawnPosition.X, stepped = floor.Worker.Position.X, seen = camera.DrawnPosition.X;
        int stalls = 0;
        for (int frame = 0; frame < 30; frame++)
        {
            floor.World.Tick(1f / 60f);
            // At 5 units a second a frame of 1/60 s is 0.0833 units, drawn evenly.
            Assert.Equal(0.0833f, floor.Worker.DrawnPosition.X - drawn, 3);
            Assert.True(camera.DrawnPosition.X > seen, $"the drawn camera stood still in frame {frame}");
            if (floor.Worker.Position.X == stepped) stalls++;
            drawn = floor.Worker.DrawnPosition.X;
            stepped = floor.Worker.Position.X;
            seen = camera.DrawnPosition.X;
        }
        // A step lasts 0.02 s, so 30 frames of 1/60 s make 0.5 s and hold 25 steps. That leaves 5
        // frames in which the stepped position does not change.
        Assert.Equal(5, stalls);
    }

    [Fact]
    public void With_whole_steps_the_drawn_worker_is_exactly_at_a_step_pose_and_standing_at_its_own()
    {
        var floor = new FloorHarness();
        floor.Step();
        floor.Hold(new Vector2(0f, 1f));
        floor.Tick(0.2f);
        var before = floor.Worker.Position;
        floor.Step();
        Assert.Equal(0f, floor.World.Time.StepFraction);
        // Drawing runs one step behind: at fraction 0 it shows the pose from before the latest
        // step, which moved the worker 5 x 0.02 = 0.1 units on.
        Assert.Equal(before, floor.Worker.DrawnPosition);
        Assert.Equal(0.1f, floor.Worker.Position.Z - before.Z, 4);

        floor.Release();
        floor.Step();
        // Standing still, the last two poses are equal, so the lag disappears.
        Assert.Equal(floor.Worker.Position, floor.Worker.DrawnPosition);
        Assert.Equal(floor.Worker.Rotation, floor.Worker.DrawnRotation);
    }
}
