using Cashworks.Desktop.Rendering;

namespace Cashworks.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Quit after this many frames; run until the window closes when null.</summary>
    public int? Frames { get; init; }

    /// <summary>Full path of the PNG to write from the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Folder to keep progress in instead of the user's data folder.</summary>
    public string? SaveDir { get; init; }

    public bool Reset { get; init; }
    public int Seed { get; init; } = 1;
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Hidden { get; init; }

    /// <summary>The picture's quality; null lets the renderer's kind decide.</summary>
    public RenderQuality? Quality { get; init; }
    public bool Bench { get; init; }

    /// <summary>The benchmark measures with a gear board open and a gear being dragged.</summary>
    public bool BenchBoard { get; init; }

    /// <summary>The bench plays the scripted first session instead of measuring the full floor.</summary>
    public bool FirstUses { get; init; }

    /// <summary>The bot plays until the player touches any device.</summary>
    public bool Autoplay { get; init; }
    public bool Help { get; init; }

    /// <summary>Print the version line and end.</summary>
    public bool Version { get; init; }
}
