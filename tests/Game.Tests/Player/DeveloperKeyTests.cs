/*
 * Presses the A key through the world's input and checks that the wallet grows by 1000 per press,
 * not per frame held. A step with the key up separates the two presses.
 */
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class DeveloperKeyTests
{
    [Fact]
    public void Each_press_of_key_A_adds_1000_to_the_stored_wallet_once_however_long_it_is_held()
    {
        var floor = new FloorHarness();
        floor.Step();
        floor.World.Input.SetKeyDown(Key.A, true);
        floor.Tick(0.5f);
        Assert.Equal(1000, floor.Game.money);
        Assert.Equal(1000, floor.Store.Durable["money"]);

        floor.World.Input.SetKeyDown(Key.A, false);
        floor.Step();
        floor.Tap(Key.A);
        floor.Step();
        Assert.Equal(2000, floor.Game.money);
    }
}
