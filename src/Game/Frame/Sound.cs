using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>One row of the sound table: a named clip with its own volume, pitch and flags, and the source made for it.</summary>
public sealed class Sound
{
    /// <summary>The key by which the sound is played.</summary>
    public string name = "";

    /// <summary>Name of the clip the audio output plays.</summary>
    public string clip = "";

    /// <summary>The sound's own volume, 0 to 1.</summary>
    public float volume = 1f;

    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;

    /// <summary>The audio source made for this row when the sound manager is created.</summary>
    public AudioSource? source;
}
