namespace Cashworks.Desktop.Tests.Support;

/// <summary>A table of cases run as <see cref="UnprivilegedFactAttribute"/> runs one.</summary>
public sealed class UnprivilegedTheoryAttribute : TheoryAttribute
{
    public UnprivilegedTheoryAttribute() => Skip = Unprivileged.TestSkipReason;
}
