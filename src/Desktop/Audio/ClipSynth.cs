namespace Cashworks.Desktop.Audio;

/// <summary>
/// The game's sound clips, synthesised as 16-bit mono samples at start: a coin chime, a pop,
/// a purchase arpeggio, a whoosh of filtered noise, a happy chirp, an angry buzz, a metal clink,
/// a tick, a level-up sweep, a merge chord, a soft thud and a button click. Every clip is scaled
/// to the same peak, well below full scale, so none clips and a few can sound together.
/// </summary>
internal static class ClipSynth
{
    public const int SampleRate = 22050;

    /// <summary>The loudest sample of every clip, as a fraction of full scale.</summary>
    public const float Peak = 0.7f;

    /// <summary>The names of the clips, in the order <see cref="Make"/> knows them.</summary>
    public static readonly string[] Names = ["coin", "pop", "purchase", "whoosh", "happy", "angry", "clink", "tick", "levelup", "merge", "thud", "click"];

    /// <summary>The samples of a named clip; an unknown name gets the pop.</summary>
    public static short[] Make(string name) => name switch
    {
        "coin" => Coin(),
        "purchase" => Purchase(),
        "whoosh" => Whoosh(),
        "happy" => Happy(),
        "angry" => Angry(),
        "clink" => Clink(),
        "tick" => Tick(),
        "levelup" => LevelUp(),
        "merge" => Merge(),
        "thud" => Thud(),
        "click" => Click(),
        _ => Pop(),
    };

    static short[] Coin()
    {
        var s = new float[Samples(0.22f)];
        Tone(s, 0f, 0.07f, 988f, 0.5f, Wave.Chime, 30f);
        Tone(s, 0.06f, 0.16f, 1319f, 0.5f, Wave.Chime, 18f);
        return ToPcm(s);
    }

    static short[] Pop()
    {
        var s = new float[Samples(0.1f)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate, k = t / 0.1f;
            phase += 2 * Math.PI * (650 - 450 * k) / SampleRate;
            s[i] = (float)Math.Sin(phase) * MathF.Exp(-k * 5f) * 0.8f;
        }
        return ToPcm(s);
    }

