namespace Cashworks.Host;

/// <summary>Collects the analytics settings step by step; <see cref="Build"/> starts the SDK with them.</summary>
public sealed class AnalyticsConfigBuilder(IAnalytics analytics)
{
    bool _crashReporting;
    bool _logging;
    AnalyticsLogLevel _logLevel = AnalyticsLogLevel.Warning;
    PerformanceMetrics _metrics;

    public AnalyticsConfigBuilder WithCrashReporting(bool enabled)
    {
        _crashReporting = enabled;
        return this;
    }

    public AnalyticsConfigBuilder WithLogging(bool enabled)
    {
        _logging = enabled;
        return this;
    }

    public AnalyticsConfigBuilder WithLogLevel(AnalyticsLogLevel level)
    {
        _logLevel = level;
        return this;
    }

    /// <summary>Enables the given kinds of performance measurement in addition to those already enabled.</summary>
    public AnalyticsConfigBuilder WithPerformanceMetrics(PerformanceMetrics metrics)
    {
        _metrics |= metrics;
        return this;
    }

    /// <summary>The configuration collected so far.</summary>
    public AnalyticsConfig Config => new(_crashReporting, _logging, _logLevel, _metrics);

    /// <summary>Builds the configuration and starts the SDK with <paramref name="apiKey"/>.</summary>
    public void Build(string apiKey) => analytics.Start(Config, new AnalyticsApiKey(apiKey));
}
