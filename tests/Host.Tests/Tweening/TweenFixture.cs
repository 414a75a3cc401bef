using System.Numerics;

namespace Cashworks.Host.Tests.Tweening;

/// <summary>A fresh world on a fixed 0.02 s clock, with helpers for tween tests.</summary>
public abstract class TweenFixture
{
    protected const float Frame = 0.02f;

    protected World World { get; } = new();
    protected TweenManager Tweens => World.Tweens;

    /// <summary>Runs <paramref name="count"/> frames of 0.02 s.</summary>
    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Tick(Frame);
    }

    protected Transform NewTransform(string name = "item") => World.CreateObject(name).Transform;

    /// <summary>A float tween from 0 to 10 on <paramref name="box"/> with a linear curve.</summary>
    protected Tween LinearToTen(Box box, float duration) =>
        Tweens.To(box, () => box.Value, v => box.Value = v, 10f, duration).SetEase(Ease.Linear);

    /// <summary>Asserts two rotations are the same turn (q and -q are equal).</summary>
    protected static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-3f) =>
        Assert.True(1f - MathF.Abs(Quaternion.Dot(expected, actual)) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>A plain holder of a float value to tween.</summary>
public sealed class Box
{
    public float Value;
}
