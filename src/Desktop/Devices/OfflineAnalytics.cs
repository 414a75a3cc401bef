using Cashworks.Host;

namespace Cashworks.Desktop.Devices;

/// <summary>Analytics for the benchmark run, which measures itself: starting only notes that it was started.</summary>
internal sealed class OfflineAnalytics : IAnalytics
{
    public bool IsStarted { get; private set; }

    public void Start(AnalyticsConfig config, AnalyticsApiKey apiKey) => IsStarted = true;
}
