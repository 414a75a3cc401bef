/*
 * Checks what happens to tweens and sequences when the object they depend on is destroyed, either
 * through SetLink or because their target belongs to it. Each test destroys the object, runs
 * enough frames to pass the normal end, and checks that no completion ran for the dead tween and
 * that its value stopped changing. The exception is a tween nested in a sequence, where only that
 * tween drops out and the rest plays on.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Tweening;

[Collection("World")]
public sealed class LifetimeTests : TweenFixture
{
    /// <summary>
    /// Has no behaviour and serves only as a component target whose owner can be destroyed.
    /// </summary>
    sealed class Marker : Component;

    [Fact]
    public void A_tween_linked_to_a_destroyed_object_stops_without_completing()
    {
        var box = new Box();
        var holder = World.CreateObject("holder");
        bool completed = false;
        var tween = LinearToTen(box, 0.2f).SetLink(holder).OnComplete(() => completed = true);
        Frames(2);
        World.Destroy(holder);
        Frames(1);
        // Read one frame after the destruction, so the test fixes that nothing is written later
        // without fixing the exact value.
        float frozen = box.Value;
        Frames(10);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(frozen, box.Value);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_on_a_destroyed_transform_stops_silently()
    {
        var t = NewTransform();
        bool completed = false;
        var move = t.TweenMove(new Vector3(5f, 0f, 0f), 0.2f).OnComplete(() => completed = true);
        var jump = t.TweenJump(Vector3.One, 1f, 1, 0.2f);
        var turn = t.TweenRotate(new Vector3(0f, 90f, 0f), 0.2f);
        // Destroyed before any frame has run, so none of the three tweens has had its first
        // update.
        World.Destroy(t.Owner);
        Frames(1);
        Frames(10);
        Assert.False(move.IsActive || jump.IsActive || turn.IsActive);
        Assert.False(completed);
        Assert.False(Tweens.IsTweening(t));
    }

    [Fact]
    public void A_tween_whose_target_component_lost_its_object_stops_silently()
    {
        var marker = World.CreateObject("marked").AddComponent<Marker>();
        var box = new Box();
        bool completed = false;
        // The value lives in the box, which outlives the marker, so the getter and setter would go
        // on working. Only the state of the target can stop this tween.
        var tween = Tweens.To(marker, () => box.Value, v => box.Value = v, 1f, 0.2f).OnComplete(() => completed = true);
        World.Destroy(marker.Owner);
        Frames(1);
        float frozen = box.Value;
        Frames(14);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.True(frozen < 1f);
        Assert.Equal(frozen, box.Value);
    }

    [Fact]
    public void Completing_a_tween_whose_target_is_gone_only_kills_it()
    {
        var t = NewTransform();
        bool completed = false;
        var move = t.TweenMove(new Vector3(5f, 0f, 0f), 0.2f).OnComplete(() => completed = true);
        World.Destroy(t.Owner);
        Frames(1);
        var frozen = t.LocalPosition;
        // Neither completing by target, which counts 0, nor completing through the handle moves
        // the transform to its end.
        Assert.Equal(0, Tweens.Complete(t));
        move.Complete();
        Assert.False(completed);
        Assert.False(move.IsActive);
        Assert.Equal(frozen, t.LocalPosition);
    }

    [Fact]
    public void A_sequence_skips_a_nested_tween_whose_object_is_gone_and_plays_on()
    {
        var t = NewTransform();
        var box = new Box();
        int calls = 0;
        Tweens.Sequence()
            .Append(t.TweenMove(new Vector3(5f, 0f, 0f), 0.2f))
            .Join(LinearToTen(box, 0.2f))
            .AppendCallback(() => calls++);
        Frames(2);
        World.Destroy(t.Owner);
        Frames(10);
        // The dead move does not shorten the sequence: the joined tween still takes its ten
        // frames, and the callback after both runs once.
        Assert.Equal(10f, box.Value);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_sequence_linked_to_a_destroyed_object_stops_with_its_callbacks_unrun()
    {
        var holder = World.CreateObject("holder");
        int calls = 0;
        var sequence = Tweens.Sequence().AppendInterval(0.1f).AppendCallback(() => calls++);
        sequence.SetLink(holder);
        Frames(2);
        World.Destroy(holder);
        // The callback is due at frame 5, and destruction comes after frame 2, so these frames run
        // well past it.
        Frames(10);
        Assert.Equal(0, calls);
        Assert.False(sequence.IsActive);
    }
}
