using Cashworks.Host;
using Raylib_cs;

namespace Cashworks.Desktop.Audio;

/// <summary>
/// The sound device through raylib, playing the synthesised clips. Each clip has a few aliases
/// so that the same sound can overlap itself. Without a device every call still keeps voice
/// bookkeeping (a voice ends after its clip's length), and nothing is heard. The device is
/// opened and the clips are synthesised on worker threads while the window and the floor are
/// being set up; the clips are loaded into the device on the first call that needs them, which
/// waits for both, so the start does not.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    const int AliasesPerClip = 4;
    const int MaxVoices = 32;
    const string FallbackClip = "pop";

    /// <summary>Seconds the whole output takes to fade out when the window loses focus, and back in.</summary>
    const float FocusFade = 0.25f;

    readonly Dictionary<string, int> _clips = new(StringComparer.Ordinal);
    readonly float[] _seconds;
    readonly Sound[] _sounds;
    readonly Task<short[][]> _synthesis;
    readonly Task<bool> _device;
    int _opening;
    bool _loaded;
    bool _hasDevice;
    readonly Voice[] _voices = new Voice[MaxVoices];
    int _nextVoice = 1;
    float _master = 1f;

    struct Voice
    {
        public int Id;
        public int Sound;
        public bool Loop;
        public float Remaining;
        public float Pitch;
    }

    public RaylibAudio(TextWriter log)
    {
        // raylib's sound device is apart from its window and OpenGL: it may be opened on another
        // thread than the one that uses it, once the opening is done.
        _device = new Task<bool>(() => Open(log));
        _seconds = new float[ClipSynth.Names.Length];
        _sounds = new Sound[ClipSynth.Names.Length * AliasesPerClip];
        for (int c = 0; c < ClipSynth.Names.Length; c++) _clips[ClipSynth.Names[c]] = c;
        _synthesis = Task.Run(static () => Array.ConvertAll(ClipSynth.Names, ClipSynth.Make));
    }

    static bool Open(TextWriter log)
    {
        bool ready = QuietAlsa.Run(static () =>
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        });
        if (!ready) log.WriteLine("No audio device was found: the game runs without sound.");
        return ready;
    }

    /// <summary>Done once the device is open or known to be missing.</summary>
    public Task Opened => _device;

    /// <summary>
    /// Starts opening the device on a worker, once; the first call that needs the device starts it
    /// if nothing has. The game starts it once its window is open, so that it runs beside the
    /// renderer's set-up rather than beside the window's opening, whose log is being watched.
    /// </summary>
    public void StartOpening()
    {
        if (Interlocked.Exchange(ref _opening, 1) == 0) _device.Start(TaskScheduler.Default);
    }

    /// <summary>Takes the device and the synthesised clips (waiting for them if they are not done) and loads the clips into the device, once.</summary>
    void EnsureLoaded()
    {
        if (_loaded) return;
        StartOpening();
        _hasDevice = _device.GetAwaiter().GetResult();
        var clips = _synthesis.Result;
        for (int c = 0; c < clips.Length; c++)
        {
            _seconds[c] = (float)clips[c].Length / ClipSynth.SampleRate;
            if (!_hasDevice) continue;
            var sound = Load(clips[c]);
            _sounds[c * AliasesPerClip] = sound;
            for (int a = 1; a < AliasesPerClip; a++) _sounds[c * AliasesPerClip + a] = Raylib.LoadSoundAlias(sound);
        }
        _loaded = true;
    }

    /// <summary>True when a sound device opened; false when the game runs silently. Waits for the opening.</summary>
    public bool HasDevice
    {
        get
        {
            StartOpening();
            return _device.GetAwaiter().GetResult();
        }
    }

    public int Play(string clip, float volume, float pitch, bool loop)
    {
        EnsureLoaded();
        int c = _clips.TryGetValue(clip, out int known) ? known : _clips[FallbackClip];
        int slot = FreeVoice();
        int sound = FreeAlias(c);
        int id = _nextVoice++;
        _voices[slot] = new Voice { Id = id, Sound = sound, Loop = loop, Remaining = _seconds[c], Pitch = MathF.Max(pitch, 0.01f) };
        if (_hasDevice)
        {
            var s = _sounds[sound];
            Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
            Raylib.SetSoundPitch(s, _voices[slot].Pitch);
            Raylib.PlaySound(s);
        }
        return id;
    }

    public void Stop(int voice)
    {
        int slot = Find(voice);
        if (slot < 0) return;
        if (_hasDevice) Raylib.StopSound(_sounds[_voices[slot].Sound]);
        _voices[slot].Id = 0;
    }

    public void SetVolume(int voice, float volume)
    {
        int slot = Find(voice);
        if (slot >= 0 && _hasDevice) Raylib.SetSoundVolume(_sounds[_voices[slot].Sound], Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(int voice, float pitch)
    {
        int slot = Find(voice);
        if (slot < 0) return;
        _voices[slot].Pitch = MathF.Max(pitch, 0.01f);
        if (_hasDevice) Raylib.SetSoundPitch(_sounds[_voices[slot].Sound], _voices[slot].Pitch);
    }

    public bool IsPlaying(int voice) => Find(voice) >= 0;

    /// <summary>The whole output's level: 1 while the window has the focus, fading to 0 while it has not.</summary>
    public float MasterVolume => _master;

    /// <summary>
    /// Ends voices whose clip has run out and restarts looping ones, and fades the whole output
    /// out while the window is not <paramref name="focused"/>; call once per frame.
    /// </summary>
    public void Update(float seconds, bool focused = true)
    {
        EnsureLoaded();
        float master = Math.Clamp(_master + (focused ? seconds : -seconds) / FocusFade, 0f, 1f);
        if (master != _master)
        {
            _master = master;
            if (_hasDevice) Raylib.SetMasterVolume(master);
        }
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Id == 0) continue;
            v.Remaining -= seconds * v.Pitch;
            bool ended = _hasDevice ? !Raylib.IsSoundPlaying(_sounds[v.Sound]) && v.Remaining <= 0f : v.Remaining <= 0f;
            if (!ended) continue;
            if (!v.Loop)
            {
                v.Id = 0;
                continue;
            }
            v.Remaining = _seconds[v.Sound / AliasesPerClip];
            if (_hasDevice) Raylib.PlaySound(_sounds[v.Sound]);
        }
    }

    int Find(int voice)
    {
        if (voice <= 0) return -1;
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].Id == voice) return i;
        return -1;
    }

    // A free voice, or the one closest to its end when all are busy.
    int FreeVoice()
    {
        int best = 0;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Id == 0) return i;
            if (!_voices[i].Loop && _voices[i].Remaining < _voices[best].Remaining) best = i;
        }
        Stop(_voices[best].Id);
        return best;
    }

    // An alias of the clip that no live voice uses; the oldest one when all are taken.
    int FreeAlias(int clip)
    {
        for (int a = 0; a < AliasesPerClip; a++)
        {
            int sound = clip * AliasesPerClip + a;
            bool used = false;
            for (int i = 0; i < _voices.Length && !used; i++) used = _voices[i].Id != 0 && _voices[i].Sound == sound;
            if (!used) return sound;
        }
        int oldest = -1, oldestId = int.MaxValue;
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].Id != 0 && _voices[i].Sound / AliasesPerClip == clip && _voices[i].Id < oldestId) (oldest, oldestId) = (i, _voices[i].Id);
        int reused = _voices[oldest].Sound;
        Stop(oldestId);
        return reused;
    }

    static Sound Load(short[] pcm)
    {
        var data = (short*)Raylib.MemAlloc((uint)(pcm.Length * sizeof(short)));
        pcm.AsSpan().CopyTo(new Span<short>(data, pcm.Length));
        var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = ClipSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    public void Dispose()
    {
        EnsureLoaded();
        if (!_hasDevice) return;
        for (int c = 0; c < ClipSynth.Names.Length; c++)
        {
            for (int a = 1; a < AliasesPerClip; a++) Raylib.UnloadSoundAlias(_sounds[c * AliasesPerClip + a]);
            Raylib.UnloadSound(_sounds[c * AliasesPerClip]);
        }
        Raylib.CloseAudioDevice();
    }
}
