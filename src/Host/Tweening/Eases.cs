/*
 * Maps a linear fraction to an eased one and keeps no state. Evaluate settles both ends first,
 * then picks a formula, leaving the longer curves to private helpers. InOut forms join two
 * half-size pieces that meet at 0.5. Back and Elastic results can leave the range 0 to 1, so
 * callers must accept overshoot.
 */
namespace Cashworks.Host;

/// <summary>
/// The easing curves as pure functions of t in [0, 1]. Every curve is exactly 0 at t &lt;= 0 and
/// exactly 1 at t &gt;= 1, so a tween's last update writes its exact end value.
/// </summary>
public static class Eases
{
    /// <summary>
    /// Makes InBack dip to about -0.1, near t = 0.42, before it rises.
    /// </summary>
    const float Overshoot = 1.70158f;
    const float InOutOvershoot = Overshoot * 1.525f;
    /// <summary>
    /// Must be at least 1, since Sigma takes the arcsine of its reciprocal.
    /// </summary>
    const float ElasticAmplitude = 1.70158f;
    const float ElasticPeriod = 0.3f;
    const float InOutElasticPeriod = 0.45f;
    const float BounceK = 7.5625f;

    /// <summary>The eased fraction of <paramref name="ease"/> at <paramref name="t"/>.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Some formulas miss the ends: InExpo at 0 would give 2^-10, about 0.001. NaN fails both
        // comparisons and reaches the formulas.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(MathF.PI * t / 2f),
            Ease.OutSine => MathF.Sin(MathF.PI * t / 2f),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f + Cube(t - 1f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f + 4f * Cube(t - 1f),
            Ease.InQuart => Square(t * t),
            Ease.OutQuart => 1f - Square(Square(t - 1f)),
            Ease.InOutQuart => t < 0.5f ? 8f * Square(t * t) : 1f - 8f * Square(Square(t - 1f)),
            Ease.InQuint => t * Square(t * t),
            Ease.OutQuint => 1f + Fifth(t - 1f),
            Ease.InOutQuint => t < 0.5f ? 16f * Fifth(t) : 1f + 16f * Fifth(t - 1f),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f
                ? 0.5f * MathF.Pow(2f, 20f * t - 10f)
                : 0.5f * (2f - MathF.Pow(2f, 10f - 20f * t)),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - Square(t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (1f + MathF.Sqrt(1f - Square(2f * t - 2f))) / 2f,
            Ease.InBack => t * t * ((Overshoot + 1f) * t - Overshoot),
            Ease.OutBack => 1f + Square(t - 1f) * ((Overshoot + 1f) * (t - 1f) + Overshoot),
            Ease.InOutBack => InOutBack(t),
            Ease.InElastic => InElastic(t, ElasticPeriod),
            Ease.OutElastic => OutElastic(t, ElasticPeriod),
            Ease.InOutElastic => t < 0.5f
                ? 0.5f * InElastic(2f * t, InOutElasticPeriod)
                : 0.5f * (OutElastic(2f * t - 1f, InOutElasticPeriod) - 1f) + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f,
            _ => t,
        };
    }

    /// <summary>
    /// Square loses the sign of t - 1 while Cube and Fifth keep it, so OutQuart subtracts from 1
    /// but OutCubic adds.
    /// </summary>
    static float Square(float x) => x * x;
    static float Cube(float x) => x * x * x;
    static float Fifth(float x) => x * x * x * x * x;

    static float InOutBack(float t)
    {
        const float s = InOutOvershoot;
        float u = 2f * t;
        if (u < 1f) return 0.5f * u * u * ((s + 1f) * u - s);
        // Runs the second half from -1 to 0; at t = 0.5 the result is 0.5 * (-1 + 2) = 0.5,
        // meeting the first half.
        u -= 2f;
        return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
    }

    /// <summary>
    /// Phase shift that makes amplitude times sine 1 in size where the swing is widest, so
    /// InElastic arrives at 1 and OutElastic leaves from 0.
    /// </summary>
    static float Sigma(float period) => period / (2f * MathF.PI) * MathF.Asin(1f / ElasticAmplitude);

    // t is the fraction of the curve's own time span; the period is a fraction of that span.
    static float InElastic(float t, float period) =>
        -ElasticAmplitude * MathF.Pow(2f, 10f * (t - 1f))
        * MathF.Sin((t - 1f - Sigma(period)) * 2f * MathF.PI / period);

    static float OutElastic(float t, float period) =>
        ElasticAmplitude * MathF.Pow(2f, -10f * t)
        * MathF.Sin((t - Sigma(period)) * 2f * MathF.PI / period) + 1f;

    static float OutBounce(float t)
    {
        // BounceK is 2.75 squared, so this arc reaches 1 at t = 1/2.75. Each later arc bottoms at
        // its added constant and meets its neighbour at 1 (0.75 + 0.25 for the second), so
        // centres, bounds and constants must change together.
        if (t < 1f / 2.75f) return BounceK * t * t;
        if (t < 2f / 2.75f) return BounceK * Square(t - 1.5f / 2.75f) + 0.75f;
        if (t < 2.5f / 2.75f) return BounceK * Square(t - 2.25f / 2.75f) + 0.9375f;
        return BounceK * Square(t - 2.625f / 2.75f) + 0.984375f;
    }
}
