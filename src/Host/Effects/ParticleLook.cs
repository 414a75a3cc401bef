namespace Cashworks.Host;

/// <summary>
/// What a particle effect looks like: <see cref="Count"/> particles of <see cref="Kind"/>,
/// <see cref="Size"/> units across, moving at <see cref="Speed"/> units per second within a
/// cone or ball of <see cref="Spread"/> units around the effect's position.
/// </summary>
public readonly record struct ParticleLook(ParticleKind Kind, Color Color, int Count, float Size, float Speed, float Spread)
{
    public static ParticleLook Default => new(ParticleKind.Puff, Color.White, 12, 0.25f, 1.5f, 0.5f);
}
