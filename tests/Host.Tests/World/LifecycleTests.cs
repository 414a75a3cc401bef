/*
 * Pins down when the world calls component hooks and how it turns frame time into fixed steps. A
 * Recorder writes each hook into a list, and the tests compare that list after building, ticking,
 * activating, removing or destroying. Build scopes matter throughout: they hold back Awake until
 * the fields a hook reads have been set.
 */
namespace Cashworks.Host.Tests.Core;


[Collection("World")]
public sealed class LifecycleTests
{
    sealed class Recorder : Component
    {
        /// <summary>
        /// Starts as a private list, so a hook that ran before the test assigned its own list would
        /// be missing from the expected log.
        /// </summary>
        public List<string> Log { get; set; } = [];
        public string Id { get; set; } = "";
        void Note(string what) => Log.Add($"{Id}.{what}");
        protected internal override void Awake() => Note("Awake");
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() => Note("Start");
        protected internal override void FixedUpdate() => Note("FixedUpdate");
        protected internal override void Update() => Note("Update");
        protected internal override void OnDisable() => Note("OnDisable");
        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_lifecycle_order_and_fields_set_in_a_build_scope_are_seen_at_wake()
    {
        var world = new World();
        var log = new List<string>();
        using (world.Build())
        {
            var obj = world.CreateObject("a");
            obj.AddComponent<Recorder>().Log = log;
            Assert.Empty(log);
            obj.GetComponent<Recorder>()!.Id = "a";
        }
        world.Tick(0.02f);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update"], log);

        log.Clear();
        world.Destroy(world.Roots[0]);
        // Destroy only marks the object; it stays alive and among the roots until the next tick,
        // even one of zero length.
        Assert.True(world.Roots[0].IsAlive);
        world.Tick(0f);
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], log);
        Assert.Empty(world.Roots);
    }

    [Fact]
    public void A_component_enabled_later_starts_when_first_enabled()
    {
        var world = new World();
        var log = new List<string>();
        var obj = world.CreateObject("a");
        Recorder r;
        using (world.Build())
        {
            r = obj.AddComponent<Recorder>();
            r.Log = log;
            r.Id = "a";
            r.Enabled = false;
        }
        world.Tick(0.02f);
        // Awake runs although the component is disabled; OnEnable and Start wait for the first
        // enabling.
        Assert.Equal(["a.Awake"], log);

        r.Enabled = true;
        world.Tick(0.01f);
        // FixedUpdate is absent because 0.01 s is shorter than the 0.02 s step, while Update still
        // runs once.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update"], log);
    }

    [Fact]
    public void Components_on_inactive_objects_wake_when_the_object_is_first_activated()
    {
        var world = new World();
        var log = new List<string>();
        var parent = world.CreateObject("parent");
        parent.SetActive(false);
        var child = world.CreateObject("child", parent.Transform);
        var r = child.AddComponent<Recorder>();
        // Setting the fields after AddComponent works without a build scope here, because the
        // inactive parent holds back Awake.
        r.Log = log;
        r.Id = "c";
        world.Tick(0.02f);
        Assert.Empty(log);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        // Activation calls both hooks inside SetActive, with no tick; Start is not among them.
        Assert.Equal(["c.Awake", "c.OnEnable"], log);
        parent.SetActive(false);
        Assert.Equal("c.OnDisable", log[^1]);
    }

    /// <summary>
    /// Steps are 0.02 s long. A 0.05 s frame runs two and leaves 0.01 s over; a 2.5 s frame is cut
    /// to 0.1 s and runs five. Negative, NaN and infinite frames advance nothing.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.02f, 1)]
    [InlineData(0.01f, 0.01f, 0)]
    [InlineData(0.05f, 0.05f, 2)]
    [InlineData(0f, 0f, 0)]
    [InlineData(2.5f, 0.1f, 5)]
    [InlineData(-0.5f, 0f, 0)]
    [InlineData(float.NaN, 0f, 0)]
    [InlineData(float.PositiveInfinity, 0f, 0)]
    public void Each_frame_runs_as_many_physics_steps_as_its_time_allows_and_a_stall_counts_as_a_tenth_of_a_second(float frame, float advanced, int steps)
    {
        var world = new World();
        world.Tick(frame);
        Assert.Equal(advanced, world.Time.FrameDeltaTime);
        Assert.Equal(steps, world.Time.FixedStepCount);
    }

    [Fact]
    public void A_removed_component_never_starts()
    {
        var world = new World();
        var log = new List<string>();
        using (world.Build())
        {
            var r = world.CreateObject("a").AddComponent<Recorder>();
            r.Log = log;
            r.Id = "a";
        }
        world.RemoveComponent(world.Roots[0].GetComponent<Recorder>()!);
        world.Tick(0.02f);
        // Removal comes before the first tick, so the component gets its closing hooks without
        // Start, FixedUpdate or Update.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy"], log);
        Assert.Null(world.Roots[0].GetComponent<Recorder>());
    }
}
