namespace Cashworks.Host;

/// <summary>
/// Plays a named clip through the world's audio output. Changes of volume and pitch reach a
/// clip already playing; disabling or destroying the source stops it. One-shot plays overlap
/// the main play and each other; volume changes and stopping reach them too.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shots that may sound at once; a further one ends the oldest.</summary>
    const int MaxOneShots = 6;

    float _volume = 1f;
    float _pitch = 1f;
    int _voice;
    readonly int[] _oneShots = new int[MaxOneShots];
    int _nextOneShot;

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
            foreach (int shot in _oneShots)
                if (shot != 0) Output.SetVolume(shot, _volume);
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
        StopMain();
        if (string.IsNullOrEmpty(Clip)) return;
        _voice = Output.Play(Clip, _volume, _pitch, Loop);
    }

    /// <summary>
    /// Plays the clip once more at this source's volume and at its pitch times
    /// <paramref name="pitchScale"/>, without ending what the source is already playing.
    /// </summary>
    public void PlayOneShot(float pitchScale = 1f)
    {
        if (string.IsNullOrEmpty(Clip)) return;
        ref int slot = ref _oneShots[_nextOneShot];
        if (slot != 0) Output.Stop(slot);
        slot = Output.Play(Clip, _volume, _pitch * pitchScale, loop: false);
        _nextOneShot = (_nextOneShot + 1) % MaxOneShots;
    }

    /// <summary>Ends the main play and every one-shot.</summary>
    public void Stop()
    {
        for (int i = 0; i < _oneShots.Length; i++)
        {
            if (_oneShots[i] != 0) Output.Stop(_oneShots[i]);
            _oneShots[i] = 0;
        }
        StopMain();
    }

    void StopMain()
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
