namespace Cashworks.Host;

/// <summary>How an image shows its fill amount.</summary>
public enum ImageFill
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    Whole,

    /// <summary>A clockwise sector from the top covering the fill amount of the full turn.</summary>
    Radial,
}
