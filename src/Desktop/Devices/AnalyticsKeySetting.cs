using Cashworks.Host;

namespace Cashworks.Desktop.Devices;

/// <summary>
/// The analytics key comes from the environment, never from the code. A value that is not a key
/// is refused with one line that does not repeat it; the key itself is never printed or logged.
/// </summary>
internal static class AnalyticsKeySetting
{
    public const string Variable = "CASHWORKS_ANALYTICS_KEY";

    /// <summary>The key, or empty when none is set or the one set is refused.</summary>
    public static string Read(Func<string, string?> environment, RunLog log)
    {
        var value = environment(Variable);
        if (string.IsNullOrEmpty(value))
        {
            log.Info($"analytics: no key set in {Variable}");
            return "";
        }
        if (!AnalyticsApiKey.IsWellFormed(value))
        {
            log.Warning($"cashworks: {Variable} is not an analytics key (it takes 20 capital letters and digits); the game runs without one");
            return "";
        }
        log.Info("analytics: key taken from the environment");
        return value;
    }
}
