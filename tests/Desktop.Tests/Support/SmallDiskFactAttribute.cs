namespace Cashworks.Desktop.Tests.Support;

/// <summary>A Linux test with its own X server and a small tmpfs; skipped, saying why, where no tmpfs can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (Display.Xvfb is null && !Display.IsCi) Skip = "Xvfb is not installed (apt-get install xvfb).";
        else Skip = SmallDisk.SkipReason;
    }
}
