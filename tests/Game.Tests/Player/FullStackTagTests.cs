/*
 * Fills the worker's back with bills and checks the "MAX" tag and the one-time hint. The tag
 * follows the current load and capacity, while the hint depends on a stored flag that outlives a
 * restart.
 */
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>A full back shows a "MAX" tag on the stack, and the first full back ever explains where the bills go.</summary>
[Collection("World")]
public sealed class FullStackTagTests
{
    /// <summary>
    /// Looks the tag up anew on each call, so it also finds the one that exists after a restart.
    /// </summary>
    static SceneObject Tag(FloorHarness h) => h.Find("MaxTag");

    [Fact]
    public void The_tag_rides_on_a_full_stack_goes_when_it_is_unloaded_and_the_hint_shows_only_the_first_time()
    {
        var h = FloorHarness.WithStored((StoredKeys.Purchase(StoredKeys.SaveKeyAtm1), 1)).WithoutCustomers();
        var celebration = Celebration.instance!;
        // One short of the starting capacity of 22.
        h.GiveBills(21);
        Assert.False(Tag(h).ActiveSelf);
        Assert.False(celebration.hint.ActiveSelf);

        h.GiveBills(1);
        Assert.Equal(22, h.Player.moneyCount);
        Assert.True(Tag(h).ActiveSelf);
        Assert.Equal("MAX", Tag(h).GetComponent<Text3D>()!.Value);
        Assert.True(celebration.hint.ActiveSelf);
        Assert.Equal("FULL! Unload at an ATM", celebration.hintText.Value);
        Assert.Equal(1, h.Store.Durable[StoredKeys.FullStackHintShown]);
        // It rides over the stack, above its top bill.
        float top = h.Player.ObjStackedMoney.Max(b => b.Transform.Position.Y);
        Assert.True(Tag(h).Transform.Position.Y > top, $"tag at {Tag(h).Transform.Position.Y}, top bill at {top}");

        h.WalkTo(h.AtmFront(StoredKeys.SaveKeyAtm1));
        h.Tick(3f);
        Assert.Equal(0, h.Player.moneyCount);
        Assert.False(Tag(h).ActiveSelf);
        h.Tick(2f);
        Assert.False(celebration.hint.ActiveSelf);

        // Full for the second time in this session: the tag returns, the hint does not.
        h.GiveBills(22);
        Assert.True(Tag(h).ActiveSelf);
        Assert.False(celebration.hint.ActiveSelf);

        // The flag comes back from the store, so the hint stays hidden. Celebration.instance is
        // read again below instead of reusing the variable from before the restart.
        h.ExitAndRestart();
        h.Step();
        h.GiveBills(22);
        Assert.True(Tag(h).ActiveSelf);
        Assert.False(Celebration.instance!.hint.ActiveSelf);
    }

    [Fact]
    public void A_capacity_upgrade_makes_a_full_back_no_longer_full()
    {
        var h = FloorHarness.WithStored((StoredKeys.ExpansionUnlocked, 1), (StoredKeys.ExpansionOfficeUnlocked, 1), (StoredKeys.Money, 2200));
        h.Step();
        h.GiveBills(22);
        Assert.True(Tag(h).ActiveSelf);
        h.WalkTo(FloorLayout.UpgradeZone);
        h.Tick(2f);
        h.Press(Upgrade.instance!.bulletpanel.Child("PriceButton"));
        h.Step();
        // No bill has left the stack. Capacity rose from 22 to 30, so the same 22 bills no longer
        // fill it, and the tag must go without an unload.
        Assert.Equal(30, h.Player.maxMoneyCount);
        Assert.False(Tag(h).ActiveSelf);
    }
}
