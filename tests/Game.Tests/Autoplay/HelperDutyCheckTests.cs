using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>The long run's check that no hired helper is stuck: two minutes without a hand-over while there are bills is a fault.</summary>
[Collection("World")]
public sealed class HelperDutyCheckTests
{
    static string? RunChecked(FloorHarness h, HelperDutyCheck check, float seconds)
    {
        for (float t = 0f; t < seconds; t += 1f)
        {
            h.Tick(1f);
            if (check.FirstFault(h.World) is { } fault) return fault;
        }
        return null;
    }

    [Fact]
    public void A_helper_at_work_passes_and_its_hand_overs_are_counted()
    {
        var h = HelperDriver.Stored(StoredKeys.SaveKeyMoneyMachine1, StoredKeys.SaveKeyAtm1, StoredKeys.SaveKeyHelper1).WithoutCustomers();
        var check = new HelperDutyCheck();
        Assert.Null(RunChecked(h, check, 180f));
        Assert.True(check.Delivered > 0);
        Assert.InRange(check.LongestIdle, 0.0, 120.0);
    }

    [Fact]
    public void A_helper_walled_off_from_every_atm_is_a_fault_two_minutes_after_the_cage_is_full()
    {
        var h = HelperDriver.Stored(StoredKeys.SaveKeyMoneyMachine1, StoredKeys.SaveKeyAtm1, StoredKeys.SaveKeyHelper1).WithoutCustomers();
        // A box round the only ATM, two metres out, so no one can hand bills into it.
        var atm = h.Station(StoredKeys.SaveKeyAtm1).GetChild(0).Position;
        foreach (var (at, size) in new[]
                 {
                     (new Vector3(0f, 0f, 2.2f), new Vector3(4.8f, 2f, 0.4f)), (new Vector3(0f, 0f, -2.2f), new Vector3(4.8f, 2f, 0.4f)),
                     (new Vector3(2.2f, 0f, 0f), new Vector3(0.4f, 2f, 4.8f)), (new Vector3(-2.2f, 0f, 0f), new Vector3(0.4f, 2f, 4.8f)),
                 })
            SceneKit.Block(h.World, "Wall", null, new Vector3(atm.X, 0f, atm.Z) + at, size, Color.White);
        var check = new HelperDutyCheck();

        var fault = RunChecked(h, check, 300f);

        Assert.NotNull(fault);
        Assert.StartsWith("helper 1 has handed over nothing for", fault);
        // The bank is open: the cage's thirty slots take the first bills, then nothing has room.
        Assert.Equal(30, check.Delivered);
    }
}
