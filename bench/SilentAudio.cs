using Cashworks.Host;

namespace Cashworks.Bench;

/// <summary>
/// A sound device that plays nothing and keeps nothing, as a machine without a sound card: the
/// benchmark measures the game, not the record a test's audio keeps of every play.
/// </summary>
internal sealed class SilentAudio : IAudioOutput
{
    int _voices;

    public int Play(string clip, float volume, float pitch, bool loop) => ++_voices;

    public void Stop(int voice) { }

    public void SetVolume(int voice, float volume) { }

    public void SetPitch(int voice, float pitch) { }

    public bool IsPlaying(int voice) => false;
}
