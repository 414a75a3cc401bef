/*
 * Buys the first money machine with an empty wallet, before any money could have been earned.
 */
namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class FirstPurchaseTests
{
    [Fact]
    public void The_free_money_machine_can_be_bought_on_a_fresh_floor()
    {
        var h = new FloorHarness();
        h.Step();
        h.Buy(StoredKeys.SaveKeyMoneyMachine1);
        Assert.True(h.IsBought(StoredKeys.SaveKeyMoneyMachine1));
    }
}
