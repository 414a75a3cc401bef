namespace Cashworks.Host;

/// <summary>
/// A sound device that plays nothing and keeps nothing, as a machine without a sound card: for
/// benchmarks and long runs, which measure the game, not the record <see cref="MemoryAudio"/>
/// keeps of every play.
/// </summary>
public sealed class SilentAudio : IAudioOutput
{
    int _voices;

    public int Play(string clip, float volume, float pitch, bool loop) => ++_voices;

    public void Stop(int voice) { }

    public void SetVolume(int voice, float volume) { }

    public void SetPitch(int voice, float pitch) { }

    public bool IsPlaying(int voice) => false;
}
