namespace Cashworks.Host;

/// <summary>What the game may ask about the platform it runs on.</summary>
public interface IPlatform
{
    /// <summary>True on a phone platform (Android or iOS).</summary>
    bool IsPhone { get; }
}
