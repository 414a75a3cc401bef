namespace Cashworks.Host;

/// <summary>The analytics SDK: configured through a builder and started with an API key.</summary>
public interface IAnalytics
{
    /// <summary>A fresh builder whose <see cref="AnalyticsConfigBuilder.Build"/> starts this SDK.</summary>
    AnalyticsConfigBuilder CreateBuilder() => new(this);

    /// <summary>Starts the SDK; starting it again while it runs is up to the implementation.</summary>
    void Start(AnalyticsConfig config, AnalyticsApiKey apiKey);
}
