namespace Cashworks.Host;

/// <summary>
/// The calendar time of the machine the game runs on. The world's own clock only counts ticked
/// frames; this one is for what happens between runs, such as how long the player was away.
/// </summary>
public interface IWallClock
{
    /// <summary>Whole seconds since 1970-01-01 UTC; 0 or less when the time is not known.</summary>
    long UnixSeconds { get; }
}
