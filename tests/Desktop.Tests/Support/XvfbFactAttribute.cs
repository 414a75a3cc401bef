namespace Cashworks.Desktop.Tests.Support;

/// <summary>
/// A Linux test that starts its own virtual X server. Without Xvfb it is skipped on a
/// developer's machine, but runs (and fails, saying why) when the CI variable is set.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Signals and X displays are tried on Linux.";
        else if (Display.Xvfb is null && !Display.IsCi) Skip = "Xvfb is not installed (apt-get install xvfb).";
    }
}
