/*
 * Checks the pose a transform is drawn with between physics steps: a blend from the step before
 * the latest to the latest, weighted by the part of a step left over after the frame. A Stepper
 * moves and turns its object in FixedUpdate, World.Tick runs the steps that fit in the time given,
 * and the asserts compare the drawn pose with the step pose. A step is 0.02 seconds, so a tick of
 * 0.03 runs one and leaves half of another.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Scene;

[Collection("World")]
public sealed class DrawnPoseTests
{
    /// <summary>Moves and turns its object by a fixed amount in every physics step, then runs an optional action.</summary>
    sealed class Stepper : Component
    {
        public Vector3 Move { get; set; }
        public float TurnDegrees { get; set; }
        public Action? Then { get; set; }

        protected internal override void FixedUpdate()
        {
            // The move is added in the parent's axes, so the turn does not bend the path; Then
            // runs last and can override both.
            Transform.LocalPosition += Move;
            if (TurnDegrees != 0f) Transform.Rotate(new Vector3(0f, TurnDegrees, 0f));
            Then?.Invoke();
        }
    }

    static (World World, Stepper Stepper) Moving(Vector3 move, float turnDegrees = 0f)
    {
        var world = new World();
        var stepper = world.CreateObject("mover").AddComponent<Stepper>();
        stepper.Move = move;
        stepper.TurnDegrees = turnDegrees;
        return (world, stepper);
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void At_60_frames_a_second_the_drawn_pose_advances_every_frame_while_the_step_pose_stalls_in_some()
    {
        // One unit a step is 50 units a second; five steps fall in every six frames.
        var (world, stepper) = Moving(Vector3.UnitX);
        // Five ticks make 0.0833 seconds, which is four steps and a sixth of one left over, so
        // there are already two step poses to blend.
        for (int i = 0; i < 5; i++) world.Tick(1f / 60f);
        var drawn = new List<float>();
        var stepped = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            world.Tick(1f / 60f);
            drawn.Add(stepper.Transform.DrawnPosition.X);
            stepped.Add(stepper.Transform.Position.X);
        }

        // The first recorded tick reaches 0.1 seconds: the fifth step has run with nothing left
        // over, so step four's pose, 4, is drawn. The next tick runs no step but leaves 0.8333 of
        // one, giving 4.8333 while the step pose repeats 5.
        float[] expected = [4f, 4.8333f, 5.6667f, 6.5f, 7.3333f, 8.1667f, 9f];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], drawn[i], 3);
        Assert.Equal([5f, 5f, 6f, 7f, 8f, 9f, 10f], stepped);
    }

    [Fact]
    public void With_nothing_left_of_the_frame_the_drawn_pose_is_exactly_a_step_pose_and_at_rest_the_current_one()
    {
        var (world, stepper) = Moving(new Vector3(0.5f, 0f, 0.25f));
        for (int i = 0; i < 4; i++) world.Tick(GameTime.FixedStep);

        Assert.Equal(0f, world.Time.StepFraction);
        Assert.Equal(new Vector3(2f, 0f, 1f), stepper.Transform.Position);
        // The blend starts at the pose of the step before the latest one.
        Assert.Equal(new Vector3(1.5f, 0f, 0.75f), stepper.Transform.DrawnPosition);

        // A step without movement makes both ends of the blend equal, so the two matrices must
        // match exactly.
        stepper.Move = Vector3.Zero;
        world.Tick(GameTime.FixedStep);
        Assert.Equal(new Vector3(2f, 0f, 1f), stepper.Transform.DrawnPosition);
        Assert.Equal(stepper.Transform.WorldMatrix, stepper.Transform.DrawnWorldMatrix);
    }

    [Fact]
    public void Turns_blend_too_and_a_child_is_drawn_on_its_drawn_parent()
    {
        // Each step moves the parent one unit along x and turns it a quarter about y.
        var (world, stepper) = Moving(Vector3.UnitX, turnDegrees: 90f);
        var child = world.CreateObject("child", stepper.Transform).Transform;
        child.LocalPosition = Vector3.UnitZ;

        world.Tick(0.03f);

        Assert.Equal(0.5f, world.Time.StepFraction, 4);
        // After the step the parent is at x = 1 with yaw 90, which turns the child's offset from
        // +z to +x: 1 + 1 = 2.
        Near(new Vector3(2f, 0f, 0f), child.Position);
        Near(new Vector3(0.5f, 0f, 0f), stepper.Transform.DrawnPosition);
        // Halfway, the parent is drawn at x = 0.5 with yaw 45, which turns the offset into
        // (0.7071, 0, 0.7071). Blending the child's own world positions, (0, 0, 1) and (2, 0, 0),
        // would give (1, 0, 0.5) instead.
        Near(new Vector3(1.2071f, 0f, 0.7071f), child.DrawnPosition);
        float yaw = 2f * MathF.Atan2(child.DrawnRotation.Y, child.DrawnRotation.W) * 180f / MathF.PI;
        Assert.Equal(45f, yaw, 2);

        // A change of the child's own outside the steps shows at once, still on the blended parent.
        child.LocalPosition = Vector3.Zero;
        Near(new Vector3(0.5f, 0f, 0f), child.DrawnPosition);
    }

    public enum Jump
    {
        SetBetweenFrames,
        CreatedInAStep,
        ReparentedInAStep,
    }

    [Theory]
    [InlineData(Jump.SetBetweenFrames)]
    [InlineData(Jump.CreatedInAStep)]
    [InlineData(Jump.ReparentedInAStep)]
    public void A_jump_is_drawn_where_it_lands_never_blended_across_the_floor_from_where_it_was(Jump jump)
    {
        var (world, stepper) = Moving(Vector3.UnitX);
        var far = world.CreateObject("far corner").Transform;
        far.Position = new Vector3(100f, 0f, 50f);
        world.Tick(0.03f);
        Transform jumper = stepper.Transform;
        switch (jump)
        {
            case Jump.SetBetweenFrames:
                stepper.Transform.Position = new Vector3(100f, 0f, 50f);
                break;
            case Jump.CreatedInAStep:
                stepper.Then = () =>
                {
                    stepper.Then = null;
                    // Reassigns the captured local during the tick below, so the asserts look at
                    // the spawned object and not at the mover.
                    jumper = world.CreateObject("spawned").Transform;
                    jumper.Position = new Vector3(100f, 0f, 50f);
                };
                break;
            case Jump.ReparentedInAStep:
                stepper.Then = () =>
                {
                    stepper.Then = null;
                    stepper.Transform.SetParent(far, keepWorldPosition: false);
                    // Runs after the step's own move, so the object ends exactly on its new
                    // parent.
                    stepper.Transform.LocalPosition = Vector3.Zero;
                };
                break;
        }

        // The half step left over plus 0.02 seconds runs one more step and leaves a half again.
        world.Tick(0.02f);

        Assert.Equal(0.5f, world.Time.StepFraction, 4);
        var landed = jump == Jump.SetBetweenFrames ? new Vector3(101f, 0f, 50f) : new Vector3(100f, 0f, 50f);
        Near(landed, jumper.Position);
        // Set between frames, the next step moves it on from where it was set, and the blend starts there.
        Near(jump == Jump.SetBetweenFrames ? new Vector3(100.5f, 0f, 50f) : landed, jumper.DrawnPosition);
    }
}
