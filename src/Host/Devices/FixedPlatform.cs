namespace Cashworks.Host;

/// <summary>A platform whose answers are given up front.</summary>
public sealed class FixedPlatform(bool isPhone) : IPlatform
{
    public bool IsPhone { get; } = isPhone;
}
