namespace Cashworks.Host;

/// <summary>Analytics that send nothing and record each start with its configuration.</summary>
public sealed class MemoryAnalytics : IAnalytics
{
    readonly List<AnalyticsStart> _starts = [];

    public IReadOnlyList<AnalyticsStart> Starts => _starts;

    public bool IsStarted => _starts.Count > 0;

    public void Start(AnalyticsConfig config, AnalyticsApiKey apiKey) => _starts.Add(new AnalyticsStart(config, apiKey));
}
