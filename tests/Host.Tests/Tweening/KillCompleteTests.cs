/*
 * Covers the ways a tween can end early: killed or completed through its handle, by target, all at
 * once, or from inside a callback. Most tests start linear tweens to 10, step some frames, end
 * them, then compare the value, the callback counts and Tweens.ActiveCount. From 0 over 0.2 s,
 * each 0.02 s frame adds 1, so expected values can be read off as frame counts. The tween list is
 * shared static state, so the ActiveCount checks need a list that holds no tweens from elsewhere.
 */
namespace Cashworks.Host.Tests.Tweening;

[Collection("World")]
public sealed class KillCompleteTests : TweenFixture
{
    /// <summary>
    /// A reference type, so the callbacks and the test see the same counters.
    /// </summary>
    sealed class Probe
    {
        public int Updates;
        public int Completions;
    }

    /// <summary>
    /// Takes both callback slots of the tween for counting, so a test that sets its own OnUpdate or
    /// OnComplete builds on LinearToTen directly.
    /// </summary>
    Tween Watched(Box box, Probe probe, float duration = 0.2f) =>
        LinearToTen(box, duration).OnUpdate(() => probe.Updates++).OnComplete(() => probe.Completions++);

    [Fact]
    public void Kill_leaves_the_value_where_it_was_and_runs_no_completion()
    {
        var box = new Box();
        var probe = new Probe();
        var tween = Watched(box, probe);
        Frames(5);
        tween.Kill();
        Frames(10);
        Assert.Equal(5f, box.Value, 1e-3f);
        Assert.Equal((5, 0), (probe.Updates, probe.Completions));
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Completing_jumps_to_the_end_and_runs_the_update_and_complete_callbacks(bool throughKill)
    {
        var box = new Box();
        var probe = new Probe();
        var tween = Watched(box, probe);
        Frames(2);
        if (throughKill) tween.Kill(complete: true);
        else tween.Complete();
        Assert.Equal(10f, box.Value);
        // Two updates come from the frames and the third from the final write that completing
        // makes.
        Assert.Equal((3, 1), (probe.Updates, probe.Completions));
        Assert.False(tween.IsActive);
        Frames(5);
        Assert.Equal(1, probe.Completions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_completion_that_takes_the_tween_gets_it_once_and_replaces_the_plain_one(bool plainSetLast)
    {
        var box = new Box();
        var given = new List<Tween>();
        int plain = 0;
        var tween = LinearToTen(box, 0.2f);
        // Both kinds of completion callback share one slot, so the one set last is the only one to
        // run, whichever kind it is.
        if (plainSetLast) tween.OnComplete(given.Add).OnComplete(() => plain++);
        else tween.OnComplete(() => plain++).OnComplete(given.Add);
        Frames(20);
        Assert.Equal(10f, box.Value);
        if (plainSetLast) Assert.Equal((0, 1), (given.Count, plain));
        else
        {
            Assert.Equal(0, plain);
            Assert.Same(tween, Assert.Single(given));
            // The handle still gives its target after the tween has ended.
            Assert.Same(box, tween.Target);
        }
    }

    [Fact]
    public void Completing_a_tween_before_its_first_update_reads_its_start_and_ends_it()
    {
        var box = new Box { Value = 3f };
        var probe = new Probe();
        Watched(box, probe).SetLoops(3, LoopType.Incremental).Complete();
        // Completing reads the start of 3, and each of the three incremental cycles adds 10 - 3 =
        // 7, so the end is 3 + 3 * 7 = 24.
        Assert.Equal(24f, box.Value, 1e-4f);
        Assert.Equal((1, 1), (probe.Updates, probe.Completions));
    }

    [Fact]
    public void Killing_an_endless_tween_with_complete_stops_it_without_completion()
    {
        var box = new Box();
        var probe = new Probe();
        var tween = Watched(box, probe).SetLoops(-1);
        Frames(5);
        // An endless tween has no end to jump to, so the complete flag changes nothing: the value
        // stays at 5 and no completion runs.
        tween.Kill(complete: true);
        Assert.False(tween.IsActive);
        Assert.Equal(0, probe.Completions);
        Assert.Equal(5f, box.Value, 1e-3f);
    }

    [Fact]
    public void Kill_all_freezes_every_tween_and_runs_no_completion()
    {
        var a = new Box();
        var b = new Box();
        var probe = new Probe();
        Watched(a, probe);
        Watched(b, probe, 0.4f);
        // The callback would be due at 0.1 s, within the ten frames after the kill, so a surviving
        // sequence would show up in the completion count.
        Tweens.Sequence().AppendInterval(0.1f).AppendCallback(() => probe.Completions++);
        Frames(2);
        Tweens.KillAll();
        Frames(10);
        Assert.Equal(2f, a.Value, 1e-3f);
        Assert.Equal(1f, b.Value, 1e-3f);
        Assert.Equal(0, probe.Completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_all_with_complete_completes_finite_tweens_and_stops_endless_ones()
    {
        var a = new Box();
        var b = new Box();
        var probe = new Probe();
        Watched(a, probe);
        Watched(b, probe).SetLoops(-1);
        Frames(2);
        Tweens.KillAll(complete: true);
        Assert.Equal(10f, a.Value);
        Assert.Equal(1, probe.Completions);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_target_tweens_and_counts_them()
    {
        var a = new Box();
        var b = new Box();
        LinearToTen(a, 0.2f);
        LinearToTen(a, 0.4f);
        LinearToTen(b, 0.2f);
        Frames(1);
        // The result is the number of tweens stopped, so a second call for the same target gives
        // 0.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal(0, Tweens.Kill(a));
        Frames(10);
        Assert.Equal(10f, b.Value);
        Assert.False(Tweens.IsTweening(b));
    }

    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 0, 0)]
    public void Complete_by_target_jumps_to_the_end_with_or_without_callbacks(bool runCallbacks, int updates, int completions)
    {
        var box = new Box();
        var probe = new Probe();
        Watched(box, probe);
        var endless = LinearToTen(box, 0.2f).SetLoops(-1);
        // Only the finite tween counts as completed. No frame has run, so the value of 10 comes
        // from the completion alone, and the endless tween stays active without having written.
        Assert.Equal(1, Tweens.Complete(box, runCallbacks));
        Assert.Equal(10f, box.Value);
        Assert.Equal((updates, completions), (probe.Updates, probe.Completions));
        Assert.True(endless.IsActive);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void A_kill_requested_during_the_pass_stops_the_later_tween_before_it_writes()
    {
        var a = new Box();
        var b = new Box();
        Tween? later = null;
        // The first tween is updated before the second in the same pass, so its callback can reach
        // the later one before that has had its turn. The variable is assigned after the lambda is
        // made but before the first frame runs it.
        LinearToTen(a, 0.2f).OnUpdate(() => later!.Kill());
        later = LinearToTen(b, 0.2f);
        Frames(1);
        Assert.Equal(0f, b.Value);
        Assert.False(later.IsActive);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_started_by_a_completion_first_updates_in_the_next_frame()
    {
        var box = new Box();
        LinearToTen(box, 0.1f).OnComplete(() =>
            Tweens.To(box, () => box.Value, v => box.Value = v, 0f, 0.1f).SetEase(Ease.Linear));
        Frames(5);
        // The new tween is created during the pass of frame 5 and is not advanced in it, so the
        // value is still 10. The next frame takes off 10 / 5 = 2.
        Assert.Equal(10f, box.Value);
        Assert.True(Tweens.IsTweening(box));
        Frames(1);
        Assert.Equal(8f, box.Value, 1e-3f);
        Frames(4);
        Assert.Equal(0f, box.Value);
        Assert.False(Tweens.IsTweening(box));
    }

    [Fact]
    public void A_tween_completed_from_its_own_update_callback_completes_once()
    {
        var box = new Box();
        var probe = new Probe();
        Tween? tween = null;
        tween = LinearToTen(box, 0.2f).OnUpdate(() =>
        {
            probe.Updates++;
            // Completing writes the end value and so runs this same callback again, which asks for
            // completion a second time. That nested request must have no effect: two updates, one
            // from the frame and one from the completion, but a single completion.
            tween!.Complete();
        }).OnComplete(() => probe.Completions++);
        Frames(3);
        Assert.Equal(10f, box.Value);
        Assert.Equal((2, 1), (probe.Updates, probe.Completions));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_silent_completion_asked_from_the_tween_own_callback_stays_silent()
    {
        var box = new Box();
        var probe = new Probe();
        Tween? tween = null;
        tween = LinearToTen(box, 0.2f).OnUpdate(() =>
        {
            probe.Updates++;
            // The silent request holds for the rest of the tween's life: the end value is written,
            // yet neither a second update nor the completion runs.
            Tweens.Complete(box, runCallbacks: false);
        }).OnComplete(() => probe.Completions++);
        Frames(2);
        Assert.Equal(10f, box.Value);
        Assert.Equal((1, 0), (probe.Updates, probe.Completions));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_throwing_callback_propagates_after_the_other_tweens_advanced_and_the_list_is_tidy()
    {
        var a = new Box();
        var b = new Box();
        // A duration of one frame makes the completion run, and throw, in the very first tick.
        LinearToTen(a, 0.02f).OnComplete(() => throw new InvalidOperationException("boom"));
        LinearToTen(b, 0.2f);
        var error = Assert.Throws<InvalidOperationException>(() => World.Tick(Frame));
        Assert.Equal("boom", error.Message);
        Assert.Equal(10f, a.Value);
        // The other tween got its full frame although the exception left the tick, and the one
        // that threw is gone from the list. The next frame then advances normally.
        Assert.Equal(1f, b.Value, 1e-3f);
        Assert.Equal(1, Tweens.ActiveCount);
        Frames(1);
        Assert.Equal(2f, b.Value, 1e-3f);
    }
}
