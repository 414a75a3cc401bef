/*
 * Plays out hiring a helper in a harness world: when its zone shows, what a purchase changes, and
 * what is left after a crash. Each test seeds a store with stations already bought, then steps the
 * harness or has it buy the helper, and reads the zone, the wallet and the durable store. The
 * crash test goes on in the same harness, so whatever it finds after the restart had to come from
 * what was stored.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>When the hire zones show, what hiring takes and stores, and the helper a restart brings back.</summary>
[Collection("World")]
public sealed class HireTests
{
    /// <summary>
    /// The last column decides what a stored purchase alone does: helper 1's zone then shows, while
    /// those of helpers 2 and 3 stay hidden.
    /// </summary>
    public static TheoryData<int, string, bool> Zones => new()
    {
        // helper, the station before it, whether its area sits behind a barrier
        { 1, StoredKeys.SaveKeyAtm3, false },
        { 2, StoredKeys.SaveKeyMoneyMachine3, true },
        { 3, StoredKeys.SaveKeyGearMachine3, true },
    };

    static SceneObject Zone(FloorHarness h, int helper) => h.Station(StoredKeys.SaveKeyHelper(helper)).GetChild(1).Owner;

    [Theory]
    [MemberData(nameof(Zones))]
    public void A_hire_zone_shows_only_once_its_area_is_open_and_the_station_before_it_is_bought(int helper, string before, bool behindBarrier)
    {
        // With nothing stored, the zone is hidden whether or not a barrier stands before it.
        var neither = new FloorHarness();
        neither.Tick(0.1f);
        Assert.False(Zone(neither, helper).ActiveSelf);

        // Stores the purchase but no opened area, so the barrier is the one thing left that can
        // hide the zone.
        var closed = FloorHarness.WithStored((StoredKeys.Purchase(before), 1));
        closed.Tick(0.1f);
        Assert.Equal(!behindBarrier, Zone(closed, helper).ActiveSelf);

        var open = HelperDriver.Stored(before);
        open.Tick(0.1f);
        Assert.True(Zone(open, helper).ActiveSelf);
        Assert.False(open.IsBought(StoredKeys.SaveKeyHelper(helper)));
        // The zone's first child carries the price text, and that label's own first child carries
        // the name.
        var label = Zone(open, helper).Transform.GetChild(0);
        Assert.Equal($"HELPER {helper}", label.GetChild(0).Owner.GetComponent<Text3D>()!.Value);
        Assert.StartsWith("$", label.Owner.GetComponent<Text3D>()!.Value);
    }

    [Fact]
    public void Hiring_charges_the_price_stores_the_hire_durably_and_a_restart_brings_the_helper_back_at_its_post_at_work()
    {
        var h = HelperDriver.Stored(StoredKeys.SaveKeyMoneyMachine1, StoredKeys.SaveKeyAtm1, StoredKeys.SaveKeyAtm2, StoredKeys.SaveKeyAtm3);
        // The wallet must end at exactly 500, so this pins the price at 28000.
        h.Game.AddMoney(28000 + 500);
        var helper = h.Helper(1);
        Assert.False(helper.Owner.ActiveInHierarchy);

        h.Buy(StoredKeys.SaveKeyHelper1);

        Assert.True(h.IsBought(StoredKeys.SaveKeyHelper1));
        Assert.True(helper.Enabled);
        Assert.Equal(500, h.Game.money);
        // The store keys are spelled out here, so a changed key name fails the test instead of
        // silently losing players' hires.
        Assert.Equal(1, h.Store.Durable["MacHelper1"]);
        Assert.Equal(500, h.Store.Durable["money"]);
        Assert.False(h.IsBought(StoredKeys.SaveKeyHelper2));

        h.CrashAndRestart();
        h.Step();
        // Looks the helper up again, since the one found earlier belongs to the time before the
        // restart.
        var back = h.Helper(1);
        Assert.True(h.IsBought(StoredKeys.SaveKeyHelper1));
        Assert.True(back.Enabled);
        Assert.False(Zone(h, 1).ActiveSelf);
        // Compares only X and Z, so the helper's height does not matter, and allows it half a
        // metre around its post.
        Assert.True(Vector2.Distance(new Vector2(back.Transform.Position.X, back.Transform.Position.Z), new Vector2(-1.5f, 8f)) < 0.5f, $"the helper is back at {back.Transform.Position}");
        Assert.Equal(500, h.Game.money);
        // Being enabled does not prove that the helper works, so it must also take something
        // within a minute.
        h.RunUntil(() => back.Taken > 0, 60f, "the helper back at work");
    }

    [Fact]
    public void A_wallet_short_of_the_price_hires_no_one()
    {
        var h = HelperDriver.Stored(StoredKeys.SaveKeyAtm3);
        // This is 1050 short of the 28000 price: the attempt must show the notice, leave the
        // wallet whole and store no hire.
        h.Game.AddMoney(26950);
        h.Buy(StoredKeys.SaveKeyHelper1);
        Assert.False(h.IsBought(StoredKeys.SaveKeyHelper1));
        Assert.True(h.Player.notenoughtxt.ActiveSelf);
        Assert.Equal(26950, h.Game.money);
        Assert.False(h.Store.Durable.ContainsKey("MacHelper1"));
    }
}
