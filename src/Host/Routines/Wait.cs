namespace Cashworks.Host;

/// <summary>What a routine waits for before its next step: a number of seconds or one frame.</summary>
public readonly struct Wait
{
    Wait(float seconds, bool frame)
    {
        Duration = seconds;
        IsFrame = frame;
    }

    public float Duration { get; }
    public bool IsFrame { get; }

    /// <summary>Resumes on the first frame at least <paramref name="seconds"/> after the current one.</summary>
    public static Wait Seconds(float seconds) => new(seconds, false);

    /// <summary>Resumes on the next frame.</summary>
    public static Wait Frame => new(0f, true);
}
