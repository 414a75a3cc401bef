using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// Tweens of a transform's position, scale and rotation; each tween's target is the transform.
/// The accessors are static lambdas handed the target, so starting one allocates nothing.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween TweenMove(this Transform t, Vector3 end, float duration) =>
        Tweens(t).To(t, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, end, duration);

    /// <summary>Moves the world x to <paramref name="end"/>, leaving y and z to whatever else moves them.</summary>
    public static Tween TweenMoveX(this Transform t, float end, float duration) =>
        Tweens(t).To(t, static o => ((Transform)o).Position.X, static (o, x) => At(o).Position = At(o).Position with { X = x }, end, duration);

    public static Tween TweenMoveY(this Transform t, float end, float duration) =>
        Tweens(t).To(t, static o => ((Transform)o).Position.Y, static (o, y) => At(o).Position = At(o).Position with { Y = y }, end, duration);

    public static Tween TweenMoveZ(this Transform t, float end, float duration) =>
        Tweens(t).To(t, static o => ((Transform)o).Position.Z, static (o, z) => At(o).Position = At(o).Position with { Z = z }, end, duration);

    /// <summary>Moves the position relative to the parent to <paramref name="end"/>.</summary>
    public static Tween TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        Tweens(t).To(t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, end, duration);

    public static Tween TweenLocalMoveX(this Transform t, float end, float duration) =>
        Tweens(t).To(t, static o => ((Transform)o).LocalPosition.X, static (o, x) => At(o).LocalPosition = At(o).LocalPosition with { X = x }, end, duration);

    public static Tween TweenLocalMoveY(this Transform t, float end, float duration) =>
        Tweens(t).To(t, static o => ((Transform)o).LocalPosition.Y, static (o, y) => At(o).LocalPosition = At(o).LocalPosition with { Y = y }, end, duration);

    public static Tween TweenLocalMoveZ(this Transform t, float end, float duration) =>
        Tweens(t).To(t, static o => ((Transform)o).LocalPosition.Z, static (o, z) => At(o).LocalPosition = At(o).LocalPosition with { Z = z }, end, duration);

    /// <summary>Jumps in world space to <paramref name="end"/>: <paramref name="jumps"/> arcs of height <paramref name="power"/>.</summary>
    public static Tween TweenJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Tweens(t).Jump(t, local: false, end, power, jumps, duration);

    /// <summary>Jumps relative to the parent to <paramref name="end"/>.</summary>
    public static Tween TweenLocalJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Tweens(t).Jump(t, local: true, end, power, jumps, duration);

    /// <summary>Tweens the local scale to <paramref name="end"/>.</summary>
    public static Tween TweenScale(this Transform t, Vector3 end, float duration) =>
        Tweens(t).To(t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, end, duration);

    /// <summary>Tweens the local scale to <paramref name="uniform"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform t, float uniform, float duration) =>
        t.TweenScale(new Vector3(uniform), duration);

    /// <summary>Turns the world rotation to Euler degrees <paramref name="eulerEnd"/>.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens(t).Rotate(t, local: false, eulerEnd, mode, duration);

    /// <summary>Turns the rotation relative to the parent to Euler degrees <paramref name="eulerEnd"/>.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens(t).Rotate(t, local: true, eulerEnd, mode, duration);

    /// <summary>Turns to look at <paramref name="worldPoint"/> with world up; the point is fixed at the first update.</summary>
    public static Tween TweenLookAt(this Transform t, Vector3 worldPoint, float duration) =>
        Tweens(t).LookAt(t, worldPoint, duration);

    static TweenManager Tweens(Transform t) => t.Owner.World.Tweens;

    static Transform At(object target) => (Transform)target;
}
