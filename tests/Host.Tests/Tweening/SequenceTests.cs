/*
 * Builds sequences of tweens, intervals and callbacks, runs them for a set number of 0.02 s frames
 * and compares values and callback logs with the timeline worked out by hand. The cases cover
 * where items are placed, when a nested tween reads its start value, and what loops, easing,
 * killing and completing do to the whole. A sequence takes items until it starts, and from then on
 * it drives its nested tweens itself. Many expected values fall exactly on an item or loop
 * boundary, so changing a duration or a frame count means recalculating them.
 */
namespace Cashworks.Host.Tests.Tweening;

[Collection("World")]
public sealed class SequenceTests : TweenFixture
{
    /// <summary>
    /// Ends at a chosen value, so that a second tween on the same box shows by its midpoint which
    /// start it used.
    /// </summary>
    Tween LinearTo(Box box, float end, float duration) =>
        Tweens.To(box, () => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// At 15 frames the second tween is halfway from 10 to 4, at 7. Had it read its start when it
    /// was created, with the box at 0, it would be at 2.
    /// </summary>
    [Theory]
    [InlineData(5, 5f)]
    [InlineData(10, 10f)]
    [InlineData(15, 7f)]
    [InlineData(20, 4f)]
    public void Appended_tweens_play_in_turn_and_each_starts_from_where_the_playhead_finds_the_value(int frames, float expected)
    {
        var box = new Box();
        Tweens.Sequence().Append(LinearToTen(box, 0.2f)).Append(LinearTo(box, 4f, 0.2f));
        Frames(frames);
        Assert.Equal(expected, box.Value, 1e-3f);
    }

    [Fact]
    public void Join_plays_alongside_the_item_added_last()
    {
        var a = new Box();
        var b = new Box();
        var sequence = Tweens.Sequence().AppendInterval(0.1f).Append(LinearToTen(a, 0.2f)).Join(LinearToTen(b, 0.4f));
        // Both tweens start at 0.1 s, after the interval. At 0.2 s the 0.2 s one is half done and
        // the 0.4 s one a quarter done. The joined tween ends last, so the duration is 0.1 + 0.4.
        Frames(10);
        Assert.Equal(5f, a.Value, 1e-3f);
        Assert.Equal(2.5f, b.Value, 1e-3f);
        Assert.Equal(0.5f, sequence.Duration, 1e-6f);
    }

    [Fact]
    public void Prepend_and_insert_place_items_at_the_start_and_at_absolute_times()
    {
        var a = new Box();
        var b = new Box();
        var c = new Box();
        var sequence = Tweens.Sequence()
            .Append(LinearToTen(a, 0.2f))
            .Prepend(LinearToTen(b, 0.1f))
            .Insert(0.05f, LinearToTen(c, 0.1f));
        // Prepending pushes the first tween to 0.1-0.3 s, while the inserted one runs at 0.05-0.15
        // s. At 0.1 s they are therefore not started and half done, and the prepended one has just
        // ended.
        Assert.Equal(0.3f, sequence.Duration, 1e-6f);
        Frames(5);
        Assert.Equal((0f, 10f, 5f), (a.Value, b.Value, c.Value));
        Frames(5);
        Assert.Equal(5f, a.Value, 1e-3f);
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 10)]
    public void A_callback_after_an_interval_runs_when_the_playhead_reaches_it(bool prependInterval, int frame)
    {
        int firedAt = -1;
        var sequence = Tweens.Sequence().AppendInterval(0.1f).AppendCallback(() => firedAt = (int)World.Time.FrameCount);
        // Prepending moves what is already there: the callback goes from 0.1 s to 0.2 s, from the
        // fifth frame to the tenth.
        if (prependInterval) sequence.PrependInterval(0.1f);
        long first = World.Time.FrameCount + 1;
        Frames(15);
        // The first frame to run has the number in first, so frame n has first + n - 1.
        Assert.Equal(first + frame - 1, firedAt);
    }

