namespace Cashworks.Host;

/// <summary>The sound device: plays named clips on voices that can be adjusted or stopped while they play.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip and returns its voice, a positive number unique for this output.</summary>
    int Play(string clip, float volume, float pitch, bool loop);

    /// <summary>Stops a voice; a voice that already ended is ignored.</summary>
    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>True until the voice is stopped or, for a clip that does not loop, reaches its end.</summary>
    bool IsPlaying(int voice);
}
