/*
 * Plays the scripted first session in a world built on an in-memory store and checks the stages,
 * the saved purchases and the worker's final counts. The script gives one stick direction per
 * frame; the test feeds it to the input, ticks the world and then lets the watch observe the
 * result. The tick belongs inside the loop, because the script is handed the same world it steers
 * and its stage moves on as the frames are played.
 */
using Cashworks.Desktop.Bench;
using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Desktop.Tests.Bench;

[Collection("World")]
public sealed class FirstUseScriptTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void The_script_plays_the_first_session_through_every_stage_in_order()
    {
        var store = new MemorySettingsStore();
        FirstUseScript.Prepare(store);
        var world = new World(new WorldServices { Settings = store, Audio = new SilentAudio() });
        GameSetup.Install(world);
        world.LoadSceneNow(GameSetup.FloorScene);
        var script = new FirstUseScript(world);
        var watch = new PlayWatch();
        var stages = new List<string>();
        bool toured = false;

        foreach (var direction in script.Frames())
        {
            // Only a change of stage is added, so a long stage gives one entry, while a stage that
            // came back later would give a second one and fail the comparison below.
            if (stages.Count == 0 || stages[^1] != script.Stage) stages.Add(script.Stage);
            world.Input.SetKeyboardDirection(direction);
            world.Tick(Frame);
            watch.Observe(world);
            // The flag latches: one tick that leaves the camera without a target is enough,
            // whatever the target is afterwards.
            toured |= CameraManager.instance!.target is null;
        }

        Assert.Equal(["camera tour", "first ATM hand-over", "gear machine bought", "first gear picked up"], stages);
        Assert.True(toured, "the camera never left the worker");
        Assert.Equal(1, store.GetInt(StoredKeys.ExpansionUnlocked, 0));
        Assert.Equal(1, store.GetInt(StoredKeys.Purchase(StoredKeys.SaveKeyAtm1), 0));
        Assert.Equal(1, store.GetInt(StoredKeys.Purchase(StoredKeys.SaveKeyGearMachine1), 0));
        Assert.Equal(1, PlayerManager.instance!.gearCount);
        Assert.Equal(0, PlayerManager.instance.moneyCount);
        Assert.True(watch.MostCarriedBills >= 20, $"carried at most {watch.MostCarriedBills} bills");
        Assert.Null(watch.Failure());
    }
}