    [Fact]
    public void Callbacks_at_the_start_run_at_the_first_update_and_at_every_restart_loop()
    {
        var calls = new List<string>();
        Tweens.Sequence()
            .AppendCallback(() => calls.Add("a"))
            .AppendCallback(() => calls.Add("b"))
            .AppendInterval(0.1f)
            .SetLoops(3);
        Frames(1);
        Assert.Equal(["a", "b"], calls);
        // Three loops of 0.1 s end within these frames, and reaching the last end must not run the
        // start callbacks a fourth time.
        Frames(20);
        Assert.Equal(["a", "b", "a", "b", "a", "b"], calls);
    }

    /// <summary>
    /// With nothing but callbacks at time 0 the sequence has no length, so one update both starts
    /// and completes it. Complete must give the same result without a frame having run.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sequence_of_start_callbacks_runs_them_in_order_at_its_first_update_or_when_completed(bool completeAtOnce)
    {
        var calls = new List<string>();
        bool done = false;
        var sequence = Tweens.Sequence().AppendCallback(() => calls.Add("a")).AppendCallback(() => calls.Add("b"));
        sequence.OnComplete(() => done = true);
        if (completeAtOnce) sequence.Complete();
        else Frames(1);
        Assert.Equal(["a", "b"], calls);
        Assert.True(done);
        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// One loop is 10 frames and climbs from 2 to 10. Frame 10 already shows the rewound start, not
    /// the end value, and frame 101 is one frame into the eleventh loop: 2 + 8 * 0.1 = 2.8.
    /// </summary>
    [Theory]
    [InlineData(5, 6f)]
    [InlineData(10, 2f)]
    [InlineData(15, 6f)]
    [InlineData(101, 2.8f)]
    public void An_endless_restart_sequence_rewinds_its_tween_to_the_captured_start(int frames, float expected)
    {
        var box = new Box { Value = 2f };
        bool completed = false;
        Tweens.Sequence().Append(LinearToTen(box, 0.2f)).SetLoops(-1).OnComplete(() => completed = true);
        Frames(frames);
        Assert.Equal(expected, box.Value, 1e-3f);
        Assert.False(completed);
    }

    [Fact]
    public void Rewinding_puts_the_earliest_start_value_back_when_two_tweens_share_a_property()
    {
        var box = new Box();
        Tweens.Sequence().Append(LinearToTen(box, 0.2f)).Append(LinearTo(box, 4f, 0.2f)).SetLoops(-1);
        Frames(20);
        // The loop wraps at 0.4 s. The second tween captured 10 as its start and the first
        // captured 0, so the first one's value has to be written last for the box to return to 0.
        Assert.Equal(0f, box.Value, 1e-4f);
        Frames(15);
        Assert.Equal(7f, box.Value, 1e-3f);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_and_runs_its_end_callback_once()
    {
        var box = new Box();
        int ends = 0;
        bool completed = false;
        Tweens.Sequence().Append(LinearToTen(box, 0.2f)).AppendCallback(() => ends++)
            .SetLoops(2, LoopType.Yoyo).OnComplete(() => completed = true);
        // The playhead goes forward for 10 frames and back for 5. The callback sits at the turning
        // point and must not run again when passed in reverse.
        Frames(15);
        Assert.Equal(5f, box.Value, 1e-3f);
        Assert.Equal(1, ends);
        Frames(5);
        Assert.Equal(0f, box.Value);
        Assert.True(completed);
    }

    /// <summary>
    /// The ease bends the playhead, not the nested tween. At half time InQuad puts it at 0.25 of
    /// the timeline and OutQuad at 0.75, and the linear tween inside follows to 2.5 or 7.5.
    /// </summary>
    [Theory]
    [InlineData(null, 5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    [InlineData(Ease.OutQuad, 7.5f)]
    public void A_sequence_eases_linearly_unless_its_ease_remaps_the_whole_timeline(Ease? ease, float halfway)
    {
        var box = new Box();
        var sequence = Tweens.Sequence().Append(LinearToTen(box, 0.2f));
        if (ease is Ease e) sequence.SetEase(e);
        Frames(5);
        Assert.Equal(halfway, box.Value, 1e-3f);
    }

    [Fact]
    public void The_duration_is_the_latest_end_counting_nested_delays_and_loops()
    {
        var box = new Box();
        var sequence = Tweens.Sequence()
            .Append(LinearToTen(box, 0.2f).SetLoops(2))
            .Insert(0.1f, LinearToTen(box, 0.3f).SetDelay(0.1f))
            .Append(LinearToTen(box, 0.2f).SetLoops(-1));
        // The first item ends at 0.2 * 2 = 0.4 s and the inserted one at 0.1 + 0.1 + 0.3 = 0.5 s.
        // The last is appended after that latest end, and its endless loop counts as one pass of
        // 0.2 s.
        Assert.Equal(0.7f, sequence.Duration, 1e-6f);
    }

    [Fact]
    public void Nested_tweens_are_controlled_through_their_sequence()
    {
        var a = new Box();
        var b = new Box();
        var first = LinearToTen(a, 0.2f);
        var sequence = Tweens.Sequence().Append(first).Append(LinearToTen(b, 0.2f));
        // The sequence counts as one active tween and its nested ones are not counted.
        Assert.Equal(1, Tweens.ActiveCount);
        Frames(2);
        // Kill and Complete on a nested tween do nothing, and neither a kill nor a query by target
        // finds it, so the box still reaches 5 on time.
        first.Kill();
        first.Complete();
        Assert.Equal(0, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Frames(3);
        Assert.Equal(5f, a.Value, 1e-3f);
        sequence.Kill();
        Frames(10);
        Assert.Equal(5f, a.Value, 1e-3f);
        Assert.Equal(0f, b.Value);
        Assert.False(first.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_ends_every_nested_tween_and_runs_the_callbacks_not_yet_reached()
    {
        var a = new Box();
        var b = new Box();
        var calls = new List<string>();
        var sequence = Tweens.Sequence()
            .Append(LinearToTen(a, 0.2f).OnComplete(() => calls.Add("a done")))
            .AppendCallback(() => calls.Add("middle"))
            .Append(LinearTo(b, 4f, 0.2f).OnComplete(() => calls.Add("b done")));
        sequence.OnComplete(() => calls.Add("sequence done"));
        Frames(2);
        sequence.Complete();
        Assert.Equal((10f, 4f), (a.Value, b.Value));
        // Completing walks the remaining timeline in order, so nested completions and the callback
        // between them keep their places and the sequence's own completion comes last.
        Assert.Equal(["a done", "middle", "b done", "sequence done"], calls);
        Frames(20);
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void A_nested_sequence_plays_inside_its_parent()
    {
        var a = new Box();
        var b = new Box();
        int calls = 0;
        var inner = Tweens.Sequence().Append(LinearToTen(a, 0.2f)).AppendCallback(() => calls++);
        // One loop is 0.5 s: the interval to 0.1, the inner sequence to 0.3, the last tween to
        // 0.5. The inner callback thus falls at 0.3 s, or frame 15, and again at frame 40 in the
        // second loop.
        Tweens.Sequence().AppendInterval(0.1f).Append(inner).Append(LinearToTen(b, 0.2f)).SetLoops(2);
        Frames(10);
        Assert.Equal(5f, a.Value, 1e-3f);
        Assert.Equal((0f, 0), (b.Value, calls));
        Frames(5);
        Assert.Equal((10f, 1), (a.Value, calls));
        Frames(15);
        // Frame 30 is 0.1 s into the second loop: both boxes are rewound to 0 and the inner
        // sequence is just about to start again.
        Assert.Equal((0f, 0f, 1), (a.Value, b.Value, calls));
        Frames(10);
        Assert.Equal((10f, 2), (a.Value, calls));
        Frames(10);
        Assert.Equal((10f, 10f), (a.Value, b.Value));
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Only_fresh_tweens_can_join_a_sequence_that_has_not_started()
    {
        var box = new Box();
        var running = LinearToTen(box, 0.2f);
        var held = LinearToTen(box, 0.2f);
        var sequence = Tweens.Sequence().Append(held);
        // This frame starts both the free tween and the sequence. Afterwards the first is refused
        // as running, the second as already held, and the sequence itself refuses further items.
        Frames(1);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(held));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(LinearToTen(box, 0.2f)));
        Assert.Throws<InvalidOperationException>(() => sequence.AppendCallback(() => { }));
        var open = Tweens.Sequence();
        // A sequence that has not started still refuses itself as an item.
        Assert.Throws<InvalidOperationException>(() => open.Append(open));
    }
}
