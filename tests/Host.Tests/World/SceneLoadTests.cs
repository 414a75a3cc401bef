/*
 * Checks scene loading, static single instances and the placing of templates. Scene creates a
 * Keeper that survives loads, a Registered that is rebuilt and a plain Prop. Loading runs it
 * again, and each Awake claims its static field through SingleInstance. Those statics are shared
 * by the whole process, and a new World clears them, so these classes share one xUnit collection,
 * whose tests do not run in parallel.
 */
namespace Cashworks.Host.Tests.Core;


[Collection("World")]
public sealed class SceneLoadTests
{
    sealed class Keeper : Component
    {
        public static Keeper? instance;
        public int Loads;
        protected internal override void Awake()
        {
            // A false result means another Keeper already holds the field, so this copy must stop
            // before doing any work. The callback lets a new world clear the field.
            if (!SingleInstance.KeepFirst(ref instance, this, static () => instance = null)) return;
            Loads++;
        }
    }

    sealed class Registered : Component
    {
        public static Registered? instance;
        /// <summary>
        /// First wins only within one load: the holder is destroyed with its scene, and the rebuilt
        /// copy takes the field.
        /// </summary>
        protected internal override void Awake() => SingleInstance.FirstWins(ref instance, this, static () => instance = null);
    }

    static void Scene(World world)
    {
        world.CreateObject("Keeper").AddComponent<Keeper>();
        world.CreateObject("Registered").AddComponent<Registered>();
        world.CreateObject("Prop");
    }

    [Fact]
    public void Reloading_keeps_survivors_rebuilds_the_rest_and_removes_later_copies_of_a_kept_singleton()
    {
        var world = new World();
        world.Scenes.Register(3, "Floor", Scene);
        world.LoadSceneNow(3);
        var keeper = Keeper.instance!;
        var registered = Registered.instance!;
        var prop = world.Roots.Single(o => o.Name == "Prop");

        world.LoadScene("Floor");
        // LoadScene only queues the load, so the old objects live until the tick; LoadSceneNow
        // above acts at once.
        Assert.True(prop.IsAlive);
        world.Tick(0.02f);

        Assert.False(prop.IsAlive);
        Assert.Same(keeper, Keeper.instance);
        // Still 1, because the second Keeper built by the reload left Awake early and was removed.
        Assert.Equal(1, keeper.Loads);
        Assert.Single(world.Roots, o => o.Name == "Keeper");
        Assert.NotSame(registered, Registered.instance);
        Assert.True(Registered.instance!.Owner.IsAlive);
        Assert.Equal(3, world.CurrentSceneIndex);
    }

    [Fact]
    public void A_new_world_clears_every_registration()
    {
        var first = new World();
        first.Scenes.Register(0, "Floor", Scene);
        first.LoadSceneNow(0);
        Assert.NotNull(Keeper.instance);

        // The constructor alone does the clearing, with no tick and no load.
        _ = new World();
        Assert.Null(Keeper.instance);
        Assert.Null(Registered.instance);
    }

    [Fact]
    public void Instantiated_templates_wake_after_placement()
    {
        var world = new World();
        System.Numerics.Vector3 seen = default;
        world.Templates.Register("probe", w =>
        {
            var obj = w.CreateObject("probe");
            // The callback is set after AddComponent, so it is seen only because Awake waits until
            // the template has returned and the object has been placed.
            obj.AddComponent<Probe>().OnAwake = p => seen = p.Transform.Position;
            return obj;
        });
        world.Instantiate("probe", new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), seen);
        Assert.Throws<KeyNotFoundException>(() => world.Instantiate("missing", default, System.Numerics.Quaternion.Identity));
    }

    sealed class Probe : Component
    {
        public Action<Probe>? OnAwake;
        protected internal override void Awake() => OnAwake?.Invoke(this);
    }
}
