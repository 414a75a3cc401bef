/*
 * Checks how progress moves between the settings store, DataManager and GameManager. Starting the
 * game reads the stored keys into both, AddMoney and LevelUp write back at once, and a direct
 * change to the money field stays in memory until the next AddMoney. WithStored sets up a store as
 * an earlier run would have left it, and the last test builds a bare world by hand because it must
 * set a field before start-up finishes.
 */
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class SavedProgressTests
{
    [Fact]
    public void A_first_run_from_an_empty_store_starts_at_level_1_with_no_money_sound_and_vibration_on_and_no_upgrades()
    {
        var floor = new FloorHarness();
        floor.Step();

        Assert.Equal(1, floor.Data.level);
        Assert.Equal(0, floor.Data.money);
        Assert.True(floor.Data.sound);
        Assert.True(floor.Data.vibration);
        Assert.Equal(1, floor.Game.level);
        Assert.Equal(0, floor.Game.money);
        Assert.Equal(0, floor.Game.speedLevel);
        Assert.Equal(0, floor.Game.bulletLevel);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_1_reads_as_sound_and_vibration_on(int stored, bool on)
    {
        var floor = FloorHarness.WithStored(("sound", stored), ("vibration", stored));
        Assert.Equal(on, floor.Data.sound);
        Assert.Equal(on, floor.Data.vibration);
    }

    [Fact]
    public void Stored_progress_is_read_back_at_the_next_start()
    {
        var floor = FloorHarness.WithStored(("level", 4), ("money", 730), ("speed-level", 2), ("bullet-level", 1));
        Assert.Equal(4, floor.Game.level);
        Assert.Equal(730, floor.Game.money);
        Assert.Equal(2, floor.Game.speedLevel);
        Assert.Equal(1, floor.Game.bulletLevel);
    }

    [Theory]
    [InlineData(50, 1050)]
    [InlineData(-300, 700)]
    public void AddMoney_changes_the_wallet_and_stores_it_durably_at_once(int amount, int expected)
    {
        var floor = FloorHarness.WithStored(("money", 1000));
        // A negative amount is a spend: 1000 - 300 = 700. The manager, the data object and the
        // store must agree straight after the call.
        floor.Game.AddMoney(amount);

        Assert.Equal(expected, floor.Game.money);
        Assert.Equal(expected, floor.Data.money);
        Assert.Equal(expected, floor.Store.Durable["money"]);
    }

    [Fact]
    public void AddMoney_stores_the_whole_wallet_including_a_spend_that_was_not_stored()
    {
        var floor = FloorHarness.WithStored(("money", 1000));
        // This spend changes memory only. AddMoney then writes 1000 - 150 + 50 = 900; adding to
        // the stored figure would have given 1050.
        floor.Game.money -= 150;
        floor.Game.AddMoney(50);
        Assert.Equal(900, floor.Store.Durable["money"]);
    }

    [Fact]
    public void A_wallet_at_its_limit_stays_at_its_limit_instead_of_turning_negative()
    {
        var floor = FloorHarness.WithStored(("money", int.MaxValue - 10));
        // Plain int addition would wrap round to -2147482659 here, so the sum has to be capped.
        floor.Game.AddMoney(1000);
        Assert.Equal(int.MaxValue, floor.Game.money);
    }

    [Fact]
    public void LevelUp_raises_the_level_and_stores_it()
    {
        var floor = new FloorHarness();
        floor.Game.LevelUp();
        Assert.Equal(2, floor.Game.level);
        Assert.Equal(2, floor.Store.Durable["level"]);
    }

    /// <summary>
    /// The stored level is 3 throughout. A phone takes it whatever the preset, while elsewhere 5
    /// wins and -1 counts as no preset.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 3)]
    [InlineData(false, 5, 5)]
    [InlineData(false, -1, 3)]
    [InlineData(true, -1, 3)]
    public void A_phone_always_takes_the_stored_level_elsewhere_a_preset_level_wins(bool phone, int preset, int expected)
    {
        var store = new MemorySettingsStore([new("level", 3)]);
        var world = new World(new WorldServices { Settings = store, Platform = new FixedPlatform(phone) });
        GameManager game;
        // The preset is set after AddComponent but before the scope closes, and start-up must see
        // it. If the manager had read the store inside AddComponent, the phone case would end at 5
        // and not 3.
        using (world.Build())
        {
            world.CreateObject("DataManager").AddComponent<DataManager>();
            game = world.CreateObject("GameManager").AddComponent<GameManager>();
            game.level = preset;
        }
        Assert.Equal(expected, game.level);
    }
}
