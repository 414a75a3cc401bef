/*
 * Builds the whole floor, lets it run briefly, then steers north for one second and expects the
 * worker beyond z 4.
 */
using System.Numerics;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class SmokeTests
{
    [Fact]
    public void The_floor_builds_and_the_worker_walks_north()
    {
        var floor = new FloorHarness();
        floor.Tick(0.2f);
        floor.Hold(new Vector2(0f, 1f));
        floor.Tick(1f);
        Assert.True(floor.Worker.Position.Z > 4f, floor.Worker.Position.ToString());
    }
}
