using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>A helper whose goal cannot be reached gives it up after 20 s, leaves it alone a while and tries again.</summary>
[Collection("World")]
public sealed class HelperGiveUpTests
{
    [Fact]
    public void A_walled_in_pile_is_given_up_after_twenty_seconds_for_the_post_and_tried_again_later()
    {
        var h = HelperDriver.Stored(StoredKeys.SaveKeyMoneyMachine1, StoredKeys.SaveKeyAtm1, StoredKeys.SaveKeyHelper1).WithoutCustomers();
        var helper = h.Helper(1);
        var pile = h.Printer(StoredKeys.SaveKeyMoneyMachine1).jumpPoint!.Position;
        // A ring of walls 4 m out round the pile, past the helper's reach of the bills on it.
        foreach (var (at, size) in new[]
                 {
                     (new Vector3(0f, 0f, 4f), new Vector3(8.4f, 2f, 0.4f)), (new Vector3(0f, 0f, -4f), new Vector3(8.4f, 2f, 0.4f)),
                     (new Vector3(4f, 0f, 0f), new Vector3(0.4f, 2f, 8.4f)), (new Vector3(-4f, 0f, 0f), new Vector3(0.4f, 2f, 8.4f)),
                 })
            SceneKit.Block(h.World, "Wall", null, new Vector3(pile.X, 0f, pile.Z) + at, size, Color.White);

        h.RunUntil(() => helper.Goal.Kind == GoalKind.Collect, 60f, "the helper setting off for the pile");
        float chosen = 0f;
        for (; helper.GiveUps == 0 && chosen < 40f; chosen += FloorHarness.Frame) h.Step();

        Assert.Equal(1, helper.GiveUps);
        // It walks up to the ring for a few seconds, which is headway; from there on, 20 s without progress.
        Assert.InRange(chosen, 20f, 25f);
        Assert.Equal(0, helper.Taken);
        h.Step();
        Assert.Equal(GoalKind.Wait, helper.Goal.Kind);

        // Left alone for half a minute; then the pile is the goal again.
        for (float t = 0f; t < 29f; t += FloorHarness.Frame)
        {
            h.Step();
            Assert.NotEqual(GoalKind.Collect, helper.Goal.Kind);
        }
        h.RunUntil(() => helper.Goal.Kind == GoalKind.Collect, 3f, "the pile tried again");
    }
}
