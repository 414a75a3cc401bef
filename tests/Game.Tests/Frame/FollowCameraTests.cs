/*
 * Checks where the follow camera stands after input, time and window changes. Each test builds its
 * own FloorHarness, changes the rig, the screen size or the worker, and then advances the game
 * with Step for a single step or Tick for a number of seconds. Positions are compared with the
 * worker's position plus (0, 10, -10), the goal in a landscape window on the open floor. The
 * window tests instead go through the main camera's pixel conversions, because there the question
 * is what the player sees and not where the rig is.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no two tests that build a world
/// overlap.
/// </summary>
[Collection("World")]
public sealed class FollowCameraTests
{
    [Fact]
    public void With_the_worker_at_rest_at_the_origin_the_camera_converges_on_0_10_minus_10()
    {
        var floor = new FloorHarness();
        var camera = floor.CameraRig.Transform;
        camera.Position = new Vector3(6f, 4f, 3f);
        // Each step leaves nine tenths of the remaining gap, so the camera only approaches its
        // goal. From this start it takes roughly 95 steps to come within the 0.001 allowed below,
        // and the three seconds must cover them.
        floor.Tick(3f);
        Assert.True(Vector3.Distance(camera.Position, new Vector3(0f, 10f, -10f)) < 1e-3f, camera.Position.ToString());
    }

    [Fact]
    public void Each_physics_step_moves_the_camera_a_tenth_of_the_way_along_the_spherical_path_about_the_origin()
    {
        var floor = new FloorHarness();
        var camera = floor.CameraRig.Transform;
        var start = new Vector3(10f, 2f, 0f);
        camera.Position = start;
        floor.Step();

        var goal = new Vector3(0f, 10f, -10f);
        // The spherical path turns the direction and blends the length separately. Here the
        // lengths are 10.198 and 14.142, so a tenth of the way gives 10.198 + 0.394 = 10.592.
        var expected = VectorMath.Slerp(start, goal, 0.1f);
        Assert.True(Vector3.Distance(camera.Position, expected) < 1e-4f, $"{camera.Position} vs {expected}");
        // A straight blend would give (9, 2.8, -1), whose length is only about 9.48. This line
        // keeps the test from passing if the rig moved in a straight line.
        Assert.True(Vector3.Distance(camera.Position, Vector3.Lerp(start, goal, 0.1f)) > 0.05f);
        Assert.Equal(start.Length() + (goal.Length() - start.Length()) * 0.1f, camera.Position.Length(), 3);
    }

    [Fact]
    public void A_follow_rate_of_one_step_or_more_lands_the_camera_on_its_goal_in_one_step()
    {
        var floor = new FloorHarness();
        // The share moved in a step is the rate times the step length. At 60 that share must reach
        // the whole way, and the landing below also shows that the camera does not overshoot its
        // goal.
        floor.CameraRig.followSpeed = 60f;
        floor.CameraRig.Transform.Position = new Vector3(-5f, 3f, 8f);
        floor.Step();
        Assert.True(Vector3.Distance(floor.CameraRig.Transform.Position, new Vector3(0f, 10f, -10f)) < 1e-4f);
    }

    [Fact]
    public void The_camera_follows_the_worker_without_turning()
    {
        var floor = new FloorHarness();
        var camera = floor.CameraRig.Transform;
        var facing = camera.Rotation;
        floor.WalkTo(new Vector3(6f, 0f, 2f));
        floor.Tick(2f);
        var worker = floor.Worker.Position;
        Assert.True(Vector3.Distance(camera.Position, worker + new Vector3(0f, 10f, -10f)) < 0.01f);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(camera.Rotation, facing)) > 0.99999f);
    }

    [Fact]
    public void With_no_target_the_camera_stays_where_it_is_and_a_tween_moves_it_freely()
    {
        var floor = new FloorHarness();
        var camera = floor.CameraRig.Transform;
        floor.CameraRig.target = null;
        var parked = new Vector3(3f, 7f, -2f);
        camera.Position = parked;
        // Read back and not taken from parked, so the exact comparison after the tick is between
        // two values from the same getter.
        var placed = camera.Position;
        floor.Tick(0.5f);
        Assert.Equal(placed, camera.Position);

        // The target is still null here, so nothing pulls the camera back. The 0.6 seconds that
        // follow outlast the half-second tween.
        camera.TweenMove(new Vector3(-4f, 8f, 1f), 0.5f);
        floor.Tick(0.6f);
        Assert.True(Vector3.Distance(camera.Position, new Vector3(-4f, 8f, 1f)) < 1e-3f);
    }

    [Fact]
    public void A_LookCamera_object_turns_its_forward_axis_toward_the_main_camera()
    {
        var floor = new FloorHarness();
        var sign = floor.World.CreateObject("Sign");
        sign.Transform.Position = new Vector3(2f, 1f, 5f);
        sign.AddComponent<LookCamera>();
        floor.Step();
        // Both positions are read after the step, since the camera may have moved in it. A dot
        // product of two unit vectors near 1 means they point the same way.
        var toCamera = Vector3.Normalize(floor.World.MainCamera!.Transform.Position - sign.Transform.Position);
        Assert.True(Vector3.Dot(sign.Transform.Forward, toCamera) > 0.9999f);
    }

    /// <summary>Where the ray through a window pixel meets the floor.</summary>
    static Vector3 FloorUnder(Camera camera, float x, float y)
    {
        // The floor is the plane y = 0, so the distance t along the ray solves origin.Y + t *
        // direction.Y = 0. An origin 10 high with a direction Y of -0.5 gives t = 20. The ray must
        // slope downward: a level one divides by zero and a rising one gives a point behind the
        // camera.
        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        return ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    public void At_the_floors_south_wall_the_picture_still_shows_floor_down_to_its_bottom_edge_and_the_worker_in_it(int width, int height, bool gamepad)
    {
        var floor = new FloorHarness();
        floor.World.Screen = new ScreenSize(width, height);
        floor.Tick(1f);
        // The same push south comes either from the gamepad or from the harness's held drag, so
        // both ways of steering are covered.
        if (gamepad) floor.World.Input.SetGamepadDirection(new Vector2(0f, -1f));
        else floor.Hold(new Vector2(0f, -1f));
        floor.Tick(4f);
        // Both inputs are cleared whichever was used, and the three seconds after that let the
        // camera settle before anything is measured.
        floor.World.Input.SetGamepadDirection(Vector2.Zero);
        floor.Release();
        floor.Tick(3f);
        // Guards the checks below: if the worker had stopped short of the wall, they would say
        // nothing about the framing there.
        Assert.True(floor.Worker.Position.Z < -7f, $"the worker reached the south wall, at {floor.Worker.Position}");
        var camera = floor.World.MainCamera!;

        // The picture's bottom edge meets the floor at the south wall's outer face (z -8.4) or north of it.
        Assert.InRange(FloorUnder(camera, width * 0.5f, height - 1f).Z, -8.45f, -7.5f);
        // Window y grows downward, so the range from half the height to height - 10 means the
        // lower half of the picture, at least 10 pixels clear of its edge.
        var worker = camera.WorldToScreenPoint(floor.Worker.Position);
        Assert.InRange(worker.Y, height * 0.5f, height - 10f);
        Assert.InRange(worker.X, width * 0.4f, width * 0.6f);

        // Back on the middle of the floor the camera follows as before.
        floor.WalkTo(new Vector3(0f, 0f, 0f));
        floor.Tick(3f);
        Assert.InRange(camera.WorldToScreenPoint(floor.Worker.Position).X, width * 0.5f - 2f, width * 0.5f + 2f);
    }

    [Fact]
    public void A_portrait_window_fills_with_floor_and_shows_the_first_money_machine_and_the_first_atm()
    {
        var floor = new FloorHarness();
        floor.World.Screen = new ScreenSize(540, 960);
        floor.Tick(3f);
        var camera = floor.World.MainCamera!;

        foreach (var key in new[] { "MoneyMachine1", "GearMachine1", "Atm1" })
        {
            // The station's second child is the spot checked here as its buy zone. It must lie at
            // least 20 pixels inside the left, right and bottom edges and 120 below the top.
            var zone = floor.Station(key).GetChild(1).Position;
            var seen = camera.WorldToScreenPoint(zone);
            Assert.True(seen.X > 20f && seen.X < 520f && seen.Y > 120f && seen.Y < 940f, $"{key}'s buy zone shows at {seen}");
        }
        var worker = camera.WorldToScreenPoint(floor.Worker.Position);
        Assert.InRange(worker.Y, 400f, 700f);

        // Below the heads-up row at the top, the picture shows floor down to the hall's south
        // wall (z -8) and up to the office's back wall (z 22), not the lawn around them.
        Assert.InRange(FloorUnder(camera, 270f, 150f).Z, 15f, 22.4f);
        Assert.InRange(FloorUnder(camera, 270f, 959f).Z, -8.6f, -5f);
    }

    [Fact]
    public void A_window_turned_from_landscape_to_portrait_glides_the_camera_to_its_tall_frame_and_back()
    {
        var floor = new FloorHarness();
        floor.Step();
        var camera = floor.CameraRig.Transform;
        var wide = camera.Position;
        floor.World.Screen = new ScreenSize(540, 960);
        floor.Step();
        // After a single step the camera must have moved, but by less than 3 units. A jump
        // straight to the tall frame would break the upper bound and ignoring the new size the
        // lower one.
        Assert.True(Vector3.Distance(camera.Position, wide) is > 0.05f and < 3f, "the camera jumped or stood still");
        floor.Tick(3f);
        // In the tall window the camera stands higher than 15, against 10 in landscape.
        Assert.True(camera.Position.Y > 15f, camera.Position.ToString());
        floor.World.Screen = new ScreenSize(1280, 720);
        floor.Tick(3f);
        Assert.True(Vector3.Distance(camera.Position, new Vector3(0f, 10f, -10f)) < 1e-2f, camera.Position.ToString());
        // A camera 10 above and 10 behind the worker looks down at 45 degrees, since atan(10 / 10)
        // = 45, so the tall frame must leave no other tilt behind.
        Assert.True(MathF.Abs(Quaternion.Dot(camera.Rotation, Euler.ToQuaternion(new Vector3(45f, 0f, 0f)))) > 0.99999f);
    }
}
