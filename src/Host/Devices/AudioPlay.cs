namespace Cashworks.Host;

/// <summary>One play recorded by <see cref="MemoryAudio"/>, with the voice's current settings.</summary>
public sealed class AudioPlay(int voice, string clip, float volume, float pitch, bool loop)
{
    public int Voice { get; } = voice;
    public string Clip { get; } = clip;
    public bool Loop { get; } = loop;
    public float Volume { get; internal set; } = volume;
    public float Pitch { get; internal set; } = pitch;
    public bool IsPlaying { get; internal set; } = true;
}
