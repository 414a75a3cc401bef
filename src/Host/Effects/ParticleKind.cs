namespace Cashworks.Host;

/// <summary>How the renderer moves and draws the particles of an effect.</summary>
public enum ParticleKind
{
    /// <summary>Soft balls that spread outward from the centre, grow and fade (dust, smoke).</summary>
    Puff,

    /// <summary>Small bright points that twinkle around the centre (shine, upgrade glitter).</summary>
    Sparkle,

    /// <summary>Blobs that float upward and fade (a mood shown over a figure).</summary>
    Rise,

    /// <summary>Hearts that float upward, swaying, and fade (a pleased figure).</summary>
    Hearts,

    /// <summary>A dark puff around a cross face with a frown, which shakes and fades (an annoyed figure).</summary>
    Fume,

    /// <summary>Bright paper flakes shot up and out that tumble down and fade (a milestone reached).</summary>
    Confetti,
}
