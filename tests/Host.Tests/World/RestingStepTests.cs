/*
 * Checks that a component which rests with its body gets no fixed steps while the body sleeps and
 * returns to its old place in the step order. Follower opts in to resting, while Waker steps
 * regardless and can wake a body from inside a step. Both write to a shared log, so its order
 * shows who ran and when. Ticks are 0.02 s, one fixed step each.
 */
namespace Cashworks.Host.Tests.Core;

/// <summary>Components that rest with their object's body: no fixed steps while it sleeps, and back in their place when it wakes.</summary>
[Collection("World")]
public sealed class RestingStepTests
{
    sealed class Follower : Component
    {
        public List<string> Log = [];
        protected internal override bool RestsWithBody => true;
        protected internal override void FixedUpdate() => Log.Add("follower");
    }

    /// <summary>Steps every step, and wakes a body in the step it is told to.</summary>
    sealed class Waker : Component
    {
        public List<string> Log = [];
        /// <summary>
        /// Used once: the next fixed step wakes this body and clears the field.
        /// </summary>
        public Rigidbody? Wakes;

        protected internal override void FixedUpdate()
        {
            Log.Add("waker");
            Wakes?.WakeUp();
            Wakes = null;
        }
    }

    /// <summary>
    /// The order of creation decides the waking step. With the waker first, the follower's turn is
    /// still ahead and it runs in that same step; with the follower first, its turn has passed and
    /// it waits for the next one.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "waker", "follower" })]
    [InlineData(false, new[] { "waker" })]
    public void A_follower_sleeps_with_its_body_and_steps_again_from_its_place_once_the_body_wakes(bool wakerFirst, string[] wakingStep)
    {
        var world = new World();
        var log = new List<string>();
        var item = world.CreateObject("item");
        var body = item.AddComponent<Rigidbody>();
        // Without gravity the body does not start to fall, so sleep and waking are left to the
        // test.
        body.UseGravity = false;
        Waker waker;
        if (wakerFirst)
        {
            waker = world.CreateObject("waker").AddComponent<Waker>();
            item.AddComponent<Follower>().Log = log;
        }
        else
        {
            item.AddComponent<Follower>().Log = log;
            waker = world.CreateObject("waker").AddComponent<Waker>();
        }
        waker.Log = log;
        string[] both = wakerFirst ? ["waker", "follower"] : ["follower", "waker"];

        world.Tick(0.02f);
        Assert.Equal(both, log);

        body.IsSleeping = true;
        for (int step = 0; step < 3; step++)
        {
            log.Clear();
            world.Tick(0.02f);
            Assert.Equal(["waker"], log);
        }

        log.Clear();
        waker.Wakes = body;
        world.Tick(0.02f);
        Assert.Equal(wakingStep, log);
        Assert.False(body.IsSleeping);

        log.Clear();
        world.Tick(0.02f);
        // After the waking step the original order is back, so the follower was not simply
        // appended at the end.
        Assert.Equal(both, log);
    }

    [Fact]
    public void A_follower_woken_on_a_sleeping_body_waits_for_the_body_and_one_without_a_body_steps_every_step()
    {
        var world = new World();
        var log = new List<string>();
        var sleeper = world.CreateObject("sleeper");
        var body = sleeper.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsSleeping = true;
        List<string> alone = [];
        // Both logs are in place before the components wake, and the body already sleeps, so the
        // follower starts its life resting.
        using (world.Build())
        {
            sleeper.AddComponent<Follower>().Log = log;
            world.CreateObject("alone").AddComponent<Follower>().Log = alone;
        }

        world.Tick(0.02f);
        Assert.Empty(log);
        // With no body to rest with, the opt-in has no effect.
        Assert.Equal(["follower"], alone);

        body.WakeUp();
        world.Tick(0.02f);
        Assert.Equal(["follower"], log);
        Assert.Equal(["follower", "follower"], alone);
    }
}
