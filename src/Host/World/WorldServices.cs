namespace Cashworks.Host;

/// <summary>The device services a world talks to; in-memory ones unless the program supplies its own.</summary>
public sealed class WorldServices
{
    public ISettingsStore Settings { get; init; } = new MemorySettingsStore();
    public IHaptics Haptics { get; init; } = new MemoryHaptics();
    public IPlatform Platform { get; init; } = new FixedPlatform(isPhone: false);
    public IAudioOutput Audio { get; init; } = new MemoryAudio();
    public IAnalytics Analytics { get; init; } = new MemoryAnalytics();
    public IDisplay Display { get; init; } = new MemoryDisplay();

    /// <summary>The calendar time; unknown unless the program supplies a clock.</summary>
    public IWallClock WallClock { get; init; } = new ManualClock();

    /// <summary>The analytics key, a setting of the program (empty when none is set); never shown or written.</summary>
    public string AnalyticsApiKey { get; init; } = "";
}
