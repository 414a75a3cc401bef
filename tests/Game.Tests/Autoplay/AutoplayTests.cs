/*
 * Runs the Autoplay component in a whole game world and looks at what it brings about: stations
 * bought in the store, upgrade levels, and the joystick direction it writes to the world's input.
 * FloorHarness builds the world and moves time on.
 */
using System.Numerics;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class AutoplayTests
{
    [Fact]
    public void From_an_empty_store_the_bot_steers_to_the_free_machine_buys_it_and_keeps_buying()
    {
        var h = new FloorHarness();
        h.World.CreateObject("Autoplay").AddComponent<Autoplay>();

        h.Tick(15f);
        Assert.True(h.IsBought(StoredKeys.SaveKeyMoneyMachine1), "the free money machine is bought within 15 s of play");
        Assert.Equal(1, h.Store.GetInt("MacMoneyMachine1", 0));

        h.Tick(8 * 60f);
        int bought = 0;
        foreach (var key in new[] { StoredKeys.SaveKeyGearMachine1, StoredKeys.SaveKeyAtm1, StoredKeys.SaveKeyAtm2 })
            if (h.IsBought(key)) bought++;
        // Three stations are counted and two are enough, so the bot may leave any one of them for
        // later.
        Assert.True(bought >= 2, $"after eight minutes at least two more stations are bought, not {bought}");
        Assert.True(h.Game.speedLevel + h.Game.bulletLevel >= 1, "and an upgrade from the panel");
    }

    [Fact]
    public void Disabling_the_bot_lets_go_of_the_stick_at_once()
    {
        var h = new FloorHarness();
        var bot = h.World.CreateObject("Autoplay").AddComponent<Autoplay>();
        h.Tick(1f);
        // Shows that the bot was really steering, otherwise the zero after switching it off would
        // prove nothing.
        Assert.NotEqual(Vector2.Zero, h.World.Input.JoystickDirection);

        bot.Enabled = false;
        h.Step();
        h.Step();

        Assert.Equal(Vector2.Zero, h.World.Input.JoystickDirection);
        // A zero stick is not enough by itself; the worker must also stay on the exact same spot
        // for a second.
        var still = h.Worker.Position;
        h.Tick(1f);
        Assert.Equal(still, h.Worker.Position);
    }
}
