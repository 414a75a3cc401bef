/*
 * Exercises RaylibAudio's voices and its fade on focus loss, with or without a sound device. xUnit
 * creates a new instance of the class for each test, so each one opens its own audio and Dispose
 * closes it.
 */
using Cashworks.Desktop.Audio;

namespace Cashworks.Desktop.Tests.Audio;

[Collection("Audio")]
public sealed class RaylibAudioTests : IDisposable
{
    readonly RaylibAudio _audio = new(TextWriter.Null);

    public void Dispose() => _audio.Dispose();

    [Fact]
    public void Each_play_gets_its_own_voice_which_ends_with_its_clip()
    {
        int a = _audio.Play("coin", 1f, 1f, loop: false);
        int b = _audio.Play("coin", 1f, 1f, loop: false);
        Assert.True(a > 0 && b > a);
        Assert.True(_audio.IsPlaying(a) && _audio.IsPlaying(b));
        // 60 updates of 1/60 s make one second, longer than the 0.6 s allowed for a clip. A real
        // device plays in real time, hence the sleep; without one the time passed to Update is
        // enough.
        for (int i = 0; i < 60; i++)
        {
            _audio.Update(1f / 60f);
            Thread.Sleep(_audio.HasDevice ? 16 : 0);
        }
        Assert.False(_audio.IsPlaying(a));
        Assert.False(_audio.IsPlaying(b));
    }

    [Fact]
    public void A_looping_voice_plays_on_until_it_is_stopped()
    {
        int voice = _audio.Play("whoosh", 0.5f, 1f, loop: true);
        // One and a half seconds, well past the end of a single pass through the clip.
        for (int i = 0; i < 90; i++)
        {
            _audio.Update(1f / 60f);
            Thread.Sleep(_audio.HasDevice ? 16 : 0);
        }
        Assert.True(_audio.IsPlaying(voice));
        _audio.Stop(voice);
        Assert.False(_audio.IsPlaying(voice));
    }

    [Fact]
    public void An_unknown_clip_still_plays_and_a_stopped_or_unknown_voice_is_ignored()
    {
        int voice = _audio.Play("no such clip", 1f, 1f, loop: false);
        Assert.True(_audio.IsPlaying(voice));
        _audio.Stop(voice);
        // The second Stop meets a voice already stopped and must do nothing.
        _audio.Stop(voice);
        _audio.SetVolume(12345, 0.5f);
        _audio.SetPitch(12345, 2f);
        Assert.False(_audio.IsPlaying(12345));
    }

    [Fact]
    public void The_output_fades_out_in_a_quarter_second_while_the_window_has_lost_the_focus_and_back_in_on_return()
    {
        _audio.Update(0.1f, focused: false);
        // A full fade takes 0.25 s, so 0.1 s removes 0.4 and leaves 0.6. The next 0.2 s would
        // reach -0.2 and stops at 0; 0.3 s of return would reach 1.2 and stops at 1.
        Assert.Equal(0.6f, _audio.MasterVolume, 3);
        _audio.Update(0.2f, focused: false);
        Assert.Equal(0f, _audio.MasterVolume);
        _audio.Update(0.3f, focused: true);
        Assert.Equal(1f, _audio.MasterVolume);
    }
}
