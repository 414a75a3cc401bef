/*
 * Covers the timing of tweens that run to their end: loop types, delay, when the start value is
 * read, default ease, speed-based duration, snapping and update callbacks. Tests create a tween on
 * a Box, step whole frames of 0.02 s and compare the value with hand-worked numbers, so a 0.2 s
 * cycle is ten frames. Settings are chained on before the first frame, which is when an undelayed
 * tween reads its start.
 */
namespace Cashworks.Host.Tests.Tweening;

[Collection("World")]
public sealed class LoopTests : TweenFixture
{
    // Two cycles of 0.2 s from 0 to 10, linear, sampled after the given number of 0.02 s frames.
    [Theory]
    [InlineData(LoopType.Restart, 5, 5f)]
    [InlineData(LoopType.Restart, 15, 5f)]
    [InlineData(LoopType.Restart, 19, 9f)]
    [InlineData(LoopType.Restart, 20, 10f)]
    [InlineData(LoopType.Yoyo, 5, 5f)]
    [InlineData(LoopType.Yoyo, 10, 10f)]
    [InlineData(LoopType.Yoyo, 15, 5f)]
    [InlineData(LoopType.Yoyo, 18, 2f)]
    [InlineData(LoopType.Yoyo, 20, 0f)]
    [InlineData(LoopType.Incremental, 5, 5f)]
    [InlineData(LoopType.Incremental, 15, 15f)]
    [InlineData(LoopType.Incremental, 20, 20f)]
    public void Two_loops_follow_their_loop_type(LoopType type, int frames, float expected)
    {
        // Frame 15 is halfway through the second cycle, which gives 5 when restarting, 5 on the
        // way back and 10 + 5 = 15 when incremental. At frame 20 a restarting tween rests at its
        // end of 10 and does not go back to 0.
        var box = new Box();
        LinearToTen(box, 0.2f).SetLoops(2, type);
        Frames(frames);
        Assert.Equal(expected, box.Value, 1e-3f);
    }

    [Theory]
    [InlineData(LoopType.Restart, 10f)]
    [InlineData(LoopType.Yoyo, 0f)]
    [InlineData(LoopType.Incremental, 20f)]
    public void Complete_fires_once_after_the_last_cycle(LoopType type, float end)
    {
        var box = new Box();
        int completions = 0;
        var tween = LinearToTen(box, 0.2f).SetLoops(2, type).OnComplete(() => completions++);
        Frames(19);
        Assert.Equal(0, completions);
        Frames(1);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Frames(10);
        Assert.Equal(1, completions);
        Assert.Equal(end, box.Value, 1e-4f);
    }

    [Fact]
    public void A_yoyo_cycle_runs_back_as_the_exact_time_reversal_of_the_forward_one()
    {
        var box = new Box();
        Tweens.To(box, () => box.Value, v => box.Value = v, 10f, 0.2f).SetEase(Ease.InCubic).SetLoops(2, LoopType.Yoyo);
        // Frame 3 is 0.06 s after the start and frame 17 is 0.06 s before the end, both giving 10
        // * 0.3³ = 0.27. Easing the way back afresh would give 10 - 10 * 0.7³ = 6.57 instead.
        Frames(3);
        float forward = box.Value;
        Frames(14);
        Assert.Equal(forward, box.Value, 1e-3f);
    }

