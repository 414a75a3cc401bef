/*
 * Runs the transform and vector tweens through short, fixed numbers of frames and compares the
 * result with hand-worked positions, scales and durations. The move cases put the object under an
 * offset parent, so world and local targets lead to different places. The others check exact end
 * values, incremental loops on a two-component value and a duration derived from speed.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Tweening;

[Collection("World")]
public sealed class TransformTweensTests : TweenFixture
{
    public enum Kind { Move, MoveX, MoveY, MoveZ, LocalMove, LocalMoveX, LocalMoveY, LocalMoveZ }

    // A child of a parent at (10, 0, 0), starting at local (1, 2, 3), halfway through a linear
    // 0.2 s tween to 5 on the named axes (world or local).
    [Theory]
    [InlineData(Kind.Move, 8f, 3.5f, 4f)]
    [InlineData(Kind.MoveX, 8f, 2f, 3f)]
    [InlineData(Kind.MoveY, 11f, 3.5f, 3f)]
    [InlineData(Kind.MoveZ, 11f, 2f, 4f)]
    [InlineData(Kind.LocalMove, 13f, 3.5f, 4f)]
    [InlineData(Kind.LocalMoveX, 13f, 2f, 3f)]
    [InlineData(Kind.LocalMoveY, 11f, 3.5f, 3f)]
    [InlineData(Kind.LocalMoveZ, 11f, 2f, 4f)]
    public void Moves_change_only_their_axes_in_their_space(Kind kind, float x, float y, float z)
    {
        var parent = NewTransform("parent");
        parent.Position = new Vector3(10f, 0f, 0f);
        var t = NewTransform();
        // The object starts at world (11, 2, 3). A world move takes X from 11 to 5, halfway 8,
        // while a local one goes from 1 to 5, halfway 3, which is 13 in the world. The parent is
        // offset along X alone, so Y and Z agree in both spaces.
        t.SetParent(parent, keepWorldPosition: false);
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        var five = new Vector3(5f);
        var tween = kind switch
        {
            Kind.Move => t.TweenMove(five, 0.2f),
            Kind.MoveX => t.TweenMoveX(5f, 0.2f),
            Kind.MoveY => t.TweenMoveY(5f, 0.2f),
            Kind.MoveZ => t.TweenMoveZ(5f, 0.2f),
            Kind.LocalMove => t.TweenLocalMove(five, 0.2f),
            Kind.LocalMoveX => t.TweenLocalMoveX(5f, 0.2f),
            Kind.LocalMoveY => t.TweenLocalMoveY(5f, 0.2f),
            _ => t.TweenLocalMoveZ(5f, 0.2f),
        };
        tween.SetEase(Ease.Linear);
        Assert.Same(t, tween.Target);
        Frames(5);
        Near(new Vector3(x, y, z), t.Position);
    }

    [Fact]
    public void Scale_tweens_set_the_local_scale_per_axis_or_uniformly()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        a.TweenScale(new Vector3(2f, 3f, 4f), 0.2f).SetEase(Ease.OutBack);
        b.TweenScale(170f, 0.2f);
        Frames(10);
        // OutBack overshoots on its way, yet the last frame must land exactly on the target, hence
        // no tolerance.
        Assert.Equal(new Vector3(2f, 3f, 4f), a.LocalScale);
        Assert.Equal(new Vector3(170f), b.LocalScale);
    }

    [Fact]
    public void A_two_dimensional_value_tweens_each_component_and_never_wraps()
    {
        var offset = Vector2.Zero;
        var holder = new Box();
        Tweens.To(holder, () => offset, v => offset = v, new Vector2(0f, -1f), 0.2f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        // Incremental loops each start where the last one ended. After 0.5 s two and a half loops
        // have passed, giving -2.5, where a value that wrapped would show -0.5.
        Frames(25);
        Near(new Vector3(0f, -2.5f, 0f), new Vector3(offset, 0f));
        Frames(5);
        Near(new Vector3(0f, -3f, 0f), new Vector3(offset, 0f));
    }

    [Fact]
    public void A_speed_based_move_takes_its_distance_over_the_speed()
    {
        var t = NewTransform();
        // With SetSpeedBased the 25 is units per second, not seconds. The distance to (3, 4, 0) is
        // 5, so the move lasts 5 / 25 = 0.2 s, or ten frames.
        var move = t.TweenMove(new Vector3(3f, 4f, 0f), 25f).SetSpeedBased();
        Frames(1);
        Assert.Equal(0.2f, move.Duration, 1e-5f);
        Frames(9);
        Assert.False(move.IsActive);
        Assert.Equal(new Vector3(3f, 4f, 0f), t.Position);
    }
}
