namespace Cashworks.Host;

/// <summary>One start of the analytics SDK as <see cref="MemoryAnalytics"/> recorded it.</summary>
public sealed record AnalyticsStart(AnalyticsConfig Config, AnalyticsApiKey ApiKey);
