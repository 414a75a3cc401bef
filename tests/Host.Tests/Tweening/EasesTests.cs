/*
 * Pins the numeric shape of the easing functions by calling Eases.Evaluate directly, with no world
 * or running tween. A table of sampled points holds the listed curves to 1e-5, and a second theory
 * puts every value of the Ease enum through the end and out-of-range checks. Two narrower tests
 * cover how far the Back curves overshoot and how the Expo curves behave right next to their ends.
 * No state is shared, so the tests can run in any order.
 */
namespace Cashworks.Host.Tests.Tweening;

public sealed class EasesTests
{
    /// <summary>
    /// In-out curves are sampled at a quarter or three quarters because each half is a scaled copy:
    /// InOutQuad gives 2 * 0.25² = 0.125 and, mirrored, 1 - 0.125 = 0.875. InBounce at 0.5 is
    /// likewise 1 - 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutExpo, 0.75f, 0.984375f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.8461398f)]
    [InlineData(Ease.OutElastic, 0.3f, 0.875f)]
    [InlineData(Ease.OutElastic, 0.5f, 0.9783663f)]
    [InlineData(Ease.InElastic, 0.7f, 0.125f)]
    [InlineData(Ease.InElastic, 0.9f, 0.3461398f)]
    [InlineData(Ease.InOutElastic, 0.3f, -0.0037156f)]
    [InlineData(Ease.InOutElastic, 0.7f, 0.9484067f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.9845313f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    public void Each_curve_has_its_value_at_representative_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 1e-5f);

    /// <summary>
    /// Read from the enum itself, so a newly added ease gets the end checks without an edit here,
    /// but needs its own rows in the table above.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_exactly_zero_and_ends_at_exactly_one(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        // Input outside 0 to 1 is held at the nearer end.
        Assert.Equal(0f, Eases.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData(Ease.OutBack, 1.1f, 0.58f)]
    [InlineData(Ease.InBack, -0.1f, 0.42f)]
    public void Back_curves_overshoot_by_a_tenth_near_the_documented_point(Ease ease, float extreme, float at)
    {
        // Scans t in steps of 0.001, and the sign of the expected extreme decides whether the
        // search is for a maximum or a minimum.
        float best = Eases.Evaluate(ease, 0f);
        float bestT = 0f;
        for (int i = 1; i < 1000; i++)
        {
            float t = i / 1000f;
            float v = Eases.Evaluate(ease, t);
            if (extreme > 0 ? v > best : v < best)
            {
                best = v;
                bestT = t;
            }
        }
        Assert.Equal(extreme, best, 1e-3f);
        Assert.Equal(at, bestT, 0.01f);
    }

    [Fact]
    public void Expo_curves_are_exact_at_the_end_they_would_otherwise_miss()
    {
        Assert.Equal(0f, Eases.Evaluate(Ease.InExpo, 0f));
        Assert.Equal(1f, Eases.Evaluate(Ease.OutExpo, 1f));
        // The plain formula 2^(10t - 10) gives about 0.00098 at t = 0, so the exact end is a
        // special case. These two checks make sure it does not spread to neighbouring inputs.
        Assert.True(Eases.Evaluate(Ease.InExpo, 1e-4f) > 0f);
        Assert.True(Eases.Evaluate(Ease.OutExpo, 1f - 1e-4f) < 1f);
    }
}
