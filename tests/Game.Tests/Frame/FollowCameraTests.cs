using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class FollowCameraTests
{
    [Fact]
    public void With_the_worker_at_rest_at_the_origin_the_camera_converges_on_0_10_minus_10()
    {
        var floor = new FloorHarness();
        var camera = floor.CameraRig.Transform;
        camera.Position = new Vector3(6f, 4f, 3f);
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
        var expected = VectorMath.Slerp(start, goal, 0.1f);
        Assert.True(Vector3.Distance(camera.Position, expected) < 1e-4f, $"{camera.Position} vs {expected}");
        Assert.True(Vector3.Distance(camera.Position, Vector3.Lerp(start, goal, 0.1f)) > 0.05f);
        Assert.Equal(start.Length() + (goal.Length() - start.Length()) * 0.1f, camera.Position.Length(), 3);
    }

    [Fact]
    public void A_follow_rate_of_one_step_or_more_lands_the_camera_on_its_goal_in_one_step()
    {
        var floor = new FloorHarness();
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
        var placed = camera.Position;
        floor.Tick(0.5f);
        Assert.Equal(placed, camera.Position);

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
        var toCamera = Vector3.Normalize(floor.World.MainCamera!.Transform.Position - sign.Transform.Position);
        Assert.True(Vector3.Dot(sign.Transform.Forward, toCamera) > 0.9999f);
    }
}
