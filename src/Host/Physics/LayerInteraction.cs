namespace Cashworks.Host;

/// <summary>How two solid colliders of a pair of layers meet.</summary>
public enum LayerInteraction
{
    /// <summary>They push each other apart.</summary>
    Collide,

    /// <summary>They pass through each other and report trigger contacts.</summary>
    Overlap,

    /// <summary>They neither push nor report.</summary>
    Ignore,
}
