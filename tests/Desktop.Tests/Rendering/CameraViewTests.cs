/*
 * Checks how world points become screen pixels and how pixels become rays again. A helper builds
 * the tilted follow camera for the first test and the ray test, while the agreement test derives
 * its view from a live world and holds it against the host camera; the last test looks at the
 * projection matrix alone. Creating a World puts the class in the "World" collection, whose test
 * classes xUnit does not run in parallel.
 */
using System.Numerics;
using Cashworks.Desktop.Rendering;
using Cashworks.Host;

namespace Cashworks.Desktop.Tests.Rendering;

[Collection("World")]
public sealed class CameraViewTests
{
    static readonly ScreenSize Screen = new(1280, 720);

    // The follow camera's pose: 10 up, 10 behind, looking 45 degrees down along +z.
    static CameraView FollowCamera(ScreenSize screen) =>
        new(new Vector3(0f, 10f, -10f), Euler.ToQuaternion(new Vector3(45f, 0f, 0f)), 60f, (float)screen.Width / screen.Height, 0.3f, 1000f);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void World_plus_x_lands_on_the_right_half_and_plus_z_toward_the_top(int width, int height)
    {
        var screen = new ScreenSize(width, height);
        var view = FollowCamera(screen);
        // The camera stands 10 up and 10 back at 45 degrees, so its axis meets the origin. Pixel y
        // grows downward, so the farther point must get the smaller y.
        var centre = view.WorldToScreen(Vector3.Zero, screen, out _);
        var right = view.WorldToScreen(new Vector3(2f, 0f, 0f), screen, out _);
        var away = view.WorldToScreen(new Vector3(0f, 0f, 2f), screen, out _);
        Assert.True(right.X > width / 2f, $"+x drew at {right.X} of {width}");
        Assert.True(right.X > centre.X);
        Assert.True(away.Y < centre.Y, $"+z drew at {away.Y}, below the origin at {centre.Y}");
    }

    [Fact]
    public void The_drawn_picture_agrees_with_the_hosts_camera_that_the_game_picks_with()
    {
        var world = new World();
        // WorldToScreenPoint takes no screen size, so the world gets the same one that is passed
        // to the view.
        world.Screen = Screen;
        var obj = world.CreateObject("Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = new Vector3(3f, 10f, -7f);
        obj.Transform.EulerAngles = new Vector3(45f, 20f, 0f);
        obj.AddComponent<Camera>();
        world.Tick(0.02f);
        var camera = world.MainCamera!;
        var view = CameraView.Of(world, Screen);
        foreach (var point in new[] { new Vector3(0, 0, 0), new Vector3(4, 1, 6), new Vector3(-5, 0, 12) })
        {
            var host = camera.WorldToScreenPoint(point);
            var drawn = view.WorldToScreen(point, Screen, out bool inFront);
            Assert.True(inFront);
            Assert.Equal(host.X, drawn.X, 0.05f);
            Assert.Equal(host.Y, drawn.Y, 0.05f);
        }
    }

    [Fact]
    public void A_ray_through_a_pixel_passes_through_the_world_point_drawn_there()
    {
        var view = FollowCamera(Screen);
        var point = new Vector3(1.5f, 0.5f, 3f);
        var pixel = view.WorldToScreen(point, Screen, out _);
        var (origin, direction) = view.ScreenToRay(pixel, Screen);
        // Drops a perpendicular from the point onto the ray, which finds the closest point only if
        // the direction has unit length.
        var closest = origin + direction * Vector3.Dot(point - origin, direction);
        Assert.True(Vector3.Distance(closest, point) < 1e-3f);
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        var projection = CameraView.Perspective(1f, 1.5f, 0.5f, 100f);
        var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), projection);
        var far = Vector4.Transform(new Vector4(0, 0, 100f, 1), projection);
        Assert.Equal(-1f, near.Z / near.W, 1e-4f);
        Assert.Equal(1f, far.Z / far.W, 1e-4f);
    }
}
