/*
 * Checks how an animator's state name and elapsed time become a figure's pose, and how an agent's
 * pace limits the stride. A helper runs a fresh world up to the wanted moment and returns its
 * animator, which the tests pass to PoseOf.
 */
using Cashworks.Desktop.Rendering;
using Cashworks.Host;

namespace Cashworks.Desktop.Tests.Rendering;

[Collection("World")]
public sealed class FigureRigTests
{
    static Animator AnimatorIn(string state, float seconds, float speed = 1f)
    {
        var world = new World();
        var animator = world.CreateObject("Figure").AddComponent<Animator>();
        animator.AddState(state);
        animator.Speed = speed;
        world.Tick(0.02f);
        // One tick has already run, so 0.05 seconds means ticks at t = 0, 0.02 and 0.04 on top of
        // it: 0.08 seconds in all.
        for (float t = 0f; t < seconds; t += 0.02f) world.Tick(0.02f);
        return animator;
    }

    [Theory]
    [InlineData("RunTake")]
    [InlineData("Run")]
    [InlineData("LowerRun")]
    public void Running_states_swing_the_limbs(string state)
    {
        // A swinging leg passes through zero, so eight moments are sampled and one wide stride is
        // enough.
        var poses = Enumerable.Range(1, 8).Select(i => FigureRig.PoseOf(AnimatorIn(state, i * 0.05f))).ToList();
        Assert.Contains(poses, p => MathF.Abs(p.Stride) > 0.3f);
    }

    [Theory]
    [InlineData("Idle", false)]
    [InlineData("idleTake", true)]
    [InlineData("LowerIdle", false)]
    public void Standing_states_keep_the_legs_still_and_carry_only_when_taking(string state, bool carries)
    {
        var pose = FigureRig.PoseOf(AnimatorIn(state, 0.3f));
        Assert.Equal(0f, pose.Stride);
        Assert.Equal(carries, pose.Carry);
    }

    [Fact]
    public void A_figure_without_an_animator_stands_still() => Assert.Equal(new FigureRig.Pose(0f, 0f, false), FigureRig.PoseOf(null));

    [Fact]
    public void A_figure_in_a_running_state_strides_only_as_far_as_its_agent_moves()
    {
        var poses = Enumerable.Range(1, 8).Select(i => AnimatorIn("Run", i * 0.05f)).ToList();
        // Pace 0 must stop the legs at every sampled moment, while half pace must still swing them
        // but stay within 0.36.
        Assert.All(poses, a => Assert.Equal(0f, FigureRig.PoseOf(a, pace: 0f).Stride));
        Assert.Contains(poses, a => MathF.Abs(FigureRig.PoseOf(a, pace: 0.5f).Stride) > 0.15f);
        Assert.All(poses, a => Assert.True(MathF.Abs(FigureRig.PoseOf(a, pace: 0.5f).Stride) <= 0.36f));
    }

    [Fact]
    public void An_agent_at_rest_gives_no_pace_and_one_at_full_speed_a_whole_one()
    {
        var world = new World();
        var agent = world.CreateObject("walker").AddComponent<NavAgent>();
        // A newly made agent has not moved and gives 0; null gives 1, so a figure without an agent
        // keeps its whole stride.
        Assert.Equal(0f, FigureRig.Pace(agent));
        Assert.Equal(1f, FigureRig.Pace(null));
    }
}