    [Fact]
    public void Incremental_cycles_go_on_from_where_the_previous_cycle_ended()
    {
        var box = new Box { Value = 1f };
        Tweens.To(box, () => box.Value, v => box.Value = v, 3f, 0.2f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        // Each cycle adds 3 - 1 = 2, so 2.5 cycles give 1 + 5 = 6 and all three give 7.
        Frames(25);
        Assert.Equal(6f, box.Value, 1e-3f);
        Frames(5);
        Assert.Equal(7f, box.Value, 1e-4f);
    }

    [Fact]
    public void An_endless_loop_never_completes_and_cannot_be_completed()
    {
        var box = new Box();
        bool completed = false;
        var tween = LinearToTen(box, 0.2f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // 205 frames are 20 full cycles plus five frames, and the 21st cycle runs forward, hence
        // 5. The wider tolerance leaves room for rounding summed over that many ticks.
        Frames(205);
        Assert.True(tween.IsActive);
        Assert.Equal(5f, box.Value, 1e-2f);
        // Complete leaves an endless tween running, whereas Kill with its complete flag stops one.
        tween.Complete();
        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(5f, box.Value, 1e-2f);
    }

    [Fact]
    public void Zero_loops_count_as_one()
    {
        var box = new Box();
        var tween = LinearToTen(box, 0.2f).SetLoops(0, LoopType.Yoyo);
        Frames(10);
        Assert.False(tween.IsActive);
        // With yoyo, an end of 10 means exactly one cycle ran, as two would finish at 0.
        Assert.Equal(10f, box.Value);
    }

    [Fact]
    public void The_delay_applies_only_before_the_first_cycle()
    {
        var box = new Box();
        LinearToTen(box, 0.2f).SetDelay(0.1f).SetLoops(2);
        Frames(5);
        Assert.Equal(0f, box.Value);
        Frames(5);
        Assert.Equal(5f, box.Value, 1e-3f);
        // Frame 20 is five delay frames, one cycle of ten and half of the next. A delay before the
        // second cycle as well would put the value elsewhere and push the end past frame 25.
        Frames(10);
        Assert.Equal(5f, box.Value, 1e-3f);
        Frames(5);
        Assert.Equal(10f, box.Value);
    }

    [Fact]
    public void The_start_value_is_read_at_the_first_update_which_also_advances_by_the_frame()
    {
        var box = new Box();
        var tween = LinearToTen(box, 0.2f);
        box.Value = 8f;
        Frames(1);
        // The start is the 8 written after creation, so each of the ten frames adds (10 - 8) / 10
        // = 0.2.
        Assert.Equal(8.2f, box.Value, 1e-4f);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_has_run_out()
    {
        var box = new Box();
        LinearToTen(box, 0.2f).SetDelay(0.1f);
        Frames(2);
        // Set while the delay is still running. The delay ends at frame 5, so frame 6 is the first
        // step from here: 6 + 4 / 10 = 6.4.
        box.Value = 6f;
        Frames(4);
        Assert.Equal(6.4f, box.Value, 1e-3f);
    }

    [Fact]
    public void A_zero_duration_tween_jumps_to_its_end_and_completes_at_its_first_update()
    {
        var box = new Box();
        int updates = 0, completions = 0;
        Tweens.To(box, () => box.Value, v => box.Value = v, 4f, 0f).OnUpdate(() => updates++).OnComplete(() => completions++);
        Frames(1);
        Assert.Equal(4f, box.Value);
        Assert.Equal((1, 1), (updates, completions));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(null, 7.5f)]
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    public void A_tween_without_an_ease_uses_the_default_ease(Ease? defaultEase, float halfway)
    {
        // Null leaves the default in place, and OutQuad gives 7.5 halfway. The setting is static,
        // so it must be made before the tween that should use it runs.
        if (defaultEase is Ease e) Tweens.DefaultEase = e;
        var box = new Box();
        Tweens.To(box, () => box.Value, v => box.Value = v, 10f, 0.2f);
        Frames(5);
        Assert.Equal(halfway, box.Value, 1e-3f);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        // Reads the shared static setting, so this holds only while no change from another test is
        // left in place.
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
    }

    [Fact]
    public void A_speed_based_tween_takes_distance_over_speed()
    {
        var box = new Box { Value = 2f };
        // With speed-based timing the 40 is units per second, so the duration is (10 - 2) / 40 =
        // 0.2 s. It depends on the start value, so it is checked only after the first update has
        // read that.
        var tween = LinearToTen(box, 40f).SetSpeedBased();
        Frames(1);
        Assert.Equal(0.2f, tween.Duration, 1e-5f);
        Frames(4);
        Assert.Equal(6f, box.Value, 1e-3f);
        Frames(5);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Snapping_writes_whole_numbers()
    {
        var box = new Box();
        LinearToTen(box, 0.3f).SetSnapping(true);
        Frames(2);
        // Two of fifteen frames give 1.33, which is written as 1.
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void Update_callbacks_run_every_frame_the_tween_writes_and_the_last_write_is_the_exact_end()
    {
        var box = new Box { Value = 0.1f };
        var seen = new List<float>();
        Tweens.To(box, () => box.Value, v => box.Value = v, 0.3f, 0.1f).OnUpdate(() => seen.Add(box.Value));
        Frames(8);
        // The tween lasts five frames, so the other three of the eight add no callback. The last
        // value is compared without tolerance because the end itself must be written, not a sum
        // that may differ by rounding.
        Assert.Equal(5, seen.Count);
        Assert.Equal(0.3f, seen[^1]);
    }
}
