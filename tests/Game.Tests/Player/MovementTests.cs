/*
 * Drives the worker with held directions and the on-screen stick, then checks velocity, position,
 * facing and animation triggers. Each test builds a floor and runs one step before giving input.
 * Trigger checks count over the animator's whole list of fired triggers, so the expected numbers
 * add up through a test.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class MovementTests
{
    /// <summary>
    /// Counts from the start of the test, not since the last check; a second run therefore expects
    /// 2.
    /// </summary>
    static int Count(Animator animator, string trigger)
    {
        int n = 0;
        foreach (var fired in animator.FiredTriggers)
            if (fired == trigger) n++;
        return n;
    }

    /// <summary>
    /// The limit itself counts as movement: 1e-5 runs, while 9e-6 and -7e-6 stop. Beyond it the
    /// size of the input does not matter, so 0.05 and the diagonal 0.7, -0.7 both give full speed.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(9e-6f, 0f, false)]
    [InlineData(0f, -7e-6f, false)]
    [InlineData(1e-5f, 0f, true)]
    [InlineData(0f, 1.2e-5f, true)]
    [InlineData(0.05f, 0f, true)]
    [InlineData(0.7f, -0.7f, true)]
    public void A_direction_within_1e_5_of_zero_stops_the_worker_and_any_other_runs_it_at_full_speed(float x, float y, bool moves)
    {
        var floor = new FloorHarness();
        floor.Step();
        floor.Hold(new Vector2(x, y));
        floor.Tick(0.2f);

        var velocity = floor.Player.rb.Velocity;
        if (moves)
        {
            Assert.Equal(floor.Player.speed, velocity.Length(), 3);
            Assert.Equal(0f, velocity.Y);
            // The input's second component maps to the world's Z axis; Y stays zero.
            var expected = Vector3.Normalize(new Vector3(x, 0f, y));
            Assert.True(Vector3.Dot(Vector3.Normalize(velocity), expected) > 0.9999f);
            Assert.True(Vector3.Dot(floor.Worker.Forward, expected) > 0.9999f);
            // The first real movement is also what makes the game active. Input under the limit
            // must leave it inactive.
            Assert.True(floor.Level.isGameActive);
        }
        else
        {
            Assert.Equal(Vector3.Zero, velocity);
            Assert.Equal(FloorLayout.WorkerStart, floor.Worker.Position);
            Assert.False(floor.Level.isGameActive);
        }
        Assert.Equal(moves, floor.Player.isRunning);
    }

    [Fact]
    public void The_worker_covers_its_run_speed_in_units_per_second()
    {
        var floor = new FloorHarness();
        floor.Step();
        floor.Hold(new Vector2(1f, 0f));
        floor.Tick(1f);
        // About 5 units in one second, with 0.2 either way as tolerance.
        Assert.InRange(floor.Worker.Position.X, 4.8f, 5.2f);
        Assert.Equal(0f, floor.Worker.Position.Y, 4);
    }

    [Fact]
    public void The_on_screen_stick_dragged_a_little_moves_the_worker_at_full_speed_too()
    {
        var floor = new FloorHarness();
        floor.Step();
        floor.DragStick(new Vector2(0.1f, 0f));
        floor.Tick(0.1f);
        Assert.True(floor.Player.joystick.IsHeld);
        Assert.Equal(floor.Player.speed, floor.Player.rb.Velocity.Length(), 3);
        Assert.True(floor.Player.rb.Velocity.X > 0f);

        // Lifting the stick must stop the worker within a single step, with no gliding on.
        floor.LiftStick();
        floor.Step();
        Assert.Equal(Vector3.Zero, floor.Player.rb.Velocity);
    }

    [Fact]
    public void Each_switch_between_standing_and_running_fires_exactly_one_trigger()
    {
        var floor = new FloorHarness();
        floor.Step();
        var anim = floor.Player.anim;
        floor.Hold(new Vector2(0f, 1f));
        floor.Tick(0.3f);
        Assert.Equal(1, Count(anim, "LowerRun"));
        floor.Release();
        floor.Tick(0.3f);
        Assert.Equal(1, Count(anim, "LowerIdle"));
        floor.Hold(new Vector2(-1f, 0f));
        floor.Tick(0.3f);
        Assert.Equal(2, Count(anim, "LowerRun"));
        Assert.Equal("Run", anim.CurrentState);
        // With nothing carried, the gear-carrying triggers must stay silent.
        Assert.Equal(0, Count(anim, "RunTake") + Count(anim, "idleTake"));
    }

    [Fact]
    public void While_gears_are_carried_the_carrying_triggers_fire_and_carried_money_does_not_change_that()
    {
        var floor = new FloorHarness();
        floor.Step();
        var player = floor.Player;
        // Money goes on first and alone, so the run and stop that follow prove that it leaves the
        // ordinary triggers in use.
        player.StackCollectableMoney(floor.World.Instantiate("MoneySpawn", floor.Worker.Position, Quaternion.Identity));
        floor.Hold(new Vector2(0f, 1f));
        floor.Tick(0.2f);
        floor.Release();
        floor.Tick(0.2f);
        Assert.Equal(1, Count(player.anim, "LowerRun"));
        Assert.Equal(1, Count(player.anim, "LowerIdle"));

        player.StackCollectableGear(floor.World.Instantiate("gearSpawn", floor.Worker.Position, Quaternion.Identity));
        floor.Hold(new Vector2(0f, -1f));
        floor.Tick(0.2f);
        floor.Release();
        floor.Tick(0.2f);

        // The worker runs only once with the gear, yet RunTake is expected twice and idleTake
        // once. Firing RunTake strictly once per run would break this.
        Assert.Equal(2, Count(player.anim, "RunTake"));
        Assert.Equal(1, Count(player.anim, "idleTake"));
        Assert.Equal(1, Count(player.anim, "LowerRun"));
        Assert.Equal("CarryIdle", player.anim.CurrentState);
    }

    [Fact]
    public void The_worker_slides_along_a_wall_instead_of_passing_through_it()
    {
        var floor = new FloorHarness();
        floor.Step();
        // Unhindered, 4 s at about 5 units a second would carry the worker some 14 units along
        // each axis. The wall must hold Z back while X keeps growing, so a worker that merely
        // stopped at the wall could fail the X check.
        floor.Hold(Vector2.Normalize(new Vector2(1f, -1f)));
        floor.Tick(4f);
        var at = floor.Worker.Position;
        Assert.True(at.Z > FloorLayout.Hall.Y, at.ToString());
        Assert.True(at.X > 6f, at.ToString());
    }
}
