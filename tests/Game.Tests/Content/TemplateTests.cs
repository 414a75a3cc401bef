/*
 * Checks the templates the game instantiates by name: that they are registered, can be seen, and
 * carry the components, tags and child order expected of customers and mini-game gears. Make
 * places an instance on a running floor, and most tests then read its components. The last test
 * turns to the floor itself and looks for colliders that block the way without being drawn.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class TemplateTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own floor
    /// and leaves nothing behind for the next.
    /// </summary>
    readonly FloorHarness _floor = new();

    SceneObject Make(string name) => _floor.World.Instantiate(name, new Vector3(0f, 0f, -4f), Quaternion.Identity);

    [Theory]
    [InlineData("gearSpawn")]
    [InlineData("gearSpawn2")]
    [InlineData("gearSpawn3")]
    [InlineData("MoneySpawn")]
    [InlineData("particles/CloudMoney")]
    [InlineData("particles/Cloud")]
    [InlineData("particles/Shine")]
    [InlineData("gear1")]
    [InlineData("gear2")]
    [InlineData("gear3")]
    [InlineData("MoneyStack")]
    [InlineData("Customer")]
    [InlineData("minigame/Gear2")]
    [InlineData("minigame/Gear3")]
    [InlineData("minigame/Gear4")]
    public void Every_template_the_game_loads_by_name_is_registered_and_has_something_to_draw(string name)
    {
        Assert.True(_floor.World.Templates.Contains(name));
        var obj = Make(name);
        var visuals = new List<Visual>();
        var effects = new List<ParticleEffect>();
        // Inactive children are included, since a part that starts hidden still counts as
        // something to draw.
        obj.GetComponentsInChildren(visuals, includeInactive: true);
        obj.GetComponentsInChildren(effects, includeInactive: true);
        // The two counts are added because a template may be made of particles only and have no
        // Visual.
        Assert.True(visuals.Count + effects.Count > 0);
    }

    [Fact]
    public void A_customer_walks_on_the_floor_and_reports_trigger_entries_with_a_kinematic_body_and_a_solid_capsule()
    {
        var customer = Make("Customer");
        Assert.NotNull(customer.GetComponent<NavAgent>());
        Assert.True(customer.GetComponent<Rigidbody>()!.IsKinematic);
        var capsule = customer.GetComponent<CapsuleCollider>()!;
        Assert.False(capsule.IsTrigger);
        Assert.True(capsule.Enabled);
        Assert.Equal(Shape.Figure, customer.GetComponent<Visual>()!.Shape);
        // The two moods are told apart by position, 0 for happy and 1 for angry, and neither may
        // be playing on a new customer.
        Assert.Equal("Happy", customer.Transform.GetChild(0).Owner.Name);
        Assert.Equal("Angry", customer.Transform.GetChild(1).Owner.Name);
        foreach (var mood in new[] { customer.Transform.GetChild(0), customer.Transform.GetChild(1) })
            Assert.False(mood.Owner.GetComponent<ParticleEffect>()!.IsPlaying);
    }

    [Fact]
    public void A_customers_animator_runs_on_Run_and_stands_on_idle()
    {
        var animator = Make("Customer").GetComponent<Animator>()!;
        // The trigger names differ in case, "Run" but "idle", while the state reached by the
        // second is called "Idle".
        animator.SetTrigger("Run");
        Assert.Equal("Run", animator.CurrentState);
        animator.SetTrigger("idle");
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void A_customer_walks_in_from_the_street_to_an_ATM_place()
    {
        var customer = _floor.World.Instantiate("Customer", FloorLayout.CustomerSpawn, Quaternion.Identity);
        var goal = new Vector3(8.6f, 0f, -1f);
        var agent = customer.GetComponent<NavAgent>()!;
        for (int i = 0; i < 500; i++)
        {
            // The goal is set again before each step, so the agent must cope with repeated orders
            // and still get there.
            agent.SetDestination(goal);
            _floor.Step();
        }
        Assert.True(Vector3.Distance(customer.Transform.Position, goal) < 0.3f, customer.Transform.Position.ToString());
    }

    /// <summary>
    /// The fourth kind has no tag of its own and is expected to be "Untagged".
    /// </summary>
    [Theory]
    [InlineData("minigame/Gear2", "G2", Shape.Gear)]
    [InlineData("minigame/Gear3", "G3", Shape.GearFine)]
    [InlineData("minigame/Gear4", "Untagged", Shape.GearStar)]
    public void Board_gears_carry_their_kinds_tag_a_trigger_collider_and_their_kinds_teeth(string name, string tag, Shape shape)
    {
        var gear = Make(name);
        Assert.Equal(tag, gear.Tag);
        Assert.True(gear.GetComponent<Collider>()!.IsTrigger);
        Assert.Equal(shape, gear.GetComponent<Visual>()!.Shape);
    }

    [Fact]
    public void A_fourth_kind_gear_has_a_spinner_that_placing_switches_on_and_at_least_three_children()
    {
        var gear = Make("minigame/Gear4");
        // The spinner must be present but off; a gear without one would fail on this line too.
        Assert.False(gear.GetComponent<GearRotater>()!.Enabled);
        Assert.True(gear.Transform.ChildCount >= 3);
    }

    [Fact]
    public void Every_object_of_the_floor_that_blocks_the_way_is_drawn()
    {
        _floor.Step();
        foreach (var box in _floor.All<BoxCollider>())
        {
            // The ground is drawn by the floor slabs of each area above it.
            if (box.IsTrigger || box.Owner.Name == "Ground") continue;
            var visuals = new List<Visual>();
            // The search starts at the collider's owner and includes its children, so a bare
            // collider passes if a child of it is drawn.
            box.Owner.GetComponentsInChildren(visuals, includeInactive: true);
            Assert.True(visuals.Count > 0, $"'{box.Owner.Name}' blocks the way but draws nothing");
        }
    }
}
