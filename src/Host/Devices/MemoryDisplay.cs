namespace Cashworks.Host;

/// <summary>A display that only remembers what it was asked to do.</summary>
public sealed class MemoryDisplay : IDisplay
{
    public bool FullScreen { get; set; }

    public PictureQuality Quality { get; set; }

    /// <summary>True once <see cref="Quit"/> was called.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
