/*
 * Checks that drawing and the camera view use poses between two physics steps while the transforms
 * keep the stepped pose. The test lets Slider move a box and a camera, ticks the world once by a
 * step and a half, then follows the result through CameraView, SceneCollector and the box batch.
 */
using System.Numerics;
using Cashworks.Desktop.Rendering;
using Cashworks.Host;

namespace Cashworks.Desktop.Tests.Rendering;

/// <summary>The renderer draws and looks from the blended poses of what the physics steps move.</summary>
[Collection("World")]
public sealed class StepBlendDrawingTests
{
    static readonly ScreenSize Screen = new(1280, 720);

    /// <summary>Moves its object one unit along x in every physics step.</summary>
    sealed class Slider : Component
    {
        protected override void FixedUpdate() => Transform.Position += Vector3.UnitX;
    }

    [Fact]
    public void A_box_and_the_camera_moved_by_the_steps_are_drawn_halfway_when_half_a_step_is_left_over()
    {
        var world = new World { Screen = Screen };
        var box = world.CreateObject("Box");
        box.AddComponent<Slider>();
        var visual = box.AddComponent<Visual>();
        visual.Shape = Shape.Box;
        visual.Size = Vector3.One;
        var eye = world.CreateObject("Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0f, 10f, -10f);
        eye.Transform.EulerAngles = new Vector3(45f, 0f, 0f);
        eye.AddComponent<Camera>();
        eye.AddComponent<Slider>();

        // 0.03 s holds one step of 0.02 s and half of another: the step takes x from 0 to 1, and
        // the half left over puts the drawn x at 0.5.
        world.Tick(0.03f);

        var batches = new SceneBatches();
        var view = CameraView.Of(world, Screen);
        batches.SetViews(new Frustum(view.ViewProjection), new Frustum(view.ViewProjection), new Frustum(view.ViewProjection));
        new SceneCollector(new TextureLibrary()).Collect(world, batches, new SilhouetteBatches());
        var boxes = batches.Entries.Single(e => e.Key.Mesh == MeshKind.Box && e.Batch.Count > 0).Batch;
        Assert.Equal(1, boxes.Count);
        // Float 12 of an instance is M41 of its matrix, the x translation.
        Assert.Equal(0.5f, boxes.Data[12], 4);
        Assert.Equal(1f, box.Transform.Position.X);
        Assert.Equal(0.5f, view.Eye.X, 4);
        Assert.Equal(10f, view.Eye.Y, 4);
    }
}
