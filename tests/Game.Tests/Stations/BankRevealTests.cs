/*
 * Checks the camera tour that opens the bank and the office when the wallet reaches 500, and how
 * the two stored keys replace it in later runs. During the tour the camera has no target and the
 * stick is hidden; the bank opens first, then the office, then both are given back. The tests tick
 * to moments between these stages, so they depend on the tour's timing. Open is the shared check
 * for an area that can be entered.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class BankRevealTests
{
    /// <summary>
    /// An area counts as open when its barrier is inactive and the parent's collider is a trigger,
    /// which no longer blocks the worker. The barrier must have a parent with a collider, or the
    /// check throws.
    /// </summary>
    static bool Open(SceneObject barrier) =>
        !barrier.ActiveSelf && barrier.Transform.Parent!.Owner.GetComponent<Collider>()!.IsTrigger;

    [Fact]
    public void Reaching_500_tours_the_bank_and_the_office_opening_both_and_brings_the_camera_back()
    {
        var floor = new FloorHarness();
        // One below the threshold must leave the tour unstarted, so the next single unit is what
        // sets it off.
        floor.Game.AddMoney(499);
        floor.Tick(0.5f);
        Assert.False(floor.Player.checkBank);

        floor.Game.AddMoney(1);
        floor.Step();
        var camera = floor.CameraRig;
        var stick = floor.Ui.gamePanel.joystick;
        Assert.True(floor.Player.checkBank);
        Assert.Null(camera.target);
        Assert.False(stick.ActiveSelf);

        // The checks fall at about 2.1 s for the bank, 5.2 s for the office and 6.6 s for the
        // stick's return.
        floor.Tick(2.1f);
        Assert.Equal(1, floor.Store.GetInt("ExpansionUnlocked"));
        Assert.True(Open(floor.Player.BankExpandObj));
        Assert.False(Open(floor.Player.OfficeExpandObj));
        Assert.True(Vector3.Distance(camera.Transform.LocalPosition, new Vector3(-4.75f, 3.75f, 11f)) < 1e-3f);

        floor.Tick(3.1f);
        Assert.Equal(1, floor.Store.GetInt("ExpansionOfficeUnlocked"));
        Assert.True(Open(floor.Player.OfficeExpandObj));

        floor.Tick(1.4f);
        Assert.True(stick.ActiveSelf);
        Assert.Same(floor.Worker, camera.target);
    }

    [Fact]
    public void Later_runs_start_with_both_areas_open_and_no_tour()
    {
        // The wallet is well above 500, so it is the stored keys that keep the tour from starting.
        var floor = FloorHarness.WithStored(("ExpansionUnlocked", 1), ("ExpansionOfficeUnlocked", 1), ("money", 900));
        floor.Step();
        Assert.True(floor.Player.checkBank);
        Assert.True(Open(floor.Player.BankExpandObj));
        Assert.True(Open(floor.Player.OfficeExpandObj));
        Assert.NotNull(floor.CameraRig.target);
        Assert.True(floor.Ui.gamePanel.joystick.ActiveSelf);
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("restart")]
    public void A_run_ended_after_the_banks_opening_finds_both_areas_open_at_the_next_start(string ending)
    {
        var floor = new FloorHarness();
        floor.Game.AddMoney(500);
        // This lies between the two openings, leaving the bank open and the office still closed
        // when the run ends.
        floor.Tick(2.5f);
        Assert.True(Open(floor.Player.BankExpandObj));
        Assert.False(Open(floor.Player.OfficeExpandObj));

        if (ending == "quit") floor.ExitAndRestart();
        else floor.Restart();
        floor.Step();

        Assert.True(Open(floor.Player.BankExpandObj));
        Assert.True(Open(floor.Player.OfficeExpandObj));
        Assert.Equal(1, floor.Store.GetInt("ExpansionOfficeUnlocked"));
        Assert.NotNull(floor.CameraRig.target);
        // The office key was written, so the start after that opens it from the store alone.
        floor.ExitAndRestart();
        floor.Step();
        Assert.Equal(1, floor.Store.GetInt("ExpansionOfficeUnlocked"));
        Assert.True(Open(floor.Player.OfficeExpandObj));
    }

    [Fact]
    public void With_only_the_office_stored_the_tour_still_runs_at_500()
    {
        var floor = FloorHarness.WithStored(("ExpansionOfficeUnlocked", 1));
        floor.Step();
        Assert.True(Open(floor.Player.OfficeExpandObj));
        // The office key alone opens the office but leaves checkBank false, which is why the tour
        // can still start.
        Assert.False(floor.Player.checkBank);

        floor.Game.AddMoney(500);
        floor.Tick(7f);
        Assert.True(Open(floor.Player.BankExpandObj));
        Assert.Equal(1, floor.Store.GetInt("ExpansionUnlocked"));
    }

    [Fact]
    public void The_tour_runs_once_per_run_and_again_only_in_a_fresh_install()
    {
        var floor = new FloorHarness();
        floor.Game.AddMoney(600);
        floor.Tick(7f);
        // The wallet falls to 400 and passes 500 again; a second tour would clear the camera's
        // target in the next step.
        floor.Game.AddMoney(-200);
        floor.Game.AddMoney(200);
        floor.Step();
        Assert.NotNull(floor.CameraRig.target);

        floor.Restart();
        floor.Step();
        Assert.NotNull(floor.CameraRig.target);
        Assert.True(floor.Player.checkBank);
    }
}
