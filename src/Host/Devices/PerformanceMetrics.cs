namespace Cashworks.Host;

/// <summary>The kinds of performance measurement the analytics SDK can collect.</summary>
[Flags]
public enum PerformanceMetrics
{
    None = 0,
    FrameRate = 1,
    Memory = 2,
    StartupTime = 4,
    Network = 8,
    All = FrameRate | Memory | StartupTime | Network,
}
