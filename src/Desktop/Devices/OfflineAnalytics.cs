using Cashworks.Host;

namespace Cashworks.Desktop.Devices;

/// <summary>The desktop build sends no analytics: starting the SDK only notes that it was started.</summary>
internal sealed class OfflineAnalytics : IAnalytics
{
    public bool IsStarted { get; private set; }

    public void Start(AnalyticsConfig config, AnalyticsApiKey apiKey) => IsStarted = true;
}
