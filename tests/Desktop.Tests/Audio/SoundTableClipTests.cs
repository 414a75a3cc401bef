/*
 * Loads the game's floor scene and checks that ClipSynth knows the clip of each row in the sound
 * table.
 */
using Cashworks.Desktop.Audio;
using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Desktop.Tests.Audio;

[Collection("World")]
public sealed class SoundTableClipTests
{
    [Fact]
    public void Every_clip_the_game_plays_is_synthesised()
    {
        var world = new World(new WorldServices());
        GameSetup.Install(world);
        world.LoadSceneNow(GameSetup.FloorScene);
        var table = SoundManager.instance!.sounds;
        // Needed because Assert.All passes on an empty table.
        Assert.NotEmpty(table);
        Assert.All(table, row => Assert.Contains(row.clip, ClipSynth.Names));
    }
}
