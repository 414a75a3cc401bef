/*
 * Drives an Animator through small state machines and checks which state plays, how long it has
 * played and which triggers were recorded. Figure builds the usual setup and Play moves time on,
 * while SetTrigger takes effect at once, without a tick in between. StateTime therefore reflects
 * the ticks since the last real switch. xUnit creates a new instance of the class for each test
 * case, so every case starts with its own world.
 */
namespace Cashworks.Host.Tests.Animation;

[Collection("World")]
public sealed class AnimatorTests
{
    readonly World _world = new();

    void Play(float seconds)
    {
        // The quotient is rounded before the cast, because a float division that lands just below
        // a whole number would otherwise lose a tick. Play(0.3f) gives three ticks.
        for (int i = 0; i < (int)MathF.Round(seconds / 0.1f); i++) _world.Tick(0.1f);
    }

    /// <summary>A customer-like figure: idle by default, "Run" and "idle" switch from any state.</summary>
    Animator Figure()
    {
        var anim = _world.CreateObject("figure").AddComponent<Animator>();
        anim.AddState("Idle");
        anim.AddState("Run");
        anim.AddTransition(Animator.AnyState, "Run", "Run");
        anim.AddTransition(Animator.AnyState, "idle", "Idle");
        return anim;
    }

    [Fact]
    public void The_first_declared_state_plays_until_a_default_is_named()
    {
        var anim = Figure();
        Assert.Equal("Idle", anim.CurrentState);

        anim.DefaultState = "Run";
        Assert.Equal("Run", anim.CurrentState);
    }

    [Fact]
    public void A_trigger_switches_state_and_restarts_the_state_time()
    {
        var anim = Figure();
        Play(0.5f);
        Assert.Equal(0.5f, anim.StateTime, 4);

        anim.SetTrigger("Run");

        Assert.Equal("Run", anim.CurrentState);
        Assert.Equal(0f, anim.StateTime);
        Play(0.3f);
        Assert.Equal(0.3f, anim.StateTime, 4);
    }

    [Fact]
    public void A_trigger_without_a_transition_is_recorded_and_changes_nothing()
    {
        var anim = Figure();
        Play(0.5f);

        anim.SetTrigger("Upgrade");

        Assert.Equal("Idle", anim.CurrentState);
        Assert.Equal(0.5f, anim.StateTime, 4);
        Assert.Equal(["Upgrade"], anim.FiredTriggers);
    }

    [Fact]
    public void Every_trigger_is_recorded_in_order()
    {
        var anim = Figure();
        anim.SetTrigger("Run");
        anim.SetTrigger("idle");
        anim.SetTrigger("Run");

        Assert.Equal(["Run", "idle", "Run"], anim.FiredTriggers);
        Assert.True(anim.WasFired("idle"));
        Assert.False(anim.WasFired("Idle"));
    }

    [Fact]
    public void A_figure_that_plays_for_hours_keeps_only_its_latest_64_triggers_but_remembers_each_one_it_ever_fired()
    {
        var anim = Figure();
        anim.SetTrigger("Upgrade");
        // With "Upgrade" this makes 10,001 triggers, so the kept 64 are those of i = 9936 to 9999.
        // The first of them is even, "Run", and the last is odd, "idle". "Upgrade" has long left
        // the list, yet WasFired still knows it.
        for (int i = 0; i < 10_000; i++) anim.SetTrigger(i % 2 == 0 ? "Run" : "idle");

        Assert.Equal(64, anim.FiredTriggers.Count);
        Assert.Equal(["Run", "idle"], anim.FiredTriggers.Take(2));
        Assert.Equal("idle", anim.FiredTriggers[^1]);
        Assert.True(anim.WasFired("Upgrade"));
    }

    [Fact]
    public void A_trigger_into_the_state_already_playing_keeps_its_time()
    {
        var anim = Figure();
        anim.SetTrigger("Run");
        Play(0.3f);

        // The any-state transition matches here too, but its target is already playing, so the 0.3
        // seconds must survive instead of restarting at zero.
        anim.SetTrigger("Run");

        Assert.Equal(0.3f, anim.StateTime, 4);
    }

    [Fact]
    public void A_transition_from_the_current_state_wins_over_one_from_any_state()
    {
        var anim = Figure();
        anim.AddState("Wave");
        // "Run" now matches two transitions: Idle to Wave, and any state to Run. The one bound to
        // the current state must be taken although it was added later.
        anim.AddTransition("Idle", "Run", "Wave");

        anim.SetTrigger("Run");
        Assert.Equal("Wave", anim.CurrentState);

        anim.SetTrigger("idle");
        anim.AddTransition("Wave", "Close", "Idle");
        anim.SetTrigger("Close");
        Assert.Equal("Idle", anim.CurrentState);
    }

    [Fact]
    public void Transitions_only_apply_from_their_own_state()
    {
        var anim = _world.CreateObject("cage").AddComponent<Animator>();
        // No state is declared here: the names come from the transitions alone, and "Closed", the
        // first one named, is the starting state.
        anim.AddTransition("Closed", "Open", "Opened");
        anim.AddTransition("Opened", "Close", "Closed");

        anim.SetTrigger("Close");
        Assert.Equal("Closed", anim.CurrentState);
        anim.SetTrigger("Open");
        Assert.Equal("Opened", anim.CurrentState);
        anim.SetTrigger("Open");
        Assert.Equal("Opened", anim.CurrentState);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(1.2f, 0.6f)]
    [InlineData(6f, 3f)]
    [InlineData(0f, 0f)]
    public void State_time_runs_at_the_playback_speed(float speed, float expected)
    {
        var anim = Figure();
        anim.Speed = speed;

        // Five ticks of 0.1 are scaled by the speed, so 1.2 gives 0.5 * 1.2 = 0.6, and speed 0
        // freezes the state time.
        Play(0.5f);

        Assert.Equal(expected, anim.StateTime, 3);
    }

    sealed class TriggerOnAwake : Component
    {
        protected internal override void Awake() => GetComponent<Animator>()!.SetTrigger("Run");
    }

    [Fact]
    public void A_trigger_fired_while_the_object_wakes_is_kept()
    {
        Animator anim;
        // The scope holds back Awake until it ends. TriggerOnAwake is added first, so waking at
        // once would find no Animator; by the end of the scope the animator and its transition
        // exist. The tick afterwards shows that starting up does not put the figure back to Idle.
        using (_world.Build())
        {
            var obj = _world.CreateObject("customer");
            obj.AddComponent<TriggerOnAwake>();
            anim = obj.AddComponent<Animator>();
            anim.AddState("Idle");
            anim.AddState("Run");
            anim.AddTransition(Animator.AnyState, "Run", "Run");
        }
        _world.Tick(0.02f);

        Assert.Equal("Run", anim.CurrentState);
    }
}
