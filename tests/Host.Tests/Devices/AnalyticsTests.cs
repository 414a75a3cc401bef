/*
 * Checks how analytics is configured and started through the builder, and how its API key is
 * validated and masked. MemoryAnalytics records each Build as an entry in Starts, holding the
 * configuration and the key, and the tests read the outcome from there. The key tests need no SDK:
 * they exercise AnalyticsApiKey and AnalyticsStart directly.
 */
namespace Cashworks.Host.Tests.Devices;

public sealed class AnalyticsTests
{
    const string Key = "AB12CD34EF56GH78IJ90";

    [Fact]
    public void The_builder_starts_the_sdk_with_the_configuration_and_key_given()
    {
        var analytics = new MemoryAnalytics();

        ((IAnalytics)analytics).CreateBuilder()
            .WithCrashReporting(true)
            .WithLogging(true)
            .WithLogLevel(AnalyticsLogLevel.Verbose)
            .WithPerformanceMetrics(PerformanceMetrics.All)
            .Build(Key);

        var start = Assert.Single(analytics.Starts);
        Assert.Equal(new AnalyticsConfig(true, true, AnalyticsLogLevel.Verbose, PerformanceMetrics.All), start.Config);
        Assert.Equal(Key, start.ApiKey.Value);
        Assert.True(analytics.IsStarted);
    }

    [Fact]
    public void Each_build_is_a_separate_start()
    {
        var analytics = new MemoryAnalytics();
        IAnalytics sdk = analytics;
        sdk.CreateBuilder().Build(Key);
        // Each builder starts from the defaults: logging switched on here must not reach the first
        // recorded start, which keeps its own configuration.
        sdk.CreateBuilder().WithLogging(true).Build(Key);

        Assert.Equal(2, analytics.Starts.Count);
        Assert.False(analytics.Starts[0].Config.Logging);
        Assert.True(analytics.Starts[1].Config.Logging);
    }

    [Fact]
    public void The_key_never_shows_in_clear_in_text()
    {
        var start = new AnalyticsStart(new AnalyticsConfig(true, true, AnalyticsLogLevel.Verbose, PerformanceMetrics.All), new AnalyticsApiKey(Key));

        // Of 20 characters the first 16 become stars and the last 4 stay readable. The start's own
        // text and string interpolation must not expose the whole key either.
        Assert.Equal("****************IJ90", start.ApiKey.ToString());
        Assert.DoesNotContain(Key, start.ToString());
        Assert.DoesNotContain(Key, $"{start.ApiKey}");
    }

    /// <summary>
    /// The last four characters show only when the key is longer than that: five characters give
    /// one star and four in clear, while three are hidden completely.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("ABC", "***")]
    [InlineData("ABCDE", "*BCDE")]
    public void Short_keys_are_masked_too(string key, string masked)
    {
        Assert.Equal(masked, new AnalyticsApiKey(key).Masked);
    }

    /// <summary>
    /// The false rows cover lower case, 19 and 21 characters, a symbol, and an accented capital,
    /// which a plain Unicode upper-case test would accept. Null gives false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("AB12CD34EF56GH78IJ90", true)]
    [InlineData("ABCDEFGHIJKLMNOPQRST", true)]
    [InlineData("01234567890123456789", true)]
    [InlineData("ab12cd34ef56gh78ij90", false)]
    [InlineData("AB12CD34EF56GH78IJ9", false)]
    [InlineData("AB12CD34EF56GH78IJ901", false)]
    [InlineData("AB12CD34EF56GH78IJ9_", false)]
    [InlineData("AB12CD34EF56GH78IJ9\u00C9", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_key_is_exactly_twenty_capital_letters_and_digits(string? text, bool wellFormed)
    {
        Assert.Equal(wellFormed, AnalyticsApiKey.IsWellFormed(text));
    }

    [Fact]
    public void A_world_gets_in_memory_audio_and_analytics_unless_given_others()
    {
        var services = new WorldServices();
        Assert.IsType<MemoryAudio>(services.Audio);
        Assert.IsType<MemoryAnalytics>(services.Analytics);
        Assert.Equal("", services.AnalyticsApiKey);
    }
}
