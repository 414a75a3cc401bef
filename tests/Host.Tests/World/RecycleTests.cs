/*
 * Checks the pool behind recyclable templates. Each test gets a fresh world in which the
 * constructor registers a crate template with a build and a reset function; _built counts real
 * builds, so an unchanged count proves reuse. Crates are made, recycled or destroyed, then ticked,
 * because a live object is parked only when the tick ends its life. The next Make then shows
 * whether the same object returns and whether its hooks, body, tweens and routines start afresh.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Core;

/// <summary>Objects of a recyclable template handed back to the world serve its next instance as if new.</summary>
[Collection("World")]
public sealed class RecycleTests
{
    const string Crate = "crate";

    sealed class Recorder : Component
    {
        public List<string> Log { get; } = [];
        /// <summary>
        /// Reset leaves this alone, so a test can tell whether a routine from the previous life is
        /// still running.
        /// </summary>
        public int Counter;
        protected internal override void Awake() => Log.Add("Awake");
        protected internal override void OnEnable() => Log.Add("OnEnable");
        protected internal override void Start() => Log.Add("Start");
        protected internal override void Update() => Log.Add("Update");
        protected internal override void OnDisable() => Log.Add("OnDisable");
        protected internal override void OnDestroy() => Log.Add("OnDestroy");

        public IEnumerator<Wait> CountEveryFrame()
        {
            while (true)
            {
                Counter++;
                yield return Wait.Frame;
            }
        }
    }

    readonly World _world = new();
    /// <summary>
    /// Counts runs of Build only; objects of the "plain" templates do not change it.
    /// </summary>
    int _built;

    /// <summary>
    /// Passing a reset function is what makes the template recyclable; the "plain" templates below
    /// are registered without one and cannot be stocked.
    /// </summary>
    public RecycleTests() => _world.Templates.Register(Crate, Build, Reset);

    SceneObject Build(World world)
    {
        _built++;
        var crate = world.CreateObject("Crate");
        crate.AddComponent<Recorder>();
        var body = crate.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        return crate;
    }

    /// <summary>
    /// Restores only what the template itself sets up. The tests also expect no parent, zero
    /// velocity and no tweens on a revived crate, none of which is handled here. Clearing the log
    /// must happen after OnDestroy and before the next Awake, as the expected logs start with
    /// Awake.
    /// </summary>
    static void Reset(SceneObject crate)
    {
        crate.Transform.LocalScale = Vector3.One;
        crate.GetComponent<Rigidbody>()!.IsKinematic = true;
        crate.GetComponent<Recorder>()!.Log.Clear();
    }

    SceneObject Make(Vector3 at) => _world.Instantiate(Crate, at, Quaternion.Identity);

    /// <summary>A crate that lived a full life: parented, falling fast, scaled, tweened, running a routine, deactivated.</summary>
    SceneObject Worn()
    {
        var crate = Make(new Vector3(5f, 5f, 5f));
        var parent = _world.CreateObject("parent");
        _world.Tick(0.02f);
        crate.Transform.SetParent(parent.Transform);
        var body = crate.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.Velocity = new Vector3(0f, -20f, 3f);
        crate.Transform.LocalScale = new Vector3(7f);
        crate.Transform.TweenMove(new Vector3(90f, 0f, 0f), 5f);
        var recorder = crate.GetComponent<Recorder>()!;
        recorder.StartRoutine(recorder.CountEveryFrame());
        _world.Tick(0.02f);
        crate.SetActive(false);
        crate.SetActive(true);
        return crate;
    }

    [Fact]
    public void A_recycled_object_comes_back_as_the_templates_next_instance_with_nothing_of_its_last_life()
    {
        var crate = Worn();
        var recorder = crate.GetComponent<Recorder>()!;
        _world.Recycle(crate);
        _world.Tick(0.02f);
        // Parking happens in the tick, when the object dies, and not in Recycle itself.
        Assert.False(crate.IsAlive);
        Assert.Equal(1, _world.Templates.ParkedCount(Crate));

        var again = Make(new Vector3(1f, 0f, 2f));
        Assert.Same(crate, again);
        Assert.Equal(1, _built);
        Assert.Equal(0, _world.Templates.ParkedCount(Crate));
        Assert.True(again.IsAlive);
        Assert.False(again.IsDestroying);
        Assert.True(again.ActiveInHierarchy);
        Assert.Null(again.Transform.Parent);
        Assert.Contains(again, _world.Roots);
        Assert.Equal(new Vector3(1f, 0f, 2f), again.Transform.Position);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        var body = again.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.False(body.IsSleeping);
        Assert.False(_world.Tweens.IsTweening(again.Transform));

        int counted = recorder.Counter;
        _world.Tick(0.02f);
        _world.Tick(0.02f);
        // The old tween towards X = 90 would move the crate during these two ticks, and the old
        // routine would raise Counter, so both values staying put shows that neither outlived the
        // recycling.
        Assert.Equal(new Vector3(1f, 0f, 2f), again.Transform.Position);
        Assert.Equal(counted, recorder.Counter);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update"], recorder.Log);
    }

    [Fact]
    public void A_revived_component_gets_one_frame_step_even_when_it_comes_back_before_the_old_entry_is_swept()
    {
        var crate = Make(Vector3.Zero);
        _world.Tick(0.02f);
        _world.Recycle(crate);
        _world.Tick(0.02f);
        // Revived between frames: its old entry in the frame-step list is still there.
        var again = Make(Vector3.Zero);
        var recorder = again.GetComponent<Recorder>()!;
        _world.Tick(0.02f);
        _world.Tick(0.02f);
        // Two ticks must give two Updates; a stale entry still being served beside the new one
        // would add more.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update"], recorder.Log);
    }

    [Fact]
    public void A_recycled_object_is_still_destroyed_at_the_end_of_the_frame_with_its_hooks()
    {
        var crate = Make(Vector3.Zero);
        var recorder = crate.GetComponent<Recorder>()!;
        _world.Tick(0.02f);
        recorder.Log.Clear();
        _world.Recycle(crate);
        // Recycling a live object is deferred like Destroy: it stays alive but marked until the
        // next tick, then gets OnDisable and OnDestroy.
        Assert.True(crate.IsAlive);
        Assert.True(crate.IsDestroying);
        _world.Tick(0f);
        Assert.False(crate.IsAlive);
        Assert.Equal(["OnDisable", "OnDestroy"], recorder.Log);
    }

    [Fact]
    public void An_object_already_destroyed_can_be_handed_back_later_and_only_once()
    {
        var crate = Make(Vector3.Zero);
        _world.Tick(0.02f);
        _world.Destroy(crate);
        _world.Tick(0.02f);
        // Destroy alone does not park, even for a recyclable template.
        Assert.Equal(0, _world.Templates.ParkedCount(Crate));
        // The crate is already dead, so the first call parks it at once with no tick. The second
        // must do nothing, or the pool would hand the same object to two owners.
        _world.Recycle(crate);
        _world.Recycle(crate);
        Assert.Equal(1, _world.Templates.ParkedCount(Crate));
        Assert.Same(crate, Make(Vector3.Zero));
        Assert.NotSame(crate, Make(Vector3.Zero));
        // The first Make empties the pool and the second has to build.
        Assert.Equal(2, _built);
    }

    [Fact]
    public void Destroyed_objects_and_objects_of_plain_templates_are_never_given_out_again()
    {
        _world.Templates.Register("plain", w => w.CreateObject("Plain"));
        var plain = _world.Instantiate("plain", Vector3.Zero, Quaternion.Identity);
        var crate = Make(Vector3.Zero);
        _world.Tick(0.02f);
        // A plain template has no pool, so Recycle only ends the object's life.
        _world.Recycle(plain);
        _world.Destroy(crate);
        _world.Tick(0.02f);
        Assert.NotSame(plain, _world.Instantiate("plain", Vector3.Zero, Quaternion.Identity));
        Assert.NotSame(crate, Make(Vector3.Zero));
        // Both builds are crates: the destroyed one and its replacement.
        Assert.Equal(2, _built);
    }

    [Fact]
    public void A_revived_body_takes_part_in_contacts_again()
    {
        var crate = Make(Vector3.Zero);
        _world.Tick(0.02f);
        _world.Recycle(crate);
        _world.Tick(0.02f);
        var again = Make(new Vector3(0f, 3f, 0f));
        again.GetComponent<Rigidbody>()!.IsKinematic = false;
        var floor = _world.CreateObject("floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        // Three seconds is ample for a 2 unit fall. The floor's top is at 0.5 and the crate's half
        // height is 0.5, so it comes to rest near Y = 1; a body left out of contacts would fall
        // past.
        for (int i = 0; i < 150; i++) _world.Tick(0.02f);
        Assert.InRange(again.Transform.Position.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void Stocked_objects_wait_asleep_and_each_wakes_as_a_new_instance_once_taken()
    {
        _world.Stock(Crate, 3);
        _world.Tick(0.02f);
        Assert.Equal(3, _built);
        Assert.Equal(3, _world.Templates.ParkedCount(Crate));
        // Parked objects are not among the world's roots, so code that walks the roots does not
        // meet them.
        Assert.Empty(_world.Roots);

        var taken = Make(new Vector3(0f, 2f, 0f));
        var recorder = taken.GetComponent<Recorder>()!;
        _world.Tick(0.02f);
        Assert.Equal(3, _built);
        Assert.Equal(2, _world.Templates.ParkedCount(Crate));
        Assert.Equal(new Vector3(0f, 2f, 0f), taken.Transform.Position);
        // A single Awake appears, so being stocked leaves no trace in the log of the first real
        // life.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], recorder.Log);

        // Stocking again tops the pool up to the count, no further.
        _world.Stock(Crate, 3);
        // Two are still parked, so reaching three takes one build, from 3 to 4.
        Assert.Equal(4, _built);
        Assert.Equal(3, _world.Templates.ParkedCount(Crate));
    }

    [Fact]
    public void Objects_handed_back_are_given_out_before_the_stocked_ones()
    {
        _world.Stock(Crate, 2);
        var first = Make(Vector3.Zero);
        _world.Tick(0.02f);
        _world.Recycle(first);
        _world.Tick(0.02f);
        // One stocked crate is still parked beside the returned one, so getting the same object
        // back shows the order of the pool, not a lack of choice.
        Assert.Same(first, Make(Vector3.Zero));
        Assert.NotSame(first, Make(Vector3.Zero));
        Assert.Equal(2, _built);
    }

    [Fact]
    public void Only_a_recyclable_template_can_be_stocked()
    {
        _world.Templates.Register("plain", w => w.CreateObject("Plain"));
        Assert.Throws<InvalidOperationException>(() => _world.Stock("plain", 1));
        // The refusal must come without leaving a half-made object in the world.
        Assert.Empty(_world.Roots);
    }
}
