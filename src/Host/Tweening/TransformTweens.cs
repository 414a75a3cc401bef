using System.Numerics;

namespace Cashworks.Host;

/// <summary>Tweens of a transform's position, scale and rotation; each tween's target is the transform.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween TweenMove(this Transform t, Vector3 end, float duration) => throw new NotImplementedException();

    public static Tween TweenMoveX(this Transform t, float end, float duration) => throw new NotImplementedException();
    public static Tween TweenMoveY(this Transform t, float end, float duration) => throw new NotImplementedException();
    public static Tween TweenMoveZ(this Transform t, float end, float duration) => throw new NotImplementedException();

    /// <summary>Moves the position relative to the parent to <paramref name="end"/>.</summary>
    public static Tween TweenLocalMove(this Transform t, Vector3 end, float duration) => throw new NotImplementedException();

    public static Tween TweenLocalMoveX(this Transform t, float end, float duration) => throw new NotImplementedException();
    public static Tween TweenLocalMoveY(this Transform t, float end, float duration) => throw new NotImplementedException();
    public static Tween TweenLocalMoveZ(this Transform t, float end, float duration) => throw new NotImplementedException();

    /// <summary>Jumps in world space to <paramref name="end"/>: <paramref name="jumps"/> arcs of height <paramref name="power"/>.</summary>
    public static Tween TweenJump(this Transform t, Vector3 end, float power, int jumps, float duration) => throw new NotImplementedException();

    /// <summary>Jumps relative to the parent to <paramref name="end"/>.</summary>
    public static Tween TweenLocalJump(this Transform t, Vector3 end, float power, int jumps, float duration) => throw new NotImplementedException();

    /// <summary>Tweens the local scale to <paramref name="end"/>.</summary>
    public static Tween TweenScale(this Transform t, Vector3 end, float duration) => throw new NotImplementedException();

    /// <summary>Tweens the local scale to <paramref name="uniform"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform t, float uniform, float duration) => throw new NotImplementedException();

    /// <summary>Turns the world rotation to Euler degrees <paramref name="eulerEnd"/>.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Shortest) => throw new NotImplementedException();

    /// <summary>Turns the rotation relative to the parent to Euler degrees <paramref name="eulerEnd"/>.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Shortest) => throw new NotImplementedException();

    /// <summary>Turns to look at <paramref name="worldPoint"/>, fixed at the first update, the shortest way.</summary>
    public static Tween TweenLookAt(this Transform t, Vector3 worldPoint, float duration) => throw new NotImplementedException();
}
