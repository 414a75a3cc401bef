/*
 * Checks when routines step, wait, end and restart, measured in frame numbers. The iterators Steps
 * and FrameSteps note the frame count each time they are resumed, so a recorded list shows exactly
 * which frames ran them. StartRoutine runs the first step inside the call; the later ones come
 * from World.Tick, whose argument is the length of the frame. Tests often tick once before
 * starting so that the first recorded frame is 1.
 */
namespace Cashworks.Host.Tests.Routines;


[Collection("World")]
public sealed class RoutineTests
{
    sealed class Owner : Component;

    /// <summary>
    /// Records count + 1 frames: one before each wait and one after the last. With a count of zero
    /// it records once and never waits.
    /// </summary>
    static IEnumerator<Wait> Steps(List<long> frames, World world, float seconds, int count)
    {
        for (int i = 0; i < count; i++)
        {
            frames.Add(world.Time.FrameCount);
            yield return Wait.Seconds(seconds);
        }
        frames.Add(world.Time.FrameCount);
    }

    [Fact]
    public void The_first_step_runs_at_once_and_waits_resume_on_the_first_frame_after_their_time()
    {
        var world = new World();
        var owner = world.CreateObject("o").AddComponent<Owner>();
        world.Tick(0.02f);
        var frames = new List<long>();
        owner.StartRoutine(Steps(frames, world, 0.08f, 2));
        Assert.Equal([1L], frames);
        for (int i = 0; i < 10; i++) world.Tick(0.02f);
        // Each wait of 0.08 takes four frames of 0.02, so the steps fall on frames 1, 5 and 9.
        Assert.Equal([1L, 5L, 9L], frames);
    }

    [Fact]
    public void Waits_round_up_to_frame_boundaries()
    {
        var world = new World();
        var owner = world.CreateObject("o").AddComponent<Owner>();
        var frames = new List<long>();
        world.Tick(0.05f);
        owner.StartRoutine(Steps(frames, world, 0.07f, 1));
        world.Tick(0.05f);
        Assert.Single(frames);
        world.Tick(0.05f);
        // After one tick 0.05 has passed, short of 0.07; after two it is 0.10, so the routine
        // resumes on frame 3.
        Assert.Equal([1L, 3L], frames);
    }

    static IEnumerator<Wait> FrameSteps(List<long> frames, World world)
    {
        frames.Add(world.Time.FrameCount);
        yield return Wait.Frame;
        frames.Add(world.Time.FrameCount);
    }

    [Fact]
    public void A_frame_wait_resumes_on_the_next_frame()
    {
        var world = new World();
        var owner = world.CreateObject("o").AddComponent<Owner>();
        world.Tick(0.02f);
        var frames = new List<long>();
        owner.StartRoutine(FrameSteps(frames, world));
        world.Tick(0.02f);
        Assert.Equal([1L, 2L], frames);
    }

    [Fact]
    public void Destroying_or_deactivating_the_owner_ends_the_routine_for_good()
    {
        var world = new World();
        var destroyed = world.CreateObject("d").AddComponent<Owner>();
        var hidden = world.CreateObject("h").AddComponent<Owner>();
        var a = new List<long>();
        var b = new List<long>();
        destroyed.StartRoutine(Steps(a, world, 0.05f, 5));
        hidden.StartRoutine(Steps(b, world, 0.05f, 5));
        world.Destroy(destroyed.Owner);
        hidden.Owner.SetActive(false);
        // Active again before any tick, yet its routine must not come back.
        hidden.Owner.SetActive(true);
        for (int i = 0; i < 5; i++) world.Tick(0.02f);
        Assert.Single(a);
        // The single entry is the first step, which ran inside StartRoutine. The 0.1 s of ticks
        // would have been enough for two more.
        Assert.Single(b);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_routines_running()
    {
        var world = new World();
        var owner = world.CreateObject("o").AddComponent<Owner>();
        var frames = new List<long>();
        owner.StartRoutine(Steps(frames, world, 0.02f, 2));
        owner.Enabled = false;
        for (int i = 0; i < 3; i++) world.Tick(0.02f);
        // Two waits of one frame each give three entries, so the disabled component's routine ran
        // to its end.
        Assert.Equal(3, frames.Count);
    }

    [Fact]
    public void Restarting_an_ended_routine_runs_the_new_steps_in_the_same_routine_from_their_first_step()
    {
        var world = new World();
        var owner = world.CreateObject("o").AddComponent<Owner>();
        world.Tick(0.02f);
        var first = new List<long>();
        var routine = owner.StartRoutine(Steps(first, world, 0.04f, 1));
        // Three ticks reach frame 4. The routine ended on frame 3, so the world has let it go and
        // the object can be reused.
        for (int i = 0; i < 3; i++) world.Tick(0.02f);
        Assert.Equal([1L, 3L], first);
        Assert.False(routine.IsRunning);

        var again = new List<long>();
        var restarted = owner.RestartRoutine(routine, Steps(again, world, 0.04f, 2));

        Assert.Same(routine, restarted);
        Assert.True(restarted.IsRunning);
        // The first new step runs inside RestartRoutine, before another tick.
        Assert.Equal([4L], again);
        for (int i = 0; i < 6; i++) world.Tick(0.02f);
        Assert.Equal([4L, 6L, 8L], again);
        Assert.Equal([1L, 3L], first);
        Assert.Equal(0, world.Routines.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restarting_a_routine_still_running_or_stopped_but_not_yet_let_go_starts_a_new_one_and_steps_each_once(bool stopped)
    {
        var world = new World();
        var owner = world.CreateObject("o").AddComponent<Owner>();
        world.Tick(0.02f);
        var first = new List<long>();
        var routine = owner.StartRoutine(Steps(first, world, 0.04f, 2));
        // No tick follows the stop, so the world still holds the routine when the restart comes.
        // That is why a new one is needed even though this one has ended.
        if (stopped) routine.Stop();

        var second = new List<long>();
        var restarted = owner.RestartRoutine(routine, Steps(second, world, 0.04f, 2));
        for (int i = 0; i < 6; i++) world.Tick(0.02f);

        Assert.NotSame(routine, restarted);
        // Restarting does not stop a running routine: it finishes its own steps beside the new
        // one.
        Assert.Equal(stopped ? [1L] : [1L, 3L, 5L], first);
        // A routine held twice would be stepped twice and leave repeated or early frames here.
        Assert.Equal([1L, 3L, 5L], second);
        Assert.Equal(0, world.Routines.Count);
    }
}
