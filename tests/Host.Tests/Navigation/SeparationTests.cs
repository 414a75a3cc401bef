/*
 * Ticks agents and obstacles close to one another and measures how near they come. Box, Agent and
 * Obstacle set up the scene, and Closest runs it for a fixed time while keeping the least flat
 * distance between two transforms. Distances are judged against the sum of the radii, 0.70 for two
 * agents and 0.75 for an agent and an obstacle, mostly with some overlap allowed. The last test
 * follows an obstacle that starts to shape the paths once it has stood still, and stops doing so
 * when it moves.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Navigation;

/// <summary>Agents keep clear of each other and of moving obstacles, and never step off the walkable floor to do so.</summary>
[Collection("World")]
public sealed class SeparationTests
{
    const float Frame = 0.02f;

    readonly World _world = new();

    public SeparationTests() => Box(new Vector3(0, -0.1f, 0), new Vector3(30, 0.2f, 30));

    void Box(Vector3 centre, Vector3 size)
    {
        var obj = _world.CreateObject("box");
        obj.Transform.Position = centre;
        obj.AddComponent<BoxCollider>().Size = size;
    }

    NavAgent Agent(Vector3 at, float radius = 0.35f)
    {
        var obj = _world.CreateObject("walker");
        obj.Transform.Position = at;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        obj.AddComponent<CapsuleCollider>();
        var agent = obj.AddComponent<NavAgent>();
        agent.Radius = radius;
        return agent;
    }

    NavObstacle Obstacle(Vector3 at, float radius = 0.4f)
    {
        var obj = _world.CreateObject("player");
        obj.Transform.Position = at;
        var obstacle = obj.AddComponent<NavObstacle>();
        obstacle.Radius = radius;
        return obstacle;
    }

    /// <summary>
    /// Height is left out, so only the distance on the floor counts.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Runs for <paramref name="seconds"/> and returns the least distance between the two transforms seen.</summary>
    float Closest(Transform a, Transform b, float seconds)
    {
        float closest = float.MaxValue;
        // Runs for the full time even after both have arrived, and measures after each tick. Some
        // tests ignore the result and call it only to let time pass.
        for (float t = 0f; t < seconds; t += Frame)
        {
            _world.Tick(Frame);
            closest = MathF.Min(closest, Flat(a.Position, b.Position));
        }
        return closest;
    }

    [Fact]
    public void Two_agents_walking_head_on_pass_each_other_without_walking_through_each_other()
    {
        var one = Agent(new Vector3(-5, 0, 0));
        var two = Agent(new Vector3(5, 0, 0));
        one.SetDestination(new Vector3(5, 0, 0));
        two.SetDestination(new Vector3(-5, 0, 0));

        float closest = Closest(one.Transform, two.Transform, 8f);

        // The radii add up to 0.7, so a slight squeeze is tolerated, but passing through would
        // bring the distance near 0.
        Assert.True(closest > 0.5f, $"came within {closest}");
        Assert.True(Flat(one.Transform.Position, new Vector3(5, 0, 0)) < 0.5f, $"the first ended at {one.Transform.Position}");
        Assert.True(Flat(two.Transform.Position, new Vector3(-5, 0, 0)) < 0.5f, $"the second ended at {two.Transform.Position}");
    }

    [Fact]
    public void An_agent_steps_round_an_obstacle_standing_on_its_way_and_still_arrives()
    {
        var agent = Agent(new Vector3(-5, 0, 0));
        var player = Obstacle(new Vector3(0, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));

        float closest = Closest(agent.Transform, player.Transform, 8f);

        // Contact would be at 0.75. The straight path leads through the obstacle's centre, so the
        // agent has to leave its line to keep 0.6.
        Assert.True(closest > 0.6f, $"came within {closest} of the obstacle");
        Assert.True(Flat(agent.Transform.Position, new Vector3(5, 0, 0)) < 0.1f, agent.Transform.Position.ToString());
    }

    [Fact]
    public void An_agent_at_rest_holds_its_spot_against_walkers_but_makes_way_for_an_obstacle()
    {
        var standing = Agent(new Vector3(0, 0, 0));
        // The walker's line passes 0.2 from the standing agent, well inside the 0.7 at which they
        // touch, so one of them has to give way.
        var walker = Agent(new Vector3(-5, 0, 0.2f));
        walker.SetDestination(new Vector3(5, 0, 0.2f));
        Closest(standing.Transform, walker.Transform, 6f);
        Assert.True(Flat(standing.Transform.Position, Vector3.Zero) < 1e-3f, $"the walker shoved it to {standing.Transform.Position}");

        // Put down 0.3 from the agent, where 0.75 is needed, so the resting agent must be pushed
        // away. Against the walker it had to hold its spot to within a millimetre.
        var player = Obstacle(new Vector3(0.3f, 0, 0));
        Closest(standing.Transform, player.Transform, 1f);
        float apart = Flat(standing.Transform.Position, player.Transform.Position);
        Assert.True(apart > 0.7f, $"it stood {apart} from the obstacle");
    }

    [Fact]
    public void A_walker_with_the_way_does_not_walk_through_one_pinned_against_a_wall()
    {
        // The wall's face is at z = 1; the one that makes way walks along it and cannot step toward it.
        Box(new Vector3(0, 1, 1.5f), new Vector3(20, 2, 1));
        // With a radius of 0.35 its edge is at 0.97, just 0.03 from the wall. The other walker's
        // line is only 0.32 to the side, so they cannot pass unless someone moves.
        var pinned = Agent(new Vector3(-4, 0, 0.62f));
        var first = Agent(new Vector3(4, 0, 0.3f));
        // Set on this agent alone, so the two differ in priority and this one has the way. It must
        // still move aside here, as the pinned one has no room to.
        first.AvoidancePriority = 40;
        pinned.SetDestination(new Vector3(4, 0, 0.62f));
        first.SetDestination(new Vector3(-4, 0, 0.3f));

        float closest = Closest(pinned.Transform, first.Transform, 6f);

        Assert.True(closest > 0.6f, $"came within {closest}");
        Assert.True(Flat(pinned.Transform.Position, new Vector3(4, 0, 0.62f)) < 0.5f, $"the pinned one ended at {pinned.Transform.Position}");
        Assert.True(Flat(first.Transform.Position, new Vector3(-4, 0, 0.3f)) < 0.5f, $"the first ended at {first.Transform.Position}");
    }

    [Fact]
    public void A_step_aside_never_takes_an_agent_into_a_wall()
    {
        // The wall's face is at z = 1.
        Box(new Vector3(0, 1, 1.5f), new Vector3(10, 2, 1));
        // The obstacle at z = -0.4 is 0.6 away where 0.75 is needed, so the agent is pushed toward
        // the wall.
        var agent = Agent(new Vector3(0, 0, 0.2f));
        // The obstacle presses the agent toward the wall, and then stands still there.
        Obstacle(new Vector3(0, 0, -0.4f));
        for (int i = 0; i < 100; i++)
        {
            _world.Tick(Frame);
            // Checked after each of the 100 ticks, since a brief step into the wall would not show
            // at the end. The agent's centre may go no farther than z = 0.65.
            Assert.True(agent.Transform.Position.Z + agent.Radius <= 1f + 1e-3f, $"pushed to {agent.Transform.Position}");
        }
    }

    [Fact]
    public void Paths_go_round_an_obstacle_once_it_has_stood_still_and_straight_again_once_it_has_gone()
    {
        var player = Obstacle(new Vector3(0, 0, 0));
        var agent = Agent(new Vector3(-5, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));
        // A newly placed obstacle does not bend the path yet, even though it stands right on it.
        Assert.Equal(1, agent.CornerCount);

        // 25 ticks are half a second of standing still, after which the obstacle counts as
        // carving. The agent has walked only about 1 unit by then, so the obstacle is still ahead
        // of it.
        for (int i = 0; i < 25; i++) _world.Tick(Frame);
        Assert.True(player.IsCarving);
        agent.SetDestination(new Vector3(5, 0, 0));
        _world.Tick(Frame);
        Assert.True(agent.CornerCount > 1, "the path still runs through the obstacle");

        // Moving away ends the carving on the next tick, and the tick after that has the path
        // straight again without a new SetDestination. The order of these ticks and checks
        // matters.
        player.Transform.Position = new Vector3(0, 0, 8);
        _world.Tick(Frame);
        Assert.False(player.IsCarving);
        _world.Tick(Frame);
        Assert.Equal(1, agent.CornerCount);
    }
}
