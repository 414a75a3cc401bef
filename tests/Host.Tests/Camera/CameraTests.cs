/*
 * Checks how a camera maps world points to pixels and back, which camera a world treats as its
 * main one, and how the view follows changes to its settings. Most tests start from GameCamera,
 * which builds a new world with one tagged camera looking at the world origin. Pixels count from
 * the top left, so y grows downwards, and the Z of a screen point is the distance along the
 * camera's forward axis. Results are compared with hand-computed geometry, with a round trip, or
 * with a second camera set up the same way.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Camera;

[Collection("World")]
public sealed class CameraTests
{
    /// <summary>The game's follow camera: 10 up and 10 behind the worker, looking 45 degrees down.</summary>
    static Host.Camera GameCamera(int width = 1280, int height = 720, bool orthographic = false)
    {
        // Each call makes its own world, so two cameras from here share no screen size or main
        // camera. A test reaches the world again through camera.World.
        var world = new World { Screen = new ScreenSize(width, height) };
        var obj = world.CreateObject("Main Camera");
        obj.Tag = Host.Camera.MainCameraTag;
        obj.Transform.Position = new Vector3(0, 10, -10);
        obj.Transform.EulerAngles = new Vector3(45, 0, 0);
        var camera = obj.AddComponent<Host.Camera>();
        camera.Orthographic = orthographic;
        return camera;
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    public void World_right_is_on_the_right_and_farther_ahead_is_higher_on_the_screen(int width, int height, bool orthographic)
    {
        var camera = GameCamera(width, height, orthographic);

        // The camera is 10 up and 10 back with a 45 degree tilt, so the origin lies exactly on its
        // forward axis. It lands at the window centre at depth sqrt(10² + 10²) = sqrt(200), about
        // 14.14.
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var right = camera.WorldToScreenPoint(new Vector3(2, 0, 0));
        var ahead = camera.WorldToScreenPoint(new Vector3(0, 0, 2));
        var behind = camera.WorldToScreenPoint(new Vector3(0, 0, -2));

        Assert.Equal(width / 2f, centre.X, 2);
        Assert.Equal(height / 2f, centre.Y, 2);
        Assert.Equal(MathF.Sqrt(200f), centre.Z, 3);
        Assert.True(right.X > width / 2f);
        Assert.Equal(height / 2f, right.Y, 2);
        Assert.True(ahead.Y < height / 2f, $"ahead at y {ahead.Y}");
        Assert.True(behind.Y > height / 2f, $"behind at y {behind.Y}");
        Assert.Equal(width / 2f, ahead.X, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ray_through_the_screen_centre_runs_along_the_camera_forward(bool orthographic)
    {
        var camera = GameCamera(orthographic: orthographic);

        // (640, 360) is the centre of the default 1280 by 720 window.
        var ray = camera.ScreenPointToRay(new Vector2(640, 360));

        Near(camera.Transform.Forward, ray.Direction, 1e-4f);
        Near(new Vector3(0, -MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)), ray.Direction, 1e-4f);
        // The ray from 10 up and 10 behind meets the floor at the worker's feet.
        float t = -ray.Origin.Y / ray.Direction.Y;
        // Solving for y = 0 works wherever along its line the ray starts, so the check does not
        // depend on the ray's origin.
        Near(Vector3.Zero, ray.GetPoint(t), 1e-3f);
    }

    [Theory]
    [InlineData(false, 100f, 80f)]
    [InlineData(false, 1200f, 700f)]
    [InlineData(true, 100f, 80f)]
    [InlineData(true, 1000f, 20f)]
    public void A_pixel_ray_passes_through_the_world_point_that_projects_to_that_pixel(bool orthographic, float px, float py)
    {
        var camera = GameCamera(orthographic: orthographic);

        var ray = camera.ScreenPointToRay(new Vector2(px, py));
        // Any point in front of the camera on the ray must project back to the same pixel; 7 units
        // is just one such distance. The unit length checked below is what makes GetPoint's
        // argument a real distance.
        var screen = camera.WorldToScreenPoint(ray.GetPoint(7f));

        Assert.Equal(px, screen.X, 2);
        Assert.Equal(py, screen.Y, 2);
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Theory]
    [InlineData(false, 300f, 500f, 12f)]
    [InlineData(false, 0f, 0f, 2f)]
    [InlineData(true, 900f, 100f, 5f)]
    [InlineData(true, 640f, 360f, 0f)]
    public void Screen_to_world_and_back_returns_the_same_pixel_and_depth(bool orthographic, float px, float py, float depth)
    {
        var camera = GameCamera(orthographic: orthographic);

        // The third component is the depth to place the point at. Depth 0 is tried only with the
        // orthographic camera, whose pixels stay apart there; in perspective they all meet at the
        // camera, and the pixel could not be recovered.
        var world = camera.ScreenToWorldPoint(new Vector3(px, py, depth));

        Near(new Vector3(px, py, depth), camera.WorldToScreenPoint(world), 1e-2f);
    }

    [Fact]
    public void A_perspective_camera_maps_every_pixel_at_depth_zero_to_its_own_position()
    {
        var camera = GameCamera();

        Near(new Vector3(0, 10, -10), camera.ScreenToWorldPoint(new Vector3(17, 400, 0)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_view_and_projection_matrices_give_the_same_pixels_as_world_to_screen(bool orthographic)
    {
        var camera = GameCamera(orthographic: orthographic);
        var matrix = camera.ViewProjectionMatrix;
        // The points lie off the axis and at different depths, so a swapped axis or a missing
        // perspective divide would show.
        foreach (var p in new[] { new Vector3(3, 1, 4), new Vector3(-5, 0, 9), new Vector3(0, 2, -3) })
        {
            // Vector4.Transform treats the point as a row vector, so the matrix applies the view
            // first and the projection second. Dividing by W then gives normalised coordinates.
            var clip = Vector4.Transform(new Vector4(p, 1f), matrix);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var expected = camera.WorldToScreenPoint(p);

            // X runs from -1 to 1 across the window, so 0 becomes pixel 640. Y is flipped as well,
            // because normalised Y points up while pixel Y points down.
            Assert.Equal(expected.X, (ndc.X + 1f) * 0.5f * 1280f, 2);
            Assert.Equal(expected.Y, (1f - ndc.Y) * 0.5f * 720f, 2);
            Assert.InRange(ndc.Z, 0f, 1f);
        }
    }

    [Fact]
    public void The_depth_runs_from_zero_at_the_near_plane_to_one_at_the_far_plane()
    {
        var camera = GameCamera();
        // At the origin without rotation the camera looks along +Z, so a point's Z is its distance
        // from the camera.
        camera.Transform.Position = Vector3.Zero;
        camera.Transform.Rotation = Quaternion.Identity;

        foreach (var (distance, depth) in new[] { (camera.Near, 0f), (camera.Far, 1f) })
        {
            var clip = Vector4.Transform(new Vector4(0, 0, distance, 1), camera.ViewProjectionMatrix);
            Assert.Equal(depth, clip.Z / clip.W, 4);
        }
    }

    [Fact]
    public void The_vertical_field_of_view_spans_the_window_height()
    {
        var camera = GameCamera(540, 960);
        camera.Transform.Position = Vector3.Zero;
        camera.Transform.Rotation = Quaternion.Identity;
        // Half of the 60 degree field at distance 10 gives tan(30°) * 10, about 5.77, which must
        // touch the top edge, y = 0. Sideways the reach is scaled by the aspect 540 / 960 =
        // 0.5625, about 3.25, and must touch x = 540.
        float halfHeight = MathF.Tan(30f * MathF.PI / 180f) * 10f;

        var top = camera.WorldToScreenPoint(new Vector3(0, halfHeight, 10));
        var rightEdge = camera.WorldToScreenPoint(new Vector3(halfHeight * camera.Aspect, 0, 10));

        Assert.Equal(0f, top.Y, 2);
        Assert.Equal(540f, rightEdge.X, 2);
    }

    [Fact]
    public void The_first_enabled_tagged_camera_is_the_main_camera_until_it_is_disabled()
    {
        var first = GameCamera();
        var world = first.World;
        var other = world.CreateObject("other");
        other.Tag = Host.Camera.MainCameraTag;
        other.AddComponent<Host.Camera>();
        world.CreateObject("untagged").AddComponent<Host.Camera>();

        Assert.Same(first, world.MainCamera);

        // The other tagged camera is still enabled but does not take over: the main camera becomes
        // null.
        first.Enabled = false;
        Assert.Null(world.MainCamera);
    }

    [Fact]
    public void A_camera_tagged_inside_a_build_scope_registers_when_the_scope_ends()
    {
        var world = new World();
        Host.Camera camera;
        using (world.Build())
        {
            var obj = world.CreateObject("cam");
            camera = obj.AddComponent<Host.Camera>();
            // The tag comes after the component, so a camera that registered the moment it was
            // added would still be untagged. Registration waits for the end of the scope and sees
            // the final tag.
            obj.Tag = Host.Camera.MainCameraTag;
        }

        Assert.Same(camera, world.MainCamera);
    }

    /// <summary>
    /// For the tall window the vertical field is 2 * atan(tan(30°) / 0.5625), about 91.5 degrees.
    /// The wide window already shows more than 60 degrees across, so its 60 degree vertical field
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 60f)]   // wide enough already: the view is as set
    [InlineData(540, 960, 91.5f)]  // tall: widened until 60 degrees are seen across
    public void A_tall_window_widens_the_view_to_the_narrowest_horizontal_field(int width, int height, float expectedVertical)
    {
        var camera = GameCamera(width, height);
        camera.MinHorizontalFieldOfView = 60f;

        Assert.Equal(expectedVertical, camera.EffectiveFieldOfView, 0.1f);
        // The point is 30 degrees right of forward, turned into world space by the camera's
        // rotation. In the tall window it falls right on the edge, hence the half pixel of slack;
        // in the wide one it lands near x = 1000.
        var edge = camera.WorldToScreenPoint(camera.Transform.Position + Vector3.Transform(
            new Vector3(MathF.Tan(MathF.PI / 6f), 0, 1), camera.Transform.Rotation));
        Assert.True(edge.X <= width + 0.5f, $"a point 30 degrees to the side lands at x {edge.X} of {width}");
    }

    /// <summary>
    /// Each name must match a case in Change, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string> ViewChanges() =>
    [
        "camera moved", "camera turned", "its parent moved", "field of view", "narrowest horizontal field of view",
        "orthographic", "orthographic size", "window",
    ];

    /// <summary>Asked again after each kind of change, the view maps the same point where a fresh camera set up the same way does.</summary>
    [Theory]
    [MemberData(nameof(ViewChanges))]
    public void A_point_asked_again_after_a_change_lands_where_the_changed_camera_shows_it(string change)
    {
        var point = new Vector3(1.5f, 0.5f, 2f);
        var camera = GameCamera(540, 960);
        var rig = camera.World.CreateObject("rig");
        camera.Transform.SetParent(rig.Transform);
        // Asking before the change matters: a view remembered from this call must not be reused
        // for the second one.
        var before = camera.WorldToScreenPoint(point);
        Change(camera, rig.Transform, change, asked: true);
        var after = camera.WorldToScreenPoint(point);

        var fresh = GameCamera(540, 960);
        var freshRig = fresh.World.CreateObject("rig");
        fresh.Transform.SetParent(freshRig.Transform);
        Change(fresh, freshRig.Transform, change, asked: false);
        var expected = fresh.WorldToScreenPoint(point);

        // Guards the test itself: a change that left the point in place could not reveal a stale
        // view. The fresh camera was never asked before its change, so its answer cannot be stale.
        Assert.NotEqual(before, after);
        Assert.Equal(expected, after);
    }

    /// <param name="asked">A point is asked for between the steps of a change made in two steps.</param>
    static void Change(Host.Camera camera, Transform rig, string change, bool asked)
    {
        switch (change)
        {
            case "camera moved": camera.Transform.Position += new Vector3(1f, 0f, 0f); break;
            case "camera turned": camera.Transform.EulerAngles = new Vector3(40, 5, 0); break;
            case "its parent moved": rig.Position = new Vector3(0f, 0f, 1f); break;
            case "field of view": camera.FieldOfView = 50f; break;
            // At 540 by 960 a 60 degree vertical field shows only about 36 degrees across, so a
            // minimum of 80 really widens the view.
            case "narrowest horizontal field of view": camera.MinHorizontalFieldOfView = 80f; break;
            case "orthographic": camera.Orthographic = true; break;
            case "orthographic size":
                camera.Orthographic = true;
                // The size affects only an orthographic view, so two settings must change. Asking
                // in between makes the camera settle on the orthographic view first; otherwise the
                // switch of mode alone could refresh it and hide a size change that went
                // unnoticed.
                if (asked) _ = camera.WorldToScreenPoint(Vector3.Zero);
                camera.OrthographicSize = 8f;
                break;
            case "window": camera.World.Screen = new ScreenSize(960, 540); break;
            default: throw new ArgumentException(change);
        }
    }
}
