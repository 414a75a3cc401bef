namespace Cashworks.Host;

/// <summary>The world's clock. Time only advances through <see cref="World.Tick"/>.</summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Most simulated time one frame may advance (five physics steps), so a stall cannot explode the simulation.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>Seconds of this frame, or <see cref="FixedStep"/> while a physics step runs.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : FrameDeltaTime;

    /// <summary>Seconds of the current frame (never negative, at most <see cref="MaxFrameTime"/>); 0 while the world is paused.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Seconds of the current frame whether or not the world is paused, for the screen parts that keep moving.</summary>
    public float UnpausedDeltaTime { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Seconds the world has run, at the end of the current frame; it stands still while the world is paused.</summary>
    public double Now { get; private set; }

    /// <summary>Number of frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Number of physics steps run so far.</summary>
    public long FixedStepCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>
    /// The part of the next physics step that the frame has already used up, from 0 to just
    /// below 1: the accumulator's remainder after this frame's steps, divided by the step.
    /// </summary>
    public float StepFraction { get; internal set; }

    /// <summary>The number of the physics step running now (the first is 1), or 0 outside the steps.</summary>
    internal long StepNumber => InFixedStep ? FixedStepCount + 1 : 0;

    internal void BeginFrame(float seconds, bool paused)
    {
        UnpausedDeltaTime = seconds;
        FrameDeltaTime = paused ? 0f : seconds;
        Now += FrameDeltaTime;
        FrameCount++;
    }
}
