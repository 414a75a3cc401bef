/*
 * Starts floors with a chosen clock and a stored "last-seen" stamp and checks what the AwayCard
 * offers and what reaches the wallet. The sum comes from the seconds between stamp and clock, at 5
 * per second: 50 every 5 s, halved. The clock moves only when a test sets UnixSeconds, while Step
 * and Tick run frames, so both are needed for a new time to take effect. While a card waits to be
 * collected the stamp stands still.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class AwayEarningsTests
{
    /// <summary>2026-12-25 00:00 UTC.</summary>
    const long Now = 1_798_156_800;

    /// <summary>The stamp counts seconds from 2020-01-01 UTC.</summary>
    const long StampZero = 1_577_836_800;

    const string Stamp = "last-seen";

    /// <summary>
    /// A floor with money machine 1 bought and no gears handed over (one bill of 50 every 5 s),
    /// and the bank and office open, so a fuller wallet starts no camera tour.
    /// </summary>
    static FloorHarness Floor(long clock, int? stamp, params (string Key, int Value)[] more)
    {
        var stored = new Dictionary<string, int> { ["MacMoneyMachine1"] = 1, ["money"] = 1000, ["ExpansionUnlocked"] = 1, ["ExpansionOfficeUnlocked"] = 1 };
        if (stamp is { } s) stored[Stamp] = s;
        // Applied last, so a caller's value replaces a default with the same key.
        foreach (var (key, value) in more) stored[key] = value;
        var floor = new FloorHarness(new MemorySettingsStore(stored), clock: new ManualClock { UnixSeconds = clock });
        floor.Step();
        // The sums expected in the tests rest on this pace, so a changed one fails here first.
        Assert.Equal(5f, floor.All<MoneyMachine>()[0].speed);
        return floor;
    }

    /// <summary>
    /// The offset keeps the stamp within an int: Now becomes 220320000.
    /// </summary>
    static int StampOf(long unixSeconds) => (int)(unixSeconds - StampZero);

    static AwayCard Card(FloorHarness floor) => floor.All<AwayCard>()[0];

    /// <summary>
    /// An hour gives 3600 x 5 = 18000 and a minute 300. Five hours are cut to 7200 s, which gives
    /// 36000, and 59 s falls short of the minute needed for a card.
    /// </summary>
    [Theory]
    [InlineData("an hour away", Now, 3600, 18000, "60 MINUTES")]
    [InlineData("exactly a minute", Now, 60, 300, "1 MINUTE")]
    [InlineData("over the two-hour cap", Now, 5 * 3600, 36000, "120 MINUTES")]
    [InlineData("under a minute", Now, 59, 0, "")]
    [InlineData("a stamp ahead of the clock", Now, -3600, 0, "")]
    [InlineData("a clock set back a day since the last run", Now - 86400, 600 - 86400, 0, "")]
    [InlineData("a clock that reads before 2020", 1_500_000_000, 3600, 0, "")]
    [InlineData("a clock that is not known", 0, 3600, 0, "")]
    public void The_time_away_pays_half_the_money_machines_pace_for_at_most_two_hours(string _, long clock, long awayFromNow, int paid, string time)
    {
        // The stamp is counted back from Now and not from the row's clock, so a negative value
        // puts it ahead of Now, and an earlier clock can find it in the future.
        var floor = Floor(clock, StampOf(Now - awayFromNow));

        var card = Card(floor);
        Assert.Equal(paid > 0, card.card.ActiveInHierarchy);
        if (paid == 0) return;
        Assert.Equal("$" + paid, card.sum.Value);
        Assert.Equal("YOUR MONEY MACHINES PRINTED FOR " + time, card.why.Value);
    }

    [Theory]
    [InlineData("no stamp yet: a first run", null)]
    [InlineData("a damaged stamp of 0", 0)]
    [InlineData("a damaged negative stamp", -42)]
    public void A_missing_or_damaged_stamp_pays_nothing_and_says_nothing(string _, int? stamp)
    {
        var floor = Floor(Now, stamp);

        Assert.False(Card(floor).card.ActiveInHierarchy);
        Assert.Equal(1000, floor.Game.money);
        // The bad or missing stamp is replaced by the current time, so the next absence is counted
        // from here.
        Assert.Equal(StampOf(Now), floor.Store.GetInt(Stamp));
    }

    [Fact]
    public void Nothing_bought_prints_nothing_so_the_time_away_pays_nothing()
    {
        // Built without Floor, which would buy a money machine; the store holds nothing but a
        // stamp an hour old.
        var floor = new FloorHarness(new MemorySettingsStore(new Dictionary<string, int> { [Stamp] = StampOf(Now - 3600) }),
            clock: new ManualClock { UnixSeconds = Now });
        floor.Step();

        Assert.False(Card(floor).card.ActiveInHierarchy);
    }

    [Fact]
    public void Collecting_sends_the_sum_into_the_wallet_once_and_the_stick_steers_again()
    {
        var floor = Floor(Now, StampOf(Now - 3600));
        var card = Card(floor);
        floor.Hold(Vector2.UnitX);
        floor.Tick(0.5f);
        // While the card is up, a held stick must read as zero.
        Assert.Equal(0f, floor.Player.joystick.Direction.Length());
        floor.Release();

        floor.Press(card.collect.Owner);
        Assert.False(card.card.ActiveInHierarchy);
        // The card closes at once but the money arrives later: the wallet still holds 1000 here
        // and 1000 + 18000 two seconds on.
        Assert.Equal(1000, floor.Game.money);
        floor.Tick(2f);

        Assert.Equal(19000, floor.Game.money);
        Assert.Equal(19000, floor.Store.Durable["money"]);
        Assert.Equal("19000", floor.Ui.mainPanel.moneyText.Value);
        // A second press on the button of the closed card must not pay again.
        floor.Press(card.collect.Owner);
        floor.Tick(2f);
        Assert.Equal(19000, floor.Game.money);
        floor.Hold(Vector2.UnitX);
        floor.Tick(0.2f);
        Assert.NotEqual(0f, floor.Player.joystick.Direction.Length());
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.PadB)]
    public void Esc_or_b_on_the_card_collects_the_sum_as_its_button_does_and_opens_no_menu(Key key)
    {
        var floor = Floor(Now, StampOf(Now - 3600));

        floor.Tap(key);
        floor.Tick(2f);

        Assert.False(Card(floor).card.ActiveInHierarchy);
        Assert.Equal(19000, floor.Game.money);
        // The key is used up by the card, so it does not also pause the game.
        Assert.False(floor.World.IsPaused);
    }

    [Fact]
    public void After_collecting_the_stamp_follows_the_clock_and_a_restart_within_the_run_pays_nothing()
    {
        var floor = Floor(Now, StampOf(Now - 3600));
        floor.Press(Card(floor).collect.Owner);
        floor.Tick(2f);

        floor.Clock.UnixSeconds = Now + 600;
        floor.Step();
        Assert.Equal(StampOf(Now + 600), floor.Store.GetInt(Stamp));
        floor.Restart();
        floor.Step();
        Assert.False(Card(floor).card.ActiveInHierarchy);

        // The clock moves on with no step before the exit, so the stamp stays at Now + 600 and the
        // new run finds 1800 s away, worth 9000.
        floor.Clock.UnixSeconds = Now + 600 + 1800;
        floor.ExitAndRestart();
        floor.Step();
        Assert.Equal("$9000", Card(floor).sum.Value);
    }

    [Fact]
    public void The_stamp_reaches_the_disk_within_a_minute_of_play_but_a_start_alone_writes_nothing()
    {
        var floor = Floor(Now, stamp: null);
        // Runs a second of frames with the clock unmoved. The minute is measured on the clock, so
        // 59 s still writes nothing and 60 s does.
        floor.Tick(1f);
        Assert.False(floor.Store.Durable.ContainsKey(Stamp));

        floor.Clock.UnixSeconds = Now + 59;
        floor.Step();
        Assert.False(floor.Store.Durable.ContainsKey(Stamp));
        floor.Clock.UnixSeconds = Now + 60;
        floor.Step();
        Assert.Equal(StampOf(Now + 60), floor.Store.Durable[Stamp]);
    }

    [Fact]
    public void A_run_that_ends_before_the_sum_is_collected_offers_it_again_at_the_next_start()
    {
        var floor = Floor(Now, StampOf(Now - 3600));
        floor.Clock.UnixSeconds = Now + 30;
        floor.Tick(1f);
        Assert.Equal(StampOf(Now - 3600), floor.Store.GetInt(Stamp));

        // The stamp stood still while the card waited, so the 30 s it waited count as time away too.
        floor.CrashAndRestart();
        floor.Step();

        // 3600 + 30 s at 5 per second is 18150; the wallet keeps its 1000 because nothing was
        // collected.
        Assert.Equal("$18150", Card(floor).sum.Value);
        Assert.Equal(1000, floor.Game.money);
    }
}
