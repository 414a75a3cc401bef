/*
 * Checks that the money counter ends on the exact wallet where a float would round it, since
 * floats skip whole numbers above 16777216.
 */
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>The wallet's counter above the range a float holds to the unit.</summary>
[Collection("World")]
public sealed class LargeWalletCounterTests
{
    /// <summary>
    /// Key A adds 1000: 16776217 becomes 16777217, which no float can hold, and the last case ends
    /// 7 below int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(16776217, "16777217")]
    [InlineData(16776218, "16777218")]
    [InlineData(2147482640, "2147483640")]
    public void A_press_of_key_A_rolls_the_counter_to_the_exact_new_wallet(int stored, string shown)
    {
        var floor = FloorHarness.WithStored(("money", stored));
        floor.Step();
        floor.Level.StartGame();
        floor.Tick(0.6f);
        floor.Tap(Key.A);
        floor.Tick(0.1f);
        Assert.InRange(long.Parse(floor.Ui.gamePanel.MoneyText.Value), stored, stored + 1000);
        floor.Tick(0.4f);
        Assert.Equal(shown, floor.Ui.gamePanel.MoneyText.Value);
    }
}
