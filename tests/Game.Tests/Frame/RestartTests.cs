/*
 * Checks what survives a scene restart and what is built anew. The data and game managers live on
 * with the values they hold in memory, while the worker, the level state and the expansion objects
 * are rebuilt from the store. Floor properties such as Player and Level must therefore be read
 * again after Restart, since a reference taken earlier can point at a dead object.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class RestartTests
{
    [Fact]
    public void A_restart_keeps_the_wallet_in_memory_without_reading_the_store_again()
    {
        var floor = FloorHarness.WithStored(("money", 1000), ("speed-level", 2));
        // Written straight to the fields, not through AddMoney, so the store keeps 1000 and 2.
        // After the restart 1000 - 400 = 600 can only have come from memory.
        floor.Game.money -= 400;
        floor.Game.speedLevel = 3;
        floor.Restart();
        floor.Step();

        Assert.Equal(600, floor.Game.money);
        Assert.Equal(1000, floor.Store.GetInt("money"));
        // The upgrade panel's load step takes the levels from the store again, as every purchase writes them there.
        Assert.Equal(2, floor.Game.speedLevel);
    }

    [Fact]
    public void After_a_restart_there_is_one_data_manager_and_one_game_manager_and_everything_else_is_new()
    {
        var floor = new FloorHarness();
        var data = floor.Data;
        var game = floor.Game;
        var worker = floor.Player;
        // Two restarts, because a manager duplicated at each one would then show up as several.
        floor.Restart();
        floor.Restart();
        floor.Step();

        Assert.Same(data, Assert.Single(floor.All<DataManager>()));
        Assert.Same(game, Assert.Single(floor.All<GameManager>()));
        Assert.Single(floor.All<PlayerManager>());
        Assert.NotSame(worker, floor.Player);
        Assert.False(worker.Owner.IsAlive);
        Assert.True(floor.Player.Owner.IsAlive);
    }

    [Fact]
    public void Tweens_running_at_a_restart_stop_without_their_completion_actions()
    {
        var floor = new FloorHarness();
        bool completed = false;
        float value = 0f;
        // The tween is given the game manager, which outlives the restart, so its stop cannot be
        // put down to that object being destroyed.
        floor.World.Tweens.To(floor.Game, () => value, v => value = v, 1f, 0.5f).OnComplete(() => completed = true);
        floor.Tick(0.1f);
        floor.Restart();
        floor.Tick(1f);

        Assert.False(completed);
        // A value of 1 would mean the tween ran on to its end, and 0 that it had not begun before
        // the restart.
        Assert.InRange(value, 0.01f, 0.99f);
    }

    [Fact]
    public void The_restart_button_reloads_the_scene_once_confirmed_and_the_first_movement_starts_the_level_again()
    {
        var floor = new FloorHarness();
        int starts = 0;
        floor.Hold(new Vector2(1f, 0f));
        floor.Tick(0.6f);
        floor.Release();
        floor.Step();
        var restart = floor.Ui.gamePanel.restartButtonRect.Owner.GetComponent<Button>()!;
        // The button only opens a question. The step lets it appear, and the scene reloads after
        // Confirm and one more step.
        restart.OnClick.Invoke();
        floor.Step();
        floor.RestartQuestion().Owner.Child("Confirm").GetComponent<Button>()!.OnClick.Invoke();
        floor.Step();

        Assert.False(floor.Level.isGameActive);
        Assert.Equal(FloorLayout.WorkerStart, floor.Worker.Position);
        // Added after the reload, so the first start is not counted and the single raise belongs
        // to the second.
        floor.Level.startEvent.AddListener(() => starts++);
        floor.Hold(new Vector2(0f, 1f));
        floor.Step();
        Assert.True(floor.Level.isGameActive);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void A_restart_builds_the_scene_again_and_it_reads_its_keys_again()
    {
        var floor = new FloorHarness();
        floor.Step();
        Assert.True(floor.Player.BankExpandObj.ActiveSelf);
        // The keys are written while the scene runs. The rebuilt scene reads them and hides both
        // expansion objects, unlike the wallet, which stays as it was in memory.
        floor.Store.SetInt("ExpansionUnlocked", 1);
        floor.Store.SetInt("ExpansionOfficeUnlocked", 1);
        floor.Restart();
        floor.Step();

        Assert.False(floor.Player.BankExpandObj.ActiveSelf);
        Assert.False(floor.Player.OfficeExpandObj.ActiveSelf);
        Assert.True(floor.Player.checkBank);
    }
}
