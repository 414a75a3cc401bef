using Cashworks.Desktop.Audio;

namespace Cashworks.Desktop.Tests.Audio;

/// <summary>The sound device opens on a worker: what the player is told about it, once it is known.</summary>
[Collection("Audio")]
public sealed class RaylibAudioOpeningTests
{
    [Fact]
    public void A_missing_sound_device_is_told_in_one_line_once_known_and_a_found_one_is_not_told()
    {
        var log = new StringWriter();
        using (var audio = new RaylibAudio(log))
        {
            audio.Update(1f / 60f);
            int voice = audio.Play("coin", 1f, 1f, loop: false);
            Assert.True(audio.IsPlaying(voice));
            string told = audio.HasDevice ? "" : "No audio device was found: the game runs without sound." + Environment.NewLine;
            Assert.Equal(told, log.ToString());
        }
    }
}
