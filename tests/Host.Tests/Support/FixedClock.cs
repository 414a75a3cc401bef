namespace Cashworks.Host.Tests.Support;

/// <summary>A clock that always tells the same UTC time.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
