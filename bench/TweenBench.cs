using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Bench;

/// <summary>
/// Frame cost of a world busy with tweens: 2,000 endless yoyo tweens (moves, scales, turns,
/// float values and small sequences) and 200 routines in a long wait. Reports the median and
/// 99th percentile of <see cref="World.Tick"/> and the bytes allocated per steady-state frame.
/// </summary>
public static class TweenBench
{
    const int TweenCount = 2000;
    const int RoutineCount = 200;
    // Long enough for the tiered JIT to finish optimising the frame path before measuring.
    const int WarmUpFrames = 1500;
    const int MeasuredFrames = 4000;
    const float Frame = 1f / 60f;

    /// <summary>Owns a routine that waits far longer than the run.</summary>
    sealed class Sleeper : Component
    {
        protected override void Start() => StartRoutine(Sleep());

        static IEnumerator<Wait> Sleep()
        {
            yield return Wait.Seconds(1000f);
        }
    }

    /// <summary>A value for the float tweens to write.</summary>
    sealed class Level
    {
        public float Value;
    }

    public static void Run(TextWriter output)
    {
        var world = Populate();
        for (int i = 0; i < WarmUpFrames; i++) world.Tick(Frame);

        var run = TickSampler.Run(world, Frame, MeasuredFrames);
        output.WriteLine($"tweens: {world.Tweens.ActiveCount} running tweens, {world.Routines.Count} waiting routines, {run.Samples} frames");
        output.WriteLine($"tweens: tick median {run.MedianMicros:F1} us, p99 {run.P99Micros:F1} us");
        output.WriteLine($"tweens: allocated {run.BytesPerTick:F1} bytes per frame ({run.AllocatingTicks} frames allocated)");
    }

    static World Populate()
    {
        var world = new World();
        for (int i = 0; i < TweenCount; i++)
        {
            var t = world.CreateObject($"tweened {i}").Transform;
            t.Position = new Vector3(i % 50, 0f, i / 50);
            var tween = (i % 8) switch
            {
                0 or 4 => t.TweenMove(t.Position + Vector3.UnitY, 0.5f + i % 7 * 0.1f),
                1 or 5 => t.TweenScale(1.5f, 0.4f),
                2 or 6 => t.TweenRotate(new Vector3(0f, 170f, 0f), 0.8f),
                3 => FloatTween(world, t),
                _ => Sequence(world, t),
            };
            tween.SetEase((Ease)(i % 31)).SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < RoutineCount; i++) world.CreateObject($"sleeper {i}").AddComponent<Sleeper>();
        return world;
    }

    static Tween FloatTween(World world, Transform owner)
    {
        var level = new Level();
        return world.Tweens.To(owner, () => level.Value, v => level.Value = v, 1f, 0.3f);
    }

    /// <summary>A jump, a joined float tween and a callback, the kind of timeline the game plays.</summary>
    static Tween Sequence(World world, Transform t)
    {
        int landings = 0;
        return world.Tweens.Sequence()
            .Append(t.TweenLocalJump(t.LocalPosition + Vector3.UnitX, 0.5f, 1, 0.3f))
            .Join(FloatTween(world, t))
            .AppendCallback(() => landings++)
            .AppendInterval(0.1f);
    }

}
