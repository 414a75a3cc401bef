/*
 * Plays game events and looks at what the in-memory audio output recorded. Each Scenario names its
 * stored keys, the actions that cause the event, the expected clip and how often it sounds; Events
 * pairs it with sound on and off, and one theory runs them all. A muted game still records its
 * plays, at volume 0, so counts hold in both cases and only the volumes differ. The remaining
 * tests call SoundManager directly or drive a gear board for the merge and landing sounds.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>The sound table's sources, playing by name, the mute, and the game's events reaching the audio output.</summary>
[Collection("World")]
public sealed class SoundTests
{
    /// <summary>
    /// The cast needs a harness world whose audio service is MemoryAudio; any other service would
    /// throw here.
    /// </summary>
    static MemoryAudio Output(FloorHarness h) => (MemoryAudio)h.World.Services.Audio;

    /// <summary>
    /// Copies the matches to a new list, so plays recorded later do not appear in it. Clip names
    /// must match exactly, including case.
    /// </summary>
    static List<AudioPlay> PlaysOf(FloorHarness h, string clip) => Output(h).Plays.Where(p => p.Clip == clip).ToList();

    [Fact]
    public void On_a_first_run_every_row_has_a_silent_source_at_its_own_volume_and_the_mute_takes_them_all_to_zero_and_back()
    {
        var h = new FloorHarness();
        h.Step();
        var sounds = SoundManager.instance!.sounds;
        Assert.Equal(12, sounds.Length);
        Assert.All(sounds, row => Assert.Equal(row.volume, row.source!.Volume));
        Assert.Empty(Output(h).Plays);

        // Muting sets the sources to 0 but must leave row.volume alone, since that is the value
        // unmuting restores.
        SoundManager.instance.AllSound(true);
        Assert.All(sounds, row => Assert.Equal(0f, row.source!.Volume));
        SoundManager.instance.AllSound(false);
        Assert.All(sounds, row => Assert.Equal(row.volume, row.source!.Volume));
    }

    [Fact]
    public void Play_takes_the_name_exactly_and_an_unknown_name_plays_nothing()
    {
        var h = new FloorHarness();
        h.Step();
        // "Coin" differs from the table's own name, so it counts as unknown: it neither plays nor
        // throws.
        SoundManager.instance!.Play("Coin");
        SoundManager.instance.Play("no such sound");
        Assert.Empty(Output(h).Plays);
        SoundManager.instance.Play(Sounds.Coin);
        Assert.Equal("coin", Assert.Single(Output(h).Plays).Clip);
    }

    [Fact]
    public void A_restart_keeps_the_sound_manager_with_its_sources_and_its_mute()
    {
        var h = new FloorHarness();
        h.Step();
        var manager = SoundManager.instance!;
        manager.AllSound(true);
        h.Restart();
        h.Step();
        Assert.Same(manager, Assert.Single(h.All<SoundManager>()));
        // Sources created again at the restart would be back at their row's volume, so zeros show
        // that the mute was kept.
        Assert.All(manager.sounds, row => Assert.Equal(0f, row.source!.Volume));
    }

    /// <summary>A game event played as a player brings it about, with the clip it should sound and how often.</summary>
    public sealed record Scenario(string Name, (string Key, int Value)[] Stored, Action<FloorHarness> Play, string Clip, int Times)
    {
        /// <summary>
        /// Gives the test runner a short case name instead of the record's full member list.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Must stay above Scenarios. Static fields are initialised in the order they are written, and
    /// Scenarios spreads this array, so below it the array would still be null and the class would
    /// fail to load.
    /// </summary>
    static readonly (string, int)[] Open = [(StoredKeys.ExpansionUnlocked, 1), (StoredKeys.ExpansionOfficeUnlocked, 1)];

    static readonly Scenario[] Scenarios =
    [
        new("a bill picked up", [.. Open, (StoredKeys.Purchase(StoredKeys.SaveKeyMoneyMachine1), 1)], h =>
        {
            // A bill must land before it can be collected; the run gives up after 12 seconds.
            h.RunUntil(() => h.LandedBills(StoredKeys.SaveKeyMoneyMachine1).Count > 0, 12f, "a landed bill");
            h.CollectBills(StoredKeys.SaveKeyMoneyMachine1, 1);
        }, "coin", 1),
        new("a gear picked up", [.. Open, (StoredKeys.Purchase(StoredKeys.SaveKeyGearMachine1), 1)], h =>
        {
            h.RunUntil(() => StationDriver.Landed(h.Player.gearObjOne).Count > 0, 12f, "a landed gear");
            h.CollectGears(StoredKeys.SaveKeyGearMachine1, h.Player.gearObjOne, 1);
        }, "clink", 1),
        new("a machine bought", [], h => h.Buy(StoredKeys.SaveKeyMoneyMachine1), "purchase", 1),
        new("a machine revealed", [], h => h.Buy(StoredKeys.SaveKeyMoneyMachine1), "pop", 1),
        new("the camera tour", [], h =>
        {
            h.Game.AddMoney(500);
            h.Tick(7f);
        }, "whoosh", 3),
        new("an atm filled", [(StoredKeys.Purchase(StoredKeys.SaveKeyAtm1), 1)], h =>
        {
            // Waits 2.5 units to the side while the bills are handed over, so that they go in only
            // after the walk to the front, one tick for each of the three.
            h.WalkTo(h.AtmFront(StoredKeys.SaveKeyAtm1) + new Vector3(-2.5f, 0f, 0f));
            h.GiveBills(3);
            h.WalkTo(h.AtmFront(StoredKeys.SaveKeyAtm1));
            h.Tick(1f);
        }, "tick", 3),
        new("an upgrade bought", [(StoredKeys.Money, 2200), (StoredKeys.ExpansionUnlocked, 1), (StoredKeys.ExpansionOfficeUnlocked, 1)], h =>
        {
            // Standing in the zone for two seconds brings up the upgrade panel, which has to be
            // there before its button is pressed.
            h.WalkTo(FloorLayout.UpgradeZone);
            h.Tick(2f);
            h.Press(Upgrade.instance!.speedpanel.Child("PriceButton"));
        }, "levelup", 1),
        new("a happy customer", [(StoredKeys.Purchase(StoredKeys.SaveKeyAtm1), 1)], h => CustomerLeaves(h, 25), "happy", 1),
        new("an angry customer", [(StoredKeys.Purchase(StoredKeys.SaveKeyAtm1), 1)], h => CustomerLeaves(h, 10), "angry", 1),
        new("a button pressed", [], h =>
        {
            h.WalkTo(FloorLayout.UpgradeZone);
            h.Tick(2f);
            h.Press(h.Ui.gamePanel.upgradePanel.Child("CloseButton"));
        }, "click", 1),
    ];

    /// <summary>Play starts with the first ATM holding <paramref name="cash"/> and runs until its first customer reacts.</summary>
    static void CustomerLeaves(FloorHarness h, int cash)
    {
        // Set before play starts, so the first customer finds this amount: 25 leaves them happy
        // and 10 angry.
        h.Atm(StoredKeys.SaveKeyAtm1).atmmoney = cash;
        h.StartPlay();
        var customer = Assert.Single(h.Customers());
        // Stops as soon as either reaction begins, so the clip is checked for that one customer
        // only.
        h.RunUntil(() => customer.happy.IsPlaying || customer.angry.IsPlaying, 30f, "the customer's reaction");
    }

    public static TheoryData<Scenario, bool> Events()
    {
        var data = new TheoryData<Scenario, bool>();
        foreach (var scenario in Scenarios)
        {
            // Each scenario gives two cases, first with sound on and then muted.
            data.Add(scenario, false);
            data.Add(scenario, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void A_game_event_reaches_the_audio_output_and_is_silent_while_the_sound_setting_is_off(Scenario scenario, bool muted)
    {
        var h = FloorHarness.WithStored([.. scenario.Stored, (StoredKeys.Sound, muted ? 0 : 1)]);
        h.Step();
        scenario.Play(h);

        var plays = PlaysOf(h, scenario.Clip);
        // The count is the same muted or not, because a muted event is still played.
        Assert.Equal(scenario.Times, plays.Count);
        // Muted, every recorded play must be silent, not just the scenario's clip.
        if (muted) Assert.All(Output(h).Plays, play => Assert.Equal(0f, play.Volume));
        else Assert.All(plays, play => Assert.True(play.Volume > 0.2f, $"{scenario.Clip} plays at {play.Volume}"));
    }

    [Fact]
    public void The_coin_climbs_a_semitone_with_each_bill_of_a_quick_run_and_starts_low_again_after_a_pause()
    {
        var h = FloorHarness.WithStored([.. Open, (StoredKeys.Purchase(StoredKeys.SaveKeyMoneyMachine1), 1)]);
        h.Step();
        var coin = SoundManager.instance!;
        // Gaps of 0.3 seconds keep the run going and the 1.5-second gap ends it.
        coin.PlayRising(Sounds.Coin);
        h.Tick(0.3f);
        coin.PlayRising(Sounds.Coin);
        h.Tick(0.3f);
        coin.PlayRising(Sounds.Coin);
        h.Tick(1.5f);
        coin.PlayRising(Sounds.Coin);

        var pitches = PlaysOf(h, "coin").Select(p => p.Pitch).ToArray();
        // A semitone multiplies the pitch by the twelfth root of 2: 1.0595 after one, 1.1225 after
        // two. The fourth coin is back at 1.
        Assert.Equal([1f, 1.0595f, 1.1225f, 1f], pitches.Select(p => MathF.Round(p, 4)).ToArray());
    }

    [Fact]
    public void A_long_run_of_coins_stops_climbing_a_fifth_above_the_first()
    {
        var h = new FloorHarness();
        h.Step();
        for (int i = 0; i < 12; i++)
        {
            SoundManager.instance!.PlayRising(Sounds.Coin);
            // Twelve coins 0.1 seconds apart stay one run. Without a ceiling the last would be 11
            // semitones up, at a pitch of about 1.888.
            h.Tick(0.1f);
        }
        float top = PlaysOf(h, "coin").Max(p => p.Pitch);
        // A fifth is seven semitones, and 2 to the power 7/12 is about 1.498.
        Assert.Equal(1.498f, top, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_merge_on_a_gear_board_and_the_placed_gear_landing_on_its_spot_reach_the_audio_output_with_the_mute(bool muted)
    {
        var h = BoardDriver.Floor(3, 40, (StoredKeys.Sound, muted ? 0 : 1));
        h.Worker.Position = h.BesideZone(3);
        h.Tick(2f);
        h.Carry(3, 3);
        h.HoldOnZone(3);
        h.Tick(1f);
        var board = h.Board(3);
        // Dropping one slot's gear on another slot's merges the two, which sounds "merge" but not
        // yet "thud".
        h.Drag(h.ScreenPoint(board.SlotGear(1, 2)), h.ScreenPoint(board.SlotGear(0, 2)));
        h.Tick(0.6f);
        Assert.Single(PlaysOf(h, "merge"));
        Assert.Empty(PlaysOf(h, "thud"));

        // Single also checks that just one gear is shown there. Dragging it to its spot gives the
        // landing sound.
        h.Drag(h.ScreenPoint(board.ShownGears(0).Single()), h.ScreenPoint(board.placedGears!.GetChild(2).Owner));
        h.Tick(0.6f);
        Assert.Single(PlaysOf(h, "thud"));
        // Comparing two booleans checks both ways at once: silent when muted and audible when not,
        // for every play so far.
        Assert.All(Output(h).Plays, play => Assert.Equal(muted, play.Volume == 0f));
    }
}
