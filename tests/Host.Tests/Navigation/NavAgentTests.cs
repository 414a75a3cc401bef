/*
 * Runs agents through a small physical world and checks how they plan, move, turn, brake and stop.
 * The constructor lays a floor, Box and Wall add obstacles, Agent creates a walker, and RunUntil
 * ticks the world while a callback samples it after each tick. SetDestination plans at once, so
 * path properties are checked before any tick, while speed, facing and arrival are checked over
 * time. HasPath turning false is the sign of arrival that most runs wait for.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Navigation;

[Collection("World")]
public sealed class NavAgentTests
{
    /// <summary>
    /// Seconds per tick. Limits per frame follow from it: with the defaults, 8 x 0.02 = 0.16 units
    /// per second of speed change and 120 x 0.02 = 2.4 degrees of turn.
    /// </summary>
    const float Frame = 0.02f;

    readonly World _world = new();

    /// <summary>
    /// xUnit creates a new instance per test, so no test sees another's world. The floor is 0.2
    /// thick and centred at -0.1, which puts its top at y = 0, where the walkers stand.
    /// </summary>
    public NavAgentTests() => Box("floor", new Vector3(0, -0.1f, 0), new Vector3(30, 0.2f, 30));

    SceneObject Box(string name, Vector3 centre, Vector3 size, bool trigger = false)
    {
        var obj = _world.CreateObject(name);
        obj.Transform.Position = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    /// <summary>A wall 1 thick, 2 high and 6 long across the straight way from (-4, 0) to (4, 0).</summary>
    SceneObject Wall() => Box("wall", new Vector3(0, 1, 0), new Vector3(1, 2, 6));

    /// <summary>A customer-like walker: kinematic body, capsule collider and agent.</summary>
    NavAgent Agent(Vector3 at)
    {
        var obj = _world.CreateObject("walker");
        obj.Transform.Position = at;
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        obj.AddComponent<CapsuleCollider>();
        return obj.AddComponent<NavAgent>();
    }

    /// <summary>Ticks until <paramref name="done"/> holds or the time runs out; returns the seconds taken.</summary>
    float RunUntil(Func<bool> done, float maxSeconds, Action? eachFrame = null)
    {
        float t = 0;
        // The condition is tested before each tick, so nothing runs if it already holds. The
        // callback also runs after the tick that makes it true, and passing () => false simply
        // lets the full time go by.
        while (t < maxSeconds && !done())
        {
            _world.Tick(Frame);
            t += Frame;
            eachFrame?.Invoke();
        }
        return t;
    }

    /// <summary>
    /// Degrees around the vertical axis: 0 along +Z, 90 along +X. The value jumps between 180 and
    /// -180 when facing -Z, which callers must allow for when they compare two yaws.
    /// </summary>
    static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    [Fact]
    public void The_defaults_are_those_of_a_conventional_agent()
    {
        var agent = Agent(Vector3.Zero);
        Assert.Equal((3.5f, 120f, 8f, 0f, true, 0.5f, 2f), (agent.Speed, agent.AngularSpeed, agent.Acceleration, agent.StoppingDistance, agent.AutoBraking, agent.Radius, agent.Height));
        Assert.False(agent.HasPath);
        Assert.False(agent.IsStopped);
    }

    [Fact]
    public void An_agent_walks_around_a_wall_to_a_goal_behind_it_and_stops_there()
    {
        var wall = Wall().GetComponent<BoxCollider>()!.WorldBounds;
        var agent = Agent(new Vector3(-4, 0, 0));
        agent.SetDestination(new Vector3(4, 0, 0));
        Assert.True(agent.HasPath);
        // The straight way is 8 units and the way round the wall about 11.2, so 8.5 shows that the
        // path was bent before the first tick.
        Assert.True(agent.RemainingDistance > 8.5f);

        float closest = float.MaxValue;
        float took = RunUntil(() => !agent.HasPath, 10f, () =>
        {
            var p = agent.Transform.Position;
            float dx = MathF.Max(0, MathF.Max(wall.Min.X - p.X, p.X - wall.Max.X));
            float dz = MathF.Max(0, MathF.Max(wall.Min.Z - p.Z, p.Z - wall.Max.Z));
            // The larger of the two axis gaps, the same square measure by which the grid grows
            // obstacles. The smallest value over the whole walk is kept.
            closest = MathF.Min(closest, MathF.Max(dx, dz));
        });

        Assert.True(closest >= agent.Radius - 1e-3f, $"came within {closest} of the wall");
        Assert.True(Vector3.Distance(new Vector3(4, 0, 0), agent.Transform.Position) < 1e-2f, $"ended at {agent.Transform.Position}");
        // About 11.2 units at 3.5 per second take 3.2 seconds, and speeding up and braking add
        // some 0.4.
        Assert.InRange(took, 3f, 6f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0f, agent.RemainingDistance);

        var rest = agent.Transform.Position;
        // One more second without a path must leave the position exactly as it was, with no drift.
        RunUntil(() => false, 1f);
        Assert.Equal(rest, agent.Transform.Position);
    }

    [Fact]
    public void An_agent_speeds_up_and_brakes_within_its_acceleration_and_never_exceeds_its_speed()
    {
        var agent = Agent(new Vector3(0, 0, -6));
        agent.SetDestination(new Vector3(0, 0, 6));
        float last = 0, fastest = 0;
        RunUntil(() => !agent.HasPath, 10f, () =>
        {
            // Velocity is zero once the path has ended, so the arrival frame would look like a
            // jump. Skipping it also leaves `last` at the final speed before arrival.
            if (!agent.HasPath) return;
            float speed = agent.Velocity.Length();
            Assert.True(MathF.Abs(speed - last) <= agent.Acceleration * Frame + 1e-3f, $"speed jumped from {last} to {speed}");
            fastest = MathF.Max(fastest, speed);
            last = speed;
        });

        // Reaching 3.5 at 8 per second squared takes about 0.77 units, and braking as much again,
        // so the 12-unit walk has ample room for full speed.
        Assert.InRange(fastest, agent.Speed - 1e-3f, agent.Speed + 1e-3f);
        // Three frames of braking, 0.48 units per second: the agent must have nearly stopped by
        // itself before the path ends.
        Assert.True(last < 3 * agent.Acceleration * Frame, $"arrived at {last} units per second");
        Assert.True(Vector3.Distance(new Vector3(0, 0, 6), agent.Transform.Position) < 1e-2f);
    }

    [Fact]
    public void Without_auto_braking_the_agent_runs_at_full_speed_into_the_goal()
    {
        var agent = Agent(new Vector3(0, 0, -6));
        agent.AutoBraking = false;
        agent.SetDestination(new Vector3(0, 0, 6));
        float last = 0;
        // Keeps the speed of the last frame that still had a path. Without braking this must be
        // the full 3.5, not a value falling toward zero.
        RunUntil(() => !agent.HasPath, 10f, () => { if (agent.HasPath) last = agent.Velocity.Length(); });

        Assert.Equal(agent.Speed, last, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 6), agent.Transform.Position) < 1e-2f);
    }

    [Fact]
    public void The_facing_turns_toward_the_way_at_no_more_than_the_angular_speed()
    {
        var agent = Agent(Vector3.Zero);
        // The goal lies directly behind the agent, which makes the turn a full half circle.
        agent.SetDestination(new Vector3(0, 0, -8));
        float last = Yaw(agent.Transform), turned = 0;
        // The outer Abs accepts both 180 and -180, since the agent may turn either way round.
        float took = RunUntil(() => MathF.Abs(MathF.Abs(Yaw(agent.Transform)) - 180f) < 0.5f, 5f, () =>
        {
            float yaw = Yaw(agent.Transform);
            // The remainder folds the difference into -180 to 180, so a step across the seam from
            // 179 to -179 counts as 2 degrees and not 358.
            float step = MathF.Abs(MathF.IEEERemainder(yaw - last, 360f));
            Assert.True(step <= agent.AngularSpeed * Frame + 1e-2f, $"turned {step} degrees in one frame");
            turned += step;
            last = yaw;
        });

        Assert.InRange(turned, 179f, 181f);
        // 180 degrees at 120 per second take 1.5 seconds, or 75 frames.
        Assert.InRange(took, 1.45f, 1.6f);
        Assert.True(agent.Transform.Position.Z < 0, "the agent moved toward the goal while turning");
    }

    /// <summary>
    /// Calls SetDestination in every Update, as a script chasing a target would. Agent has to be
    /// assigned before the first tick, because Update uses it without a null check.
    /// </summary>
    sealed class Follower : Component
    {
        public NavAgent Agent { get; set; } = null!;
        public Vector3 Target { get; set; }
        protected internal override void Update() => Agent.SetDestination(Target);
    }

    [Fact]
    public void A_destination_set_every_frame_keeps_the_walk_going_and_arrives()
    {
        Wall();
        var once = Agent(new Vector3(-4, 0, 0));
        once.SetDestination(new Vector3(4, 0, 0));
        // The time for a destination set just once is the yardstick for the second walker.
        float tookOnce = RunUntil(() => !once.HasPath, 10f);
        // The second walker goes to the same spot, which the first must not keep it from.
        _world.Destroy(once.Owner);

        var agent = Agent(new Vector3(-4, 0, 0));
        var follower = agent.Owner.AddComponent<Follower>();
        follower.Agent = agent;
        follower.Target = new Vector3(4, 0, 0);
        float last = 0, slowest = float.MaxValue;
        // HasPath is still false before the follower's first Update, so waiting on it alone would
        // end the run before a single tick. Requiring x > 0 as well rules that out.
        float took = RunUntil(() => agent.Transform.Position.X > 0 && !agent.HasPath, 10f, () =>
        {
            float speed = agent.Velocity.Length();
            // Sampled only after full speed was reached on the frame before and with more than 2
            // units left. Normal speeding up and braking, which needs about 0.77 units, therefore
            // cannot count as a slowdown.
            if (last >= agent.Speed - 1e-3f && agent.RemainingDistance > 2f) slowest = MathF.Min(slowest, speed);
            last = speed;
        });

        // Allows the same number of ticks or one more, since this walker gets its destination
        // during the first tick and not before it. Half a frame is the margin for rounding.
        Assert.InRange(took, tookOnce - Frame / 2, tookOnce + 1.5f * Frame);
        Assert.True(slowest > agent.Speed * 0.5f, $"the walk was restarted: speed fell to {slowest}");
        Assert.True(Vector3.Distance(follower.Target, agent.Transform.Position) < 1e-2f);
        var rest = agent.Transform.Position;
        // The follower still sets the same destination each frame, and a walker already standing
        // there must not start moving again.
        RunUntil(() => false, 1f);
        Assert.Equal(rest, agent.Transform.Position);
    }

    [Fact]
    public void A_destination_moving_a_little_every_frame_is_followed_to_its_end()
    {
        var agent = Agent(new Vector3(-4, 0, 0));
        var follower = agent.Owner.AddComponent<Follower>();
        follower.Agent = agent;
        follower.Target = new Vector3(4, 0, -3);
        // The target slides 1 unit per second for 3 seconds, from z = -3 to about 0. That is
        // slower than the agent, so it can be caught while replanning goes on.
        RunUntil(() => false, 3f, () => follower.Target += new Vector3(0, 0, 0.02f));
        RunUntil(() => !agent.HasPath, 5f);

        Assert.True(Vector3.Distance(follower.Target, agent.Transform.Position) < 1e-2f, $"ended at {agent.Transform.Position}, target {follower.Target}");
    }

    [Fact]
    public void A_wall_put_up_during_the_walk_is_walked_around()
    {
        var agent = Agent(new Vector3(-4, 0, 0));
        agent.SetDestination(new Vector3(4, 0, 0));
        // After half a second the agent has covered about 1 unit and is near x = -3, still clear
        // of where the wall goes up.
        RunUntil(() => false, 0.5f);
        var wall = Wall().GetComponent<BoxCollider>()!.WorldBounds;

        float closest = float.MaxValue;
        // No new SetDestination is made: the agent has to notice the wall and replan by itself.
        RunUntil(() => !agent.HasPath, 10f, () =>
        {
            var p = agent.Transform.Position;
            float dx = MathF.Max(0, MathF.Max(wall.Min.X - p.X, p.X - wall.Max.X));
            float dz = MathF.Max(0, MathF.Max(wall.Min.Z - p.Z, p.Z - wall.Max.Z));
            closest = MathF.Min(closest, MathF.Max(dx, dz));
        });

        Assert.True(closest >= agent.Radius - 1e-3f, $"came within {closest} of the wall");
        Assert.True(Vector3.Distance(new Vector3(4, 0, 0), agent.Transform.Position) < 1e-2f);
    }

    [Fact]
    public void A_wall_taken_down_or_made_a_trigger_opens_the_straight_way()
    {
        var wall = Wall();
        var agent = Agent(new Vector3(-4, 0, 0));
        agent.SetDestination(new Vector3(4, 0, 0));
        // Makes sure the path bends at first, so that the single corner below is a real change.
        Assert.True(agent.CornerCount > 1);

        wall.GetComponent<BoxCollider>()!.IsTrigger = true;
        // One tick is enough for the current path to be replanned, without setting the destination
        // again.
        _world.Tick(Frame);

        Assert.Equal(1, agent.CornerCount);
    }

    [Fact]
    public void Triggers_moving_bodies_and_low_steps_do_not_block_the_way()
    {
        // Zone, mat and crate all lie across the straight line over z -3 to 3, so any one of them
        // taken as an obstacle would bend the path and raise the corner count. The mat is only 0.2
        // high, and the crate has a body that is not made kinematic.
        Box("zone", new Vector3(0, 1, 0), new Vector3(1, 2, 6), trigger: true);
        Box("mat", new Vector3(0, 0.1f, 0), new Vector3(1, 0.2f, 6));
        var crate = Box("crate", new Vector3(2, 0.5f, 0), new Vector3(1, 1, 6));
        crate.AddComponent<Rigidbody>();
        var agent = Agent(new Vector3(-4, 0, 0));

        agent.SetDestination(new Vector3(4, 0, 0));

        Assert.Equal(1, agent.CornerCount);
        Assert.Equal(8f, agent.RemainingDistance, 3);
    }

    [Fact]
    public void An_agent_stops_its_stopping_distance_short_of_the_goal()
    {
        var agent = Agent(new Vector3(0, 0, -4));
        agent.StoppingDistance = 1.5f;
        agent.SetDestination(new Vector3(0, 0, 4));
        RunUntil(() => !agent.HasPath, 10f);

        // 4 less the stopping distance of 1.5. The path ends there, so HasPath turns false
        // although the destination itself is not reached.
        Assert.Equal(2.5f, agent.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_stopped_agent_brakes_and_holds_then_walks_on_when_released()
    {
        var agent = Agent(new Vector3(0, 0, -6));
        agent.SetDestination(new Vector3(0, 0, 6));
        RunUntil(() => false, 1f);

        agent.IsStopped = true;
        // Braking from 3.5 at 8 per second squared takes about 0.44 seconds, so the agent stands
        // still well before `held` is read.
        RunUntil(() => false, 1f);
        var held = agent.Transform.Position;
        RunUntil(() => false, 0.5f);

        Assert.Equal(held, agent.Transform.Position);
        // Stopping keeps the path, which is why clearing IsStopped is enough to walk on without a
        // new SetDestination.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        RunUntil(() => !agent.HasPath, 10f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 6), agent.Transform.Position) < 1e-2f);
    }

    [Fact]
    public void The_agent_moves_its_transform_and_leaves_its_kinematic_body_alone()
    {
        var agent = Agent(new Vector3(0, 0, -2));
        agent.SetDestination(new Vector3(0, 0, 2));
        RunUntil(() => false, 0.5f);

        Assert.True(agent.Transform.Position.Z > -2f);
        // Movement is written to the transform, and the body must not report a velocity for it.
        // The height also stays exactly 0.
        Assert.Equal(Vector3.Zero, agent.GetComponent<Rigidbody>()!.Velocity);
        Assert.Equal(0f, agent.Transform.Position.Y);
    }

    [Fact]
    public void An_unreachable_goal_leads_as_near_as_the_floor_allows()
    {
        Box("block", new Vector3(3, 1, 0), new Vector3(2, 2, 2));
        var agent = Agent(new Vector3(-4, 0, 0));
        agent.SetDestination(new Vector3(2.5f, 0, 0));
        // Known as soon as the destination is set. The agent still gets a path, to the nearest
        // point it can stand on.
        Assert.False(agent.PathComplete);
        RunUntil(() => !agent.HasPath, 10f);

        // The block's near face is at x = 2, and the agent's radius of 0.5 keeps its centre at
        // 1.5. The block's other sides are farther from the goal.
        Assert.Equal(1.5f, agent.Transform.Position.X, 1);
    }
}
