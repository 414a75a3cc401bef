using System.Globalization;

namespace Cashworks.Desktop.Devices;

/// <summary>
/// A switch for the tests of the crash report: with <c>CASHWORKS_FORCE_FAULT=N</c> in the
/// environment the program faults in its frame N. Nothing else reads it.
/// </summary>
internal sealed class FaultSwitch(long frame)
{
    public const string Variable = "CASHWORKS_FORCE_FAULT";

    public static FaultSwitch? FromEnvironment(Func<string, string?> environment) =>
        long.TryParse(environment(Variable), NumberStyles.None, CultureInfo.InvariantCulture, out long frame) && frame > 0 ? new FaultSwitch(frame) : null;

    public void Check(long currentFrame)
    {
        if (currentFrame == frame) throw new InvalidOperationException($"Fault forced by {Variable} in frame {frame}.");
    }
}
