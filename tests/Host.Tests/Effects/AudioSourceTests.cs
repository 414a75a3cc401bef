/*
 * Checks what an AudioSource sends to the audio output when it plays, changes, stops or wakes. The
 * world is built around a MemoryAudio, which keeps every play in Plays in starting order,
 * including those that have ended, so tests pick a play by its index. Source builds a ready
 * speaker inside a build scope, which decides whether play-on-awake sees the settings.
 */
namespace Cashworks.Host.Tests.Effects;

[Collection("World")]
public sealed class AudioSourceTests
{
    readonly MemoryAudio _audio = new();
    readonly World _world;

    public AudioSourceTests() => _world = new World(new WorldServices { Audio = _audio });

    AudioSource Source(string? clip = "coin", bool playOnAwake = false)
    {
        // Waking is held back until the scope ends, so the clip and PlayOnAwake are set by then.
        // The return leaves the scope, and the object is awake when the caller receives it.
        using (_world.Build())
        {
            var source = _world.CreateObject("speaker").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Volume = 0.8f;
            source.Pitch = 1.25f;
            source.Loop = true;
            source.PlayOnAwake = playOnAwake;
            return source;
        }
    }

    [Fact]
    public void Play_sends_the_clip_with_its_settings_to_the_output()
    {
        var source = Source();
        Assert.Empty(_audio.Plays);

        source.Play();

        var play = Assert.Single(_audio.Plays);
        Assert.Equal(("coin", 0.8f, 1.25f, true), (play.Clip, play.Volume, play.Pitch, play.Loop));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_source_without_a_clip_plays_nothing()
    {
        var source = Source(clip: null);
        source.Play();

        Assert.Empty(_audio.Plays);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_and_pitch_changes_reach_a_clip_already_playing()
    {
        var source = Source();
        source.Play();

        // The recorded play itself must change, not just the settings for the next one.
        source.Volume = 0f;
        source.Pitch = 0.5f;

        Assert.Equal(0f, _audio.Plays[0].Volume);
        Assert.Equal(0.5f, _audio.Plays[0].Pitch);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    public void Volume_is_clamped_to_0_to_1(float set, float expected)
    {
        var source = Source();
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void Playing_again_replaces_the_running_play()
    {
        var source = Source();
        source.Play();
        source.Play();

        // The replaced play stays in the list but is no longer playing.
        Assert.Equal(2, _audio.Plays.Count);
        Assert.False(_audio.Plays[0].IsPlaying);
        Assert.True(_audio.Plays[1].IsPlaying);
    }

    /// <summary>
    /// Plays[0] is ended by Stop, Plays[1] by disabling the source and Plays[2] by the output
    /// reporting the end of the clip. The source has to be enabled again before the third play.
    /// </summary>
    [Fact]
    public void Stopping_disabling_or_reaching_the_end_ends_the_play()
    {
        var source = Source();
        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        source.Enabled = false;
        Assert.False(_audio.Plays[1].IsPlaying);

        source.Enabled = true;
        source.Play();
        _audio.Finish(_audio.Plays[2].Voice);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_set_up_to_play_on_awake_starts_when_its_object_wakes()
    {
        Source(playOnAwake: true);
        Assert.Equal("coin", Assert.Single(_audio.Plays).Clip);
    }

    [Fact]
    public void A_source_added_to_a_live_object_and_given_a_clip_afterwards_stays_silent()
    {
        var manager = _world.CreateObject("sounds");
        // Without a build scope the source wakes as it is added, before it has a clip or
        // PlayOnAwake. Setting them later must not start it, not even on the next tick.
        var source = manager.AddComponent<AudioSource>();
        source.Clip = "music";
        source.PlayOnAwake = true;
        _world.Tick(0.02f);

        Assert.Empty(_audio.Plays);
    }

    [Fact]
    public void One_shots_overlap_the_main_play_and_each_other_and_volume_and_stop_reach_them_all()
    {
        var source = Source();
        source.Play();
        source.PlayOneShot();
        source.PlayOneShot(1.2f);

        Assert.Equal(3, _audio.Plays.Count);
        Assert.All(_audio.Plays, play => Assert.True(play.IsPlaying));
        // The argument multiplies the source's own pitch: 1.25 * 1.2 = 1.5. A one-shot does not
        // loop, although Loop is true on this source.
        Assert.Equal(1.5f, _audio.Plays[2].Pitch, 4);
        Assert.False(_audio.Plays[2].Loop);

        source.Volume = 0f;
        Assert.All(_audio.Plays, play => Assert.Equal(0f, play.Volume));
        source.Stop();
        Assert.All(_audio.Plays, play => Assert.False(play.IsPlaying));
    }

    [Fact]
    public void A_seventh_one_shot_at_once_ends_the_oldest()
    {
        var source = Source();
        // No main play is started, so all seven entries are one-shots. Six may sound together, and
        // the seventh ends the one at index 0.
        for (int i = 0; i < 7; i++) source.PlayOneShot();

        Assert.False(_audio.Plays[0].IsPlaying);
        Assert.All(_audio.Plays.Skip(1), play => Assert.True(play.IsPlaying));
    }
}
