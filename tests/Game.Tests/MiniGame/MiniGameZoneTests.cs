/*
 * Walks a worker into and out of the mini-game zone of money machine 1 and checks the hold timer,
 * the unlocked flag, the ring and the carried gears. Each test gets a fresh floor from Zone(),
 * which returns the harness, the zone's record and the zone's position on the floor. Two tests
 * change the record's hold time first, because the player picks it up on crossing the zone's edge.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>What the worker's handlers do on a money machine's mini-game zone.</summary>
[Collection("World")]
public sealed class MiniGameZoneTests
{
    const string Key = StoredKeys.SaveKeyMoneyMachine1;

    static (FloorHarness H, MiniGame Record, Vector3 Zone) Zone()
    {
        var h = FloorHarness.WithStored(("Mac" + Key, 1));
        h.Tick(0.5f);
        var zone = h.MiniGameZone(Key);
        return (h, zone.Owner.GetComponent<MiniGame>()!, StationDriver.Floor(zone.Position));
    }

    [Fact]
    public void The_zone_sits_beside_its_machine_carrying_the_machine_record_and_its_quick_hold_time()
    {
        var (h, record, zone) = Zone();
        Assert.Equal("MiniGame", record.Owner.Tag);
        Assert.Equal(1, record.machineNumber);
        Assert.Equal("machine-1-gears", record.key);
        Assert.Equal(0.05f, record.minigameRealTime);
        Assert.True(record.Owner.ActiveInHierarchy);
        Assert.Equal(0f, zone.Y);
        Assert.True(Vector3.Distance(zone, StationDriver.Floor(h.Station(Key).Position)) > 1.2f);
    }

    [Fact]
    public void Entering_loads_the_zone_hold_time_and_standing_still_acts_once_it_has_run_out()
    {
        var (h, record, zone) = Zone();
        record.minigameRealTime = 0.3f;
        h.WalkTo(zone);
        // The walk can end a few steps after the edge is crossed, so up to 0.1 s of the 0.3 s may
        // be gone already. The 0.3 s tick below covers whatever is left.
        Assert.InRange(h.Player.MiniGames.HoldTime, 0.2f, 0.3f);
        Assert.False(h.Player.isUnlocked);
        h.Tick(0.3f);
        Assert.True(h.Player.isUnlocked);
    }

    [Fact]
    public void Leaving_reloads_the_hold_times_hides_the_ring_and_keeps_the_gears_still_carried()
    {
        var (h, record, zone) = Zone();
        h.WalkTo(zone);
        h.Tick(0.2f);
        Assert.True(h.Player.isUnlocked);
        h.GiveGears(2);
        var gears = new List<SceneObject>(h.Player.ObjStackedGear);
        // These values differ from what leaving must produce, and 1.5 differs from the 0.05 loaded
        // on entry, so the assertions cannot pass on leftovers.
        h.Player.upgradeTime = 0.2f;
        h.Player.circleBar.SetActive(true);
        h.Player.notenoughtxt.SetActive(true);
        record.minigameRealTime = 1.5f;

        h.WalkTo(zone + new Vector3(0f, 0f, -2.5f));
        Assert.Equal(1.5f, h.Player.upgradeTime);
        Assert.Equal(1.5f, h.Player.MiniGames.HoldTime);
        Assert.False(h.Player.circleBar.ActiveSelf);
        Assert.False(h.Player.notenoughtxt.ActiveSelf);
        Assert.False(h.Player.isUnlocked);
        // The ring is hidden but not reloaded: it still reads the 0.05 the record held on entry,
        // not the new 1.5.
        Assert.Equal(0.05f, h.Player.Ring.Value);
        // Handed-over gears leave the list as they go; what it still holds is carried and stays.
        Assert.Equal(gears, h.Player.ObjStackedGear);
        Assert.All(gears, gear => Assert.True(gear.IsAlive));
    }

    [Fact]
    public void Leaving_without_a_hand_over_keeps_the_carried_gears_listed()
    {
        var (h, _, zone) = Zone();
        h.GiveGears(2);
        h.WalkTo(zone);
        h.WalkTo(zone + new Vector3(0f, 0f, -2.5f));
        Assert.Equal(2, h.Player.ObjStackedGear.Count);
    }
}
