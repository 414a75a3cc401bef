namespace Cashworks.Desktop.Tests.Support;

/// <summary>A Linux test with its own X server that runs the program without the rights to override file permissions.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute() => Skip = Unprivileged.TestSkipReason;
}
