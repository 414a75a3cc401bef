/*
 * Loads the floor scene into a bare World whose MemoryAnalytics records each start, then checks
 * the configuration and the key that arrived there from WorldServices.
 */
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class AnalyticsStartTests
{
    const string Key = "QX7RT2ZK9M4WB8NC3LP5";

    [Fact]
    public void The_scene_start_starts_analytics_with_crash_reports_verbose_logging_all_metrics_and_the_key_setting()
    {
        var analytics = new MemoryAnalytics();
        var world = new World(new WorldServices { Analytics = analytics, AnalyticsApiKey = Key });
        GameSetup.Install(world);
        world.LoadSceneNow(GameSetup.FloorScene);
        world.Tick(0.02f);

        var start = Assert.Single(analytics.Starts);
        Assert.Equal(new AnalyticsConfig(true, true, AnalyticsLogLevel.Verbose, PerformanceMetrics.All), start.Config);
        Assert.Equal(Key, start.ApiKey.Value);

        GameManager.instance!.RestartScene();
        // Two ticks give the restarted scene time to load and start; each scene start adds one
        // analytics start, so the total is 2.
        world.Tick(0.02f);
        world.Tick(0.02f);
        Assert.Equal(2, analytics.Starts.Count);
        Assert.Equal(Key, analytics.Starts[1].ApiKey.Value);
    }
}
