namespace Cashworks.Host;

/// <summary>
/// Plays a named clip through the world's audio output. Changes of volume and pitch reach a
/// clip already playing; disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    float _volume = 1f;
    float _pitch = 1f;
    int _voice;

    /// <summary>Name of the clip to play; nothing plays while it is empty.</summary>
    public string? Clip { get; set; }

    /// <summary>Loudness from 0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) Output.SetVolume(_voice, _volume);
        }
    }

    /// <summary>Playback rate: 1 plays the clip as recorded, 2 an octave higher and twice as fast.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (_voice != 0) Output.SetPitch(_voice, _pitch);
        }
    }

    public bool Loop { get; set; }

    /// <summary>Plays the clip when the source becomes enabled on an active object, if a clip is set by then.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying => _voice != 0 && Output.IsPlaying(_voice);

    IAudioOutput Output => World.Services.Audio;

    /// <summary>Starts the clip from its beginning, ending a play of this source still running.</summary>
    public void Play()
    {
        Stop();
        if (string.IsNullOrEmpty(Clip)) return;
        _voice = Output.Play(Clip, _volume, _pitch, Loop);
    }

    public void Stop()
    {
        if (_voice == 0) return;
        Output.Stop(_voice);
        _voice = 0;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
