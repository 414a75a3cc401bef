/*
 * Steps the world by fixed frames and compares jumping transforms with points worked out by hand.
 * Sideways movement follows the eased progress, while the height is a hop arc plus the rise from
 * start to end, which gets an OutQuad of its own. Many tests use 0.75 s, which is 37.5 frames of
 * 0.02 s, so such a jump is still running after 37 frames and lands on the 38th.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Tweening;

[Collection("World")]
public sealed class JumpTests : TweenFixture
{
    static readonly Vector3 Start = new(0f, 1f, 0f);
    static readonly Vector3 End = new(4f, 3f, -2f);

    // The raw time fraction at which OutQuad reaches 1/2: the apex of a single jump.
    static readonly float ApexFraction = 1f - MathF.Sqrt(0.5f);

    Transform Jumper()
    {
        var t = NewTransform();
        t.Position = Start;
        return t;
    }

    [Fact]
    public void A_single_jump_peaks_at_half_the_eased_time_with_power_above_three_quarters_of_the_rise()
    {
        var t = Jumper();
        t.TweenJump(End, 2f, 1, 0.75f);
        Frames(10);
        // The apex is at about 0.2197 s and ten frames cover 0.2 s, so this shorter tick stops
        // right on it. Eased progress is then 0.5 and OutQuad(0.5) = 0.75, which gives the share
        // of the rise.
        World.Tick(0.75f * ApexFraction - 10 * Frame);
        Near(new Vector3(2f, 1f + 2f + 0.75f * 2f, -1f), t.Position);
    }

    [Fact]
    public void A_jump_starts_from_the_position_at_its_first_update_and_lands_exactly_on_the_end()
    {
        var t = Jumper();
        bool landed = false;
        var jump = t.TweenJump(End, 2f, 1, 0.75f).OnComplete(() => landed = true);
        // Moving the transform after the tween was made shows when the start is read: the expected
        // point below starts at zero and rises by 3, not 2.
        t.Position = new Vector3(0f, 0f, 0f);
        Frames(1);
        float q = Eases.Evaluate(Ease.OutQuad, Frame / 0.75f);
        float arc = Eases.Evaluate(Ease.OutQuad, 2f * q);
        Near(new Vector3(4f * q, 2f * arc + 3f * Eases.Evaluate(Ease.OutQuad, q), -2f * q), t.Position);
        Frames(36);
        Assert.False(landed);
        Frames(1);
        Assert.True(landed);
        Assert.False(jump.IsActive);
        Near(End, t.Position, 1e-5f);
    }

    [Theory]
    [InlineData(10, 2f)]
    [InlineData(20, 0f)]
    [InlineData(30, 2f)]
    public void Two_jumps_peak_at_each_quarter_and_touch_the_rise_between_them(int frames, float arcHeight)
    {
        var t = Jumper();
        t.TweenJump(End, 2f, 2, 0.8f).SetEase(Ease.Linear);
        Frames(frames);
        // The jump lasts 40 frames, 20 per hop, so frames 10 and 30 are apexes and frame 20 is the
        // touchdown between them, at 1 + 0 + 2 * 0.75 = 2.5.
        float q = frames / 40f;
        Assert.Equal(1f + arcHeight + 2f * Eases.Evaluate(Ease.OutQuad, q), t.Position.Y, 1e-3f);
    }

    [Fact]
    public void Speed_based_timing_does_not_change_a_jump_duration()
    {
        var t = Jumper();
        var jump = t.TweenJump(End, 2f, 1, 0.75f).SetSpeedBased();
        Frames(37);
        Assert.True(jump.IsActive);
        Assert.Equal(0.75f, jump.Duration);
        Frames(1);
        Assert.False(jump.IsActive);
        Near(End, t.Position, 1e-5f);
    }

    [Fact]
    public void A_local_jump_moves_relative_to_the_parent()
    {
        var parent = NewTransform("parent");
        parent.Position = new Vector3(10f, 0f, 0f);
        var t = NewTransform();
        t.SetParent(parent, keepWorldPosition: false);
        t.TweenLocalJump(new Vector3(1f, 0f, 0f), 0.3f, 1, 0.5f);
        Frames(25);
        Near(new Vector3(1f, 0f, 0f), t.LocalPosition, 1e-5f);
        Near(new Vector3(11f, 0f, 0f), t.Position, 1e-4f);
    }

    [Fact]
    public void A_jump_counts_fewer_than_one_jump_as_one()
    {
        var a = Jumper();
        var b = NewTransform("other");
        b.Position = Start;
        a.TweenJump(End, 2f, 0, 0.75f);
        b.TweenJump(End, 2f, 1, 0.75f);
        // Frame 11 is 0.22 s, close to the apex of a single jump, where a different number of hops
        // would show clearly.
        Frames(11);
        Near(b.Position, a.Position, 1e-6f);
    }
}
