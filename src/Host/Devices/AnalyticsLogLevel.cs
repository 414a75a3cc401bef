namespace Cashworks.Host;

/// <summary>How much the analytics SDK writes to its own log.</summary>
public enum AnalyticsLogLevel
{
    Error,
    Warning,
    Info,
    Debug,
    Verbose,
}
