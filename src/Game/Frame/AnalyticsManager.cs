using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Starts the analytics service at scene start with crash reporting, logging at the verbose level
/// and every kind of performance metric. The key is a setting the program supplies, never a
/// constant here. A scene restart starts it again; a service already running leaves that be.
/// </summary>
public sealed class AnalyticsManager : Component
{
    string ANALYTICS_API_KEY = "";

    protected override void Awake() => ANALYTICS_API_KEY = World.Services.AnalyticsApiKey;

    protected override void Start() =>
        World.Services.Analytics.CreateBuilder()
            .WithCrashReporting(true)
            .WithLogging(true)
            .WithLogLevel(AnalyticsLogLevel.Verbose)
            .WithPerformanceMetrics(PerformanceMetrics.All)
            .Build(ANALYTICS_API_KEY);
}
