namespace Cashworks.Desktop.Tests.Support;

/// <summary>A table of cases that each open the real program's window, skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = Display.WindowSkipReason;
}
