using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Turns the sound table into audio sources once, plays sounds by name and mutes or unmutes them
/// all at once. Survives scene reloads with its sources; a later copy removes itself at creation.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>A rising run continues while its sounds come at most this many seconds apart.</summary>
    const double RunGap = 0.8;

    /// <summary>Each sound of a run plays a semitone above the one before...</summary>
    const float RunStep = 1.0595f;

    /// <summary>...up to a fifth above the first, so a long run stays pleasant.</summary>
    const int RunSteps = 7;

    public Sound[] sounds = [];

    public static SoundManager? instance;

    Sound? _runSound;
    int _runLength;
    double _runLast = double.NegativeInfinity;

    protected override void Awake()
    {
        if (!SingleInstance.KeepFirst(ref instance, this, static () => instance = null)) return;
        foreach (var sound in sounds)
        {
            var source = Owner.AddComponent<AudioSource>();
            source.Clip = sound.clip;
            source.Volume = sound.volume;
            source.Pitch = sound.pitch;
            source.Loop = sound.loop;
            source.PlayOnAwake = sound.playOnAwake;
            sound.source = source;
        }
        AllSound(!DataManager.instance!.sound);
    }

    /// <summary>
    /// Plays the first row named <paramref name="name"/> (exact, case-sensitive); an unknown name
    /// plays nothing. A looping row restarts its source; any other plays over what is sounding,
    /// so quick repeats overlap instead of cutting each other off.
    /// </summary>
    public void Play(string name)
    {
        var sound = Find(name);
        if (sound?.source is not { } source) return;
        if (sound.loop) source.Play();
        else source.PlayOneShot();
    }

    /// <summary>
    /// Plays a row one step higher than its last play when that was a moment ago, and at its own
    /// pitch after a pause: a quick run of pickups climbs.
    /// </summary>
    public void PlayRising(string name)
    {
        var sound = Find(name);
        if (sound?.source is not { } source) return;
        double now = World.Time.Now;
        _runLength = sound == _runSound && now - _runLast <= RunGap ? Math.Min(_runLength + 1, RunSteps) : 0;
        _runSound = sound;
        _runLast = now;
        source.PlayOneShot(MathF.Pow(RunStep, _runLength));
    }

    /// <summary>Every row's source at volume 0 when <paramref name="mute"/> is set, else at the row's own volume.</summary>
    public void AllSound(bool mute)
    {
        foreach (var sound in sounds)
            if (sound.source is { } source) source.Volume = mute ? 0f : sound.volume;
    }

    Sound? Find(string name)
    {
        foreach (var sound in sounds)
            if (string.Equals(sound.name, name, StringComparison.Ordinal)) return sound;
        return null;
    }
}
