/*
 * Follows a hired helper through its round in a running world: leaving the post, taking bills at
 * the pile, handing them in and setting out again. The tests wait for the helper's running totals
 * to change instead of counting steps, then compare those totals with the wallet, the ATMs or the
 * tip tray. Customers are left out, so the helper alone moves the money.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>A hired helper's round: from its post to the fullest pile, onto an ATM, and back.</summary>
[Collection("World")]
public sealed class HelperWalkTests
{
    [Fact]
    public void The_hall_helper_walks_to_the_pile_takes_its_bills_fills_an_atm_and_comes_back_for_more()
    {
        var h = HelperDriver.Stored(StoredKeys.SaveKeyMoneyMachine1, StoredKeys.SaveKeyAtm1, StoredKeys.SaveKeyAtm2, StoredKeys.SaveKeyAtm3, StoredKeys.SaveKeyHelper1)
            .WithoutCustomers();
        var helper = h.Helper(1);
        var pile = h.Printer(StoredKeys.SaveKeyMoneyMachine1).jumpPoint!.Position;
        // The round has to start from the post, or the later distances would not show that it
        // walked.
        Assert.True(helper.Enabled);
        Assert.True(Distance(helper.Transform.Position, helper.Post) < 0.5f);

        h.RunUntil(() => helper.Carried > 0, 60f, "the first bill on the helper's back");
        Assert.True(Distance(helper.Transform.Position, pile) < 2.5f, $"the helper took a bill from {helper.Transform.Position}, far from the pile at {pile}");
        h.RunUntil(() => helper.Delivered > 0, 60f, "the first bill handed into an ATM");
        int atms = h.Atm(StoredKeys.SaveKeyAtm1).atmmoney + h.Atm(StoredKeys.SaveKeyAtm2).atmmoney + h.Atm(StoredKeys.SaveKeyAtm3).atmmoney;
        Assert.True(atms > 0);
        h.RunUntil(() => helper.Carried == 0, 10f, "the whole stack handed over");
        // The ATMs are added up a second after the back is empty. Each bill handed in must then be
        // worth 10 there, so 20 bills make 200 whichever ATMs took them.
        h.Tick(1f);
        atms = h.Atm(StoredKeys.SaveKeyAtm1).atmmoney + h.Atm(StoredKeys.SaveKeyAtm2).atmmoney + h.Atm(StoredKeys.SaveKeyAtm3).atmmoney;
        Assert.Equal(10 * helper.Delivered, atms);

        // Taken only grows, so passing this saved value proves a fresh pickup and not leftovers
        // from the first round.
        int round = helper.Taken;
        h.RunUntil(() => helper.Taken > round, 90f, "a second round of bills");
        Assert.True(Distance(helper.Transform.Position, pile) < 2.5f);
        Assert.Equal(0, helper.GiveUps);
    }

    [Fact]
    public void A_paused_world_holds_a_walking_helper_where_it_is_and_play_goes_on_after()
    {
        var h = HelperDriver.Stored(StoredKeys.SaveKeyMoneyMachine1, StoredKeys.SaveKeyAtm1, StoredKeys.SaveKeyHelper1).WithoutCustomers();
        var helper = h.Helper(1);
        // The pause must catch the helper in motion; at rest, an unchanged position would prove
        // nothing.
        h.RunUntil(() => helper.Goal.Kind == GoalKind.Collect && !helper.AtRest, 60f, "the helper walking to the pile");
        h.Tick(0.5f);
        var at = helper.Transform.Position;
        var wallet = h.Game.money;

        h.World.IsPaused = true;
        h.Tick(10f);
        // Exact equality is meant: not even a small drift is allowed over ten paused seconds.
        Assert.Equal(at, helper.Transform.Position);
        Assert.Equal(0, helper.Taken);
        Assert.Equal(wallet, h.Game.money);

        h.World.IsPaused = false;
        h.RunUntil(() => helper.Taken > 0, 30f, "the helper taking bills after the pause");
    }

    [Fact]
    public void Having_filled_an_atm_the_helper_takes_the_tips_on_its_tray_each_paid_once()
    {
        var h = HelperDriver.Stored(StoredKeys.SaveKeyMoneyMachine1, StoredKeys.SaveKeyAtm1, StoredKeys.SaveKeyHelper1).WithoutCustomers();
        var helper = h.Helper(1);
        var tray = h.Station(StoredKeys.SaveKeyAtm1).GetChild(0).Owner.GetComponent<TipTray>()!;
        // Puts three tips on the tray before the helper has handed anything in, as no customer is
        // there to leave them.
        tray.Leave();
        Assert.Equal(3, tray.Lying);

        h.RunUntil(() => helper.Delivered > 0, 90f, "the first hand-over");
        h.RunUntil(() => tray.Lying == 0, 10f, "the tips taken off the tray");
        h.Step();

        Assert.Equal(3, tray.Taken);
        // Tips count in Taken like bills from the pile and pay the same 50: five bills and three
        // tips make 8 taken and 400 in the wallet. A tip paid twice would break the equality.
        Assert.Equal(50 * helper.Taken, h.Game.money);
        Assert.True(helper.Carried >= 3, $"the tips are on the helper's back ({helper.Carried} carried)");
    }

    static float Distance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
