namespace Cashworks.Host;

/// <summary>
/// An audio output that records every play instead of sounding. Clips have no length here:
/// a voice plays until it is stopped or a test ends it with <see cref="Finish"/>.
/// </summary>
public sealed class MemoryAudio : IAudioOutput
{
    readonly List<AudioPlay> _plays = [];

    /// <summary>Every play so far, in order, with the settings each voice has now.</summary>
    public IReadOnlyList<AudioPlay> Plays => _plays;

    public int Play(string clip, float volume, float pitch, bool loop)
    {
        var play = new AudioPlay(_plays.Count + 1, clip, volume, pitch, loop);
        _plays.Add(play);
        return play.Voice;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is { } play) play.IsPlaying = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } play) play.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Find(voice) is { } play) play.Pitch = pitch;
    }

    public bool IsPlaying(int voice) => Find(voice)?.IsPlaying ?? false;

    /// <summary>Ends a voice as if its clip had reached its end.</summary>
    public void Finish(int voice) => Stop(voice);

    AudioPlay? Find(int voice) => voice >= 1 && voice <= _plays.Count ? _plays[voice - 1] : null;
}
