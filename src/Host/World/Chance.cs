namespace Cashworks.Host;

/// <summary>The world's seeded source of uniform random numbers.</summary>
public sealed class Chance(int seed)
{
    // 2^24 steps give a float draw in which both ends of a real range are possible.
    const int Steps = 1 << 24;

    readonly Random _random = new(seed);

    /// <summary>A real number in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * (_random.Next(Steps + 1) / (float)Steps);

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included, equally likely.</summary>
    public int Whole(int min, int max) => _random.Next(min, max + 1);
}