    static short[] Purchase()
    {
        var s = new float[Samples(0.5f)];
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int n = 0; n < notes.Length; n++) Tone(s, n * 0.075f, n == notes.Length - 1 ? 0.25f : 0.1f, notes[n], 0.45f, Wave.Bell, 10f);
        return ToPcm(s);
    }

    static short[] Whoosh()
    {
        var s = new float[Samples(0.35f)];
        uint noise = 0x2545F491;
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float k = (float)i / s.Length;
            noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
            float white = (noise & 0xFFFF) / 32768f - 1f;
            // A one-pole low-pass whose cut-off rises and falls makes the swish.
            float cut = 0.05f + 0.35f * MathF.Sin(MathF.PI * k);
            low += (white - low) * cut;
            s[i] = low * MathF.Sin(MathF.PI * k) * 1.4f;
        }
        return ToPcm(s);
    }

    static short[] Happy()
    {
        var s = new float[Samples(0.32f)];
        Tone(s, 0f, 0.12f, 660f, 0.4f, Wave.Sine, 8f, vibrato: 6f);
        Tone(s, 0.11f, 0.2f, 880f, 0.4f, Wave.Sine, 8f, vibrato: 6f);
        return ToPcm(s);
    }

    static short[] Angry()
    {
        var s = new float[Samples(0.38f)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float k = (float)i / s.Length;
            phase += (150 - 45 * k) / SampleRate;
            float saw = (float)(phase - Math.Floor(phase)) * 2f - 1f;
            s[i] = saw * 0.35f * MathF.Min(1f, k * 30f) * (1f - k);
        }
        return ToPcm(s);
    }

    // Two light strikes of inharmonic partials: a small piece of metal landing on another.
    static short[] Clink()
    {
        var s = new float[Samples(0.22f)];
        Tone(s, 0f, 0.16f, 1760f, 0.45f, Wave.Sine, 24f);
        Tone(s, 0f, 0.12f, 2790f, 0.25f, Wave.Sine, 34f);
        Tone(s, 0.05f, 0.16f, 2110f, 0.3f, Wave.Sine, 26f);
        return ToPcm(s);
    }

    static short[] Tick()
    {
        var s = new float[Samples(0.055f)];
        Tone(s, 0f, 0.05f, 1900f, 0.5f, Wave.Sine, 95f);
        Tone(s, 0f, 0.03f, 3800f, 0.15f, Wave.Sine, 140f);
        return ToPcm(s);
    }

    // A quick upward sweep that lands on a bright two-note bell.
    static short[] LevelUp()
    {
        var s = new float[Samples(0.55f)];
        double phase = 0;
        int sweep = Samples(0.22f);
        for (int i = 0; i < sweep; i++)
        {
            float k = (float)i / sweep;
            phase += 2 * Math.PI * (392f + 600f * k * k) / SampleRate;
            s[i] += (float)Math.Sin(phase) * 0.35f * MathF.Min(1f, k * 20f) * (1f - 0.5f * k);
        }
        Tone(s, 0.2f, 0.16f, 1046.5f, 0.4f, Wave.Bell, 9f);
        Tone(s, 0.28f, 0.27f, 1568f, 0.4f, Wave.Bell, 8f);
        return ToPcm(s);
    }

    // Two notes slide into one and a sparkle above it: two gears becoming one.
    static short[] Merge()
    {
        var s = new float[Samples(0.38f)];
        double low = 0, high = 0;
        int slide = Samples(0.16f);
        for (int i = 0; i < slide; i++)
        {
            float k = (float)i / slide;
            low += 2 * Math.PI * (440f + 220f * k) / SampleRate;
            high += 2 * Math.PI * (990f - 330f * k) / SampleRate;
            float envelope = MathF.Min(1f, k * 25f) * 0.3f;
            s[i] += (float)(Math.Sin(low) + Math.Sin(high)) * envelope;
        }
        Tone(s, 0.15f, 0.23f, 660f, 0.4f, Wave.Bell, 10f);
        Tone(s, 0.18f, 0.2f, 1320f, 0.25f, Wave.Sine, 14f);
        return ToPcm(s);
    }

    // A low knock with an octave above it, so it still reads on small speakers.
    static short[] Thud()
    {
        var s = new float[Samples(0.2f)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate, k = (float)i / s.Length;
            phase += 2 * Math.PI * (170f - 90f * k) / SampleRate;
            float envelope = MathF.Min(1f, t * 600f) * MathF.Exp(-t * 22f);
            s[i] = (float)(Math.Sin(phase) + 0.5 * Math.Sin(phase * 2)) * envelope * 0.6f;
        }
        return ToPcm(s);
    }

    static short[] Click()
    {
        var s = new float[Samples(0.06f)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            phase += 2 * Math.PI * (1300f - 4000f * t) / SampleRate;
            s[i] = (float)Math.Sin(phase) * MathF.Min(1f, t * 800f) * MathF.Exp(-t * 70f) * 0.5f;
        }
        return ToPcm(s);
    }

    // Chime: a sine with a little of its third harmonic, bright like a square wave without its edge.
    enum Wave { Sine, Chime, Bell }

    static void Tone(float[] into, float start, float length, float frequency, float gain, Wave wave, float decay, float vibrato = 0f)
    {
        int first = (int)(start * SampleRate), count = Samples(length);
        double phase = 0;
        for (int i = 0; i < count && first + i < into.Length; i++)
        {
            float t = (float)i / SampleRate;
            float f = frequency * (1f + 0.015f * MathF.Sin(2 * MathF.PI * vibrato * t));
            phase += 2 * Math.PI * f / SampleRate;
            float v = wave switch
            {
                Wave.Chime => (float)(Math.Sin(phase) + 0.25 * Math.Sin(phase * 3)),
                Wave.Bell => (float)(Math.Sin(phase) + 0.3 * Math.Sin(phase * 2.76)),
                _ => (float)Math.Sin(phase),
            };
            float attack = MathF.Min(1f, t * 400f);
            into[first + i] += v * gain * attack * MathF.Exp(-t * decay);
        }
    }

    static int Samples(float seconds) => (int)(seconds * SampleRate);

    static short[] ToPcm(float[] samples)
    {
        float loudest = 0f;
        foreach (float v in samples) loudest = MathF.Max(loudest, MathF.Abs(v));
        float gain = loudest > 0f ? Peak / loudest : 0f;
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            // A short fade to silence at the end avoids a click when the clip stops.
            float tail = MathF.Min(1f, (samples.Length - 1 - i) / 64f);
            pcm[i] = (short)MathF.Round(samples[i] * gain * tail * short.MaxValue);
        }
        return pcm;
    }
}
