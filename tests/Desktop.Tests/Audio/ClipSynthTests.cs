/*
 * Checks the clips ClipSynth makes by name: length, ending, loudness, repeatability and difference
 * from one another.
 */
using Cashworks.Desktop.Audio;

namespace Cashworks.Desktop.Tests.Audio;

public sealed class ClipSynthTests
{
    public static TheoryData<string> Clips => new(ClipSynth.Names);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_short_audible_and_ends_quietly(string name)
    {
        var pcm = ClipSynth.Make(name);
        float seconds = (float)pcm.Length / ClipSynth.SampleRate;
        Assert.InRange(seconds, 0.05f, 0.6f);
        // The cast to int comes first because Math.Abs throws on the lowest 16-bit value. A last
        // sample far from zero would be heard as a click; 200 is about 0.6 % of full scale.
        Assert.True(Math.Abs((int)pcm[^1]) < 200, $"{name} ends on a click ({pcm[^1]})");
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_peaks_at_the_same_comfortable_level_well_below_full_scale(string name)
    {
        int loudest = ClipSynth.Make(name).Max(s => Math.Abs((int)s));
        // 70 % of full scale: never clipped, and two or three clips sounding together still fit.
        Assert.InRange(loudest, 22800, 23000);
    }

    [Fact]
    public void Clips_are_the_same_every_start()
    {
        foreach (var name in ClipSynth.Names) Assert.Equal(ClipSynth.Make(name), ClipSynth.Make(name));
    }

    [Fact]
    public void The_clips_differ_from_each_other()
    {
        // Pairs the length with the sample a third of the way in, so clips of equal length still
        // count as different when that sample differs.
        var lengths = ClipSynth.Names.Select(n => ClipSynth.Make(n)).Select(p => (p.Length, p[p.Length / 3])).ToList();
        Assert.Equal(lengths.Count, lengths.Distinct().Count());
    }
}
