namespace Cashworks.Host;

/// <summary>The analytics SDK's configuration as a builder leaves it.</summary>
public sealed record AnalyticsConfig(bool CrashReporting, bool Logging, AnalyticsLogLevel LogLevel, PerformanceMetrics Metrics);
