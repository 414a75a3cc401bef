using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>Each bill pays once, whoever takes it: the worker or a helper at the same pile.</summary>
[Collection("World")]
public sealed class HelperPickupTests
{
    [Fact]
    public void A_helper_and_the_worker_at_one_pile_are_paid_fifty_once_for_each_bill_that_left_it()
    {
        var h = HelperDriver.Stored(StoredKeys.SaveKeyMoneyMachine1, StoredKeys.SaveKeyAtm1, StoredKeys.SaveKeyHelper1).WithoutCustomers();
        var helper = h.Helper(1);
        var printer = h.Printer(StoredKeys.SaveKeyMoneyMachine1);
        var pile = printer.jumpPoint!.Position;
        // A bill that leaves the pile is printed again later as a new one, so leaving is counted as it happens.
        var lying = new HashSet<SceneObject>();
        int left = 0;
        void Watch()
        {
            left += lying.RemoveWhere(bill => !bill.IsAlive);
            foreach (var bill in printer.moneys)
                if (bill.IsAlive) lying.Add(bill);
        }

        // Once the helper reaches for the pile's bills, the worker walks into the pile too, so both take from it.
        for (float t = 0f; helper.Taken == 0 && t < 60f; t += FloorHarness.Frame)
        {
            Watch();
            h.Step();
        }
        h.WalkTo(h.InFrontOf(StoredKeys.SaveKeyMoneyMachine1, pile));
        h.WalkTo(new Vector3(pile.X, 0f, pile.Z));
        int helperAtArrival = helper.Taken;
        for (float t = 0f; t < 60f; t += FloorHarness.Frame)
        {
            Watch();
            h.Step();
        }
        Watch();

        Assert.True(helperAtArrival > 0, "the helper took none");
        Assert.True(h.Player.moneyCount > 0, "the worker took none");
        Assert.Equal(left, helper.Taken + h.Player.moneyCount);
        Assert.Equal(50 * left, h.Game.money);
    }
}
