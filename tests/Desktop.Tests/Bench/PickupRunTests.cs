/*
 * Checks the benchmark's steering and the watch that judges whether a run measured real play. The
 * first test lets the run steer a fully bought floor and expects no failure; the other two give
 * the watch an unstarted game and a worker with an empty back, and expect its exact refusal. Each
 * test builds its own world, ticks it at 60 frames a second and observes after the tick.
 */
using Cashworks.Desktop.Bench;
using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Desktop.Tests.Bench;

/// <summary>
/// The managers are reached through static instances, so the tests that build a world share one
/// collection, which xUnit does not run in parallel with itself.
/// </summary>
[Collection("World")]
public sealed class PickupRunTests
{
    const float Frame = 1f / 60f;

    static World FullFloor()
    {
        // Everything is bought in the store before the world is created on it, so the floor scene
        // loads with the purchases already there.
        var store = new MemorySettingsStore();
        BenchPreparation.BuyEverything(store);
        var world = new World(new WorldServices { Settings = store, Audio = new SilentAudio() });
        GameSetup.Install(world);
        world.LoadSceneNow(GameSetup.FloorScene);
        return world;
    }

    static void Play(World world, PickupRun run, PlayWatch watch, float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            // Steering comes first, because Feed passes the direction on to the input that this
            // same frame's tick reads.
            run.Steer(Frame);
            run.Feed(world.Input);
            world.Tick(Frame);
            watch.Observe(world);
        }
    }

    [Fact]
    public void The_run_starts_play_fills_the_back_at_a_pile_and_hands_the_bills_over_while_customers_come()
    {
        var world = FullFloor();
        var run = new PickupRun(world);
        var watch = new PlayWatch();
        // Bills pile up in front of the machines first, as in the benchmark.
        for (float t = 0f; t < 60f; t += Frame) world.Tick(Frame);

        Play(world, run, watch, 90f);

        Assert.True(watch.PlayStarted);
        Assert.Equal(22, watch.MostCarriedBills);
        Assert.True(run.BillsHandedOver >= 10, $"handed over {run.BillsHandedOver}");
        Assert.True(watch.CustomersSeen >= 2, $"saw {watch.CustomersSeen} customers");
        Assert.Null(watch.Failure());
    }

    [Fact]
    public void Frames_of_the_start_screen_are_refused()
    {
        var world = FullFloor();
        var watch = new PlayWatch();
        // No input is given for these 20 seconds, so play stays unstarted and the watch has to
        // report that rather than the empty stack.
        for (float t = 0f; t < 20f; t += Frame)
        {
            world.Tick(Frame);
            watch.Observe(world);
        }
        Assert.Equal("play never started (the start screen was measured)", watch.Failure());
    }

    [Fact]
    public void Play_with_an_empty_back_is_refused()
    {
        var world = FullFloor();
        var watch = new PlayWatch();
        // A nudge of the stick starts play; the worker then stands away from every pile.
        world.Input.SetKeyboardDirection(new System.Numerics.Vector2(0f, -1f));
        // The stick is held for three frames, 0.05 seconds, and then released. The watch has not
        // observed any of them, so PlayStarted below must come from the state it finds later, not
        // from seeing the start happen.
        for (int i = 0; i < 3; i++) world.Tick(Frame);
        world.Input.SetKeyboardDirection(System.Numerics.Vector2.Zero);
        for (float t = 0f; t < 20f; t += Frame)
        {
            world.Tick(Frame);
            watch.Observe(world);
        }
        Assert.True(watch.PlayStarted);
        Assert.Equal("the worker's stack stayed empty", watch.Failure());
    }
}
