/*
 * Checks the helpers' row of the upgrade panel, from its labels and price to the helpers that work
 * with the bought level. OpenPanel starts a floor from stored values and walks the worker to the
 * upgrade zone, after which the tests read and press the row through the static
 * HelperUpgrade.instance. Whether the row can be used depends on the stored helper purchases as
 * well as on the wallet.
 */
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>The upgrade panel's HELPERS row: one level for every hired helper, stored, raising stack and speed.</summary>
[Collection("World")]
public sealed class HelperUpgradeTests
{
    static FloorHarness OpenPanel(int wallet, params (string Key, int Value)[] stored)
    {
        var h = FloorHarness.WithStored([(StoredKeys.ExpansionUnlocked, 1), (StoredKeys.ExpansionOfficeUnlocked, 1), (StoredKeys.Money, wallet), .. stored]);
        h.Step();
        h.WalkTo(FloorLayout.UpgradeZone);
        h.RunUntil(() => h.Ui.gamePanel.upgradePanel.ActiveInHierarchy, 3f, "the upgrade panel to open");
        h.Tick(0.6f);
        return h;
    }

    /// <summary>
    /// Read anew at each use, so it gives the instance of the floor that is running now.
    /// </summary>
    static HelperUpgrade Row => HelperUpgrade.instance!;

    static (string, int) Hired(int helper) => (StoredKeys.Purchase(StoredKeys.SaveKeyHelper(helper)), 1);

    [Fact]
    public void Without_a_hired_helper_the_row_stays_greyed_and_its_price_buys_nothing()
    {
        var h = OpenPanel(100000);
        Assert.False(Row.panel.ActiveSelf);
        Assert.True(Row.panelfake.ActiveSelf);
        Assert.Equal("HELPERS: 20 / SPEED 4", Row.valueFake.Value);

        h.Press(Row.panelfake.Child("PriceButton"));

        Assert.Equal(100000, h.Game.money);
        // The key must be missing altogether; a stored 0 would also fail, so a refused press may
        // not write the level.
        Assert.False(h.Store.Values.ContainsKey(StoredKeys.HelperLevel));
    }

    [Fact]
    public void A_level_is_stored_with_its_price_and_every_helper_carries_more_and_walks_faster()
    {
        // The wallet is the price of 28500 plus 1000, so the remainder shows the exact charge.
        // Helpers 1 and 3 are hired without 2, so the level must reach helpers whose numbers do
        // not follow on.
        var h = OpenPanel(29500, Hired(1), Hired(3), (StoredKeys.Purchase(StoredKeys.SaveKeyMoneyMachine1), 1), (StoredKeys.Purchase(StoredKeys.SaveKeyAtm1), 1));
        Assert.True(Row.panel.ActiveSelf);
        Assert.Equal(("LEVEL 1", "28500"), (Row.levelTxt.Value, Row.amountTxt.Value));

        h.Press(Row.panel.Child("PriceButton"));
        h.Step();

        Assert.Equal(1000, h.Game.money);
        Assert.Equal(1, h.Store.Durable["helper-level"]);
        Assert.Equal(1000, h.Store.Durable["money"]);
        Assert.Equal(("LEVEL 2", "37000"), (Row.levelTxt.Value, Row.amountTxt.Value));
        Assert.Equal("HELPERS: 26 / SPEED 4.5", Row.valueFake.Value);
        h.Tick(3f);
        foreach (var helper in new[] { h.Helper(1), h.Helper(3) })
        {
            Assert.Equal(26, helper.capacity);
            Assert.Equal(4.5f, helper.GetComponent<NavAgent>()!.Speed);
        }

        // The level was already in the durable values before the crash, so it must come back
        // without an orderly exit.
        h.CrashAndRestart();
        h.Tick(3f);
        Assert.Equal(26, h.Helper(1).capacity);
    }

    [Fact]
    public void At_the_top_level_the_row_says_max_level()
    {
        // Stored level 3 is the top. Speed starts at 4 and gains 0.5 with the first level; 4 + 3 x
        // 0.5 gives the 5.5 expected here.
        OpenPanel(100000, Hired(2), (StoredKeys.HelperLevel, 3));
        Assert.False(Row.panel.ActiveSelf);
        Assert.Equal("MAX LEVEL", Row.amountTxt2.Value);
        Assert.Equal("HELPERS: 40 / SPEED 5.5", Row.valueFake.Value);
        Assert.Null(Row.NextPrice);
    }
}
