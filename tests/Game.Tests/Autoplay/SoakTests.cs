/*
 * Plays the game with the bot for two simulated hours through SoakRun, then judges its restarts
 * and samples.
 */
namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class SoakTests
{
    [Fact]
    public void Two_simulated_hours_of_bot_play_with_restarts_keep_every_invariant_and_a_bounded_scene()
    {
        var run = new SoakRun(seed: 3, restartMinutes: 25f, sampleMinutes: 10f);

        Assert.True(run.Play(2.0), run.Fault);

        // Two hours are 120 minutes, and 120 / 25 = 4.8, so four full intervals fit.
        Assert.True(run.Restarts >= 4, $"the scene was restarted {run.Restarts} times");
        int most = run.Samples.Max(s => s.Objects);
        Assert.True(most < 2000, $"the scene grew to {most} objects");
        int richest = run.Samples.Max(s => s.Wallet);
        Assert.True(richest > 5000, $"the bot earned and kept at most {richest}");
    }
}
