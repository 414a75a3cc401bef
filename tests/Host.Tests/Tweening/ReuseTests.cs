/*
 * Ends one or more tweens in a fresh world, makes new ones there and samples the new ones partway,
 * where settings, callbacks, start values or a timeline from the earlier use would show. Expected
 * numbers follow from the 0.02 s frame: five frames are half of a 0.2 s tween. Handles are tested
 * from both sides, as a stale one that must do nothing and a live one that must stop its tween.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Tweening;

/// <summary>Ended tweens serve later tweens: nothing of the old use may carry over, and handles keep to their own use.</summary>
[Collection("World")]
public sealed class ReuseTests : TweenFixture
{
    public enum Setting { Ease, Loops, Delay, SpeedBased, Snapping, Complete, Update, Link, RunsWhilePaused }

    /// <summary>Ends a tween of <paramref name="t"/> that had <paramref name="setting"/>, then tweens it again plainly.</summary>
    Tween EndThenReuse(Transform t, Setting setting, Action done)
    {
        var first = t.TweenMove(new Vector3(4f, 0f, 0f), 0.2f);
        switch (setting)
        {
            case Setting.Ease: first.SetEase(Ease.InBack); break;
            case Setting.Loops: first.SetLoops(3, LoopType.Yoyo); break;
            case Setting.Delay: first.SetDelay(0.5f); break;
            case Setting.SpeedBased: first.SetSpeedBased(); break;
            case Setting.Snapping: first.SetSnapping(true); break;
            case Setting.Complete: first.OnComplete(done); break;
            case Setting.Update: first.OnUpdate(done); break;
            case Setting.Link: first.SetLink(World.CreateObject("link")); break;
            case Setting.RunsWhilePaused: first.SetRunsWhilePaused(); break;
        }
        // The kill comes before a frame has run, so the first tween never moves the transform.
        // With the Complete setting this also requires that Kill does not run the completion
        // callback.
        first.Kill();
        Frames(1);
        t.Position = Vector3.Zero;
        return t.TweenMove(new Vector3(1f, 0f, 0f), 0.2f);
    }

    [Theory]
    [InlineData(Setting.Ease)]
    [InlineData(Setting.Loops)]
    [InlineData(Setting.Delay)]
    [InlineData(Setting.SpeedBased)]
    [InlineData(Setting.Snapping)]
    [InlineData(Setting.Complete)]
    [InlineData(Setting.Update)]
    [InlineData(Setting.Link)]
    [InlineData(Setting.RunsWhilePaused)]
    public void A_tween_made_after_one_ended_keeps_nothing_of_it(Setting setting)
    {
        var t = NewTransform();
        int oldCallbacks = 0;
        var second = EndThenReuse(t, setting, () => oldCallbacks++);
        // The link object was created after the item, so it is the last root. Destroying it would
        // stop the second tween if the old link still held.
        if (setting == Setting.Link) World.Destroy(World.Roots[^1]);

        // Halfway on the default curve (OutQuad): 1 - 0.5 * 0.5.
        Frames(5);
        // A leftover 0.5 s delay would still hold X at 0 here, and leftover snapping could not
        // give a fraction.
        Assert.Equal(0.75f, t.Position.X, 4);
        // Five paused frames are enough to carry a tween that ignores the pause from 0.75 to 1.
        World.IsPaused = true;
        Frames(5);
        Assert.Equal(0.75f, t.Position.X, 4);
        World.IsPaused = false;
        // Eleven unpaused frames make 0.22 s, just past the end. Three leftover loops would need
        // 0.6 s and keep the tween active.
        Frames(6);
        Assert.Equal(new Vector3(1f, 0f, 0f), t.Position);
        Assert.False(second.IsActive);
        Assert.Equal(0, oldCallbacks);
    }

    [Fact]
    public void A_handle_of_an_ended_tween_reads_ended_and_leaves_the_tween_made_after_it_alone()
    {
        var box = new Box();
        var other = new Box();
        TweenHandle handle = LinearToTen(box, 0.1f);
        Frames(6);
        Assert.False(handle.IsActive);

        var later = LinearToTen(other, 0.2f);
        Assert.False(handle.IsActive);
        // Through the stale handle, a working Kill would freeze the later tween at 0 and a working
        // Complete would push it to 10. The 5 below rules out both.
        handle.Kill();
        handle.Complete();
        Frames(5);
        Assert.True(later.IsActive);
        Assert.Equal(5f, other.Value, 4);
        Assert.Equal(10f, box.Value);
    }

    [Fact]
    public void A_handle_stops_its_own_tween_while_it_runs()
    {
        var box = new Box();
        TweenHandle handle = LinearToTen(box, 0.2f);
        Frames(5);
        Assert.True(handle.IsActive);
        // Kill leaves the value where it was, at 5, and does not jump to the end value.
        handle.Kill();
        Frames(5);
        Assert.False(handle.IsActive);
        Assert.Equal(5f, box.Value, 4);
    }

    [Fact]
    public void An_ended_sequence_and_its_nested_tweens_serve_later_ones_without_their_timeline()
    {
        var t = NewTransform();
        int calls = 0;
        World.Tweens.Sequence()
            .Append(t.TweenMoveX(2f, 0.1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(t.TweenMoveY(2f, 0.1f).SetEase(Ease.Linear));
        Frames(12);
        Assert.Equal((2f, 2f, 1), (t.Position.X, t.Position.Y, calls));

        var u = NewTransform("second");
        World.Tweens.Sequence()
            .Append(u.TweenMoveZ(3f, 0.2f).SetEase(Ease.Linear));
        // The old second item began at 0.1 s. If the new tween kept that offset, Z would still be
        // 0 now instead of 1.5.
        Frames(5);
        Assert.Equal(1.5f, u.Position.Z, 4);
        Frames(6);
        Assert.Equal(new Vector3(0f, 0f, 3f), u.Position);
        Assert.Equal(new Vector3(2f, 2f, 0f), t.Position);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_jump_and_a_turn_made_after_ended_ones_start_from_where_their_transform_is()
    {
        var t = NewTransform();
        t.TweenJump(new Vector3(4f, 0f, 0f), 1f, 2, 0.1f);
        t.TweenRotate(new Vector3(0f, 90f, 0f), 0.1f);
        Frames(6);

        // Both start values are changed after the first pair ended. A jump from the old origin
        // would be at Z 3 halfway, while one from Z 2 is at 4.
        t.Position = new Vector3(0f, 0f, 2f);
        t.Rotation = Quaternion.Identity;
        t.TweenJump(new Vector3(0f, 0f, 6f), 0f, 1, 0.2f).SetEase(Ease.Linear);
        t.TweenRotate(new Vector3(0f, 0f, 40f), 0.2f).SetEase(Ease.Linear);
        Frames(5);
        Assert.Equal(4f, t.Position.Z, 4);
        Assert.Equal(0f, t.Position.X, 4);
        SameRotation(Euler.ToQuaternion(new Vector3(0f, 0f, 20f)), t.Rotation);
    }
}
