namespace Cashworks.Desktop.Tests.Support;

/// <summary>
/// A test that opens the real program's window. Without Xvfb or a desktop session it is skipped
/// on a developer's machine, but runs (and fails, saying why) when the CI variable is set.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = Display.WindowSkipReason;
}
